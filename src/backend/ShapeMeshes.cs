using System.Numerics;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// The unit shapes, kept low in triangles because the software renderer is bound by vertices:
/// box 1×1×1, sphere of diameter 1, cylinder and cone 1 wide and 1 tall, capsule 1 wide and
/// 2 tall, all centred on the origin; the plane is 1×1 at y = 0 facing +y.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>Segments around round shapes at a detail level (0 coarse .. 3 fine).</summary>
    public static int Segments(int detail) => detail switch { <= 1 => 6, 2 => 8, _ => 12 };

    /// <summary>Fewer segments for shapes far into the fog, where the difference cannot be seen.</summary>
    public static int FarSegments(int detail) => Segments(detail) switch { > 8 => 8, > 6 => 6, _ => 4 };

    public static MeshData Build(ShapeKind kind, int detail = 2) => BuildWith(kind, Segments(detail));

    public static MeshData BuildFar(ShapeKind kind, int detail) => BuildWith(kind, FarSegments(detail));

    private static MeshData BuildWith(ShapeKind kind, int seg)
    {
        var m = new MeshData();
        switch (kind)
        {
            case ShapeKind.Box: Box(m); break;
            case ShapeKind.Plane: Plane(m); break;
            case ShapeKind.Sphere: Sphere(m, seg, Math.Max(4, seg / 2), 0.5f, 0f); break;
            case ShapeKind.Capsule: Capsule(m, seg); break;
            case ShapeKind.Cylinder: Cylinder(m, seg, 0.5f, 0.5f); break;
            case ShapeKind.Cone: Cylinder(m, seg, 0.5f, 0f); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown shape kind.");
        }
        return m;
    }

    private static void Box(MeshData m)
    {
        Face(m, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(m, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Face(m, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(m, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX);
        Face(m, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        Face(m, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
    }

    // One face of the unit box: normal n, with u × v = n so the quad winds outward.
    private static void Face(MeshData m, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * 0.5f;
        u *= 0.5f;
        v *= 0.5f;
        // Corners in order (−u−v), (+u−v)... chosen so (b−a)×(c−a) points along n.
        var w = Vector3.Cross(u, v);
        if (Vector3.Dot(w, n) < 0) (u, v) = (v, u);
        int a = m.AddVertex(c - u - v, n);
        int b = m.AddVertex(c + u - v, n);
        int d = m.AddVertex(c + u + v, n);
        int e = m.AddVertex(c - u + v, n);
        m.AddQuad(a, b, d, e);
    }

    private static void Plane(MeshData m) => PlaneQuad(m, -0.5f, -0.5f, 0.5f, 0.5f);

    /// <summary>Tile (i, j) of the unit plane cut into nu × nv pieces; together they are the plane.</summary>
    public static MeshData PlaneTile(int i, int j, int nu, int nv)
    {
        var m = new MeshData();
        PlaneQuad(m, -0.5f + (float)i / nu, -0.5f + (float)j / nv, -0.5f + (float)(i + 1) / nu, -0.5f + (float)(j + 1) / nv);
        return m;
    }

    private static void PlaneQuad(MeshData m, float x0, float z0, float x1, float z1)
    {
        var n = Vector3.UnitY;
        int a = m.AddVertex(new Vector3(x0, 0, z0), n);
        int b = m.AddVertex(new Vector3(x0, 0, z1), n);
        int c = m.AddVertex(new Vector3(x1, 0, z1), n);
        int d = m.AddVertex(new Vector3(x1, 0, z0), n);
        m.AddQuad(a, b, c, d);
    }

    // A UV sphere; halfHeight > 0 splits it at the equator into a capsule.
    private static void Sphere(MeshData m, int seg, int rings, float r, float halfHeight)
    {
        int start = m.VertexCount;
        var rows = new List<(float Phi, float Shift)>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            if (halfHeight > 0 && i == rings / 2) { rows.Add((phi, halfHeight)); rows.Add((phi, -halfHeight)); continue; }
            rows.Add((phi, phi < MathF.PI / 2 ? halfHeight : -halfHeight));
        }
        foreach (var (phi, shift) in rows)
        {
            for (int j = 0; j <= seg; j++)
            {
                float theta = 2f * MathF.PI * j / seg;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.AddVertex(n * r + new Vector3(0, shift, 0), n);
            }
        }
        int stride = seg + 1;
        for (int i = 0; i < rows.Count - 1; i++)
            for (int j = 0; j < seg; j++)
            {
                int a = start + i * stride + j, b = a + 1, c = a + stride, d = c + 1;
                // Going down (i) and around (j) towards +z from +x: a, b, d, c is outward.
                if (i > 0) m.AddTriangle(a, b, d);
                if (i < rows.Count - 2) m.AddTriangle(a, d, c);
            }
    }

    private static void Capsule(MeshData m, int seg) => Sphere(m, seg, Math.Max(4, seg / 2) & ~1, 0.5f, 0.5f);

    private static void Cylinder(MeshData m, int seg, float bottomRadius, float topRadius)
    {
        const float h = 0.5f;
        float slope = (bottomRadius - topRadius); // over a height of 1
        // Side quads share their edge vertices (same smooth normal): fewer vertices to shade.
        // A cone's tip keeps one vertex per side, so each face keeps its own normal there.
        int first = m.VertexCount;
        for (int j = 0; j <= seg; j++)
        {
            float t = 2f * MathF.PI * j / seg;
            var d = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            var n = Vector3.Normalize(d + new Vector3(0, slope, 0));
            m.AddVertex(d * bottomRadius - new Vector3(0, h, 0), n);
            if (topRadius > 0f) { m.AddVertex(d * topRadius + new Vector3(0, h, 0), n); continue; }
            // The tip of side j takes the normal of its far edge.
            float t1 = 2f * MathF.PI * (j + 1) / seg;
            if (j < seg) m.AddVertex(new Vector3(0, h, 0), Vector3.Normalize(new Vector3(MathF.Cos(t1), slope, MathF.Sin(t1))));
        }
        for (int j = 0; j < seg; j++)
        {
            int a = first + 2 * j, b = a + 2;
            if (topRadius > 0f)
            {
                int d = a + 1, c = b + 1;
                m.AddTriangle(a, d, c);
                m.AddTriangle(a, c, b);
            }
            else m.AddTriangle(a, a + 1, b);
        }
        Cap(m, seg, bottomRadius, -h, -Vector3.UnitY);
        if (topRadius > 0f) Cap(m, seg, topRadius, h, Vector3.UnitY);
    }

    // A flat polygon fanned from its first corner: two triangles fewer than from a centre.
    private static void Cap(MeshData m, int seg, float r, float y, Vector3 n)
    {
        int first = m.VertexCount;
        for (int j = 0; j < seg; j++)
        {
            float t = 2f * MathF.PI * j / seg;
            m.AddVertex(new Vector3(MathF.Cos(t) * r, y, MathF.Sin(t) * r), n);
        }
        for (int j = 1; j < seg - 1; j++)
        {
            int a = first + j, b = first + j + 1;
            if (n.Y > 0) m.AddTriangle(first, b, a);
            else m.AddTriangle(first, a, b);
        }
    }
}
