/*
 * Checks the meshes that content code builds in memory. A table gives each mesh a name and its
 * limits, and Make turns that name into the mesh, so a single theory can put the whole table
 * through the same checks. Two facts measure particular shapes: the cut side of the split gate,
 * and the ground beside and on a path. The last fact tests the mesh table itself, which must share
 * a mesh while something holds it and release it afterwards.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public class ContentShapesTests
{
    // Every mesh made in code: how it is asked for, whether it stands on y = 0, and the most triangles it
    // may have at the finest detail (the software renderer pays for each).
    public static TheoryData<string, bool, int> Meshes() => new()
    {
        { "urn", true, 200 },
        { "batu nisan", true, 200 },
        { "tomb post", true, 300 },
        { "gate tier", true, 60 },
        { "candi bentar half", true, 700 },
        { "bamboo fence", true, 1500 },
        { "limasan roof", true, 30 },
        { "joglo roof", true, 30 },
        { "rope bridge", false, 1500 },
        { "branch", false, 200 },
        { "rock", true, 200 },
        { "lantern frame", true, 300 },
        { "lantern glass", false, 100 },
        { "robe", true, 150 },
        { "hood", false, 300 },
        { "head", false, 150 },
        { "limb", false, 100 },
        { "shroud", true, 350 },
        { "knot", false, 150 },
        { "hair lock", false, 60 },
        { "slendang", false, 80 },
        { "keris", false, 150 },
    };

    /// <summary>
    /// The names must match the rows of Meshes exactly, since a row without an arm here fails its
    /// test with the exception. Shapes that take arguments get equal values on each call, which the
    /// sameness check in the theory relies on.
    /// </summary>
    private static ShapeMesh Make(string name) => name switch
    {
        "urn" => PropShapes.Urn(),
        "batu nisan" => PropShapes.BatuNisan(),
        "tomb post" => PropShapes.TombPost(),
        "gate tier" => PropShapes.GateTier(2f, 1.5f, 1f),
        "candi bentar half" => PropShapes.CandiBentarHalf(),
        "bamboo fence" => PropShapes.BambooFence(),
        "limasan roof" => PropShapes.LimasanRoof(),
        "joglo roof" => PropShapes.JogloRoof(),
        "rope bridge" => PropShapes.RopeBridge(),
        "branch" => PropShapes.Branch(Vector3.Zero, new Vector3(1, 2, 0), new Vector3(0.3f, 0, 0)),
        "rock" => PropShapes.Rock(new Vector3(0.8f, 0.5f, 0.6f), 3),
        "lantern frame" => PropShapes.LanternFrame(),
        "lantern glass" => PropShapes.LanternGlass(),
        "robe" => FigureShapes.Robe(),
        "hood" => FigureShapes.Hood(),
        "head" => FigureShapes.Head(),
        "limb" => FigureShapes.Limb(),
        "shroud" => FigureShapes.Shroud(),
        "knot" => FigureShapes.Knot(),
        "hair lock" => FigureShapes.HairLock(),
        "slendang" => FigureShapes.Slendang(),
        "keris" => FigureShapes.Keris(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Shape_meshes_are_shared_face_outward_stand_where_they_say_and_stay_cheap(string name, bool standsOnGround, int most)
    {
        var mesh = Make(name);
        // The second call passes newly made vectors for shapes such as "branch" and "rock", so the
        // same instance comes back only if meshes are found by the value of their arguments.
        Assert.Same(mesh, Make(name));
        foreach (int sides in new[] { 4, 6, 12 })
        {
            var m = mesh.At(sides);
            // The upper limit is applied at all three side counts, the lower one rejects an empty
            // or nearly empty mesh.
            Assert.InRange(m.TriangleCount, 4, most);
            int against = 0;
            for (int i = 0; i < m.Indices.Count; i += 3)
            {
                var a = m.Positions[m.Indices[i]];
                // The cross product of two edges gives the side the winding faces. Corners
                // (0,0,0), (1,0,0), (0,1,0) give (0,0,1), and three normals along +Z then make a
                // dot product of 3, which passes. A triangle with no area gives 0 and counts as
                // wrong.
                var face = Vector3.Cross(m.Positions[m.Indices[i + 1]] - a, m.Positions[m.Indices[i + 2]] - a);
                var n = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
                if (Vector3.Dot(face, n) <= 0f) against++;
            }
            Assert.True(against == 0, $"{name} at {sides} sides: {against} triangles wind against their normals");
            // Compared at two decimals, so a base a few millimetres off the ground still passes.
            if (standsOnGround) Assert.Equal(0f, m.Bounds().Min.Y, 2);
        }
        // Coarser where the renderer asks for fewer sides, never finer.
        Assert.True(mesh.At(4).TriangleCount <= mesh.At(12).TriangleCount);
    }

    [Fact]
    public void The_split_gate_half_is_cut_straight_on_its_passage_side()
    {
        var m = PropShapes.CandiBentarHalf(1.6f, 2f, 5.5f).At(8);
        var (min, max) = m.Bounds();
        Assert.Equal(0f, min.X, 4);
        // The foot spreads wider than the body.
        Assert.InRange(max.X, 1.6f, 2.3f);
        Assert.InRange(max.Y, 5.5f, 6.2f);
        // The cut face is one plane: every point on it faces the passage squarely.
        var cut = Enumerable.Range(0, m.VertexCount).Where(i => m.Positions[i].X < 1e-4f && m.Normals[i].X < -0.5f).ToList();
        // Needed because Assert.All passes on an empty list, so a gate with no cut face would
        // otherwise go through.
        Assert.NotEmpty(cut);
        // The filter above admits unit normals up to 60 degrees off -X, while this allows under 3,
        // so a rounded or tilted cut is picked up first and then fails.
        Assert.All(cut, i => Assert.True(m.Normals[i].X < -0.999f));
    }

    [Fact]
    public void The_ground_rises_into_banks_beside_the_path_and_the_path_keeps_its_ruts()
    {
        var look = new GroundShapes.GroundLook(Vector3.One, Vector3.One, Vector3.One, Vector3.One, Vector3.One) { BankHeight = 0.5f, BankWidth = 3f };
        var along = GroundShapes.DistanceTo(new[] { new Vector2(0, -20), new Vector2(0, 20) });
        // The path runs along x = 0 from z = -20 to 20. The point (2, 5) lies 2 to its side, and
        // (0, 25) lies 5 past its end, so distance is measured to the segment and not to an
        // endless line.
        Assert.Equal(2f, along(2f, 5f), 4);
        Assert.Equal(5f, along(0f, 25f), 4);
        // Flat on the path, up to the full bank three metres past its edge.
        Assert.InRange(GroundShapes.HeightAt(1f, 0f, along(1f, 0f), 2.5f, look), -0.03f, 0.01f);
        // So far out the rise is complete, and the height should be near the BankHeight of 0.5,
        // with 0.15 allowed either way.
        Assert.InRange(GroundShapes.HeightAt(8f, 0f, along(8f, 0f), 2.5f, look), 0.35f, 0.65f);

        using var game = new Lentera.Testing.TestGame();
        var m = new Material("path", Color.White);
        var strip = GroundShapes.PathStrip(game.World, null, new Vector3(0, 0, 0), new Vector3(0, 0, 10), 5f, m, new Vector3(0.5f)).Get<Shape>()!;
        var data = strip.Mesh!.At(12);
        // Averages both ruts at once, over points 1.25 to 1.55 from the centre line. Average
        // throws on an empty sequence, so the strip must have vertices in this band and in the
        // crown's.
        float rut = data.Positions.Where(p => MathF.Abs(MathF.Abs(p.X) - 1.4f) < 0.15f).Average(p => p.Y);
        float crown = data.Positions.Where(p => MathF.Abs(p.X) < 0.2f).Average(p => p.Y);
        Assert.True(rut < crown - 0.02f, $"ruts {rut:0.000} vs the crown between them {crown:0.000}");
        Assert.Equal(data.VertexCount, data.Colors.Count);
        Assert.Equal(0f, strip.SceneObject.EulerAngles.Y, 3);
    }

    // The table of made meshes keeps none alive by itself: a level's own go with the level.
    [Fact]
    public void A_made_mesh_is_the_same_while_held_and_not_kept_once_nothing_holds_it()
    {
        // The Guid makes the key new on each run, so no mesh made elsewhere can answer for it.
        string key = ShapeMeshes.Key("probe " + Guid.NewGuid().ToString("N"), 1f);
        static MeshData Recipe(int sides) => MeshBuilder.Box(Vector3.One);
        var held = ShapeMeshes.Get(key, Recipe);
        var gone = Drop(key + " alone", Recipe);
        // The second collection takes what the first left waiting for its finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive);
        // This use after the collections also keeps the local alive through them. Without a later
        // use the runtime could treat it as dead and collect its mesh too.
        Assert.Same(held, ShapeMeshes.Get(key, Recipe));
    }

    // Apart, so no local of the caller keeps it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Drop(string key, Func<int, MeshData> recipe) => new(ShapeMeshes.Get(key, recipe));
}
