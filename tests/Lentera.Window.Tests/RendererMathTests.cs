using System.Numerics;
using Lentera.Platform;
using Lentera.Platform.Raylib;
using Lentera.Testing;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Lentera.Window.Tests;

public class RendererMathTests
{
    private static ViewMath LookingNorth() =>
        new(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 1280, 720);

    [Fact]
    public void The_view_keeps_the_engine_axes_right_up_and_forward_on_screen()
    {
        var v = LookingNorth();
        Assert.True(v.WorldToScreen(new Vector3(0, 0, 10), out var center, out float depth));
        Assert.Equal(640f, center.X, 1);
        Assert.Equal(360f, center.Y, 1);
        Assert.Equal(10f, depth, 3);
        Assert.True(v.WorldToScreen(new Vector3(2, 0, 10), out var right, out _));
        Assert.True(right.X > 640f, "+x shows on the right");
        Assert.True(v.WorldToScreen(new Vector3(0, 2, 10), out var up, out _));
        Assert.True(up.Y < 360f, "+y shows towards the top");
        Assert.False(v.WorldToScreen(new Vector3(0, 0, -10), out _, out _), "behind the eye is not on screen");
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, 50f, true)]
    [InlineData(0f, 0f, -10f, 1f, 50f, false)]   // behind
    [InlineData(0f, 0f, -0.5f, 1f, 50f, true)]   // straddles the eye
    [InlineData(40f, 0f, 10f, 1f, 50f, false)]   // far to the side
    [InlineData(0f, 0f, 60f, 1f, 50f, false)]    // lost in the fog
    [InlineData(0f, 0f, 60f, 15f, 50f, true)]    // big enough to reach out of it
    public void Culling_drops_only_what_cannot_be_seen(float x, float y, float z, float radius, float maxDistance, bool visible)
    {
        Assert.Equal(visible, LookingNorth().SphereVisible(new Vector3(x, y, z), radius, maxDistance));
    }

    [Fact]
    public void Every_key_and_pad_button_has_one_raylib_code()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        Assert.Equal(keys.OrderBy(k => k), KeyMap.Keys.Select(k => k.Key).OrderBy(k => k));
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.Raylib).Distinct().Count());
        Assert.Equal(Enum.GetValues<PadButton>().Length, KeyMap.PadButtons.Select(b => b.Button).Distinct().Count());
        Assert.Equal(Key.W, KeyMap.ToKey(KeyboardKey.W));
        Assert.Equal(Key.None, KeyMap.ToKey(KeyboardKey.Kp5));
        Assert.Equal(new Vector2(10, 700), RaylibInput.ToEngine(new Vector2(10, 20), 720));
    }

    [Fact]
    public void Static_shapes_merge_per_material_and_cell_and_rebuild_when_an_area_switches()
    {
        using var game = new TestGame();
        var stone = new Material("stone", Color.White);
        var wood = new Material("wood", Color.Black);
        var area = game.Create("Area");
        Shape Add(string name, Vector3 at, Material m, SceneObject? parent = null)
        {
            var o = game.Create(name, at, parent);
            return o.Add(new Shape(ShapeKind.Box, m) { Static = true });
        }
        var a = Add("a", new Vector3(1, 0, 1), stone);
        Add("b", new Vector3(2, 0, 3), stone);
        Add("c", new Vector3(3, 0, 2), wood);
        Add("far", new Vector3(100, 0, 1), stone);
        Add("d", new Vector3(4, 0, 4), stone, area);
        var snap = new SceneSnapshot();
        var batcher = new StaticBatcher(upload: false);

        snap.Gather(game.World);
        batcher.Sync(snap.StaticShapes, 0);
        Assert.Equal(3, batcher.Batches.Count);
        var near = batcher.Batches[StaticBatcher.KeyOf(a)];
        Assert.Equal(3, near.Members.Count);
        Assert.Equal(36, near.Data.TriangleCount);
        int rebuilds = batcher.Rebuilds;

        snap.Gather(game.World);
        batcher.Sync(snap.StaticShapes, 0);
        Assert.Equal(rebuilds, batcher.Rebuilds);

        area.SetActive(false);
        snap.Gather(game.World);
        batcher.Sync(snap.StaticShapes, 0);
        Assert.Equal(rebuilds + 1, batcher.Rebuilds);
        Assert.Equal(24, batcher.Batches[StaticBatcher.KeyOf(a)].Data.TriangleCount);

        a.Material = wood;
        snap.Gather(game.World);
        batcher.Sync(snap.StaticShapes, 0);
        Assert.Single(batcher.Batches[StaticBatcher.KeyOf(a)].Members.Where(s => s.SceneObject.Name == "c" || s == a), s => s == a);
        Assert.Equal(2, batcher.Batches[StaticBatcher.KeyOf(a)].Members.Count);
    }
}
