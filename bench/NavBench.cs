/*
 * Times frames in which a crowd of agents keeps getting new destinations. Run works in two builds:
 * floor and rocks first, then the agents, because their starting points are checked against the
 * grid that Rebuild makes from the obstacles. Frame then moves the goals, hands them out and steps
 * the world, in that order, so each step works with the current goals.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>1000 agents chasing 20 goals that circle over a 200 × 200 grid with obstacles; each
/// agent's destination is set every frame, as the chasing ghosts do. Times whole frames.</summary>
public static class NavBench
{
    private const float Dt = 1f / 60f;
    private const int Agents = 1000, Goals = 20;

    public static void Run()
    {
        using var bench = new BenchWorld();
        var world = bench.World;
        var nav = world.System<NavigationSystem>();
        nav.CellSize = 1f;
        var rng = new Random(11);
        world.BeginBuild();
        var floor = world.CreateObject("floor", new Vector3(100, -0.5f, 100));
        floor.Add(new BoxVolume { Size = new Vector3(200, 1, 200), IsWalkable = true });
        for (int i = 0; i < 250; i++)
        {
            var o = world.CreateObject("rock" + i, new Vector3(rng.NextSingle() * 200, 1, rng.NextSingle() * 200));
            o.Add(new BoxVolume { Size = new Vector3(2 + rng.NextSingle() * 6, 2, 2 + rng.NextSingle() * 6) });
        }
        world.EndBuild();
        nav.Rebuild();
        var grid = nav.Grid;

        var agents = new NavAgent[Agents];
        world.BeginBuild();
        for (int i = 0; i < Agents; i++)
        {
            Vector3 p;
            // Draws again until the point is walkable, so no agent starts inside a rock.
            do p = new Vector3(rng.NextSingle() * 200, 0, rng.NextSingle() * 200); while (!grid.IsWalkable(p));
            agents[i] = world.CreateObject("agent" + i, p).Add(new NavAgent { Speed = 3.5f });
        }
        world.EndBuild();
        var centers = new Vector3[Goals];
        // Centres lie between 40 and 160 and the goals circle at radius 30, so they stay between
        // 10 and 190, within the floor.
        for (int g = 0; g < Goals; g++) centers[g] = new Vector3(40 + rng.NextSingle() * 120, 0, 40 + rng.NextSingle() * 120);
        var goals = new Vector3[Goals];
        double t = 0;

        void Frame()
        {
            t += Dt;
            for (int g = 0; g < Goals; g++)
            {
                // The offset of g radians spreads the goals around their circles. At 0.3 radians a
                // second they move 9 units a second, against an agent speed of 3.5.
                float a = (float)t * 0.3f + g;
                goals[g] = centers[g] + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 30f;
            }
            // Each goal gets 50 agents: goal 0 is chased by agents 0, 20, 40 and so on.
            for (int i = 0; i < Agents; i++) agents[i].Destination = goals[i % Goals];
            world.Step(Dt);
        }

        StepTimer.Warm(Frame, 120, 1000);
        const int frames = 600;
        var (elapsed, alloc) = StepTimer.Time(Frame, frames);
        Console.WriteLine($"nav agents={Agents} frame_us={elapsed.TotalMicroseconds / frames:0.0}");
        Console.WriteLine($"nav alloc_bytes_per_step={alloc / frames}");
    }
}
