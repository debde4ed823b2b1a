/*
 * Checks the geometry that MeshBuilder and ShapeMesh generate, using only the returned positions,
 * normals, colours and indices. Closed supplies shape names and side counts, Make turns a name
 * into a mesh, and one theory puts that mesh through edge, winding and volume checks. The
 * remaining tests each pin down one builder's sizes, counts, shading or caching with hand-worked
 * numbers. The tests share only the read-only Urn profile, so they can run in any order.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Engine.Tests;

public class MeshBuilderTests
{
    /// <summary>
    /// Points are (radius, height) from the foot up. Both ends have a radius above zero, so the
    /// lathe has to cap them, and the repeated (0.2, 0.7) splits the shading at the lip. The
    /// triangle count in the lathe test depends on this exact list.
    /// </summary>
    private static readonly Vector2[] Urn =
    {
        new(0.18f, 0f), new(0.3f, 0.12f), new(0.34f, 0.35f), new(0.16f, 0.62f), new(0.2f, 0.7f), new(0.2f, 0.7f), new(0.14f, 0.7f),
    };

    // A closed surface is the acid test: every edge is walked once each way, and the volume it
    // holds comes out positive only if every face looks outward.
    public static TheoryData<string, int> Closed()
    {
        // Ten names by three side counts give 30 rows. "roof" and "merged" ignore the side count
        // and "chamfered" limits it to 4, so their three rows build the same mesh.
        var d = new TheoryData<string, int>();
        // A name added here needs an arm in Make, or its rows fail with the ArgumentException at
        // the end of the switch.
        foreach (var name in new[] { "urn", "spindle", "tube", "ring", "plank", "rounded", "chamfered", "box", "roof", "merged" })
            foreach (int sides in new[] { 4, 6, 12 }) d.Add(name, sides);
        return d;
    }

    /// <summary>
    /// The ring passes ten points without repeating the first and lets closed: true join the ends.
    /// The roof's top has zero depth, so two of its edges meet in a ridge. In "merged" the box is
    /// mirrored by a scale of -1 on X, which reverses its winding; the checks pass only if Merge
    /// turns the triangles back.
    /// </summary>
    private static MeshData Make(string name, int sides) => name switch
    {
        "urn" => MeshBuilder.Lathe(Urn, sides),
        // Closed on the axis at both ends, smooth all the way: a shroud, a lantern's finial.
        "spindle" => MeshBuilder.Lathe(new[] { new Vector2(0, 0), new Vector2(0.3f, 0.4f), new Vector2(0.25f, 1.2f), new Vector2(0, 1.5f) }, sides),
        "tube" => MeshBuilder.Tube(new[] { new Vector3(0, 0, 0), new Vector3(0.5f, 0.3f, 1f), new Vector3(0.4f, 1.2f, 2f), new Vector3(0, 2f, 2.4f) }, new[] { 0.2f, 0.15f, 0.1f, 0.05f }, sides),
        "ring" => MeshBuilder.Tube(Enumerable.Range(0, 10).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 10), 0.1f * MathF.Sin(i * 2 * MathF.Tau / 10), MathF.Sin(i * MathF.Tau / 10))).ToList(), 0.12f, sides, closed: true),
        "plank" => MeshBuilder.Extrude(new[] { new Vector3(0, 0, 0), new Vector3(0, 0.1f, 1f), new Vector3(0.2f, 0.1f, 2f) },
            new[] { new Vector2(-0.2f, -0.03f), new Vector2(0.2f, -0.03f), new Vector2(0.2f, 0.03f), new Vector2(-0.2f, 0.03f) }, new[] { 1f }),
        "rounded" => MeshBuilder.RoundedBox(new Vector3(0.6f, 1f, 0.2f), 0.08f, sides),
        "chamfered" => MeshBuilder.RoundedBox(new Vector3(1f, 1f, 1f), 0.5f, Math.Min(sides, 4)),
        "box" => MeshBuilder.RoundedBox(new Vector3(1f, 2f, 3f), 0f, sides),
        "roof" => MeshBuilder.Frustum(new Vector2(4f, 3f), new Vector2(2f, 0f), 1.5f),
        "merged" => MeshBuilder.Merge(new[]
        {
            (MeshBuilder.Frustum(new Vector2(2f, 2f), new Vector2(1.4f, 1.4f), 0.8f), Matrix4x4.Identity),
            (MeshBuilder.Box(new Vector3(1, 1, 1)), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 1.5f, 0)),
        }),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_meshes_are_watertight_and_face_outward(string name, int sides)
    {
        var m = Make(name, sides);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.VertexCount, m.Normals.Count);
        // Counts directed edges by position, not by vertex index, because a hard edge or a seam
        // has several vertices at one place with different normals.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Snaps to a grid of 0.0001 so that copies of a point that differ by float error give the
        // same key.
        static Vector3 Q(Vector3 p) => new(MathF.Round(p.X * 1e4f), MathF.Round(p.Y * 1e4f), MathF.Round(p.Z * 1e4f));
        double volume = 0;
        for (int i = 0; i < m.Indices.Count; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // The cross product is perpendicular to the triangle and twice its area in length, so
            // one vector serves both the area check and the winding check.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-14f, $"{name}: triangle {i / 3} has no area");
            var n = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {i / 3} winds against its normals");
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
            // surface the parts outside cancel and the sum is the enclosed volume, wherever the
            // origin lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Q(p), Q(q));
                // An edge whose ends snap to the same point has no direction left to pair up.
                if (key.Item1 == key.Item2) continue;
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Compares each direction with its reverse; a missing reverse counts as 0. Equal counts
        // above one also pass, as where two closed parts share an edge.
        foreach (var ((p, q), count) in edges)
            Assert.True(edges.GetValueOrDefault((q, p)) == count, $"{name}: edge {p / 1e4f}→{q / 1e4f} is open or walked the same way twice");
        Assert.True(volume > 0, $"{name}: the surface faces inward (volume {volume})");
        for (int i = 0; i < m.Normals.Count; i++) Assert.Equal(1f, m.Normals[i].Length(), 3);
    }

    [Theory]
    [InlineData(0.6f, 1f, 0.2f, 0.08f)]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 1f, 0.9f)]
    public void A_rounded_box_keeps_its_size_and_its_corners_round(float x, float y, float z, float radius)
    {
        foreach (int sides in new[] { 6, 12 })
        {
            var m = MeshBuilder.RoundedBox(new Vector3(x, y, z), radius, sides);
            var (min, max) = m.Bounds();
            // Compared without tolerance: the outermost vertices must land exactly on the half
            // size.
            Assert.Equal(new Vector3(x, y, z) * 0.5f, max);
            Assert.Equal(-new Vector3(x, y, z) * 0.5f, min);
            // The rounding is clamped to half the thinnest side: no corner pokes out past the box.
            float r = MathF.Min(radius, MathF.Min(x, MathF.Min(y, z)) * 0.5f);
            // Centre of the sphere that rounds the (+, +, +) corner. For 0.6 × 1 × 0.2 with r =
            // 0.08 it is (0.22, 0.42, 0.02); for 2 × 0.5 × 1 the radius 0.9 is clamped to 0.25,
            // giving (0.75, 0, 0.25).
            var corner = new Vector3(x, y, z) * 0.5f - new Vector3(r);
            // Looks only at vertices beyond the centre on all three axes. A square corner would
            // measure r·√3 here, about 0.139 instead of 0.08.
            float farthest = m.Positions.Where(p => p.X >= corner.X - 1e-5f && p.Y >= corner.Y - 1e-5f && p.Z >= corner.Z - 1e-5f).Max(p => Vector3.Distance(p, corner));
            Assert.Equal(r, farthest, 3);
        }
    }

    [Fact]
    public void A_lathe_turns_its_profile_and_keeps_sharp_edges_sharp()
    {
        var m = MeshBuilder.Lathe(Urn, 8);
        var (min, max) = m.Bounds();
        Assert.Equal(0f, min.Y, 4);
        Assert.Equal(0.7f, max.Y, 4);
        Assert.Equal(0.34f, max.X, 4);
        // At the lip (the repeated point) the rim's top faces up while the side below it does not.
        var lip = Enumerable.Range(0, m.VertexCount).Where(i => MathF.Abs(m.Positions[i].Y - 0.7f) < 1e-4f && MathF.Abs(new Vector2(m.Positions[i].X, m.Positions[i].Z).Length() - 0.2f) < 1e-4f).ToList();
        Assert.Contains(lip, i => m.Normals[i].Y > 0.99f);
        Assert.Contains(lip, i => m.Normals[i].Y < 0.9f);
        // Five bands between the seven points (the repeated one starts a band, it adds none), eight
        // sides, and a cap of six triangles at either end.
        Assert.Equal(5 * 8 * 2 + 2 * 6, m.TriangleCount);
    }

    [Fact]
    public void A_heightfield_follows_its_heights_faces_up_and_keeps_its_tints()
    {
        // A gentle wave with a strip 0.05 lower where |x| < 1, so the surface has small steps but
        // no slope steep enough to bring a normal's Y down to 0.9.
        float H(float x, float z) => 0.1f * MathF.Sin(x) + (MathF.Abs(x) < 1f ? -0.05f : 0f);
        var m = MeshBuilder.Heightfield(new Vector2(10f, 6f), 0.5f, H, (x, z) => new Vector3(x > 0 ? 1f : 0.5f, 1f, 1f));
        // 10 / 0.5 = 20 cells and 6 / 0.5 = 12 cells; vertices sit on the cell borders, hence one
        // more each way.
        Assert.Equal(21 * 13, m.VertexCount);
        Assert.Equal(20 * 12 * 2, m.TriangleCount);
        Assert.Equal(m.VertexCount, m.Colors.Count);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = m.Positions[i];
            Assert.Equal(H(p.X, p.Z), p.Y, 5);
            Assert.True(m.Normals[i].Y > 0.9f);
        }
        for (int i = 0; i < m.Indices.Count; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            // A positive Y in the cross product means the triangle's winding faces up, which is
            // checked apart from the stored normals.
            Assert.True(Vector3.Cross(m.Positions[m.Indices[i + 1]] - a, m.Positions[m.Indices[i + 2]] - a).Y > 0f);
        }
        var (min, max) = m.Bounds();
        Assert.Equal(-5f, min.X, 4);
        Assert.Equal(3f, max.Z, 4);
        Assert.Throws<ArgumentException>(() => MeshBuilder.Heightfield(new Vector2(1, 1), 0f, H));
    }

    [Fact]
    public void Merging_parts_moves_them_and_gives_untinted_parts_white()
    {
        var ground = MeshBuilder.Heightfield(new Vector2(2, 2), 1f, (x, z) => 0f, (x, z) => new Vector3(0.2f, 0.4f, 0.6f));
        var m = MeshBuilder.Merge(new[] { (ground, Matrix4x4.Identity), (MeshBuilder.Box(Vector3.One), Matrix4x4.CreateTranslation(0, 3, 0)) });
        // The box brings 24 vertices, four for each of six faces, since corners are not shared
        // between faces with different normals.
        Assert.Equal(ground.VertexCount + 24, m.VertexCount);
        Assert.Equal(m.VertexCount, m.Colors.Count);
        // Parts keep their order, so the first colour is the ground's and the last the box's. The
        // three-part tint gains an alpha of 1.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), m.Colors[0]);
        Assert.Equal(Vector4.One, m.Colors[^1]);
        Assert.Equal(3.5f, m.Bounds().Max.Y, 4);
    }

    [Fact]
    public void A_shape_mesh_is_made_once_per_side_count_and_refuses_an_empty_recipe()
    {
        int made = 0;
        var urn = new ShapeMesh("urn", sides => { made++; return MeshBuilder.Lathe(Urn, sides); });
        var six = urn.At(6);
        Assert.Same(six, urn.At(6));
        Assert.NotSame(six, urn.At(12));
        // Side counts below 3 share the mesh for 3, so this line adds one build, not two.
        Assert.Same(urn.At(3), urn.At(1));
        // One build each for 6, 12 and 3 sides. The count is taken before Bounds and Reach are
        // read, so it says nothing about what those cost.
        Assert.Equal(3, made);
        Assert.Equal(0.7f, urn.Bounds.Max.Y, 4);
        Assert.True(urn.Reach > 0.7f);
        var empty = new ShapeMesh("nothing", _ => new MeshData());
        // The constructor accepts the recipe; the refusal comes when a mesh is first asked for.
        Assert.Throws<InvalidOperationException>(() => empty.At(6));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Tube(new[] { Vector3.Zero, Vector3.Zero }, 0.1f, 6));
    }
}
