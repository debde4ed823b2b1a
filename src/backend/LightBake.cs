using System.Numerics;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// Lights that hold still, baked into a merged mesh: each vertex keeps, for up to four of them,
/// the light's index and its unit weight there (falloff times the angle, as the lit shader works
/// it out per pixel), and the baked vertex shader sums weight times the light's colour this frame.
/// Faces in a light's reach are cut first until their edges are short enough that the pool, drawn
/// between vertices, keeps the shape the per-pixel one had.
/// </summary>
public static class LightBake
{
    /// <summary>Lights a vertex keeps: two texture coordinates, two each.</summary>
    public const int PerVertex = 4;

    /// <summary>How far past its range a light still cuts a long edge (a pool may lie inside a big
    /// face, away from its edges). A mesh's lights are those that reach its box grown by this, so two
    /// meshes that share an edge cut it alike.</summary>
    public const float Margin = 4f;

    /// <summary>A light as the bake sees it: its index in the uniform array, where it stands, how far it reaches.</summary>
    public readonly record struct BakeLight(int Index, Vector3 Position, float Range);

    /// <summary>The longest edge left next to a light: an eighth of its range, within 0.6–1.5 m,
    /// growing with the distance from it (<see cref="Grow"/>). Shorter costs vertices on the thread
    /// that sends the draws; longer shows the pool's steps.</summary>
    public static float EdgeFor(float range) => Math.Clamp(range * 0.12f, 0.6f, 1.5f);

    /// <summary>How much longer an edge may be per metre it lies from the light.</summary>
    public const float Grow = 0.3f;

    /// <summary>The unit weight of a light at a point with a normal, exactly as the lit shader
    /// works it out: (1 - d / range)² times the cosine, nothing behind the face.</summary>
    public static float Weight(Vector3 lightPos, float range, Vector3 p, Vector3 n)
    {
        var d = lightPos - p;
        float d2 = MathF.Max(Vector3.Dot(d, d), 1e-8f);
        float inv = 1f / MathF.Sqrt(d2);
        float att = Math.Clamp(1f - d2 * inv / MathF.Max(range, 1e-3f), 0f, 1f);
        att *= att;
        float ndl = MathF.Max(Vector3.Dot(n, d * inv), 0f);
        return ndl * att;
    }

    /// <summary>Whether an edge is cut: longer than the edge a light near it wants. Decided by its two
    /// ends alone, in an order of their own, so the faces on both sides of an edge (in one cell or
    /// two, one shape or two) cut it alike and no crack or seam opens between them.</summary>
    internal static bool Cuts(Vector3 a, Vector3 b, IReadOnlyList<BakeLight> lights)
    {
        if (Before(b, a)) (a, b) = (b, a);
        float len = Vector3.Distance(a, b);
        foreach (var l in lights)
        {
            if (len <= EdgeFor(l.Range)) continue;
            float d = SegmentDistance(l.Position, a, b);
            // A pool inside a face lies within the face's size of each of its edges; farther out
            // the light changes more slowly, and longer edges follow it as well.
            if (d < l.Range + MathF.Min(len, Margin) && len > EdgeFor(l.Range) + Grow * d) return true;
        }
        return false;
    }

    private static bool Before(Vector3 a, Vector3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>The mesh with its faces in the lights' reach cut in halves across their longest
    /// edge that needs it, again and again, until none does. Every part of a cut face keeps that
    /// face's flat colour (it comes from a triangle's last corner). Returns the mesh itself when
    /// nothing needed cutting.</summary>
    public static MeshData Subdivide(MeshData mesh, IReadOnlyList<BakeLight> lights)
    {
        if (lights.Count == 0 || mesh.TriangleCount == 0) return mesh;
        var idx = mesh.Indices;
        bool any = false;
        for (int i = 0; i < idx.Count && !any; i += 3)
            any = Cuts(mesh.Positions[idx[i]], mesh.Positions[idx[i + 1]], lights) || Cuts(mesh.Positions[idx[i + 1]], mesh.Positions[idx[i + 2]], lights)
                || Cuts(mesh.Positions[idx[i + 2]], mesh.Positions[idx[i]], lights);
        if (!any) return mesh;

        bool colored = mesh.Colors.Count == mesh.VertexCount, surfaced = mesh.Surfaces.Count == mesh.VertexCount;
        var o = new MeshData();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            o.Positions.Add(mesh.Positions[v]);
            o.Normals.Add(mesh.Normals[v]);
            if (colored) o.Colors.Add(mesh.Colors[v]);
            if (surfaced) o.Surfaces.Add(mesh.Surfaces[v]);
        }
        // A corner of another colour than the face's, and each edge's middle, made once per colour.
        var recolored = new Dictionary<(int, Vector4), int>();
        var middles = new Dictionary<(int, int, Vector4), int>();
        var stack = new Stack<(int A, int B, int C, int Depth)>();

        int Corner(int v, Vector4 color)
        {
            if (!colored || o.Colors[v] == color) return v;
            if (recolored.TryGetValue((v, color), out int r)) return r;
            r = o.Positions.Count;
            o.Positions.Add(o.Positions[v]);
            o.Normals.Add(o.Normals[v]);
            o.Colors.Add(color);
            if (surfaced) o.Surfaces.Add(o.Surfaces[v]);
            return recolored[(v, color)] = r;
        }

        int Middle(int a, int b, Vector4 color)
        {
            var key = a < b ? (a, b, color) : (b, a, color);
            if (middles.TryGetValue(key, out int m)) return m;
            m = o.Positions.Count;
            var pa = o.Positions[a];
            var pb = o.Positions[b];
            o.Positions.Add((pa + pb) * 0.5f);
            var n = o.Normals[a] + o.Normals[b];
            o.Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : o.Normals[a]);
            if (colored) o.Colors.Add(color);
            if (surfaced) o.Surfaces.Add(o.Surfaces[a]);
            return middles[key] = m;
        }

