/*
 * Checks three scripted pieces one at a time in a small fixture world, without the boss or the
 * HUD. Helpers build a lava patch or a skull with the volumes its script works on; each test then
 * steps the world and reads positions, volumes and sound counts. The scripts take up their start
 * values in the first frame, so the tests on lava and on the ghost child step once before they
 * measure time.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The small pieces of the dukun's fight and of the ending: the lava patch's warning, the
/// throwable skull's landing and the ghost child's walk.</summary>
public sealed class DukunAttackPieceTests : IDisposable
{
    private readonly GhostFixture f = new();

    public void Dispose() => f.Dispose();

    private LavaDukun Lava(Vector3 at)
    {
        var o = f.World.Build(w =>
        {
            var patch = w.CreateObject("Lava", at);
            patch.Tag = Tags.Obstacle;
            var col = patch.Add(new SphereVolume { IsTrigger = true, Radius = 1f });
            // Starts disabled, so finding it enabled later proves that the script switched it on.
            col.Enabled = false;
            var lava = patch.Add(new LavaDukun { col = col });
            lava.AudioSource = f.Source(patch, loop: true);
            return patch;
        });
        return o.Get<LavaDukun>()!;
    }

    [Fact]
    public void A_lava_patch_hisses_at_once_and_burns_with_a_looping_fire_only_after_two_seconds()
    {
        var lava = Lava(new Vector3(5, 0, 5));
        f.Step();
        Assert.Equal(1, f.Plays(a => a.deadTreeSfx));

        // With the frame above this stays just short of two seconds; the next 0.2 seconds cross
        // the mark.
        f.StepSeconds(1.9f);
        Assert.False(lava.col!.Enabled);
        Assert.Equal(0, f.Plays(a => a.fireSfx));

        f.StepSeconds(0.2f);
        Assert.True(lava.col.Enabled);
        Assert.True(lava.AudioSource!.IsPlaying);
        Assert.Same(f.Clip(a => a.fireSfx), lava.AudioSource.Clip);
        Assert.True(lava.AudioSource.Loop);
    }

    /// <summary>
    /// Builds a skull together with the pickup it is to leave behind. The body is kinematic and
    /// without gravity, so physics does not pull it down and the test moves it by hand.
    /// </summary>
    private (SceneObject skull, Template grab) FlyingSkull(Vector3 at)
    {
        var grab = new Template("Skull Pickup", w =>
        {
            var p = w.CreateObject("Skull Pickup");
            p.Tag = Tags.Item;
            p.Add(new SphereVolume { IsTrigger = true, Radius = 0.3f });
            return p;
        });
        var skull = f.World.Build(w =>
        {
            var s = w.CreateObject("Throwable Skull", at);
            s.Add(new SphereVolume { IsTrigger = true, Radius = 0.3f });
            s.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
            s.Add(new ThrowAbleSkull { skullGrab = grab });
            return s;
        });
        return (skull, grab);
    }

    [Fact]
    public void A_throwable_skull_passes_other_volumes_and_becomes_one_pickup_where_it_meets_the_ground()
    {
        // A wall on the way down is not the ground.
        var wall = f.Game.Create("Wall", new Vector3(0, 2, 0));
        // Lies straight below the skull's start, so the skull has to pass through it before it
        // reaches the ground.
        wall.Tag = Tags.Obstacle;
        wall.Add(new BoxVolume { Size = new Vector3(2, 0.5f, 2) });

        var (skull, _) = FlyingSkull(new Vector3(0, 4, 0));
        for (int i = 0; i < 240 && !skull.IsDestroyed; i++)
        {
            // Four units a second from a height of four: the ground is about one second away, and
            // the loop's limit merely stops a skull that does not land.
            skull.Translate(new Vector3(0, -4f * f.Game.FrameTime, 0));
            f.Step();
            // In the landing frame the pickup already exists, so the checks for a skull still in
            // flight must be skipped.
            if (skull.IsDestroyed) break;
            // 0.3 is the radius of the skull's sphere: at that height it touches the ground and
            // should be gone.
            Assert.True(skull.Position.Y > 0.3f, "the skull fell through the ground");
            Assert.Empty(Pickups());
        }
        Assert.True(skull.IsDestroyed);
        var pickups = Pickups();
        Assert.Single(pickups);
        Assert.InRange(pickups[0].Position.Y, 0f, 0.5f);
    }

    /// <summary>
    /// Filters by name as well as tag, so other items in the world do not count.
    /// </summary>
    private List<SceneObject> Pickups() => f.World.FindAllWithTag(Tags.Item).Where(o => o.Name == "Skull Pickup").ToList();

    /// <summary>
    /// From 10 units the child has 9 to walk before it is within one, which takes 1.8 seconds at
    /// five a second; the test allows 2.4 in total. From 0.5 units it is close enough at the start.
    /// </summary>
    [Theory]
    // distance to walk, seconds after which it must stand, and where it stops (units short of the point)
    [InlineData(10f, 2.2f)]
    [InlineData(0.5f, 0.05f)]
    public void The_ghost_child_walks_at_five_units_a_second_facing_the_player_and_stops_within_one(float distance, float standsAfter)
    {
        var target = f.Game.Create("Stand Here", new Vector3(distance, 0, 0));
        var face = f.Game.Create("Player Spot", new Vector3(0, 0, 8));
        var child = f.Game.Create("Bocil Kematian", Vector3.Zero);
        var ending = child.Add(new BocilKematianEnding { targetPos = target, playerPos = face });
        f.Step();
        Assert.Equal(target.Position, ending.targetPosPoint);
        target.Position = new Vector3(-50, 0, 0);   // captured on start: moving the marker changes nothing

        var start = child.Position;
        f.StepSeconds(0.2f);
        if (distance > 2f)
        {
            // 0.2 seconds at five units a second make one unit. The short row skips this, having
            // no such distance to walk.
            Assert.InRange(Vector3.Distance(start, child.Position), 0.9f, 1.1f);
            var fwd = Vector3.Transform(Vector3.UnitZ, child.Rotation);
            var toFace = Vector3.Normalize(face.Position - child.Position);
            // A dot product of 0.99 allows about eight degrees between the two directions.
            Assert.True(Vector3.Dot(fwd, toFace) > 0.99f, "the child looks away from the player");
        }
        f.StepSeconds(standsAfter);
        Assert.True(ending.stopMoving);
        float left = Vector3.Distance(child.Position, new Vector3(distance, 0, 0));
        Assert.True(left < 1f, $"stopped {left} short");
        var at = child.Position;
        f.StepSeconds(1f);
        // Compared exactly: once stopped, the child must not drift at all.
        Assert.Equal(at, child.Position);
    }
}
