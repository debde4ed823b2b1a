using System.Diagnostics;
using System.Numerics;
using Lentera.Platform;

namespace Lentera.Bench;

/// <summary>N spheres moved by code through a box whose size keeps the density the same for every
/// N; every tenth is a trigger. Times one physics step.</summary>
public static class PhysicsBench
{
    private const float Dt = 1f / 50f;

    public static void Run()
    {
        double first = 0, last = 0;
        long alloc = 0;
        // A first, unprinted round so the JIT's optimised code is in place for the smallest case.
        Measure(1000);
        foreach (int n in new[] { 1000, 2000, 4000, 8000, 16000 })
        {
            var (us, contacts, bytes) = Measure(n);
            Console.WriteLine($"physics volumes={n} step_us={us:0.0} contacts={contacts}");
            if (n == 1000) first = us;
            last = us;
            alloc = Math.Max(alloc, bytes);
        }
        Console.WriteLine($"physics ratio_16000_over_1000={last / first:0.00}");
        Console.WriteLine($"physics alloc_bytes_per_step={alloc}");
    }

    private static (double Us, long Contacts, long AllocPerStep) Measure(int n)
    {
        // Each case starts on a collected heap, not on the last case's garbage.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var bench = new BenchWorld();
        var world = bench.World;
        var physics = world.System<PhysicsWorld>();
        // Eight cubic units per sphere.
        float side = MathF.Cbrt(8f * n);
        var rng = new Random(7);
        var objs = new SceneObject[n];
        var vel = new Vector3[n];
        world.BeginBuild();
        for (int i = 0; i < n; i++)
        {
            var p = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * side;
            var o = world.CreateObject("s" + i, p);
            o.Add(new SphereVolume { Radius = 0.5f, IsTrigger = i % 10 == 0 });
            objs[i] = o;
            vel[i] = (new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) - new Vector3(0.5f)) * 4f;
        }
        world.EndBuild();

        void MoveAll()
        {
            for (int i = 0; i < n; i++)
            {
                var o = objs[i];
                var p = o.Position + vel[i] * Dt;
                // Bounce off the walls of the box.
                if (p.X < 0 || p.X > side) vel[i].X = -vel[i].X;
                if (p.Y < 0 || p.Y > side) vel[i].Y = -vel[i].Y;
                if (p.Z < 0 || p.Z > side) vel[i].Z = -vel[i].Z;
                o.Position = p;
            }
        }

        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 100 || warm.ElapsedMilliseconds < 500; i++) { MoveAll(); physics.Step(Dt); }
        // Five batches; the fastest batch's mean is the figure, so a burst of work elsewhere on the
        // machine does not land in one case and not another.
        int steps = n >= 8000 ? 60 : 200;
        long contacts = 0;
        double best = double.MaxValue;
        long alloc = 0;
        for (int batch = 0; batch < 5; batch++)
        {
            var sw = new Stopwatch();
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++)
            {
                MoveAll();
                sw.Start();
                physics.Step(Dt);
                sw.Stop();
                contacts += physics.ContactCount;
            }
            alloc = Math.Max(alloc, GC.GetAllocatedBytesForCurrentThread() - allocBefore);
            best = Math.Min(best, sw.Elapsed.TotalMicroseconds / steps);
        }
        return (best, contacts / (steps * 5), alloc / steps);
    }
}
