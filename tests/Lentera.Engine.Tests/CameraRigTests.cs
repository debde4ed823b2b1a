/*
 * Tests how the camera rig places a virtual camera each step: following with damping, shaking, and
 * pulling in before obstacles. Rig builds a target at the origin with a camera following it, and
 * AvoidingRig adds obstacle avoidance with damping off, so positions can be compared with
 * worked-out values. Tests change the scene, step the game, and then read the camera object's
 * position, which is where the rig leaves its result. The last test asks the physics world
 * directly who notices a camera-only volume.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class CameraRigTests : IDisposable
{
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The camera starts far from its wanted place of (0, 7, -7), so arriving there in one step can
    /// only be a snap and not damped motion.
    /// </summary>
    private (SceneObject target, VirtualCamera cam) Rig(float damping)
    {
        var target = game.Create("player", new Vector3(0, 0, 0));
        var camObj = game.Create("camera", new Vector3(50, 50, 50));
        var cam = camObj.Add(new VirtualCamera { Follow = target, Offset = new Vector3(0, 7, -7), Damping = damping });
        camObj.Add(new Camera());
        return (target, cam);
    }

    [Fact]
    public void The_camera_snaps_to_its_target_then_follows_it_with_damping_and_looks_at_it()
    {
        var (target, cam) = Rig(damping: 0.3f);
        var o = cam.SceneObject;
        game.Step();
        Assert.Equal(new Vector3(0, 7, -7), o.Position);

        target.Position = new Vector3(10, 0, 0);
        game.Step();
        float x1 = o.Position.X;
        Assert.InRange(x1, 0.1f, 5f);                       // on its way, not there yet
        game.StepSeconds(0.3f);
        // At least nine tenths of the 10-unit gap is closed after about one damping time, so the
        // damping value reads as the time for most of the move, not as a rate.
        Assert.InRange(o.Position.X, 9f, 10f);              // most of the gap closed in the damping time
        game.StepSeconds(2f);
        Assert.Equal(10f, o.Position.X, 3);

        var toTarget = Vector3.Normalize(target.Position - o.Position);
        // A dot product above 0.9999 allows less than one degree between the view direction and
        // the target.
        Assert.True(Vector3.Dot(o.Forward, toTarget) > 0.9999f);
        Assert.Same(o.Get<Camera>(), game.World.System<CameraRig>().MainCamera);
    }

    [Fact]
    public void Noise_shakes_the_camera_smoothly_around_its_place_and_stops_when_reset()
    {
        // Without damping the camera sits exactly at its wanted place, so any distance from it is
        // the shake alone.
        var (target, cam) = Rig(damping: 0f);
        game.Step();
        var rest = cam.SceneObject.Position;
        cam.Noise.AmplitudeGain = 2f;
        cam.Noise.FrequencyGain = 2f;

        float maxOff = 0f, maxJump = 0f;
        game.Step();
        // Taken after the first shaken step, so the jump from rest into the noise does not count
        // against smoothness.
        var prev = cam.SceneObject.Position;
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            var p = cam.SceneObject.Position;
            maxOff = MathF.Max(maxOff, Vector3.Distance(p, rest));
            maxJump = MathF.Max(maxJump, Vector3.Distance(p, prev));
            prev = p;
        }
        // Each axis may move by the gain of 2 times ShakeDistance, and the farthest corner of that
        // cube is √3 times as far. The lower bound makes sure there was a shake at all.
        Assert.InRange(maxOff, 0.05f, 2f * CameraRig.ShakeDistance * MathF.Sqrt(3f) + 1e-4f);
        Assert.True(maxJump < maxOff * 0.5f, $"a shake should be smooth: jump {maxJump} of {maxOff}");

        cam.Noise.AmplitudeGain = 0f;
        game.Step();
        // Exact equality shows that the shake is laid over the camera's place and does not add up
        // in it over the 120 frames.
        Assert.Equal(rest, cam.SceneObject.Position);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        // Each call has its own game, alike in all but the seed, so any difference in the result
        // comes from the seed.
        Vector3 Shaken(int seed)
        {
            using var g = new TestGame(seed: seed);
            var t = g.Create("t");
            var c = g.Create("c").Add(new VirtualCamera { Follow = t, Damping = 0f });
            c.Noise.AmplitudeGain = 1f;
            g.Step(30);
            return c.SceneObject.Position;
        }
        Assert.Equal(Shaken(4), Shaken(4));
        Assert.NotEqual(Shaken(4), Shaken(5));
    }

    [Fact]
    public void A_camera_placed_by_code_stays_where_it_was_put_when_it_follows_nothing()
    {
        var camObj = game.Create("cutscene camera", new Vector3(1, 2, 3));
        var cam = camObj.Add(new VirtualCamera());
        game.Step();
        camObj.Position = new Vector3(5, 5, 5);
        game.Step();
        Assert.Equal(new Vector3(5, 5, 5), camObj.Position);
        Assert.Null(PostProcessVolume.Find(game.World));
        var volume = game.Create("post").Add(new PostProcessVolume());
        Assert.Same(volume, PostProcessVolume.Find(game.World));
    }

    // Target at the origin, look point 1.2 up, wanted place (0, 7, -7): a slab across z = -3
    // cuts the line 3.57 from the look point.
    private static readonly Vector3 LookPoint = new(0, 1.2f, 0);
    private static readonly Vector3 Wanted = new(0, 7, -7);
    /// <summary>
    /// The slab is centred on z = -3 and 0.5 thick, so its near face is at z = -2.75. The line to
    /// the wanted place covers 7 units in z and is 9.09 long, which gives 2.75 / 7 * 9.09 = 3.57.
    /// </summary>
    private static readonly float SlabHit = 2.75f / 7f * (Wanted - LookPoint).Length();

    private (SceneObject target, VirtualCamera cam) AvoidingRig()
    {
        var (target, cam) = Rig(damping: 0f);
        cam.AvoidObstacles = true;
        cam.ObstacleLookHeight = 1.2f;
        cam.ObstacleMargin = 0.4f;
        cam.ObstacleReturn = 0.5f;
        return (target, cam);
    }

    /// <summary>
    /// The setup runs before the box joins its object, so the world first meets the volume with its
    /// flags already set.
    /// </summary>
    private SceneObject Slab(Action<BoxVolume> setup)
    {
        var o = game.Create("slab", new Vector3(0, 3, -3));
        var box = new BoxVolume { Size = new Vector3(10, 20, 0.5f) };
        setup(box);
        o.Add(box);
        return o;
    }

    public static TheoryData<string, bool> Obstacles => new()
    {
        { "solid", true },
        { "camera only", true },
        { "trigger", false },
        { "ignored by camera", false },
        { "on a body", false },
        { "on the followed object", false },
        { "avoidance off", false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_camera_pulls_in_short_of_what_stands_between_it_and_its_target(string kind, bool pulls)
    {
        var (target, cam) = AvoidingRig();
        var slab = Slab(b =>
        {
            b.CameraOnly = kind == "camera only";
            b.IsTrigger = kind == "trigger";
            b.IgnoredByCamera = kind == "ignored by camera";
        });
        if (kind == "on a body") slab.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        // Keeping the world position leaves the slab in the line of sight, so only its belonging
        // to the target can explain why it is passed over.
        if (kind == "on the followed object") slab.SetParent(target, keepWorldPosition: true);
        if (kind == "avoidance off") cam.AvoidObstacles = false;
        game.Step();

        var o = cam.SceneObject;
        // The camera stops the margin of 0.4 before the hit, 3.17 from the look point, and stays
        // on the same line. It still faces the target's own position, as the last check shows, not
        // the raised look point.
        var expected = pulls ? LookPoint + Vector3.Normalize(Wanted - LookPoint) * (SlabHit - 0.4f) : Wanted;
        Assert.True(Vector3.Distance(expected, o.Position) < 1e-3f, $"{kind}: camera at {o.Position}, expected {expected}");
        Assert.True(Vector3.Dot(o.Forward, Vector3.Normalize(target.Position - o.Position)) > 0.9999f);
    }

    [Fact]
    public void The_camera_pulls_in_at_once_and_eases_back_out_when_the_way_clears()
    {
        var (target, cam) = AvoidingRig();
        var o = cam.SceneObject;
        game.Step();
        Assert.Equal(Wanted, o.Position);

        var slab = Slab(_ => { });
        game.Step();
        float pulled = Vector3.Distance(LookPoint, o.Position);
        // The return time slows only the way out. Pulling in happens within the very step in which
        // the slab appears.
        Assert.Equal(SlabHit - 0.4f, pulled, 3);                   // no frame behind the slab

        // Walking on behind the slab keeps the camera short of it.
        target.Position = new Vector3(2, 0, 0);
        game.Step();
        // The slab reaches 5 units to either side, so at x = 2 it still crosses the shifted line
        // at the same distance.
        Assert.Equal(SlabHit - 0.4f, Vector3.Distance(target.Position + LookPoint, o.Position), 3);
        target.Position = Vector3.Zero;
        game.Step();

        game.World.DestroyImmediately(slab);
        game.Step();
        float first = Vector3.Distance(LookPoint, o.Position);
        Assert.InRange(first, pulled + 0.01f, 6f);                 // on its way out, not jumped
        game.StepSeconds(0.5f);
        // The full distance is 9.09, so past 8.5 about a tenth of the 5.92 units to regain is
        // left, much as with damping.
        Assert.True(Vector3.Distance(LookPoint, o.Position) > 8.5f, "most of the way back in the return time");
        game.StepSeconds(2f);
        Assert.True(Vector3.Distance(Wanted, o.Position) < 1e-3f);
    }

    [Fact]
    public void A_camera_only_volume_is_felt_by_cameras_alone()
    {
        var slab = Slab(b => b.CameraOnly = true);
        var mover = game.Create("walker", new Vector3(0, 0, 0)).Add(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        game.Step();
        var physics = game.World.System<PhysicsWorld>();

        // The ray starts at z = -1, outside the walker's radius of 0.4, and would meet the slab at
        // z = -2.75 if ordinary queries could see it.
        Assert.False(physics.Raycast(new Vector3(0, 1, -1), -Vector3.UnitZ, 10f, out _));   // clear of the walker
        Assert.Equal(0, physics.OverlapSphere(new Vector3(0, 1, -3), 0.5f, new List<Volume>()));
        Assert.True(physics.CameraCast(new Vector3(0, 1, 0), -Vector3.UnitZ, 10f, null, out var hit));
        Assert.Same(slab.Get<BoxVolume>(), hit.Volume);
        // Measured from z = 0 to the near face. The cast starts inside the walker, yet the slab is
        // what it reports.
        Assert.Equal(2.75f, hit.Distance, 3);

        mover.Move(new Vector3(0, 0, -6));
        game.Step();
        // Reaching z = -6 means walking straight through the slab, which fills z from -3.25 to
        // -2.75.
        Assert.Equal(-6f, mover.SceneObject.Position.Z, 3);
    }
}
