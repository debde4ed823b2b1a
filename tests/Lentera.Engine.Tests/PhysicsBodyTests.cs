/*
 * Tests rigid bodies and the spatial queries of the PhysicsWorld. The body tests build a floor and
 * a crate, step the game and read positions, velocities and the contacts noted by ContactRecorder
 * components. The query tests place volumes and call Raycast or the overlap methods directly,
 * without stepping. Expected positions and distances follow from the volumes' sizes, including
 * default sizes where a volume is created without any.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class PhysicsBodyTests : IDisposable
{
    private readonly TestGame game = new();
    /// <summary>
    /// Both recorders write to this one log, so it shows the order of calls across objects as well
    /// as their number.
    /// </summary>
    private readonly CallLog calls = new();
    public void Dispose() => game.Dispose();

    private PhysicsWorld Physics => game.World.System<PhysicsWorld>();

    /// <summary>
    /// The box is 1 high around y = -0.5, so its top is at y = 0 and a crate rests with its centre
    /// at 0.5.
    /// </summary>
    private SceneObject Floor()
    {
        var f = game.Create("floor", new Vector3(0, -0.5f, 0));
        f.Tag = "Ground";
        f.Add(new BoxVolume { Size = new Vector3(20, 1, 20) });
        f.Add(new ContactRecorder { Calls = calls, Label = "floor" });
        return f;
    }

    /// <summary>
    /// Box and sphere both reach 0.5 below their centre, so the same resting height holds for
    /// either. The volume and the recorder are added before the body.
    /// </summary>
    private PhysicsBody Crate(Vector3 at, bool box)
    {
        var o = game.Create("crate", at);
        if (box) o.Add(new BoxVolume { Size = new Vector3(1, 1, 1) });
        else o.Add(new SphereVolume { Radius = 0.5f });
        o.Add(new ContactRecorder { Calls = calls, Label = "crate" });
        return o.Add(new PhysicsBody());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dynamic_body_falls_and_rests_on_the_floor_with_one_hit_each_side(bool box)
    {
        Floor();
        var body = Crate(new Vector3(0, 5, 0), box);
        // A free fall of 4.5 units takes about one second, which leaves two for settling.
        game.StepSeconds(3f);
        var p = body.SceneObject.Position;
        Assert.Equal(0.5f, p.Y, 1);
        Assert.InRange(MathF.Abs(body.Velocity.Y), 0f, 0.3f);
        // The whole log must match, so a bounce or lasting contact that reported a second hit
        // would fail, as would the floor being told first.
        Assert.Equal(new[] { "crate:hit:floor", "floor:hit:crate" }, calls.Lines);
        var hit = body.SceneObject.Get<ContactRecorder>()!.Hits[0];
        Assert.Equal("Ground", hit.Other.Tag);
        Assert.True(hit.Normal.Y > 0.9f);
        // The recorded velocity is that before the impact was resolved; a fall of 4.5 units at
        // 9.81 ends at about -9.4.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"hit at {hit.RelativeVelocity}");
    }

    [Fact]
    public void Kinematic_and_weightless_bodies_stay_put_until_switched()
    {
        Floor();
        var body = Crate(new Vector3(0, 5, 0), box: false);
        body.IsKinematic = true;
        game.StepSeconds(1f);
        Assert.Equal(5f, body.SceneObject.Position.Y);

        body.IsKinematic = false;
        // Set before the next step, so the body never falls between ceasing to be kinematic and
        // becoming weightless.
        body.UseGravity = false;
        game.StepSeconds(1f);
        Assert.Equal(5f, body.SceneObject.Position.Y);

        body.UseGravity = true;
        // Gravity is on again but the clock stands still; the fall begins only when the time scale
        // returns to 1.
        game.Clock.TimeScale = 0f;
        game.StepSeconds(1f);
        Assert.Equal(5f, body.SceneObject.Position.Y);
        game.Clock.TimeScale = 1f;
        game.StepSeconds(2f);
        Assert.Equal(0.5f, body.SceneObject.Position.Y, 1);
    }

    [Fact]
    public void A_body_moving_along_its_velocity_is_stopped_by_a_wall()
    {
        Floor();
        var wall = game.Create("wall", new Vector3(4, 1, 0));
        wall.Add(new BoxVolume { Size = new Vector3(0.2f, 2, 10) });
        var body = Crate(new Vector3(0, 0.5f, 0), box: false);
        // Without gravity there is no floor contact pressing on the sphere, and only the wall can
        // change its speed.
        body.UseGravity = false;
        body.Velocity = new Vector3(30, 0, 0);
        game.StepSeconds(1f);
        // The wall's face is at 3.9 and the radius is 0.5, so contact is at x = 3.4. Unhindered,
        // the body would be at 30 after this second.
        Assert.InRange(body.SceneObject.Position.X, 3f, 3.4f);
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    /// <summary>
    /// A null tag means no filter, and a null expected name means the ray must hit nothing.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, string?, string?> Rays => new()
    {
        // case, origin, direction, tag filter, expected first volume
        { "nearest of two", new Vector3(-5, 1, 0), Vector3.UnitX, null, "near" },
        { "tag filter skips the nearer", new Vector3(-5, 1, 0), Vector3.UnitX, "Far", "far" },
        { "trigger is ignored", new Vector3(10, 1, 3), -Vector3.UnitX, null, null },
        { "down onto the floor", new Vector3(7, 5, 7), -Vector3.UnitY, null, "floor" },
        { "capsule from the side", new Vector3(-5, 1, 5), Vector3.UnitX, null, "pillar" },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_finds_the_nearest_solid_volume(string why, Vector3 origin, Vector3 dir, string? tag, string? expected)
    {
        Floor();
        game.Create("near", new Vector3(0, 1, 0)).Add(new BoxVolume());
        var far = game.Create("far", new Vector3(3, 1, 0));
        far.Tag = "Far";
        far.Add(new SphereVolume());
        // Nothing solid lies on the line at z = 3, so a ray along it that reports a hit has struck
        // the trigger.
        game.Create("zone", new Vector3(0, 1, 3)).Add(new SphereVolume { IsTrigger = true });
        game.Create("pillar", new Vector3(0, 1, 5)).Add(new CapsuleVolume { Radius = 0.5f, Height = 2f });
        bool hit = Physics.Raycast(origin, dir, 50f, out var result, tag);
        Assert.True(hit == (expected != null), why);
        if (expected == null) return;
        Assert.Equal(expected, result.Volume.Name);
        // Distances run to the surface, not the centre: "near" has its face at x = -0.5, which is
        // 4.5 from -5, and "far" begins at 2.5, which is 7.5 away.
        float expectDist = expected switch { "near" => 4.5f, "far" => 7.5f, "floor" => 5f, _ => 4.5f };
        Assert.Equal(expectDist, result.Distance, 3);
        // Holds because each ray in the table strikes its surface head-on; a slanted ray would
        // need its own expected normal.
        Assert.Equal(-dir, result.Normal);
    }

    [Fact]
    public void Overlap_queries_find_triggers_and_solids_and_reuse_the_callers_list()
    {
        game.Create("a", new Vector3(0, 0, 0)).Add(new SphereVolume { Radius = 0.5f });
        game.Create("b", new Vector3(1.2f, 0, 0)).Add(new BoxVolume { IsTrigger = true });
        game.Create("c", new Vector3(5, 0, 0)).Add(new CapsuleVolume());
        // The leftover null shows that the query empties the list: if it stayed, reading the names
        // would fail.
        var found = new List<Volume> { null! };
        // The query covers x from 0.4 to 0.8, while "a" ends at 0.5 and "b" begins at 0.7, so it
        // touches both.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0.6f, 0, 0), 0.2f, found));
        // Sorted because the order of the results is not part of what is tested.
        Assert.Equal(new[] { "a", "b" }, found.Select(v => v.Name).OrderBy(n => n));
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0.6f, 0, 0), 0.2f, found, includeTriggers: false));
        // A box turned 45° reaches further along its diagonal.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // With half-extents of 0.5 the turned box reaches 3.9 + 0.707 ≈ 4.61 along X, the unturned
        // one only 4.4. The side of "c" lies between the two, so only the turn decides.
        Assert.Equal(1, Physics.OverlapBox(new Vector3(3.9f, 0, 0), new Vector3(0.5f), turned, found));
        Assert.Equal("c", found[0].Name);
        Assert.Equal(0, Physics.OverlapBox(new Vector3(3.9f, 0, 0), new Vector3(0.5f), Quaternion.Identity, found));
        // A zero vector has no direction to cast along and is refused, not reported as a miss.
        Assert.Throws<ArgumentException>(() => Physics.Raycast(Vector3.Zero, Vector3.Zero, 1f, out _));
    }
}
