using System.Diagnostics;

namespace Lentera.Bench;

/// <summary>The steady-state measure the frame benchmarks share: warm up, then time a run of steps
/// and count what it allocated on this thread.</summary>
internal static class StepTimer
{
    /// <summary>At least <paramref name="minSteps"/> steps and at least <paramref name="minMs"/> of
    /// running, so starts, list growth and the JIT's optimised tier are behind us.</summary>
    public static void Warm(Action step, int minSteps, int minMs = 0)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < minSteps || warm.ElapsedMilliseconds < minMs; i++) step();
    }

    public static (TimeSpan Elapsed, long AllocatedBytes) Time(Action step, int steps)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) step();
        sw.Stop();
        return (sw.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
