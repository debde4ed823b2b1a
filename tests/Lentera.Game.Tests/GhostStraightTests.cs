/*
 * Checks StraightGhost, which homes on the player, sinks as it flies, passes through solid things
 * and ends on the ground. Banshee builds it with the parts that the landing later changes: the
 * tag, the trigger capsule and the model child. The tests let it fly, then read those parts,
 * HasLanded and the sound starts. The fixture's ground has its top at y 0, so the starting height
 * decides how long a flight lasts.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class GhostStraightTests : IDisposable
{
    private readonly GhostFixture f = new();

    public void Dispose() => f.Dispose();

    private StraightGhost Banshee(Vector3 at, float speed = 6f, float turn = 100f)
    {
        var ghost = f.World.Build(w =>
        {
            var g = w.CreateObject("Sundel Bolong", at);
            // The tag and the ObstacleType marker are set separately; a landing takes away the tag
            // and leaves the marker.
            g.Tag = Tags.Obstacle;
            g.Add(new ObstacleType { typeObstacle = TypeObstacle.SundelBolong, deathDescription = "Kamu disambar sundel bolong" });
            var col = g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.6f });
            var model = w.CreateObject("Model", g);
            var src = g.Add(new AudioSource { Spatial = true });
            g.Add(new StraightGhost { moveSpeed = speed, rotateSpeed = turn, AudioSource = src, col = col, bansheeModel = model });
            return g;
        });
        return ghost.Get<StraightGhost>()!;
    }

    [Fact]
    public void It_cries_on_start_and_homes_on_the_player_diving_at_half_its_speed()
    {
        f.Player.Position = new Vector3(0, 1, -20);
        var g = Banshee(new Vector3(0, 8, 0));
        f.Step();
        Assert.Equal(1, f.Plays(a => a.bansheeSpawnSfx));
        Assert.Same(f.Player, g.playerTarget);
        // Half a second at 6 units a second carries it about 3 units, enough to pass z -2 and to
        // have turned towards the player.
        f.Step(30);
        var o = g.SceneObject;
        Assert.True(o.Position.Z < -2f, $"at {o.Position}");
        Assert.True(Vector3.Dot(o.Forward, Vector3.Normalize(f.Player.Position - o.Position)) > 0.99f);
        // One frame: forward and down its own axes at 1 and 0.5 times its speed.
        var before = o.Position;
        // The axes are taken before the step because the ghost may turn during it. That is also
        // why the moves, 0.1 forward and 0.05 down, are compared to two decimals only.
        var fwd = o.Forward; var up = o.Up;
        f.Step();
        var moved = o.Position - before;
        Assert.Equal(6f / 60f, Vector3.Dot(moved, fwd), 2);
        Assert.Equal(-3f / 60f, Vector3.Dot(moved, up), 2);
    }

    [Fact]
    public void A_wall_does_not_stop_it_and_the_ground_ends_it_harmless()
    {
        f.Player.Position = new Vector3(0, 1, -20);
        // The wall fills z -6.5 to -5.5 and the zone z -3.5 to -2.5, so a ghost beyond z -7 has
        // gone through both.
        var wall = f.Game.Create("Wall", new Vector3(0, 6, -6));
        wall.Add(new BoxVolume { Size = new Vector3(10, 12, 1) });
        var zone = f.Game.Create("Zone", new Vector3(0, 6, -3));
        zone.Tag = Tags.Ground; // a trigger tagged like the floor is a contact, not a collision
        zone.Add(new BoxVolume { Size = new Vector3(10, 10, 1), IsTrigger = true });
        var g = Banshee(new Vector3(0, 6, 0));
        var o = g.SceneObject;
        f.Game.StepUntil(() => o.Position.Z < -7f, 3f, "the ghost past the wall");
        Assert.Equal(Tags.Obstacle, o.Tag);
        // Neither the solid wall nor the trigger with the ground tag has counted as a landing.
        Assert.False(g.HasLanded);

        f.Game.StepUntil(() => g.HasLanded, 5f, "the landing");
        Assert.Equal(Tags.Untagged, o.Tag);
        Assert.NotNull(o.Get<ObstacleType>()); // the marker stays; the tag is what no longer kills
        Assert.False(g.col!.Enabled);
        Assert.False(g.bansheeModel!.ActiveSelf);
        Assert.Equal(0f, g.moveSpeed);
        Assert.Equal(1, f.Plays(a => a.bansheeDeadSfx));
        var landedAt = o.Position;
        // The two waits bracket the removal: the object is still there 0.4 s after landing and
        // gone by 0.55 s. In between it rests where it landed, its speed being zero.
        f.StepSeconds(0.4f);
        Assert.False(o.IsDestroyed);
        Assert.Equal(landedAt, o.Position);
        f.StepSeconds(0.15f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_solid_obstacle_on_the_way_down_is_ignored()
    {
        // The box spans y -0.1 to 1.1 and z -9 to 1, right across the way down. Sinking 3 units a
        // second, the ghost drops from 2.5 to about 1 in the half second, so it is inside the box
        // when checked.
        var spikes = f.Game.Create("Spikes", new Vector3(0, 0.5f, -4));
        spikes.Tag = Tags.Obstacle;
        spikes.Add(new ObstacleType { typeObstacle = TypeObstacle.Spike });
        spikes.Add(new BoxVolume { Size = new Vector3(10, 1.2f, 10) });
        f.Player.Position = new Vector3(0, 1, -20);
        var g = Banshee(new Vector3(0, 2.5f, 0));
        f.StepSeconds(0.5f);
        Assert.False(g.HasLanded);
        Assert.Equal(Tags.Obstacle, g.SceneObject.Tag);
    }
}
