using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Ground that is not a flat plane: a heightfield that undulates gently, rises into banks beside
/// the path and dips into hollows, tinted by patches of grass, leaf litter and mud; and the path
/// itself, a worn strip with two wheel ruts. The walking surface stays the flat volume the ghosts'
/// grid is built from: the path's own heights stay within a few centimetres of it, the banks rise
/// where walls keep the player out anyway.
/// </summary>
public static class GroundShapes
{
    /// <summary>The colours of the ground (multiplied into its material's colour, which is best
    /// left near white) and the shape of its banks.</summary>
    public sealed record GroundLook(Vector3 Earth, Vector3 Grass, Vector3 Litter, Vector3 Mud, Vector3 PathEdge)
    {
        /// <summary>How high the banks rise beside the path, and over how many metres.</summary>
        public float BankHeight { get; init; } = 0.45f;
        public float BankWidth { get; init; } = 3f;
        /// <summary>Depth of the gentle swells and hollows away from the path.</summary>
        public float Undulation { get; init; } = 0.12f;
    }

    /// <summary>Distance from a point (x, z) to the nearest point of the polylines
    /// <paramref name="paths"/>: the usual way to say where a level's path runs.</summary>
    public static Func<float, float, float> DistanceTo(params IReadOnlyList<Vector2>[] paths) => (x, z) =>
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        foreach (var path in paths)
            for (int i = 0; i + 1 < path.Count; i++)
            {
                var a = path[i];
                var ab = path[i + 1] - a;
                float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            }
        return best;
    };

    // Smooth noise from a few sines: cheap, even, and the same at the same place every time.
    private static float Swell(float x, float z) =>
        0.5f * MathF.Sin(x * 0.31f + MathF.Sin(z * 0.17f) * 1.7f) * MathF.Sin(z * 0.23f + MathF.Sin(x * 0.13f) * 1.3f)
        + 0.3f * MathF.Sin(x * 0.71f + z * 0.53f) * MathF.Sin(z * 0.67f - x * 0.29f)
        + 0.2f * MathF.Sin(x * 1.37f - z * 0.91f);

    /// <summary>The height of the ground at world (x, z), given the distance to the path and the
    /// path's half width: what to stand a prop on beside the path.</summary>
    public static float HeightAt(float x, float z, float pathDistance, float pathHalfWidth, GroundLook look)
    {
        float beyond = MathF.Max(0f, pathDistance - pathHalfWidth);
        float bank = look.BankHeight * Smooth(Math.Clamp(beyond / MathF.Max(look.BankWidth, 0.1f), 0f, 1f));
        // The swells grow from nothing at the path's edge to their full depth a bank's width away.
        float away = Math.Clamp(beyond / MathF.Max(look.BankWidth, 0.1f), 0f, 1f);
        return bank + look.Undulation * Swell(x, z) * away - 0.015f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>The ground over x0..x1, z0..z1 as <see cref="Terrain"/> tiles of at most
    /// <paramref name="tileSize"/> metres, so each is drawn only when seen.</summary>
    public static void TerrainTiles(World w, SceneObject? parent, float x0, float x1, float z0, float z1, Func<float, float, float> pathDistance, float pathHalfWidth,
        Material m, GroundLook look, float tileSize = 16f)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / tileSize)), nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / tileSize));
        float sx = (x1 - x0) / nx, sz = (z1 - z0) / nz;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                Terrain(w, parent, new Vector3(x0 + (i + 0.5f) * sx, 0f, z0 + (j + 0.5f) * sz), new Vector2(sx, sz), pathDistance, pathHalfWidth, m, look);
    }

    /// <summary>A heightfield floor of <paramref name="size"/> centred at <paramref name="center"/>,
    /// shaped round the path that <paramref name="pathDistance"/> describes, with the walkable
    /// volume of a flat floor under it (tagged as ground, so ghosts walk and spikes land on it).</summary>
    public static SceneObject Terrain(World w, SceneObject? parent, Vector3 center, Vector2 size, Func<float, float, float> pathDistance, float pathHalfWidth,
        Material m, GroundLook look, float cell = 1f)
    {
        // Its own mesh, made once whatever the detail asked: a heightfield has no round parts.
        MeshData? made = null;
        var mesh = new ShapeMesh("terrain", _ => made ??= MeshBuilder.Heightfield(size, cell,
            (x, z) => HeightAt(center.X + x, center.Z + z, pathDistance(center.X + x, center.Z + z), pathHalfWidth, look),
            (x, z) => Tint(center.X + x, center.Z + z, pathDistance(center.X + x, center.Z + z), pathHalfWidth, look)));
        var o = w.CreateObject("Ground", center, null, parent);
        o.Tag = Tags.Ground;
        o.Add(new Shape(mesh, m) { Static = true });
        o.Add(new BoxVolume { Size = new Vector3(size.X, 0.4f, size.Y), Center = new Vector3(0, -0.2f, 0), IsWalkable = true });
        return o;
    }

    // Worn earth at the path's edge, then patches of grass, leaf litter and mud in the hollows.
    private static Vector3 Tint(float x, float z, float pathDistance, float pathHalfWidth, GroundLook look)
    {
        float n1 = Swell(x * 1.9f + 11f, z * 1.9f - 7f), n2 = Swell(z * 2.3f - 3f, x * 2.3f + 5f);
        var c = look.Earth;
        c = Vector3.Lerp(c, look.Grass, Math.Clamp(n1 * 2.2f + 0.2f, 0f, 1f));
        c = Vector3.Lerp(c, look.Litter, Math.Clamp(n2 * 2.5f - 0.3f, 0f, 1f));
        float h = Swell(x, z);
        c = Vector3.Lerp(c, look.Mud, Math.Clamp(-h * 2.5f - 0.6f, 0f, 1f));
        float edge = Math.Clamp((pathDistance - pathHalfWidth + 0.6f) / 1.4f, 0f, 1f);
        return Vector3.Lerp(look.PathEdge, c, edge);
    }

    /// <summary>A stretch of path from <paramref name="from"/> to <paramref name="to"/> (on the
    /// ground, y ignored), <paramref name="width"/> wide: packed earth, lighter in the middle, two
    /// ruts worn in it, its edges fading into the ground's colour (<paramref name="edge"/>). Its
    /// material's colour is the worn middle; lay it a hair above the terrain.</summary>
    public static SceneObject PathStrip(World w, SceneObject? parent, Vector3 from, Vector3 to, float width, Material m, Vector3 edge, float rutDepth = 0.05f)
    {
        var along = new Vector2(to.X - from.X, to.Z - from.Z);
        float length = along.Length();
        MeshData? made = null;
        var mesh = ShapeMeshes.Get(ShapeMeshes.Key("path strip", length, width, rutDepth, edge.X, edge.Y, edge.Z), _ => made ??= Strip(length, width, rutDepth, edge));
        var mid = (from + to) * 0.5f;
        var o = w.CreateObject("Path", new Vector3(mid.X, 0.02f, mid.Z), null, parent);
        o.EulerAngles = new Vector3(0, MathF.Atan2(along.X, along.Y) * 180f / MathF.PI, 0);
        o.Add(new Shape(mesh, m) { Static = true });
        return o;
    }

    // Across the strip (x) fine enough for the ruts, along it (z) a metre at a time.
    private static MeshData Strip(float length, float width, float rutDepth, Vector3 edge)
    {
        int across = Math.Max(4, (int)MathF.Ceiling(width / 0.25f));
        int rows = Math.Max(1, (int)MathF.Ceiling(length / 1f));
        float H(float x, float z)
        {
            float rut = 0f;
            foreach (float track in new[] { -0.28f * width, 0.28f * width })
            {
                float d = (x - track) / (0.06f * width + 0.05f);
                rut -= rutDepth * MathF.Exp(-d * d);
            }
            // Worn low in the middle of each rut, a slight crown between them, and the edges fall
            // to the ground's height.
            float e = MathF.Abs(x) / (width * 0.5f);
            return rut + 0.01f * MathF.Sin(z * 0.9f + x * 2f) - 0.02f * e * e * e * e;
        }
        Vector3 Tint(float x, float z)
        {
            float e = Math.Clamp((MathF.Abs(x) / (width * 0.5f) - 0.55f) / 0.45f, 0f, 1f);
            float wet = 0f;
            foreach (float track in new[] { -0.28f * width, 0.28f * width })
            {
                float d = (x - track) / (0.08f * width + 0.05f);
                wet = MathF.Max(wet, MathF.Exp(-d * d));
            }
            var middle = Vector3.One * (0.94f + 0.06f * MathF.Sin(z * 1.3f + x * 3f)) * (1f - 0.22f * wet);
            return Vector3.Lerp(middle, edge, e * e);
        }
        var m = new MeshData();
        for (int iz = 0; iz <= rows; iz++)
            for (int ix = 0; ix <= across; ix++)
            {
                float x = -width * 0.5f + width * ix / across, z = -length * 0.5f + length * iz / rows;
                float dx = width / across, dz = length / rows;
                var n = Vector3.Normalize(new Vector3((H(x - dx, z) - H(x + dx, z)) / (2f * dx), 1f, (H(x, z - dz) - H(x, z + dz)) / (2f * dz)));
                m.AddVertex(new Vector3(x, H(x, z), z), n, new Vector4(Tint(x, z), 1f));
            }
        int row = across + 1;
        for (int iz = 0; iz < rows; iz++)
            for (int ix = 0; ix < across; ix++)
            {
                int a = iz * row + ix, b = a + row;
                m.AddQuad(a, b, b + 1, a + 1);
            }
        return m;
    }
}
