using Lentera.Platform;

namespace Lentera.Content;

/// <summary>The debug overlay's line: frame rate and scene, in development builds only.</summary>
public sealed class DebugStats : Behaviour
{
    public Label? Line;
    private float shownFor;
    private int frames;

    protected override void OnFrame()
    {
        if (Line == null) return;
        if (!Time.IsDevelopmentBuild) { Line.Text = ""; return; }
        frames++;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < 0.5f) return;
        Line.Text = $"{frames / shownFor:0} fps  {World.Scenes.CurrentName}";
        frames = 0;
        shownFor = 0f;
    }
}
