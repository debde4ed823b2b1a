using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Makes meshes in code for <see cref="ShapeMesh"/> recipes: profiles turned about an axis,
/// sections carried along a path, rounded and tapered boxes, heightfields, and merges of these.
/// Every builder winds its triangles counter-clockwise seen from outside and keeps few triangles:
/// <c>sides</c> is the number of sides around round parts (the renderer passes 6 to 12).
/// </summary>
public static class MeshBuilder
{
    /// <summary>A profile turned about the y axis: urns, lanterns, shrouds, posts, tiers. Points are
    /// (radius, height) from the bottom up; a point given twice in a row is a sharp edge, elsewhere
    /// the surface is smooth. A radius of 0 closes the end on the axis; an open end with a radius
    /// is closed by a flat cap when <paramref name="caps"/> is true.</summary>
    public static MeshData Lathe(IReadOnlyList<Vector2> profile, int sides, bool caps = true)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe needs two profile points or more.", nameof(profile));
        sides = Math.Max(3, sides);
        var m = new MeshData();
        foreach (var run in Runs(profile))
        {
            var normals = RunNormals(run);
            int[]? below = null;
            for (int k = 0; k < run.Count; k++)
            {
                var (r, y) = (MathF.Max(0f, run[k].X), run[k].Y);
                var ring = new int[sides];
                for (int j = 0; j < sides; j++)
                {
                    float t = 2f * MathF.PI * j / sides;
                    var d = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
                    var n = Vector3.Normalize(d * normals[k].X + new Vector3(0, normals[k].Y, 0));
                    ring[j] = m.AddVertex(d * r + new Vector3(0, y, 0), n);
                }
                if (below != null)
                {
                    bool lowPole = run[k - 1].X <= 0f, highPole = r <= 0f;
                    for (int j = 0; j < sides; j++)
                    {
                        int a = below[j], b = below[(j + 1) % sides], u = ring[j], v = ring[(j + 1) % sides];
                        // A ring on the axis is one point: only the triangle reaching it from the other ring is kept.
                        if (!highPole) m.AddTriangle(a, u, v);
                        if (!lowPole) m.AddTriangle(a, v, b);
                    }
                }
                below = ring;
            }
        }
        if (caps)
        {
            if (profile[0].X > 0f) Disc(m, profile[0].X, profile[0].Y, sides, up: profile[^1].Y < profile[0].Y);
            if (profile[^1].X > 0f) Disc(m, profile[^1].X, profile[^1].Y, sides, up: profile[^1].Y >= profile[0].Y);
        }
        return m;
    }

    // The profile cut at its repeated points: each run is smooth, and the runs meet at sharp edges.
    private static List<List<Vector2>> Runs(IReadOnlyList<Vector2> profile)
    {
        var runs = new List<List<Vector2>> { new() { profile[0] } };
        for (int i = 1; i < profile.Count; i++)
        {
            if (Vector2.DistanceSquared(profile[i], profile[i - 1]) < 1e-10f) { runs.Add(new List<Vector2> { profile[i] }); continue; }
            runs[^1].Add(profile[i]);
        }
        runs.RemoveAll(r => r.Count < 2);
        return runs;
    }

    // Outward normals in the (radius, height) plane, averaged where two segments meet.
    private static Vector2[] RunNormals(List<Vector2> run)
    {
        var seg = new Vector2[run.Count - 1];
        for (int i = 0; i < seg.Length; i++)
        {
            var t = run[i + 1] - run[i];
            seg[i] = Vector2.Normalize(new Vector2(t.Y, -t.X));
        }
        var n = new Vector2[run.Count];
        for (int k = 0; k < run.Count; k++)
        {
            var sum = (k > 0 ? seg[k - 1] : Vector2.Zero) + (k < seg.Length ? seg[k] : Vector2.Zero);
            n[k] = sum.LengthSquared() > 1e-10f ? Vector2.Normalize(sum) : seg[Math.Min(k, seg.Length - 1)];
        }
        return n;
    }

    // A flat polygon of the lathe's sides at height y, fanned from its first corner.
    private static void Disc(MeshData m, float r, float y, int sides, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int first = m.VertexCount;
        for (int j = 0; j < sides; j++)
        {
            float t = 2f * MathF.PI * j / sides;
            m.AddVertex(new Vector3(MathF.Cos(t) * r, y, MathF.Sin(t) * r), n);
        }
        for (int j = 1; j < sides - 1; j++)
        {
            if (up) m.AddTriangle(first, first + j + 1, first + j);
            else m.AddTriangle(first, first + j, first + j + 1);
        }
    }

    /// <summary>A round tube along a path: roots, branches, ropes, the shroud's knot. One radius
    /// for the whole tube or one per point (a taper); a <paramref name="closed"/> path loops back to
    /// its start, an open one is capped at both ends.</summary>
    public static MeshData Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides, bool closed = false)
    {
        sides = Math.Max(3, sides);
        var circle = new Vector2[sides];
        for (int j = 0; j < sides; j++)
        {
            float t = 2f * MathF.PI * j / sides;
            circle[j] = new Vector2(MathF.Cos(t), MathF.Sin(t));
        }
        return Extrude(path, circle, radii, closed);
    }

    /// <summary>A round tube of one radius along a path.</summary>
    public static MeshData Tube(IReadOnlyList<Vector3> path, float radius, int sides, bool closed = false) =>
        Tube(path, new[] { radius }, sides, closed);

    /// <summary>A closed section carried along a path (fence rails, plank edges, a roof's ridge),
    /// its points (x, y) counter-clockwise in the plane across the path, x along the path's side
    /// and y along its up (the frame turns with the path, never twisting). <paramref name="scales"/>
    /// holds one scale for the whole path or one per point. An open path is capped at both ends.</summary>
    public static MeshData Extrude(IReadOnlyList<Vector3> path, IReadOnlyList<Vector2> section, IReadOnlyList<float> scales, bool closed = false)
    {
        if (path.Count < 2) throw new ArgumentException("A path needs two points or more.", nameof(path));
        if (section.Count < 3) throw new ArgumentException("A section needs three points or more.", nameof(section));
        if (scales.Count != 1 && scales.Count != path.Count) throw new ArgumentException("Give one scale, or one per path point.", nameof(scales));
        int n = path.Count, s = section.Count;
        var (tangents, ups, sides) = Frames(path, closed);
        // Section normals in its own plane: smooth, the average of the two edges at each point.
        var sn = new Vector2[s];
        for (int j = 0; j < s; j++)
        {
            var prev = section[(j + s - 1) % s];
            var next = section[(j + 1) % s];
            var t = next - prev;
            var o = new Vector2(t.Y, -t.X);
            sn[j] = o.LengthSquared() > 1e-12f ? Vector2.Normalize(o) : Vector2.UnitY;
        }
        var m = new MeshData();
        var rings = new int[n][];
        for (int k = 0; k < n; k++)
        {
            float scale = scales[scales.Count == 1 ? 0 : k];
            rings[k] = new int[s];
            for (int j = 0; j < s; j++)
            {
                var p = path[k] + (sides[k] * section[j].X + ups[k] * section[j].Y) * scale;
                var nrm = Vector3.Normalize(sides[k] * sn[j].X + ups[k] * sn[j].Y);
                rings[k][j] = m.AddVertex(p, nrm);
            }
        }
        int segments = closed ? n : n - 1;
        for (int k = 0; k < segments; k++)
        {
            var a = rings[k];
            var b = rings[(k + 1) % n];
            for (int j = 0; j < s; j++)
            {
                int j1 = (j + 1) % s;
                m.AddQuad(a[j], a[j1], b[j1], b[j]);
            }
        }
        if (!closed)
        {
            Cap(m, path[0], -tangents[0], sides[0], ups[0], section, scales[0], start: true);
            Cap(m, path[^1], tangents[^1], sides[^1], ups[^1], section, scales[^1], start: false);
        }
        return m;
    }

    private static void Cap(MeshData m, Vector3 at, Vector3 normal, Vector3 side, Vector3 up, IReadOnlyList<Vector2> section, float scale, bool start)
    {
        int first = m.VertexCount;
        foreach (var q in section) m.AddVertex(at + (side * q.X + up * q.Y) * scale, normal);
        for (int j = 1; j < section.Count - 1; j++)
        {
            // The section runs counter-clockwise about the path's direction, so the end cap fans
            // one way and the start cap the other.
            if (start) m.AddTriangle(first, first + j + 1, first + j);
            else m.AddTriangle(first, first + j, first + j + 1);
        }
    }

    // A frame at each point that turns with the path without twisting about it: the tangent, an
    // up carried from point to point (starting as near world up as the path allows), and the side.
    private static (Vector3[] Tangents, Vector3[] Ups, Vector3[] Sides) Frames(IReadOnlyList<Vector3> path, bool closed)
    {
        int n = path.Count;
        var t = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            var prev = k > 0 ? path[k - 1] : closed ? path[n - 1] : path[k];
            var next = k < n - 1 ? path[k + 1] : closed ? path[0] : path[k];
            var d1 = path[k] - prev;
            var d2 = next - path[k];
            var d = (d1.LengthSquared() > 0 ? Vector3.Normalize(d1) : Vector3.Zero) + (d2.LengthSquared() > 0 ? Vector3.Normalize(d2) : Vector3.Zero);
            if (d.LengthSquared() < 1e-10f) d = d2.LengthSquared() > 0 ? d2 : d1;
            if (d.LengthSquared() < 1e-12f) throw new ArgumentException("A path must not repeat a point.", nameof(path));
            t[k] = Vector3.Normalize(d);
        }
        var ups = new Vector3[n];
        var sides = new Vector3[n];
        var up = MathF.Abs(t[0].Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        for (int k = 0; k < n; k++)
        {
            var u = up - t[k] * Vector3.Dot(up, t[k]);
            if (u.LengthSquared() < 1e-8f) u = Perpendicular(t[k]);
            up = Vector3.Normalize(u);
            ups[k] = up;
            // Side × up = tangent: the section's x and y are a right-handed frame with the path.
            sides[k] = Vector3.Cross(up, t[k]);
        }
        return (t, ups, sides);
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));

    /// <summary>A box of <paramref name="size"/> centred on the origin whose edges and corners are
    /// rounded by <paramref name="radius"/> (at most half the smallest side): bricks, planks,
    /// tombstones, a head, a pillow of cloth.</summary>
    public static MeshData RoundedBox(Vector3 size, float radius, int sides)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        if (r <= 1e-5f) return Box(size);
        int k = Math.Max(1, sides / 4);
        var h = size * 0.5f - new Vector3(r);
        var m = new MeshData();
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        float H(int axis) => axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
        void Tri(int a, int b, int c)
        {
            var pa = m.Positions[a];
            var face = Vector3.Cross(m.Positions[b] - pa, m.Positions[c] - pa);
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) >= 0f) m.AddTriangle(a, b, c);
            else m.AddTriangle(a, c, b);
        }
        int V(Vector3 inner, Vector3 dir) => m.AddVertex(inner + dir * r, dir);

        // The six flat faces, each pushed out by the radius.
        for (int a = 0; a < 3; a++)
            foreach (float s in new[] { -1f, 1f })
            {
                int u = (a + 1) % 3, v = (a + 2) % 3;
                var n = axes[a] * s;
                var c = axes[a] * (s * H(a));
                int q0 = V(c - axes[u] * H(u) - axes[v] * H(v), n), q1 = V(c + axes[u] * H(u) - axes[v] * H(v), n);
                int q2 = V(c + axes[u] * H(u) + axes[v] * H(v), n), q3 = V(c - axes[u] * H(u) + axes[v] * H(v), n);
                Tri(q0, q1, q2);
                Tri(q0, q2, q3);
            }
        // The twelve edges: a quarter round between two faces, k steps, along the third axis.
        for (int a = 0; a < 3; a++)
        {
            int p = (a + 1) % 3, q = (a + 2) % 3;
            foreach (float sp in new[] { -1f, 1f })
                foreach (float sq in new[] { -1f, 1f })
                {
                    var corner = axes[p] * (sp * H(p)) + axes[q] * (sq * H(q));
                    int[]? prev = null;
                    for (int j = 0; j <= k; j++)
                    {
                        var dir = Vector3.Normalize(axes[p] * (sp * (k - j)) + axes[q] * (sq * j));
                        var ring = new[] { V(corner - axes[a] * H(a), dir), V(corner + axes[a] * H(a), dir) };
                        if (prev != null)
                        {
                            Tri(prev[0], prev[1], ring[1]);
                            Tri(prev[0], ring[1], ring[0]);
                        }
                        prev = ring;
                    }
                }
        }
        // The eight corners: an eighth of a sphere, its edges sampled as the edges' rounds are.
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
                foreach (float sz in new[] { -1f, 1f })
                {
                    var c = new Vector3(sx * h.X, sy * h.Y, sz * h.Z);
                    var ex = new Vector3(sx, 0, 0);
                    var ey = new Vector3(0, sy, 0);
                    var ez = new Vector3(0, 0, sz);
                    var idx = new int[k + 1, k + 1];
                    for (int i = 0; i <= k; i++)
                        for (int j = 0; i + j <= k; j++)
                            idx[i, j] = V(c, Vector3.Normalize(ex * i + ey * j + ez * (k - i - j)));
                    for (int i = 0; i < k; i++)
                        for (int j = 0; i + j < k; j++)
                        {
                            Tri(idx[i, j], idx[i + 1, j], idx[i, j + 1]);
                            if (i + j + 2 <= k) Tri(idx[i + 1, j], idx[i + 1, j + 1], idx[i, j + 1]);
                        }
                }
        return m;
    }

    /// <summary>A plain box of <paramref name="size"/> centred on the origin, hard-edged.</summary>
    public static MeshData Box(Vector3 size)
    {
        var m = Frustum(new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y);
        for (int i = 0; i < m.Positions.Count; i++) m.Positions[i] -= new Vector3(0, size.Y * 0.5f, 0);
        return m;
    }

    /// <summary>A box that tapers from <paramref name="bottom"/> (x, z) at y = 0 to
    /// <paramref name="top"/> at y = <paramref name="height"/>, its top moved by
    /// <paramref name="topShift"/> (x, z): a candi's tier, a hip roof (a top of some length and no
    /// width), a plinth, a grave mound. Hard-edged; a side or top of no area is left out.</summary>
    public static MeshData Frustum(Vector2 bottom, Vector2 top, float height, Vector2 topShift = default)
    {
        var m = new MeshData();
        Vector3 B(float sx, float sz) => new(sx * bottom.X * 0.5f, 0f, sz * bottom.Y * 0.5f);
        Vector3 T(float sx, float sz) => new(sx * top.X * 0.5f + topShift.X, height, sz * top.Y * 0.5f + topShift.Y);
        // Corners counter-clockwise seen from above.
        var bs = new[] { B(-1, -1), B(-1, 1), B(1, 1), B(1, -1) };
        var ts = new[] { T(-1, -1), T(-1, 1), T(1, 1), T(1, -1) };
        Face(m, ts[0], ts[1], ts[2], ts[3]);
        Face(m, bs[3], bs[2], bs[1], bs[0]);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Face(m, bs[i], bs[j], ts[j], ts[i]);
        }
        return m;
    }

    // A flat quad (or the triangle it becomes when two corners meet) wound a, b, c, d.
    private static void Face(MeshData m, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        int ia = m.AddVertex(a, n), ib = m.AddVertex(b, n), ic = m.AddVertex(c, n), id = m.AddVertex(d, n);
        if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f) m.AddTriangle(ia, ib, ic);
        if (Vector3.Cross(c - a, d - a).LengthSquared() > 1e-12f) m.AddTriangle(ia, ic, id);
    }

    /// <summary>Ground of <paramref name="size"/> (x, z) centred on the origin, cut into cells of
    /// at most <paramref name="cell"/> metres, raised by <paramref name="height"/>(x, z) and,
    /// when given, tinted by <paramref name="tint"/>(x, z) (rgb, multiplied into the material's
    /// colour): undulation, ruts, banks, patches of grass and mud.</summary>
    public static MeshData Heightfield(Vector2 size, float cell, Func<float, float, float> height, Func<float, float, Vector3>? tint = null)
    {
        if (cell <= 0f || size.X <= 0f || size.Y <= 0f) throw new ArgumentException("A heightfield needs a size and a cell above 0.");
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
        float dx = size.X / nx, dz = size.Y / nz;
        var m = new MeshData();
        for (int iz = 0; iz <= nz; iz++)
            for (int ix = 0; ix <= nx; ix++)
            {
                float x = -size.X * 0.5f + ix * dx, z = -size.Y * 0.5f + iz * dz;
                float y = height(x, z);
                var n = Vector3.Normalize(new Vector3((height(x - dx, z) - height(x + dx, z)) / (2f * dx), 1f, (height(x, z - dz) - height(x, z + dz)) / (2f * dz)));
                var p = new Vector3(x, y, z);
                if (tint != null) m.AddVertex(p, n, new Vector4(tint(x, z), 1f));
                else m.AddVertex(p, n);
            }
        int row = nx + 1;
        for (int iz = 0; iz < nz; iz++)
            for (int ix = 0; ix < nx; ix++)
            {
                int a = iz * row + ix, b = a + row, c = b + 1, d = a + 1;
                // Cut each cell along its lower diagonal so ruts and ridges follow the ground.
                float ac = MathF.Abs(m.Positions[a].Y - m.Positions[c].Y), bd = MathF.Abs(m.Positions[b].Y - m.Positions[d].Y);
                if (ac <= bd) { m.AddTriangle(a, b, c); m.AddTriangle(a, c, d); }
                else { m.AddTriangle(a, b, d); m.AddTriangle(b, c, d); }
            }
        return m;
    }

    /// <summary>One mesh of several, each placed by its row-vector matrix: a whole prop (a gate, a
    /// fence, a figure's robe) as one shape. Tints are kept; parts without one get white.</summary>
    public static MeshData Merge(IEnumerable<(MeshData Mesh, Matrix4x4 Place)> parts)
    {
        var list = parts.ToList();
        bool tinted = list.Any(p => p.Mesh.Colors.Count > 0);
        var m = new MeshData();
        foreach (var (mesh, place) in list) m.Append(mesh, place, tinted ? Vector4.One : null);
        return m;
    }
}
