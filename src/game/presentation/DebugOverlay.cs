using System.Globalization;
using Lentera.Platform;

namespace Lentera.Game;

/// <summary>
/// The debug overlay's readout: frames per second, the update's cost, the scene and the game's
/// state. F3 shows and hides it. Counted in real time, so a paused game still reads right.
/// </summary>
public sealed class DebugOverlay : Behaviour
{
    public const float RefreshSeconds = 0.25f;

    /// <summary>The panel shown and hidden by F3 (a child, so this behaviour keeps running).</summary>
    public SceneObject? panel;
    public Label? text;

    private FrameCostMeter? meter;
    private int frames;
    private float elapsed;
    private double fps;

    public double FramesPerSecond => fps;

    protected override void OnCreate()
    {
        meter = World.GetSystem<FrameCostMeter>() ?? World.AddSystem(new FrameCostMeter());
    }

    protected override void OnFrame()
    {
        if (Input.IsPressed(Key.F3) && panel != null && !panel.IsDestroyed)
        {
            panel.SetActive(!panel.ActiveSelf);
            if (panel.ActiveSelf) Refresh();
        }
        frames++;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < RefreshSeconds) return;
        fps = frames / elapsed;
        frames = 0;
        elapsed = 0f;
        if (panel != null && panel.ActiveSelf) Refresh();
    }

    /// <summary>Writes the readout now.</summary>
    public void Refresh()
    {
        if (text == null) return;
        var gm = GameManager.instance;
        string state = gm != null ? gm.gameState.ToString() : "-";
        string scene = World.Scenes.CurrentName;
        text.Text = string.Create(CultureInfo.InvariantCulture,
            $"FPS {fps:0}\nFrame {meter?.AverageMilliseconds ?? 0:0.00} ms\nScene {(string.IsNullOrEmpty(scene) ? "-" : scene)}\nState {state}  x{Time.TimeScale:0.##}");
    }
}
