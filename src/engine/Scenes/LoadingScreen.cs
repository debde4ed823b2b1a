namespace Lentera.Engine;

/// <summary>
/// The behaviour of a loading-screen scene: it shows its progress for a few frames (and a short
/// real time, so the player sees it), then loads the scene it was sent to.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public int MinFrames = 4;
    public float MinSeconds = 0.35f;

    private int frames;
    private double startedAt;

    /// <summary>0 to 1; reaches 1 on the frame the target load is requested.</summary>
    public float Progress { get; private set; }
    public string? Target => World.Scenes.LoadingTarget;
    public event Action<float>? ProgressChanged;

    protected internal override void OnStart()
    {
        startedAt = World.Clock.UnscaledTime;
        frames = 0;
        Progress = 0f;
        ProgressChanged?.Invoke(Progress);
    }

    protected internal override void OnFrame()
    {
        if (Progress >= 1f) return;
        frames++;
        float byFrames = MinFrames <= 0 ? 1f : frames / (float)MinFrames;
        float bySeconds = MinSeconds <= 0 ? 1f : (float)((World.Clock.UnscaledTime - startedAt) / MinSeconds);
        Progress = Math.Clamp(MathF.Min(byFrames, bySeconds), 0f, 1f);
        ProgressChanged?.Invoke(Progress);
        if (Progress >= 1f) World.Scenes.FinishLoadingScreen();
    }
}
