/*
 * Drives NavAgent components over small levels built from box volumes, and queries the walkability
 * grid of NavigationSystem directly. Level lays the floor and an optional wall, Agent puts a
 * walker on it, and the tests set a destination, step the game and look at position, velocity and
 * search count. The grid is not refreshed when a volume is added, so a test that changes the level
 * after the grid was built has to call Rebuild. Expected positions follow from cells of 0.5 and an
 * agent radius of 0.4.
 */
using System.Numerics;
using Lentera.Platform;
using Lentera.Testing;

namespace Lentera.Platform.Tests;

public class NavigationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own game
    /// and disposes it.
    /// </summary>
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    private NavigationSystem Nav => game.World.System<NavigationSystem>();

    // A 20 × 20 floor with its top at y = 0.5 and a wall across x = 0 from z = -6 to 6.
    private void Level(bool wall = true)
    {
        var floor = game.Create("floor", new Vector3(0, 0, 0));
        floor.Add(new BoxVolume { Size = new Vector3(20, 1, 20), IsWalkable = true });
        if (wall) game.Create("wall", new Vector3(0, 1.5f, 0)).Add(new BoxVolume { Size = new Vector3(1, 2, 12) });
    }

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
        // The condition doubles as a probe: each time it is evaluated it records the height range
        // and any step into the wall.
        game.StepUntil(() =>
        {
            var p = agent.SceneObject.Position;
            // The wall's half extents of 0.5 and 6, each widened by the agent radius of 0.4.
            if (MathF.Abs(p.X) < 0.5f + 0.4f && MathF.Abs(p.Z) < 6f + 0.4f) throughWall = true;
            lowest = MathF.Min(lowest, p.Y); highest = MathF.Max(highest, p.Y);
            // Demands a standstill as well as nearness, so an agent merely passing over the goal
            // does not count as arrived.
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
        game.StepSeconds(1f);
        // At an acceleration of 20 the top speed of 4 takes 0.2 s, so the agent is long at full
        // speed here.
        Assert.True(agent.Velocity.X > 3f);
        var turned = agent.SceneObject.Forward;
        Assert.True(turned.X > 0.99f, $"facing {turned}");

        agent.IsStopped = true;
        var at = agent.SceneObject.Position;
        game.StepSeconds(1f);
        Assert.Equal(at, agent.SceneObject.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping holds the agent but keeps its path, which is why it can go on below without a
        // new destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        game.StepSeconds(1f);
        Assert.True(agent.SceneObject.Position.X > at.X + 2f);
    }

    [Fact]
    public void The_same_destination_every_frame_searches_once_and_a_moving_one_a_few_times_a_second()
    {
        Level();
        var agent = Agent(new Vector3(-5, 0.5f, 0), speed: 1f);
        var setter = agent.SceneObject.Add(new ActionBehaviour { Frame = () => agent.Destination = new Vector3(5, 0.5f, 0) });
        game.StepSeconds(2f);
        // At speed 1 the agent is still on its way after 2 s, so the single search is not
        // explained by having arrived.
        Assert.Equal(1, agent.SearchCount);

        // Behind the wall the goal moves every frame; searches stay within the repath interval.
        game.World.Destroy(setter);
        // The first setter is destroyed beforehand; otherwise two behaviours would write
        // Destination in the same frame.
        float z = -3;
        agent.SceneObject.Add(new ActionBehaviour { Frame = () => { z += 0.01f; agent.Destination = new Vector3(5, 0.5f, z); } });
        int before = agent.SearchCount;
        game.StepSeconds(2f);
        int searches = agent.SearchCount - before;
        // One search per interval, plus one for the search that may fall at the start of the span.
        // An interval of 0.25 s, for example, would allow 9.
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
        // z = 0 lies on the border between two cells, whose centres are at 0.25 and -0.25; either
        // will do.
        Assert.InRange(MathF.Abs(p.Z), 0f, 0.26f);

        // Inside the wall: it ends beside the wall (either side is as near), no closer than the agent radius.
        agent.Destination = new Vector3(0, 0.5f, 2);
        game.StepSeconds(8f);
        p = agent.SceneObject.Position;
        // Cell centres near the wall are at 0.75, which is closer than 0.9 and so blocked, and at
        // 1.25, which is free.
        Assert.InRange(MathF.Abs(p.X), 0.5f + 0.4f, 1.5f);
        // Precision 0 compares whole numbers, so the neighbouring cell centres 1.75 and 2.25 both
        // pass as 2.
        Assert.Equal(2f, p.Z, 0);
    }

    [Fact]
    public void The_grid_keeps_the_agent_radius_from_obstacles_and_rebuilds_on_demand()
    {
        Level(wall: false);
        var grid = Nav.Grid;
        Assert.True(grid.IsWalkable(new Vector3(0, 0.5f, 0)));
        // The height in the query point has no bearing on the answer: from y = 9 it still finds
        // the floor's top at 0.5.
        Assert.Equal(0.5f, grid.HeightAt(new Vector3(3, 9, 3), -1f), 3);
        Assert.False(grid.IsWalkable(new Vector3(11, 0.5f, 0)));

        var rock = game.Create("rock", new Vector3(0, 1, 0));
        rock.Add(new BoxVolume { Size = new Vector3(2, 2, 2) });
        // Still walkable although the rock now stands there, because the grid is a snapshot until
        // Rebuild is called.
        Assert.True(Nav.Grid.IsWalkable(new Vector3(0, 0.5f, 0)));
        Nav.Rebuild();
        Assert.False(Nav.Grid.IsWalkable(new Vector3(0, 0.5f, 0)));
        // Within the agent radius (0.4) of the rock's face: blocked; beyond it: free.
        Assert.False(Nav.Grid.IsWalkable(new Vector3(1.2f, 0.5f, 0)));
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
        // The walls overlap at their corners, so once they are in the grid no gap leads inside.
        Nav.Rebuild();
        var corners = new List<Vector3>();
        // FindPath returns true for a partial path too; a caller has to read complete to learn
        // whether the goal itself is reached.
        Assert.True(Nav.Grid.FindPath(new Vector3(-6, 0.5f, -6), new Vector3(6, 0.5f, 6), corners, out bool complete));
        Assert.False(complete);
        var end = corners[^1];
        // The ring's outer face at 3.75 less the radius of 0.4 leaves 3.35, about 2.65 from the
        // goal, so 3.5 accepts a stop just outside the ring.
        Assert.True(Vector3.Distance(end, new Vector3(6, 0.5f, 6)) < 3.5f, $"ended at {end}");
    }
}
