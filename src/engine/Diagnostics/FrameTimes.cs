namespace Lentera.Engine;

/// <summary>
/// The frames the host has run, as it reports them: the last one, and the percentiles of the
/// recent ones for the frame-time overlay. Hosts add one sample per frame; a frame log listens.
/// Lives on the world as a service, so any overlay can read it.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Frames the recent percentiles look back over (two seconds at 60).</summary>
    public const int RecentFrames = 120;

    private readonly double[] recent = new double[RecentFrames];
    private readonly double[] scratch = new double[RecentFrames];
    private int next, filled;
    private long sortedAt = -1;
    private double p50, p90;

    public long Count { get; private set; }
    public FrameSample Last { get; private set; }

    /// <summary>Raised after each sample is taken in.</summary>
    public event Action<FrameSample>? Recorded;

    /// <summary>The world's frame times, made and set on first ask.</summary>
    public static FrameTimes Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var times = world.GetService<FrameTimes>();
        if (times == null) world.SetService(times = new FrameTimes());
        return times;
    }

    public void Add(in FrameSample sample)
    {
        recent[next] = sample.FrameMs;
        next = (next + 1) % RecentFrames;
        if (filled < RecentFrames) filled++;
        Count++;
        Last = sample;
        Recorded?.Invoke(sample);
    }

    /// <summary>The median of the recent frames' work, in milliseconds.</summary>
    public double RecentP50 { get { Sort(); return p50; } }
    /// <summary>The 90th percentile of the recent frames' work, in milliseconds.</summary>
    public double RecentP90 { get { Sort(); return p90; } }

    private void Sort()
    {
        if (sortedAt == Count) return;
        var span = scratch.AsSpan(0, filled);
        recent.AsSpan(0, filled).CopyTo(span);
        span.Sort();
        p50 = Percentile.OfSorted(span, 0.5);
        p90 = Percentile.OfSorted(span, 0.9);
        sortedAt = Count;
    }
}
