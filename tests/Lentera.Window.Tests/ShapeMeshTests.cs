/*
 * Checks the triangle meshes made in code for the basic shapes, near and far versions alike,
 * without opening a window. One test walks every triangle of each kind and detail for winding,
 * area and overall size. The other appends a box through a mirroring transform and checks that its
 * faces and normals still point outward.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Backend;

namespace Lentera.Window.Tests;

public class ShapeMeshTests
{
    public static TheoryData<ShapeKind, int, bool> Kinds()
    {
        var d = new TheoryData<ShapeKind, int, bool>();
        // Mesh shapes show a mesh made in code, not a unit shape.
        foreach (var k in Enum.GetValues<ShapeKind>().Where(k => k != ShapeKind.Mesh))
            foreach (var detail in new[] { 0, 3 })
                foreach (var far in new[] { false, true }) d.Add(k, detail, far);
        return d;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Triangles_wind_outward_and_fit_the_unit_size(ShapeKind kind, int detail, bool far)
    {
        var m = far ? ShapeMeshes.BuildFar(kind, detail) : ShapeMeshes.Build(kind, detail);
        Assert.True(m.TriangleCount > 0);
        for (int i = 0; i < m.Indices.Count; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area, so a length near zero means a collapsed
            // triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-10f, $"{kind}: degenerate triangle {i / 3}");
            var n = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{kind}: triangle {i / 3} faces inward");
        }
        // The largest distance from the origin on each axis, which is the half size of a centred
        // shape.
        var max = m.Positions.Aggregate(Vector3.Zero, (acc, p) => Vector3.Max(acc, Vector3.Abs(p)));
        float halfHeight = kind == ShapeKind.Capsule ? 1f : kind == ShapeKind.Plane ? 0f : 0.5f;
        Assert.Equal(0.5f, max.X, 3);
        Assert.Equal(halfHeight, max.Y, 3);
        // Round shapes reach ±0.5 across z only when their side count is a multiple of four.
        int seg = far ? ShapeMeshes.FarSegments(detail) : ShapeMeshes.Segments(detail);
        // With six sides the corners nearest the z axis stand 30 degrees off it, so z reaches only
        // 0.5 * cos(30°), about 0.433.
        float minZ = kind is ShapeKind.Box or ShapeKind.Plane || seg % 4 == 0 ? 0.5f : 0.5f * MathF.Cos(MathF.PI / seg);
        Assert.InRange(max.Z, minZ - 1e-4f, 0.5f + 1e-4f);
    }

    [Fact]
    public void Merging_with_a_mirroring_scale_keeps_faces_outward()
    {
        var merged = new MeshData();
        // Scale applies first, then the move, so the box spans x from 4 to 6. The negative scale
        // turns the winding round unless Append reverses it.
        merged.Append(ShapeMeshes.Build(ShapeKind.Box), Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(5, 0, 0));
        for (int i = 0; i < merged.Indices.Count; i += 3)
        {
            var a = merged.Positions[merged.Indices[i]];
            var b = merged.Positions[merged.Indices[i + 1]];
            var c = merged.Positions[merged.Indices[i + 2]];
            // Taking the move away centres the box on the origin again, where a face's own middle
            // points outward.
            var center = (a + b + c) / 3f - new Vector3(5, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), center) > 0f);
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[i]], center) > 0f);
        }
    }
}
