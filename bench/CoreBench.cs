using System.Collections;
using System.Diagnostics;
using Lentera.Platform;

namespace Lentera.Bench;

/// <summary>N behaviours, each with a frame step and a routine that waits one frame, forever.</summary>
public static class CoreBench
{
    private sealed class Busy : Behaviour
    {
        public int Frames;
        public int Resumes;
        protected override void OnStart() => StartRoutine(Loop());
        protected override void OnFrame() => Frames++;
        private IEnumerator Loop()
        {
            while (true)
            {
                Resumes++;
                yield return null;
            }
        }
    }

    public static void Run()
    {
        foreach (int n in new[] { 1000, 10000, 100000 }) Measure(n);
    }

    private static void Measure(int n)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-bench-" + Guid.NewGuid().ToString("N"));
        using var world = Headless.CreateWorld(dir);
        world.BeginBuild();
        var root = world.CreateObject("root");
        for (int i = 0; i < n; i++) world.CreateObject("b" + i, root).Add(new Busy());
        world.EndBuild();

        const float dt = 1f / 60f;
        // Warm up (starts, list growth, the JIT's optimised tier) for half a second at least.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 200 || warm.ElapsedMilliseconds < 500; i++) world.Step(dt);
        int frames = n >= 100000 ? 200 : 1000;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Step(dt);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        double frameUs = sw.Elapsed.TotalMicroseconds / frames;
        Console.WriteLine($"core behaviours={n} frame_us={frameUs:0.0} alloc_bytes_per_frame={alloc / frames}");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
