/*
 * Checks how static mesh shapes are merged into batches by grid cell, on the mesh data alone and
 * without a window. Each test fills a TestGame with shapes, and Sync takes them through a snapshot
 * into a new batcher. The results are compared with what the source meshes give at the same number
 * of sides, so the tests hold for any detail table.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Backend;
using Lentera.Testing;

namespace Lentera.Window.Tests;

public class MeshShapeBatchTests
{
    private static readonly ShapeMesh Urn = new("urn", sides => MeshBuilder.Lathe(new[] { new Vector2(0.2f, 0f), new Vector2(0.35f, 0.3f), new Vector2(0.15f, 0.6f) }, sides));

    /// <summary>
    /// The snapshot is gathered before the batcher syncs, since the batcher reads its shapes from
    /// there. With upload off the batches stay as data in memory, which is why plain facts suffice.
    /// </summary>
    private static (StaticBatcher Batcher, SceneSnapshot Snap) Sync(TestGame game, int detail = 3)
    {
        var snap = new SceneSnapshot();
        var batcher = new StaticBatcher(upload: false);
        snap.Gather(game.World);
        batcher.Sync(snap.StaticShapes, detail);
        return (batcher, snap);
    }

    [Fact]
    public void A_wide_heightfield_is_cut_by_cell_each_triangle_once_with_its_tint_and_grain()
    {
        using var game = new TestGame();
        var soil = new Material("soil", new Color(0.5f, 0.5f, 0.5f), surface: Surface.Soil);
        // The builder ignores the number of sides it is given, so the ground has the same
        // triangles at any detail; the count below can ask for 12 though the batches are made at
        // detail 3.
        var field = new ShapeMesh("ground", _ => MeshBuilder.Heightfield(new Vector2(30f, 20f), 1f, (x, z) => 0.1f * MathF.Sin(x + z), (x, z) => x < 0 ? new Vector3(1f, 0.5f, 0.5f) : Vector3.One));
        var ground = game.Create("Ground", new Vector3(2, 0, 4));
        ground.Add(new Shape(field, soil) { Static = true });
        // A small mesh in the same cell as some of the ground: it joins that cell's batch whole.
        game.Create("Urn", new Vector3(1, 0, 1)).Add(new Shape(Urn, soil) { Static = true });
        var (batcher, _) = Sync(game);

        Assert.True(batcher.Batches.Count >= 12, $"30 × 20 m spans many cells, got {batcher.Batches.Count}");
        int urnTriangles = Urn.At(ShapeMeshes.Segments(3)).TriangleCount;
        // An exact sum: a triangle dropped at a cell border, or put in both cells, would change
        // it.
        Assert.Equal(field.At(12).TriangleCount + urnTriangles, batcher.Batches.Values.Sum(b => b.Data.TriangleCount));
        var grain = StaticBatcher.GrainOf(Surface.Soil);
        foreach (var (key, b) in batcher.Batches)
        {
            var d = b.Data;
            Assert.Equal(d.VertexCount, d.Colors.Count);
            Assert.Equal(d.VertexCount, d.Surfaces.Count);
            Assert.All(d.Surfaces, s => Assert.Equal(grain, s));
            Assert.True(b.Grained);
            for (int i = 0; i < d.Indices.Count; i += 3)
            {
                // A triangle belongs to the cell its centre lies in, so its corners may reach over
                // the border. Floor matters below zero: a cast alone would put -0.5 and 0.5 of a
                // cell both in cell 0.
                var c = (d.Positions[d.Indices[i]] + d.Positions[d.Indices[i + 1]] + d.Positions[d.Indices[i + 2]]) / 3f;
                Assert.Equal(key.X, (int)MathF.Floor(c.X / StaticBatcher.CellSize));
                Assert.Equal(key.Z, (int)MathF.Floor(c.Z / StaticBatcher.CellSize));
            }
        }
        // The tint multiplies the material's colour; the shininess stays the material's.
        var all = batcher.Batches.Values.SelectMany(b => b.Data.Colors).ToList();
        // Channel by channel: 0.5 × 1 and 0.5 × 0.5 give 0.5 and 0.25 on the tinted side.
        Assert.Contains(new Vector4(0.5f, 0.25f, 0.25f, 0f), all);
        Assert.Contains(new Vector4(0.5f, 0.5f, 0.5f, 0f), all);
        Assert.Single(batcher.Batches.Values, b => b.Members.Count == 2);
    }

    [Fact]
    public void A_mesh_shape_bakes_at_the_detail_asked_and_a_coarser_copy_for_the_fog()
    {
        using var game = new TestGame();
        var stone = new Material("stone", Color.White);
        // The first urn stands on the cell border x = 0 and reaches 0.35 to either side, yet one
        // batch is expected: a small mesh is not cut there.
        for (int i = 0; i < 3; i++) game.Create("Urn " + i, new Vector3(i, 0, 2)).Add(new Shape(Urn, stone) { Static = true, Size = new Vector3(1, 2, 1) });
        game.Create("Broken", new Vector3(3, 0, 2)).Add(new Shape(ShapeKind.Mesh, stone) { Static = true });
        foreach (int detail in new[] { 0, 3 })
        {
            var (batcher, _) = Sync(game, detail);
            var b = Assert.Single(batcher.Batches.Values);
            // The mesh without its mesh shows nothing; the three urns are merged at the detail's sides.
            Assert.Equal(3, b.Members.Count);
            Assert.Equal(3 * Urn.At(ShapeMeshes.Segments(detail)).TriangleCount, b.Data.TriangleCount);
            Assert.Equal(3 * Urn.At(ShapeMeshes.FarSegments(detail)).TriangleCount, b.FarData.TriangleCount);
            Assert.True(b.FarData.TriangleCount < b.Data.TriangleCount);
            // The urn's top at 0.6, doubled by the size's Y of 2.
            Assert.Equal(1.2f, b.Max.Y, 3);
            Assert.False(b.Grained);
        }
    }
}
