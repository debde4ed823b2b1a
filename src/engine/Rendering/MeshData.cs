using System.Numerics;

namespace Lentera.Engine;

/// <summary>Triangles on the CPU: positions, normals and indices, wound counter-clockwise seen
/// from outside. Shapes are built here, then uploaded alone or merged. A built mesh may carry a
/// tint per vertex (a heightfield's patches of grass and mud); a merged mesh carries a surface per
/// vertex (colour, with the shininess in the fourth value, and the surface's grain).</summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<int> Indices = new();
    /// <summary>Empty, or one per vertex: a tint (rgb) multiplied into the material's colour when
    /// merged; in a merged mesh, the vertex's colour and shininess.</summary>
    public readonly List<Vector4> Colors = new();
    /// <summary>Empty, or one per vertex in a merged mesh: the surface's grain (see <see cref="Surface"/>).</summary>
    public readonly List<Vector4> Surfaces = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 p, Vector3 n)
    {
        Positions.Add(p);
        Normals.Add(n);
        return Positions.Count - 1;
    }

    /// <summary>A vertex with a tint; every vertex of a tinted mesh needs one.</summary>
    public int AddVertex(Vector3 p, Vector3 n, Vector4 tint)
    {
        Colors.Add(tint);
        return AddVertex(p, n);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends <paramref name="other"/> moved by a row-vector matrix (normals by its
    /// inverse transpose, so scaled boxes keep square normals), its vertices given
    /// <paramref name="color"/> (times their own tint, if any) when this mesh keeps colours, and
    /// <paramref name="surface"/> when it keeps surfaces.</summary>
    public void Append(MeshData other, Matrix4x4 transform, Vector4? color = null, Vector4? surface = null) =>
        AppendTriangles(other, transform, color, surface, null);

    /// <summary>As <see cref="Append"/>, but only the triangles for which <paramref name="keep"/>
    /// (given the triangle's first index) is true, and only the vertices they use.</summary>
    public void AppendTriangles(MeshData other, Matrix4x4 transform, Vector4? color, Vector4? surface, Func<int, bool>? keep)
    {
        if (color is null && Colors.Count > 0) throw new InvalidOperationException("This mesh keeps a colour per vertex: give one.");
        if (color is not null && Colors.Count != Positions.Count) throw new InvalidOperationException("This mesh has vertices without a colour.");
        if (surface is null && Surfaces.Count > 0) throw new InvalidOperationException("This mesh keeps a surface per vertex: give one.");
        if (surface is not null && Surfaces.Count != Positions.Count) throw new InvalidOperationException("This mesh has vertices without a surface.");
        bool tinted = other.Colors.Count == other.Positions.Count && other.Colors.Count > 0;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        // Old index -> new, made on first use so a partial append copies only what it needs.
        var map = new int[other.Positions.Count];
        Array.Fill(map, -1);
        int Vertex(int i)
        {
            if (map[i] >= 0) return map[i];
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            float len = n.Length();
            Normals.Add(len > 1e-8f ? n / len : Vector3.UnitY);
            if (color is Vector4 c)
                Colors.Add(tinted ? new Vector4(c.X * other.Colors[i].X, c.Y * other.Colors[i].Y, c.Z * other.Colors[i].Z, c.W) : c);
            if (surface is Vector4 s) Surfaces.Add(s);
            return map[i] = Positions.Count - 1;
        }
        for (int i = 0; i < other.Indices.Count; i += 3)
        {
            if (keep != null && !keep(i)) continue;
            int a = Vertex(other.Indices[i]), b = Vertex(other.Indices[i + 1]), c = Vertex(other.Indices[i + 2]);
            // A negative scale turns the winding inside out: swap two corners back.
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    /// <summary>Radius around <paramref name="center"/> that holds every vertex.</summary>
    public float BoundingRadius(Vector3 center)
    {
        float r2 = 0f;
        foreach (var p in Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, center));
        return MathF.Sqrt(r2);
    }

    /// <summary>The box that holds every vertex (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
