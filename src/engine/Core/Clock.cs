namespace Lentera.Engine;

/// <summary>
/// The world's time: scaled and unscaled frame time side by side, the fixed physics step (in
/// scaled time), the frame count, the target frame rate and the graphics quality level.
/// </summary>
public sealed class Clock
{
    public const int QualityLevelCount = 4;

    private float timeScale = 1f;
    private int qualityLevel = QualityLevelCount - 1;
    private int targetFrameRate = 60;

    /// <summary>Scaled seconds since the world began.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the world began (frame time cap applied).</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedStep { get; set; } = 1f / 50f;
    /// <summary>A stalled frame counts as at most this long, so the game never leaps.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;
    /// <summary>Physics steps per frame at most; the rest of the debt is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;
    public long FrameCount { get; private set; }
    public bool IsDevelopmentBuild { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Frames per second the window aims for; 0 or less means uncapped.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value;
    }

    /// <summary>Graphics quality level 0 (lowest) to 3 (highest).</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set
        {
            if (value < 0 || value >= QualityLevelCount)
                throw new ArgumentOutOfRangeException(nameof(value), $"Quality levels are 0 to {QualityLevelCount - 1}.");
            qualityLevel = value;
        }
    }

    public event Action? QualityChanged;

    public void SetQualityLevel(int level)
    {
        int before = qualityLevel;
        QualityLevel = level;
        if (before != level) QualityChanged?.Invoke();
    }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
