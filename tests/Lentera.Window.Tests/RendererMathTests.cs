/*
 * Checks, without opening a window, the arithmetic behind drawing: projecting and culling points,
 * spheres and boxes, mapping input codes, and merging static shapes into meshes. The view tests
 * share one fixed camera and differ only in what they place before it. The batching tests first
 * gather a TestGame world into a SceneSnapshot, then sync a StaticBatcher from its static shapes
 * and read the mesh data back. A scene change reaches the batches only after a new gather and
 * sync.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Backend;
using Lentera.Testing;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Lentera.Window.Tests;

public class RendererMathTests
{
    /// <summary>
    /// Eye at the origin looking along +z, 60 degrees from top to bottom, near 0.1, far 100, on a
    /// 1280 by 720 screen. At depth 10 the view reaches about 5.8 up and 10.3 sideways; the culling
    /// cases below are placed by those figures.
    /// </summary>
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
        // Two units aside at depth 10 is about 125 pixels, so this lands near x 765. Only the side
        // is asserted, which catches a mirrored axis.
        Assert.True(v.WorldToScreen(new Vector3(2, 0, 10), out var right, out _));
        Assert.True(right.X > 640f, "+x shows on the right");
        Assert.True(v.WorldToScreen(new Vector3(0, 2, 10), out var up, out _));
        Assert.True(up.Y < 360f, "+y shows towards the top");
        Assert.False(v.WorldToScreen(new Vector3(0, 0, -10), out _, out _), "behind the eye is not on screen");
    }

    /// <summary>
    /// Fog is judged by the sphere's near side: at z 60 with a limit of 50, radius 1 reaches back
    /// only to 59, while radius 15 reaches 45.
    /// </summary>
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

    /// <summary>
    /// The side cases turn on the box's far inner corner. For x 14 it is at x 10, z 14, where the
    /// view is about 14.4 wide each way; for x 19 it is at x 15, z 10, where the view ends near
    /// 10.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, 1f, 1f, 50f, true)]
    [InlineData(0f, 0f, -10f, 1f, 1f, 1f, 50f, false)]   // behind
    [InlineData(0f, 0f, 0f, 4f, 1f, 4f, 50f, true)]      // around the eye
    [InlineData(19f, -3f, 6f, 4f, 0.5f, 4f, 50f, false)] // wholly right of the view
    [InlineData(14f, -3f, 10f, 4f, 0.5f, 4f, 50f, true)] // a corner pokes in
    [InlineData(0f, -12f, 10f, 8f, 0.2f, 8f, 50f, false)] // a flat slab under the view, which its sphere would reach
    [InlineData(0f, 0f, 60f, 4f, 1f, 4f, 50f, false)]    // lost in the fog
    [InlineData(0f, 0f, 60f, 4f, 1f, 12f, 50f, true)]    // long enough to reach out of it
    public void Box_culling_drops_only_what_cannot_be_seen(float x, float y, float z, float hx, float hy, float hz, float maxDistance, bool visible)
    {
        var c = new Vector3(x, y, z);
        var h = new Vector3(hx, hy, hz);
        Assert.Equal(visible, LookingNorth().BoxVisible(c - h, c + h, maxDistance));
    }

    [Fact]
    public void Every_key_and_pad_button_has_one_raylib_code()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        // Comparing sorted lists catches a missing key as well as one listed twice, so a new Key
        // needs its entry in KeyMap.
        Assert.Equal(keys.OrderBy(k => k), KeyMap.Keys.Select(k => k.Key).OrderBy(k => k));
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.Raylib).Distinct().Count());
        Assert.Equal(Enum.GetValues<PadButton>().Length, KeyMap.PadButtons.Select(b => b.Button).Distinct().Count());
        Assert.Equal(Key.W, KeyMap.ToKey(KeyboardKey.W));
        // A raylib key with no engine counterpart comes back as None.
        Assert.Equal(Key.None, KeyMap.ToKey(KeyboardKey.Kp5));
        // Raylib counts y down from the top and the engine up from the bottom: 720 - 20 = 700.
        Assert.Equal(new Vector2(10, 700), RaylibInput.ToEngine(new Vector2(10, 20), 720));
    }

    [Fact]
    public void Static_shapes_merge_per_cell_and_glow_with_their_colours_baked_and_rebuild_when_anything_changes()
    {
        using var game = new TestGame();
        var stone = new Material("stone", Color.White, shininess: 0.5f);
        var wood = new Material("wood", Color.Black);
        var ember = new Material("ember", Color.Black, emission: new Color(1f, 0.4f, 0f));
        var area = game.Create("Area");
        Shape Add(string name, Vector3 at, Material m, SceneObject? parent = null)
        {
            var o = game.Create(name, at, parent);
            return o.Add(new Shape(ShapeKind.Box, m) { Static = true });
        }
        var a = Add("a", new Vector3(1, 0, 1), stone);
        var b = Add("b", new Vector3(2, 0, 3), stone);
        var c = Add("c", new Vector3(3, 0, 2), wood);
        Add("far", new Vector3(100, 0, 1), stone);
        Add("d", new Vector3(4, 0, 4), stone, area);
        var glowing = Add("glow", new Vector3(5, 0, 5), ember);
        var snap = new SceneSnapshot();
        var batcher = new StaticBatcher(upload: false);
        // Gathering comes first, because the batcher sees only the shapes held in the snapshot.
        void Sync() { snap.Gather(game.World); batcher.Sync(snap.StaticShapes, 0); }

        Sync();
        // The near cell's stone and wood share a mesh; the glowing box and the far box have their own.
        Assert.Equal(3, batcher.Batches.Count);
        var near = batcher.Batches[batcher.KeyOf(a)];
        Assert.Equal(4, near.Members.Count);
        // Four boxes of 12 triangles each: a, b, c and d.
        Assert.Equal(48, near.Data.TriangleCount);
        Assert.Equal(near.Data.VertexCount, near.Data.Colors.Count);
        // The fourth component carries the material's shininess, which lets stone and wood share
        // one mesh.
        Assert.Contains(new Vector4(1, 1, 1, 0.5f), near.Data.Colors);
        Assert.Contains(new Vector4(0, 0, 0, 0), near.Data.Colors);
        Assert.NotEqual(batcher.KeyOf(a), batcher.KeyOf(glowing));
        // The later counts are measured from here, each change being allowed exactly one rebuild.
        int rebuilds = batcher.Rebuilds;

        Sync();
        Assert.Equal(rebuilds, batcher.Rebuilds);

        // Switching off the parent takes out its child d, leaving 3 boxes of 12 triangles.
        area.SetActive(false);
        Sync();
        Assert.Equal(rebuilds + 1, batcher.Rebuilds);
        Assert.Equal(36, batcher.Batches[batcher.KeyOf(a)].Data.TriangleCount);

        // A material changed in place is baked again; so is a shape given another material.
        wood.Color = new Color(0.5f, 0f, 0f);
        Sync();
        Assert.Equal(rebuilds + 2, batcher.Rebuilds);
        Assert.Contains(new Vector4(0.5f, 0, 0, 0), batcher.Batches[batcher.KeyOf(c)].Data.Colors);
        a.Material = wood;
        Sync();
        Assert.Equal(rebuilds + 3, batcher.Rebuilds);
        var colors = batcher.Batches[batcher.KeyOf(a)].Data.Colors;
        // 24 corners a box: b is still stone, a and c are wood.
        Assert.Equal(24, colors.Count(v => v == new Vector4(1, 1, 1, 0.5f)));
        Assert.Equal(48, colors.Count(v => v == new Vector4(0.5f, 0, 0, 0)));
        // One shiny member, b, is enough to mark the whole batch.
        Assert.True(batcher.Batches[batcher.KeyOf(a)].Shiny);

        // Where highlights are drawn, shiny and matte shapes part, so matte ones skip their cost.
        batcher.Sync(snap.StaticShapes, 0, splitShiny: true);
        var shiny = batcher.Batches[batcher.KeyOf(b)];
        var matte = batcher.Batches[batcher.KeyOf(a)];
        Assert.NotSame(shiny, matte);
        Assert.Equal(new[] { b }, shiny.Members);
        // These are a and c, both wood by now; a's new material decides its batch here.
        Assert.Equal(2, matte.Members.Count);
        Assert.True(shiny.Shiny);
        Assert.False(matte.Shiny);
    }

    [Fact]
    public void A_floor_bigger_than_a_cell_is_cut_into_tiles_that_cover_it_once()
    {
        using var game = new TestGame();
        var earth = new Material("earth", Color.White);
        var ground = game.Create("Ground", new Vector3(3, 0, 5));
        ground.Add(new Shape(ShapeKind.Plane, earth) { Size = new Vector3(40, 1, 24), Static = true });
        var snap = new SceneSnapshot();
        var batcher = new StaticBatcher(upload: false);
        snap.Gather(game.World);
        batcher.Sync(snap.StaticShapes, 0);

        // The expected tile counts come from the batcher's own rule, so this holds if CellSize
        // changes, as long as the floor still spans several cells.
        var (nu, nv) = StaticBatcher.PlaneTiles(StaticBatcher.ShapeMatrix(ground.Get<Shape>()!));
        Assert.True(batcher.Batches.Count > 1, "a big floor spans several cells");
        Assert.Equal(nu * nv * 2, batcher.Batches.Values.Sum(b => b.Data.TriangleCount));
        // Summed area and outer bounds work together: a gap lowers the sum, an overlap raises it,
        // and the bounds catch tiles that are shifted.
        float area = 0f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in batcher.Batches.Values)
        {
            var d = b.Data;
            for (int i = 0; i < d.Indices.Count; i += 3)
            {
                var (p0, p1, p2) = (d.Positions[d.Indices[i]], d.Positions[d.Indices[i + 1]], d.Positions[d.Indices[i + 2]]);
                var face = Vector3.Cross(p1 - p0, p2 - p0);
                // The cross product points up only for the right winding; its length is twice the
                // triangle's area.
                Assert.True(face.Y > 0f, "tiles still face up");
                area += face.Length() / 2f;
            }
            // Every tile lies in the cell its batch stands for.
            foreach (var p in d.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            Assert.True(b.Radius < StaticBatcher.CellSize * 1.5f, "a tile batch is no bigger than about a cell");
        }
        Assert.Equal(40f * 24f, area, 1);
        // Centre (3, 5) less and plus half of 40 by 24 gives x from -17 to 23 and z from -7 to 17.
        // The comparison is exact, so the outer tile edges must not drift by rounding.
        Assert.Equal(new Vector3(-17, 0, -7), min);
        Assert.Equal(new Vector3(23, 0, 17), max);
    }
}
