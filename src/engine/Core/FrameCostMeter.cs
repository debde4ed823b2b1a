using System.Diagnostics;

namespace Lentera.Engine;

/// <summary>Measures what the world's update costs each frame (from input to the end of the
/// frame, rendering excluded), smoothed, in milliseconds.</summary>
public sealed class FrameCostMeter : EngineSystem
{
    private long began;

    /// <summary>The last frame's cost.</summary>
    public double LastMilliseconds { get; private set; }
    /// <summary>An exponential average over roughly the last 30 frames.</summary>
    public double AverageMilliseconds { get; private set; }

    protected internal override void AfterInput() => began = Stopwatch.GetTimestamp();

    protected internal override void EndOfFrame()
    {
        if (began == 0) return;
        LastMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        AverageMilliseconds = AverageMilliseconds == 0 ? LastMilliseconds : AverageMilliseconds + (LastMilliseconds - AverageMilliseconds) / 30.0;
    }
}
