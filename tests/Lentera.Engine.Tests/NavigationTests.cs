/*
 * Tests the walkable grid, its path search and the agents that follow the paths. Level and Fixture
 * place box volumes in a game world, from which the NavigationSystem builds its grid. The agent
 * tests then set a destination and step the game, while the grid tests call FindPath directly and
 * CheckPath compares the result with distances from an independent Dijkstra search. Volumes added
 * after the grid exists count only after Rebuild, so a test must finish its level before it reads
 * the grid or rebuild it afterwards.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class NavigationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty world and disposes it at the end.
    /// </summary>
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    private NavigationSystem Nav => game.World.System<NavigationSystem>();

    // A 20 × 20 floor with its top at y = 0.5 and a wall across x = 0 from z = -6 to 6.
    private void Level(bool wall = true)
    {
        // The box is centred on its object: height 1 around y = 0 puts the top at 0.5, the Y used
        // for agents and goals throughout.
        var floor = game.Create("floor", new Vector3(0, 0, 0));
        floor.Add(new BoxVolume { Size = new Vector3(20, 1, 20), IsWalkable = true });
        if (wall) game.Create("wall", new Vector3(0, 1.5f, 0)).Add(new BoxVolume { Size = new Vector3(1, 2, 12) });
    }

    /// <summary>
    /// At an acceleration of 20 the default speed of 4 is reached in about 0.2 s, so a one-second
    /// step is mostly spent at full speed.
    /// </summary>
    private NavAgent Agent(Vector3 at, float speed = 4f) =>
        game.Create("ghost", at).Add(new NavAgent { Speed = speed, Acceleration = 20f });

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_goal_on_the_floor()
    {
        Level();
        var agent = Agent(new Vector3(-5, 0.5f, 0));
        var goal = new Vector3(5, 0.5f, 0);
        agent.Destination = goal;
        float lowest = float.MaxValue, highest = float.MinValue;
        bool throughWall = false;
        // The condition doubles as the recorder: whenever it is evaluated it samples the position
        // before deciding whether the agent has arrived and come to rest.
        game.StepUntil(() =>
        {
            var p = agent.SceneObject.Position;
            // Half the wall's thickness and half its length, each widened by the agent radius of
            // 0.4: the agent's centre must stay out of |x| < 0.9, |z| < 6.4.
            if (MathF.Abs(p.X) < 0.5f + 0.4f && MathF.Abs(p.Z) < 6f + 0.4f) throughWall = true;
            lowest = MathF.Min(lowest, p.Y); highest = MathF.Max(highest, p.Y);
            return Vector3.Distance(p, goal) < 0.05f && agent.Velocity == Vector3.Zero;
        }, maxSeconds: 15f, what: "the agent at its goal");
        Assert.False(throughWall);
        Assert.Equal(0.5f, lowest, 3);
        Assert.Equal(0.5f, highest, 3);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // The path went round the wall's end through few corners, not cell by cell.
        Assert.InRange(agent.Corners.Count, 3, 5);
    }

    [Fact]
    public void A_stopped_agent_stands_still_and_walks_on_when_released()
    {
        Level(wall: false);
        var agent = Agent(new Vector3(-8, 0.5f, 0));
        agent.Destination = new Vector3(8, 0.5f, 0);
        // One second covers less than 4 of the 16 units, so the agent is still well under way when
        // its speed and facing are checked.
        game.StepSeconds(1f);
        Assert.True(agent.Velocity.X > 3f);
        var turned = agent.SceneObject.Forward;
        Assert.True(turned.X > 0.99f, $"facing {turned}");

        agent.IsStopped = true;
        var at = agent.SceneObject.Position;
        game.StepSeconds(1f);
        // Exact equality: stopping takes effect without any braking distance. The path is kept, so
        // releasing the agent needs no new destination.
        Assert.Equal(at, agent.SceneObject.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        game.StepSeconds(1f);
        // Starting again from rest loses about 0.4 of the 4 units, which leaves a wide margin
        // above 2.
        Assert.True(agent.SceneObject.Position.X > at.X + 2f);
    }

    [Fact]
    public void The_same_destination_every_frame_searches_once_and_a_moving_one_a_few_times_a_second()
    {
        Level();
        // At speed 1 the agent covers at most 2 units in each two-second stretch, so it cannot
        // arrive and end the path during the measurement.
        var agent = Agent(new Vector3(-5, 0.5f, 0), speed: 1f);
        var setter = agent.SceneObject.Add(new ActionBehaviour { Frame = () => agent.Destination = new Vector3(5, 0.5f, 0) });
        game.StepSeconds(2f);
        Assert.Equal(1, agent.SearchCount);

        // Behind the wall the goal moves every frame; searches stay within the repath interval.
        game.World.Destroy(setter);
        // The setter has to go first, or two behaviours would write different goals in the same
        // frame. The lambda captures z, which therefore keeps growing from frame to frame.
        float z = -3;
        agent.SceneObject.Add(new ActionBehaviour { Frame = () => { z += 0.01f; agent.Destination = new Vector3(5, 0.5f, z); } });
        int before = agent.SearchCount;
        game.StepSeconds(2f);
        int searches = agent.SearchCount - before;
        // The lower bound proves that a moving goal does cause new searches. The upper allows one
        // per interval plus one at the start; an interval of 0.25 s, for example, would allow 9.
        Assert.InRange(searches, 1, (int)(2f / Nav.RepathInterval) + 1);
    }

    [Fact]
    public void A_destination_off_the_floor_or_inside_an_obstacle_takes_the_nearest_walkable_cell()
    {
        Level();
        var agent = Agent(new Vector3(-5, 0.5f, 0), speed: 8f);
        agent.Destination = new Vector3(-30, 0.5f, 0);
        game.StepSeconds(4f);
        var p = agent.SceneObject.Position;
        // The centre of the edge cell nearest to it (cells of 0.5).
        Assert.InRange(p.X, -10f, -9.5f);
        // z = 0 is the border between two cells with centres at ±0.25, and either may be chosen.
        Assert.InRange(MathF.Abs(p.Z), 0f, 0.26f);

        // Inside the wall: it ends beside the wall (either side is as near), no closer than the agent radius.
        agent.Destination = new Vector3(0, 0.5f, 2);
        game.StepSeconds(8f);
        p = agent.SceneObject.Position;
        Assert.InRange(MathF.Abs(p.X), 0.5f + 0.4f, 1.5f);
        // Precision 0 compares whole numbers. z = 2 is a cell border too, and both neighbouring
        // centres, 1.75 and 2.25, round to 2.
        Assert.Equal(2f, p.Z, 0);
    }

    [Fact]
    public void The_grid_keeps_the_agent_radius_from_obstacles_and_rebuilds_on_demand()
    {
        Level(wall: false);
        var grid = Nav.Grid;
        Assert.True(grid.IsWalkable(new Vector3(0, 0.5f, 0)));
        // The query's own height of 9 plays no part: the answer is the floor's 0.5, neither the
        // point's Y nor the -1 passed along.
        Assert.Equal(0.5f, grid.HeightAt(new Vector3(3, 9, 3), -1f), 3);
        Assert.False(grid.IsWalkable(new Vector3(11, 0.5f, 0)));

        var rock = game.Create("rock", new Vector3(0, 1, 0));
        rock.Add(new BoxVolume { Size = new Vector3(2, 2, 2) });
        // The rock is in the world but the grid still shows the state from before it, until
        // Rebuild is called.
        Assert.True(Nav.Grid.IsWalkable(new Vector3(0, 0.5f, 0)));
        Nav.Rebuild();
        Assert.False(Nav.Grid.IsWalkable(new Vector3(0, 0.5f, 0)));
        // Within the agent radius (0.4) of the rock's face: blocked; beyond it: free.
        Assert.False(Nav.Grid.IsWalkable(new Vector3(1.2f, 0.5f, 0)));
        // The rock's face is at x = 1, so cells are blocked up to 1.4. The point 1.2 lies in the
        // cell centred on 1.25 and 1.8 in the one centred on 1.75.
        Assert.True(Nav.Grid.IsWalkable(new Vector3(1.8f, 0.5f, 0)));
    }

    [Fact]
    public void A_goal_sealed_off_gives_a_partial_path_to_the_nearest_reachable_cell()
    {
        Level(wall: false);
        // A closed ring of walls round (6, 6).
        foreach (var (c, s) in new[] { (new Vector3(6, 1.5f, 4), new Vector3(5, 2, 0.5f)), (new Vector3(6, 1.5f, 8), new Vector3(5, 2, 0.5f)),
                                       (new Vector3(4, 1.5f, 6), new Vector3(0.5f, 2, 5)), (new Vector3(8, 1.5f, 6), new Vector3(0.5f, 2, 5)) })
            game.Create("ring", c).Add(new BoxVolume { Size = s });
        Nav.Rebuild();
        var corners = new List<Vector3>();
        // An unreachable goal is still a success with a usable path; only the out parameter tells
        // that it stops short.
        Assert.True(Nav.Grid.FindPath(new Vector3(-6, 0.5f, -6), new Vector3(6, 0.5f, 6), corners, out bool complete));
        Assert.False(complete);
        var end = corners[^1];
        // The ring's outer face is at 3.75 and the agent radius blocks up to 3.35, so the nearest
        // free cell centre is at 3.25, about 2.75 from the middle.
        Assert.True(Vector3.Distance(end, new Vector3(6, 0.5f, 6)) < 3.5f, $"ended at {end}");
    }

    // Walls, a sealed pocket and, unless flat, a platform too high to climb onto and one low
    // enough to step on (a flat grid takes the jump point search, one with steps does not).
    private NavGrid Fixture(bool flat)
    {
        Level(wall: false);
        foreach (var (c, size) in new[]
        {
            (new Vector3(-4, 1.5f, -2), new Vector3(1, 2, 14)), (new Vector3(2, 1.5f, 3), new Vector3(10, 2, 1)),
            (new Vector3(6, 1.5f, -5), new Vector3(0.5f, 2, 9)),
            (new Vector3(-7, 1.5f, 5), new Vector3(4, 2, 0.5f)), (new Vector3(-7, 1.5f, 9), new Vector3(4, 2, 0.5f)),
            (new Vector3(-9, 1.5f, 7), new Vector3(0.5f, 2, 4.5f)), (new Vector3(-5, 1.5f, 7), new Vector3(0.5f, 2, 4.5f)),
        })
            game.Create("block", c).Add(new BoxVolume { Size = size });
        // Its top is at 1.5, a step of 1 from the floor; the low platform's top is at 0.8, a step
        // of 0.3.
        if (!flat) game.Create("high", new Vector3(1, 1, -6)).Add(new BoxVolume { Size = new Vector3(4, 1, 4), IsWalkable = true });
        if (!flat) game.Create("low", new Vector3(-1, 0.65f, 7)).Add(new BoxVolume { Size = new Vector3(3, 0.3f, 3), IsWalkable = true });
        Nav.Rebuild();
        return Nav.Grid;
    }

    // Shortest eight-neighbour distances in cells from a cell, by the grid's own stepping rules.
    private static float[] Dijkstra(NavGrid g, int sx, int sz)
    {
        // Cells are numbered z * w + x, and the callers index the returned array the same way.
        // Cells that cannot be reached keep an infinite distance.
        int w = g.Width, d = g.Depth;
        var dist = new float[w * d];
        Array.Fill(dist, float.PositiveInfinity);
        float H(int x, int z) => g.CellCenter(x, z).Y;
        // IsWalkable is asked first and must answer false outside the grid, because the loops
        // below also offer -1 and Width or Depth. The small tolerance keeps a step of exactly
        // MaxClimb allowed despite rounding.
        bool Can(int fx, int fz, int x, int z) => g.IsWalkable(x, z) && MathF.Abs(H(x, z) - H(fx, fz)) <= g.MaxClimb + 1e-4f;
        var open = new PriorityQueue<int, float>();
        dist[sz * w + sx] = 0;
        open.Enqueue(sz * w + sx, 0);
        while (open.TryDequeue(out int c, out float dc))
        {
            // The queue cannot lower a priority, so an improved cell is queued again and its
            // older, longer entry is dropped here.
            if (dc > dist[c]) continue;
            int cx = c % w, cz = c / w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0 || !Can(cx, cz, cx + dx, cz + dz)) continue;
                    // A diagonal step needs both cells beside it free and within climbing height,
                    // so paths do not cut corners.
                    if (dx != 0 && dz != 0 && (!Can(cx, cz, cx + dx, cz) || !Can(cx, cz, cx, cz + dz))) continue;
                    float nd = dc + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1f);
                    int n = (cz + dz) * w + cx + dx;
                    if (nd < dist[n]) { dist[n] = nd; open.Enqueue(n, nd); }
                }
        }
        return dist;
    }

    /// <summary>
    /// Length of the shortest eight-neighbour walk with nothing in the way: diagonals for the
    /// smaller difference, straight steps for the rest. From (0, 0) to (3, 5) it is 5 + 0.414 · 3 ≈
    /// 6.24.
    /// </summary>
    private static float Octile(int ax, int az, int bx, int bz)
    {
        int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
        return Math.Max(dx, dz) + (MathF.Sqrt(2) - 1) * Math.Min(dx, dz);
    }

    /// <summary>
    /// Cell indices, not world positions: index i has its centre at -9.75 + 0.5 · i, so 2 is -8.75
    /// and 37 is 8.75. On the flat grid the platforms are missing and those cells are plain floor.
    /// </summary>
    private static readonly (int sx, int sz, int gx, int gz)[] Trips =
    {
        (2, 2, 37, 37),    // corner to corner across everything
        (5, 28, 30, 10),   // round both walls
        (20, 29, 20, 22),  // past the long wall's end
        (5, 20, 30, 20),   // through the gap below the wall
        (25, 5, 36, 5),    // round the short wall's end
        (3, 36, 38, 1),    // out of the sealed pocket: unreachable
        (20, 34, 20, 39),  // over the low platform
        (30, 30, 21, 8),   // onto the high platform (unreachable where it stands)
        (1, 1, 5, 34),     // into the sealed pocket: unreachable
        (21, 8, 1, 1),     // from the high platform (only its top is reachable)
        (16, 16, 17, 17),
    };

    public static TheoryData<int, int, int, int, bool> TripsOnBothGrids()
    {
        var data = new TheoryData<int, int, int, int, bool>();
        foreach (var flat in new[] { false, true })
            foreach (var (sx, sz, gx, gz) in Trips) data.Add(sx, sz, gx, gz, flat);
        return data;
    }

    [Theory]
    [MemberData(nameof(TripsOnBothGrids))]
    public void Paths_are_walkable_and_as_short_as_the_grid_allows(int sx, int sz, int gx, int gz, bool flat)
    {
        var grid = Fixture(flat);
        // 20 units in cells of 0.5. The indices in Trips mean the intended places only at this
        // size.
        Assert.Equal(40, grid.Width);
        Assert.True(grid.IsWalkable(sx, sz) && grid.IsWalkable(gx, gz), "fixture cells must be walkable");
        CheckPath(grid, Dijkstra(grid, sx, sz), sx, sz, gx, gz, new List<Vector3>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Paths_between_cells_all_over_the_grid_are_as_short_as_the_grid_allows(bool flat)
    {
        var grid = Fixture(flat);
        // One list serves all the searches, so FindPath has to empty it; corners left over from an
        // earlier path would fail the check of the first corner.
        var corners = new List<Vector3>();
        for (int sz = 1; sz < grid.Depth; sz += 5)
            for (int sx = 0; sx < grid.Width; sx += 5)
            {
                if (!grid.IsWalkable(sx, sz)) continue;
                // A single search from the start gives the distances to all goals, which keeps the
                // many pairs affordable.
                var dist = Dijkstra(grid, sx, sz);
                for (int gz = 0; gz < grid.Depth; gz += 3)
                    for (int gx = 2; gx < grid.Width; gx += 3)
                        if (grid.IsWalkable(gx, gz)) CheckPath(grid, dist, sx, sz, gx, gz, corners);
            }
    }

    /// <summary>
    /// Expects dist to be measured from (sx, sz) on the same grid. It checks in turn that the path
    /// starts right, that each leg is clear, that it ends at the goal or as near as possible, and
    /// that its length is within bounds.
    /// </summary>
    private static void CheckPath(NavGrid grid, float[] dist, int sx, int sz, int gx, int gz, List<Vector3> corners)
    {
        Assert.True(grid.FindPath(grid.CellCenter(sx, sz), grid.CellCenter(gx, gz), corners, out bool complete));
        int w = grid.Width;
        Assert.Equal(float.IsFinite(dist[gz * w + gx]), complete);

        Assert.Equal(grid.CellCenter(sx, sz), corners[0]);
        float length = 0;
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(grid.TryGetCell(corners[i - 1], out int ax, out int az));
            Assert.True(grid.TryGetCell(corners[i], out int bx, out int bz));
            Assert.True(grid.LineOfSight(ax, az, bx, bz), $"leg {i} from ({ax}, {az}) to ({bx}, {bz}) is blocked");
            // Measured on the ground plane without height, since the Dijkstra costs ignore
            // climbing as well.
            length += Vector2.Distance(new(corners[i - 1].X, corners[i - 1].Z), new(corners[i].X, corners[i].Z));
        }
        Assert.True(grid.TryGetCell(corners[^1], out int ex, out int ez));
        if (complete) Assert.Equal((gx, gz), (ex, ez));
        else
        {
            // The end is the reachable cell nearest to the goal.
            float nearest = float.MaxValue;
            // Only the distance is compared, not the cell, because several reachable cells can be
            // equally near.
            for (int c = 0; c < dist.Length; c++)
                if (float.IsFinite(dist[c])) nearest = MathF.Min(nearest, Octile(c % w, c / w, gx, gz));
            Assert.True(float.IsFinite(dist[ez * w + ex]));
            Assert.Equal(nearest, Octile(ex, ez, gx, gz), 3);
        }
        // No longer than the shortest cell path, no shorter than the straight line.
        float shortest = dist[ez * w + ex] * grid.CellSize;
        float straight = Vector2.Distance(new(corners[0].X, corners[0].Z), new(corners[^1].X, corners[^1].Z));
        // Legs may run at any angle, so a path can be shorter than the best walk from cell to cell
        // but not longer. For a partial path the distance is that of the cell it ended in. The 0.2
        // % and 0.001 absorb rounding.
        Assert.True(length >= straight - 1e-3f && length <= shortest * 1.002f + 1e-3f,
            $"({sx}, {sz}) to ({gx}, {gz}): {length} long, the grid's shortest {shortest}");
    }

    [Theory]
    [InlineData(-1, 5, 3, 5)]
    [InlineData(40, 5, 36, 5)]
    [InlineData(5, -1, 5, 3)]
    [InlineData(5, 40, 5, 36)]
    public void No_line_of_sight_from_outside_the_grid(int x0, int z0, int x1, int z1)
    {
        var grid = Fixture(flat: true);
        // The inner end is free, so the refusal below cannot be blamed on that cell being blocked.
        // Valid indices run from 0 to 39, which puts -1 and 40 just outside.
        Assert.True(grid.IsWalkable(x1, z1));
        Assert.False(grid.LineOfSight(x0, z0, x1, z1));
    }
}