        for (int i = 0; i < idx.Count; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var color = colored ? mesh.Colors[c] : Vector4.Zero;
            stack.Push((a, b, c, 0));
            bool first = true;
            while (stack.Count > 0)
            {
                var (x, y, z, depth) = stack.Pop();
                Vector3 px = o.Positions[x], py = o.Positions[y], pz = o.Positions[z];
                // The longest edge that needs cutting; the depth only stops a runaway.
                float best = -1f;
                int edge = -1;
                if (depth < 16)
                {
                    float lxy = Vector3.DistanceSquared(px, py), lyz = Vector3.DistanceSquared(py, pz), lzx = Vector3.DistanceSquared(pz, px);
                    if (lxy > best && Cuts(px, py, lights)) { best = lxy; edge = 0; }
                    if (lyz > best && Cuts(py, pz, lights)) { best = lyz; edge = 1; }
                    if (lzx > best && Cuts(pz, px, lights)) { best = lzx; edge = 2; }
                }
                if (edge < 0)
                {
                    // Untouched, a face keeps its own corners; its parts take corners of its colour.
                    if (first) o.AddTriangle(x, y, z);
                    else o.AddTriangle(Corner(x, color), Corner(y, color), Corner(z, color));
                    first = false;
                    continue;
                }
                first = false;
                // Halves wound as the face was: (x, m, z) and (m, y, z) for the edge x–y, and so on.
                switch (edge)
                {
                    case 0: { int m = Middle(x, y, color); stack.Push((m, y, z, depth + 1)); stack.Push((x, m, z, depth + 1)); break; }
                    case 1: { int m = Middle(y, z, color); stack.Push((x, m, z, depth + 1)); stack.Push((x, y, m, depth + 1)); break; }
                    default: { int m = Middle(z, x, color); stack.Push((m, y, z, depth + 1)); stack.Push((x, y, m, depth + 1)); break; }
                }
            }
        }
        return o;
    }

    /// <summary>The lights a mesh's vertices keep: as many of <paramref name="lights"/> (strongest
    /// first) as fit in four per vertex; a light that would be a fifth anywhere is left out whole and
    /// stays lit per pixel on this mesh. Fills <paramref name="packed"/> with each vertex's four
    /// (index + weight, the weight below 1) and returns the indices kept. With
    /// <paramref name="all"/>, every light is kept and a vertex reached by more keeps its four
    /// strongest (the coarse copy deep in the fog, which must keep what its cell kept).</summary>
    public static ulong Weigh(MeshData mesh, IReadOnlyList<BakeLight> lights, List<Vector4> packed, bool all = false)
    {
        packed.Clear();
        int n = mesh.VertexCount;
        for (int v = 0; v < n; v++) packed.Add(Vector4.Zero);
        if (lights.Count == 0) return 0;
        var weights = new float[lights.Count][];
        var total = new float[lights.Count];
        for (int j = 0; j < lights.Count; j++)
        {
            var w = weights[j] = new float[n];
            var l = lights[j];
            float r2 = l.Range * l.Range;
            for (int v = 0; v < n; v++)
            {
                var p = mesh.Positions[v];
                if (Vector3.DistanceSquared(p, l.Position) >= r2) continue;
                w[v] = Weight(l.Position, l.Range, p, mesh.Normals[v]);
                total[j] += w[v];
            }
        }
        var order = Enumerable.Range(0, lights.Count).OrderByDescending(j => total[j]).ToArray();
        var used = new byte[n];
        ulong kept = 0;
        foreach (int j in order)
        {
            var w = weights[j];
            bool fits = true;
            for (int v = 0; v < n && fits && !all; v++) fits = w[v] <= 0f || used[v] < PerVertex;
            if (!fits) continue;
            kept |= 1UL << lights[j].Index;
            float index = lights[j].Index;
            for (int v = 0; v < n; v++)
            {
                if (w[v] <= 0f || used[v] >= PerVertex) continue;
                float value = index + MathF.Min(w[v], 0.9999f);
                var p = packed[v];
                switch (used[v]++)
                {
                    case 0: p.X = value; break;
                    case 1: p.Y = value; break;
                    case 2: p.Z = value; break;
                    default: p.W = value; break;
                }
                packed[v] = p;
            }
        }
        return kept;
    }
}
