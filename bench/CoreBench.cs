/*
 * Shows how frame cost and allocation grow with the number of live behaviours. Run takes three
 * sizes in turn, and Measure gives each a new world, warms the step up, then times a batch of
 * frames and prints averages per frame.
 */
using System.Collections;
using Lentera.Engine;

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
                // Hands control back to the world; without it the endless loop would never let the
                // frame finish.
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
        using var bench = new BenchWorld();
        var world = bench.World;
        world.BeginBuild();
        var root = world.CreateObject("root");
        for (int i = 0; i < n; i++) world.CreateObject("b" + i, root).Add(new Busy());
        world.EndBuild();

        const float dt = 1f / 60f;
        Action step = () => world.Step(dt);
        StepTimer.Warm(step, 200, 500);
        // The largest size runs a fifth of the frames; both totals are divided by this count, so
        // the figures stay comparable.
        int frames = n >= 100000 ? 200 : 1000;
        var (elapsed, alloc) = StepTimer.Time(step, frames);
        double frameUs = elapsed.TotalMicroseconds / frames;
        Console.WriteLine($"core behaviours={n} frame_us={frameUs:0.0} alloc_bytes_per_frame={alloc / frames}");
    }
}
