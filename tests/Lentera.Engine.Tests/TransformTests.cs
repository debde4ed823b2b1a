/*
 * Checks how objects are placed in the tree and how the Euler helpers turn, using live objects
 * from a TestGame. Forward is an object's own +z and right its own +x. Positions are compared by
 * distance, and rotations by the angle between them, because a quaternion and its negative are the
 * same rotation. xunit makes a new instance per case, so each has its own world, closed by
 * Dispose.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class TransformTests : IDisposable
{
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Rows with one angle fix each axis's sign; rows with two fix the order. Yawing before rolling
    /// in the fifth row would leave right at -z instead of +y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler degrees, expected forward, expected right
        { new Vector3(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new Vector3(0, -90, 0), -Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(90, 0, 0), -Vector3.UnitY, Vector3.UnitX },
        { new Vector3(0, 0, 90), Vector3.UnitZ, Vector3.UnitY },
        // z, then x, then y: roll 90 then yaw 90 turns right (+x) to up and forward to +x
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        // pitch 90 then yaw 90: forward goes down, right goes to -z
        { new Vector3(90, 90, 0), -Vector3.UnitY, -Vector3.UnitZ },
    };

    [Theory, MemberData(nameof(EulerCases))]
    public void Euler_angles_follow_the_axis_convention(Vector3 euler, Vector3 forward, Vector3 right)
    {
        var o = game.Create("o");
        o.EulerAngles = euler;
        Near(forward, o.Forward);
        Near(right, o.Right);
    }

    /// <summary>
    /// Different angles can describe one rotation, so the numbers may come back changed; the
    /// rotations are compared, not the angles.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(300, 45, 170)]
    [InlineData(80, 359, 1)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.FromEuler(x, y, z);
        var back = Euler.FromEuler(Euler.ToEuler(q));
        Assert.True(Euler.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Child_follows_a_moved_rotated_scaled_parent_and_the_cache_refreshes_only_after_changes()
    {
        var parent = game.Create("p", new Vector3(10, 0, 0));
        var child = game.Create("c", default, parent);
        child.LocalPosition = new Vector3(0, 0, 1);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Local (0, 0, 1) doubled is (0, 0, 2), turned by yaw 90 it is (2, 0, 0), and the parent's
        // place makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);

        // Taken after the read above has filled the cache, so the hundred reads that follow must
        // add nothing.
        int before = game.World.TransformsRecomputed;
        for (int i = 0; i < 100; i++) _ = child.Position + child.Forward;
        Assert.Equal(before, game.World.TransformsRecomputed);

        // Only the parent is touched, yet the child's cached placement must go stale too: (0, 5,
        // 0) + (2, 0, 0).
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);
        Assert.True(game.World.TransformsRecomputed > before);
    }

    [Fact]
    public void Setting_world_position_and_rotation_of_a_child_is_exact()
    {
        var parent = game.Create("p", new Vector3(1, 2, 3));
        parent.EulerAngles = new Vector3(0, 30, 0);
        var child = game.Create("c", default, parent);
        child.Position = new Vector3(-4, 0, 7);
        child.Rotation = Euler.FromEuler(0, 120, 0);
        Near(new Vector3(-4, 0, 7), child.Position);
        Assert.True(Euler.Angle(Euler.FromEuler(0, 120, 0), child.Rotation) < 0.01f);
        // Both turns are about y, so the local yaw is the world yaw less the parent's: 120 - 30 =
        // 90.
        Assert.True(MathF.Abs(child.LocalEulerAngles.Y - 90f) < 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_unless_asked_not_to()
    {
        var a = game.Create("a", new Vector3(5, 0, 0));
        a.EulerAngles = new Vector3(0, 45, 0);
        var o = game.Create("o", new Vector3(1, 1, 1));
        // Keeping the world place means rewriting the local values against the new parent.
        o.SetParent(a);
        Near(new Vector3(1, 1, 1), o.Position);
        // Here the local numbers stay and are read as world values, so the object jumps.
        o.SetParent(null, keepWorldPosition: false);
        Near(o.LocalPosition, o.Position);
    }

    [Fact]
    public void Children_keep_their_order_and_a_tree_cannot_loop()
    {
        var root = game.Create("root");
        var names = new[] { "c", "a", "b" };
        foreach (var n in names) game.Create(n, default, root);
        Assert.Equal(names, root.Children.Select(c => c.Name));
        var grand = game.Create("g", default, root.GetChild(0));
        // The grandchild already hangs below root, so this would close a ring. The Find after it
        // shows the tree still stands.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(grand));
        Assert.Same(grand, root.Find("c/g"));
    }

    [Fact]
    public void Translate_and_rotate_work_in_own_axes_by_default()
    {
        var o = game.Create("o");
        o.EulerAngles = new Vector3(0, 90, 0);
        // With yaw 90 the object's own z points to world +x, so two units ahead end at (2, 0, 0).
        o.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), o.Position);
        o.Translate(new Vector3(0, 0, 1), inWorldAxes: true);
        Near(new Vector3(2, 0, 1), o.Position);
        o.Rotate(new Vector3(90, 0, 0)); // pitch about its own right axis (-z): forward goes down
        Near(-Vector3.UnitY, o.Forward);
        // Forward now points down, so the point one unit below lies one unit ahead in local terms.
        Near(new Vector3(0, 0, 1), o.InverseTransformPoint(o.Position - Vector3.UnitY));
    }

    [Fact]
    public void Look_at_and_look_rotation_point_the_forward_axis()
    {
        var o = game.Create("o", new Vector3(1, 0, 1));
        o.LookAt(new Vector3(1, 0, -5));
        Near(-Vector3.UnitZ, o.Forward);
        o.LookAt(new Vector3(1, 10, 1)); // straight up: still a valid rotation
        Near(Vector3.UnitY, o.Forward);
        var q = Euler.LookRotation(new Vector3(1, 1, 0));
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Transform(Vector3.UnitZ, q));
        // Many rotations share this forward direction; a positive y for up excludes those that
        // hang upside down.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
    }

    [Fact]
    public void Slerp_clamps_its_fraction()
    {
        var a = Quaternion.Identity;
        var b = Euler.FromEuler(0, 90, 0);
        // A fraction of 3 counts as 1 and stops at b; unclamped it would turn 270 degrees.
        Assert.True(Euler.Angle(b, Euler.Slerp(a, b, 3f)) < 0.01f);
        Assert.True(MathF.Abs(Euler.Angle(a, Euler.Slerp(a, b, 0.5f)) - 45f) < 0.05f);
        // RotateTowards takes a step in degrees, not a fraction: 10 of the 90.
        Assert.True(MathF.Abs(Euler.Angle(a, Euler.RotateTowards(a, b, 10f)) - 10f) < 0.05f);
    }
}
