using System.Diagnostics;
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>N spheres moved by code through a box whose size keeps the density the same for every
/// N; every tenth is a trigger. Times one physics step.</summary>
public static class PhysicsBench
{
    private const float Dt = 1f / 50f;
    private const int Rounds = 5;

    public static void Run()
    {
        var sizes = new[] { 1000, 2000, 4000, 8000, 16000 };
        // Every case is built first and the cases then take turns, one batch each per round: this
        // machine's speed drifts from minute to minute, and a case measured alone a minute after
        // another would carry that drift into the ratio. Each case's figure is its fastest batch.
        var cases = new List<Case>();
        try
        {
            foreach (int n in sizes) cases.Add(new Case(n));
            foreach (var c in cases) c.Warm();
            for (int round = 0; round < Rounds; round++)
                foreach (var c in cases) c.Batch();
            foreach (var c in cases)
                Console.WriteLine($"physics volumes={c.N} step_us={c.BestUs:0.0} contacts={c.Contacts}");
            Console.WriteLine($"physics ratio_16000_over_1000={cases[^1].BestUs / cases[0].BestUs:0.00}");
            Console.WriteLine($"physics alloc_bytes_per_step={cases.Max(c => c.AllocPerStep)}");
        }
        finally
        {
            foreach (var c in cases) c.Dispose();
        }
    }

    private sealed class Case : IDisposable
    {
        private readonly BenchWorld bench = new();
        private readonly PhysicsWorld physics;
        private readonly SceneObject[] objs;
        private readonly Vector3[] vel;
        private readonly float side;
        private readonly int steps;
        private long contactSum, contactSteps;

        public int N { get; }
        public double BestUs { get; private set; } = double.MaxValue;
        public long AllocPerStep { get; private set; }
        public long Contacts => contactSteps == 0 ? 0 : contactSum / contactSteps;

        public Case(int n)
        {
            N = n;
            var world = bench.World;
            physics = world.System<PhysicsWorld>();
            // Eight cubic units per sphere.
            side = MathF.Cbrt(8f * n);
            var rng = new Random(7);
            objs = new SceneObject[n];
            vel = new Vector3[n];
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
            steps = n >= 8000 ? 60 : 200;
        }

        private void MoveAll()
        {
            for (int i = 0; i < objs.Length; i++)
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

        // Until the JIT's optimised code is in place and the grids have grown to size.
        public void Warm() => StepTimer.Warm(() => { MoveAll(); physics.Step(Dt); }, 100, 500);

        public void Batch()
        {
            var sw = new Stopwatch();
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++)
            {
                MoveAll();
                sw.Start();
                physics.Step(Dt);
                sw.Stop();
                contactSum += physics.ContactCount;
                contactSteps++;
            }
            AllocPerStep = Math.Max(AllocPerStep, (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / steps);
            BestUs = Math.Min(BestUs, sw.Elapsed.TotalMicroseconds / steps);
        }

        public void Dispose() => bench.Dispose();
    }
}
