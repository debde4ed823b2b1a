using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>Uploads CPU triangles into raylib meshes, split where 16-bit indices run out.</summary>
internal static class GpuMesh
{
    public const int MaxVertices = 65000;

    /// <param name="lights">Null, or per vertex the baked lights (see <see cref="LightBake"/>): they
    /// ride in the two texture coordinates.</param>
    public static unsafe Raylib_cs.Mesh Upload(MeshData data, int firstTriangle = 0, int triangleCount = -1, IReadOnlyList<Vector4>? lights = null)
    {
        if (triangleCount < 0) triangleCount = data.TriangleCount - firstTriangle;
        // Remap the used vertices so each piece indexes from 0.
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        for (int t = firstTriangle * 3; t < (firstTriangle + triangleCount) * 3; t++)
        {
            int v = data.Indices[t];
            if (!remap.ContainsKey(v)) { remap[v] = order.Count; order.Add(v); }
        }
        if (order.Count > ushort.MaxValue) throw new InvalidOperationException("Too many vertices for one mesh piece.");
        var mesh = new Raylib_cs.Mesh(order.Count, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        bool colored = data.Colors.Count > 0;
        if (colored)
        {
            mesh.AllocColors();
            var col = mesh.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < order.Count; i++)
            {
                var c = Vector4.Clamp(data.Colors[order[i]], Vector4.Zero, Vector4.One) * 255f;
                col[i] = new Raylib_cs.Color((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)MathF.Round(c.W));
            }
        }
        if (data.Surfaces.Count > 0)
        {
            // The surface's grain rides in the tangent slot, which nothing else here uses.
            mesh.AllocTangents();
            var grain = mesh.TangentsAs<Vector4>();
            for (int i = 0; i < order.Count; i++) grain[i] = data.Surfaces[order[i]];
        }
        if (lights != null)
        {
            mesh.AllocTexCoords();
            mesh.AllocTexCoords2();
            var uv = mesh.TexCoordsAs<Vector2>();
            var uv2 = mesh.TexCoords2As<Vector2>();
            for (int i = 0; i < order.Count; i++)
            {
                var w = order[i] < lights.Count ? lights[order[i]] : Vector4.Zero;
                uv[i] = new Vector2(w.X, w.Y);
                uv2[i] = new Vector2(w.Z, w.W);
            }
        }
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < order.Count; i++)
        {
            pos[i] = data.Positions[order[i]];
            nrm[i] = data.Normals[order[i]];
        }
        for (int t = 0; t < triangleCount * 3; t++) idx[t] = (ushort)remap[data.Indices[firstTriangle * 3 + t]];
        Rl.UploadMesh(ref mesh, false);
        // The buffers now live with the driver and nothing reads the CPU copies again, so they go
        // (unloading the mesh skips what is gone). Drawing only asks whether a mesh has indices,
        // to choose indexed drawing: a two-byte stand-in answers that.
        Rl.MemFree(mesh.Vertices); mesh.Vertices = null;
        Rl.MemFree(mesh.Normals); mesh.Normals = null;
        if (colored) { Rl.MemFree(mesh.Colors); mesh.Colors = null; }
        if (mesh.Tangents != null) { Rl.MemFree(mesh.Tangents); mesh.Tangents = null; }
        if (mesh.TexCoords != null) { Rl.MemFree(mesh.TexCoords); mesh.TexCoords = null; }
        if (mesh.TexCoords2 != null) { Rl.MemFree(mesh.TexCoords2); mesh.TexCoords2 = null; }
        Rl.MemFree(mesh.Indices); mesh.Indices = (ushort*)Rl.MemAlloc(sizeof(ushort));
        return mesh;
    }

    /// <summary>Every piece needed to hold <paramref name="data"/>.</summary>
    public static List<Raylib_cs.Mesh> UploadAll(MeshData data, IReadOnlyList<Vector4>? lights = null)
    {
        var pieces = new List<Raylib_cs.Mesh>();
        if (data.TriangleCount == 0) return pieces;
        if (data.VertexCount <= MaxVertices) { pieces.Add(Upload(data, lights: lights)); return pieces; }
        // Cut by triangles; merged shapes append their vertices in order, so a cut stays compact.
        int start = 0;
        while (start < data.TriangleCount)
        {
            int count = Math.Min(MaxVertices / 3, data.TriangleCount - start);
            pieces.Add(Upload(data, start, count, lights));
            start += count;
        }
        return pieces;
    }
}
