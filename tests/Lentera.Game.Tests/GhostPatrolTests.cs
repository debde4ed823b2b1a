/*
 * Checks two patrols: WalkingPatrol, which moves through a NavAgent on the fixture's ground, and
 * StiffPatrol, which has no agent and flies straight between its points. Each test builds a ghost
 * with scene objects as its points, runs frames at 60 a second, and reads the position and
 * patrolPointIndex, the index of the point now being headed for. Walker builds the walking kind;
 * the stiff one is built in its own test.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class GhostPatrolTests : IDisposable
{
    private readonly GhostFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The points are created before the ghost, so the patrol has its whole route from the moment
    /// it is added.
    /// </summary>
    private WalkingPatrol Walker(Vector3 start, params Vector3[] points)
    {
        var pts = points.Select((p, i) => f.Game.Create("Point " + i, p)).ToArray();
        var ghost = f.World.Build(w =>
        {
            var g = w.CreateObject("Pocong", start);
            g.Add(new NavAgent());
            g.Add(new WalkingPatrol { moveSpeed = 3f, patrolPoints = pts });
            return g;
        });
        return ghost.Get<WalkingPatrol>()!;
    }

    [Fact]
    public void A_walking_patrol_loops_its_points_at_its_own_speed()
    {
        var p = Walker(new Vector3(0, 0, 0), new Vector3(6, 0, 0), new Vector3(6, 0, 6), new Vector3(0, 0, 6));
        Assert.Equal(3f, p.agent!.Speed);
        var seen = new List<int> { p.patrolPointIndex };
        // 20 s of frames. Reaching index 1 for the second time takes legs of 6, 6, 6 and about 8.5
        // units, some 9 s at speed 3.
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Step();
            // Only changes are noted, so the list is the order of targets and not one entry per
            // frame.
            if (seen[^1] != p.patrolPointIndex) seen.Add(p.patrolPointIndex);
        }
        // Around the loop and back to the first point, in order.
        Assert.True(seen.Count >= 5, string.Join(",", seen));
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, seen.Take(5));
    }

    [Fact]
    public void The_route_is_read_once_so_moving_a_point_later_changes_nothing()
    {
        var p = Walker(Vector3.Zero, new Vector3(8, 0, 0));
        // The patrol needs this frame before the point moves; the 8 units to the old place then
        // take under 3 s of the 5.
        f.Step();
        p.patrolPoints[0].Position = new Vector3(-8, 0, 0);
        f.StepSeconds(5);
        Assert.True(Vector3.Distance(p.SceneObject.Position, new Vector3(8, 0, 0)) < 1f);
    }

    [Fact]
    public void A_single_point_patrol_walks_there_and_stays()
    {
        var p = Walker(Vector3.Zero, new Vector3(5, 0, 5));
        f.StepSeconds(6);
        var there = p.SceneObject.Position;
        Assert.True(Vector3.Distance(there, new Vector3(5, 0, 5)) < 1f);
        f.StepSeconds(3);
        // With a single point the next index after 0 is 0 again, so the ghost keeps the same
        // target.
        Assert.Equal(0, p.patrolPointIndex);
        Assert.True(Vector3.Distance(there, p.SceneObject.Position) < 0.6f);
    }

    [Fact]
    public void A_point_high_above_the_floor_is_never_reached_and_the_patrol_stops_under_it()
    {
        var p = Walker(Vector3.Zero, new Vector3(5, 6, 0), new Vector3(-5, 0, 0));
        f.StepSeconds(8);
        // The index still being 0 shows that height counts towards arrival: the ghost stands below
        // the point, yet never turns to the second one.
        Assert.Equal(0, p.patrolPointIndex);
        var pos = p.SceneObject.Position;
        // Height is left out here, as the ghost stays on the floor 6 units below.
        Assert.True(new Vector2(pos.X - 5, pos.Z).Length() < 1f, $"stopped at {pos}");
    }

    [Fact]
    public void A_stiff_patrol_glides_straight_faces_its_point_and_never_overshoots()
    {
        var a = f.Game.Create("A", new Vector3(0, 3, 10));
        var b = f.Game.Create("B", new Vector3(0, 1, 0));
        var ghost = f.World.Build(w =>
        {
            var g = w.CreateObject("Arwah", new Vector3(0, 1, 0));
            g.Add(new StiffPatrol { moveSpeed = 2f, patrolPoints = new[] { a, b } });
            return g;
        });
        var p = ghost.Get<StiffPatrol>()!;
        f.Step();
        f.Step();
        // Flying up and ahead: the forward axis points at the point, pitch included.
        var toA = Vector3.Normalize(a.Position - ghost.Position);
        // The climb from y 1 to 3 over 10 units is a pitch of about 11 degrees. A level forward
        // axis would give a dot product of only 0.981 and fail.
        Assert.True(Vector3.Dot(ghost.Forward, toA) > 0.999f);
        float before = Vector3.Distance(ghost.Position, a.Position);
        f.Step();
        // On a straight course the distance shrinks by the full step, 2 / 60 = 0.033 units a
        // frame.
        Assert.Equal(before - 2f / 60f, Vector3.Distance(ghost.Position, a.Position), 3);
        // A huge speed lands exactly on the point and turns round.
        p.moveSpeed = 1000f;
        // 1000 / 60 is about 16.7 units a frame, more than the 10.2 between the points, so the
        // move has to be cut off at the target.
        f.Step();
        Assert.Equal(a.Position, ghost.Position);
        Assert.Equal(1, p.patrolPointIndex);
        f.Step();
        Assert.Equal(b.Position, ghost.Position);
        Assert.Equal(0, p.patrolPointIndex);
    }
}
