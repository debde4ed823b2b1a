using System.Numerics;

namespace Lentera.Platform.Raylib;

/// <summary>Triangles on the CPU: positions, normals and indices, wound counter-clockwise seen
/// from outside. Shapes are built here, then uploaded alone or merged; merged meshes may carry a
/// surface per vertex (colour, with the shininess in the fourth value).</summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<int> Indices = new();
    /// <summary>Empty, or one per vertex.</summary>
    public readonly List<Vector4> Colors = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 p, Vector3 n)
    {
        Positions.Add(p);
        Normals.Add(n);
        return Positions.Count - 1;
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
    /// <paramref name="color"/> when this mesh keeps colours.</summary>
    public void Append(MeshData other, Matrix4x4 transform, Vector4? color = null)
    {
        int baseIndex = Positions.Count;
        if (color is Vector4 c)
        {
            if (Colors.Count != Positions.Count) throw new InvalidOperationException("This mesh has vertices without a colour.");
            for (int i = 0; i < other.Positions.Count; i++) Colors.Add(c);
        }
        else if (Colors.Count > 0) throw new InvalidOperationException("This mesh keeps a colour per vertex: give one.");
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            float len = n.Length();
            Normals.Add(len > 1e-8f ? n / len : Vector3.UnitY);
        }
        for (int i = 0; i < other.Indices.Count; i += 3)
        {
            // A negative scale turns the winding inside out: swap two corners back.
            if (mirrored) AddTriangle(baseIndex + other.Indices[i], baseIndex + other.Indices[i + 2], baseIndex + other.Indices[i + 1]);
            else AddTriangle(baseIndex + other.Indices[i], baseIndex + other.Indices[i + 1], baseIndex + other.Indices[i + 2]);
        }
    }

    /// <summary>Radius around <paramref name="center"/> that holds every vertex.</summary>
    public float BoundingRadius(Vector3 center)
    {
        float r2 = 0f;
        foreach (var p in Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, center));
        return MathF.Sqrt(r2);
    }
}
