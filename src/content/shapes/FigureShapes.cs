using System.Numerics;
using Lentera.Engine;
using static Lentera.Content.ShapeMeshes;

namespace Lentera.Content;

/// <summary>
/// Meshes for the figures (the player, the ghosts, the dukun, the dancers): robes, hoods, heads,
/// limbs that swing from their joint, the pocong's bound shroud and its knots, hair, a scarf and
/// a keris. A body part's origin is the point it turns about (a limb hangs down from its top, a
/// robe and a shroud stand on their hem), its front towards +z, so an animator's sway and swing
/// move it as a body moves. Few triangles each: a figure is a handful of them.
/// </summary>
public static class FigureShapes
{
    /// <summary>A robe or a long dress standing on its hem: flared at the foot, drawn in at the
    /// waist, round over the shoulders and closed at the neck (y = <paramref name="height"/>).</summary>
    public static ShapeMesh Robe(float height = 1.1f, float hem = 0.36f, float shoulders = 0.24f) => Get(Key("robe", height, hem, shoulders), sides =>
        MeshBuilder.Lathe(new[]
        {
            new Vector2(hem, 0f), new Vector2(hem * 0.82f, height * 0.3f), new Vector2(shoulders * 0.8f, height * 0.62f),
            new Vector2(shoulders, height * 0.86f), new Vector2(shoulders * 0.6f, height * 0.97f), new Vector2(0.05f, height),
        }, sides));

    /// <summary>A peaked hood over a head of <paramref name="radius"/>, its centre at the origin:
    /// round at the back, falling to the shoulders, its tip drawn back and up.</summary>
    public static ShapeMesh Hood(float radius = 0.2f) => Get(Key("hood", radius), sides =>
    {
        // Never fewer than six sides: its bent peak folds over itself with four.
        var m = MeshBuilder.Lathe(new[]
        {
            new Vector2(radius * 1.25f, -radius * 1.1f), new Vector2(radius * 1.2f, -radius * 0.4f), new Vector2(radius * 1.12f, radius * 0.3f),
            new Vector2(radius * 0.8f, radius * 0.9f), new Vector2(radius * 0.3f, radius * 1.3f), new Vector2(0f, radius * 1.45f),
        }, Math.Max(6, sides), caps: false);
        // The peak leans back: the higher a point, the farther it is pushed towards -z.
        float top = radius * 1.45f, lean = radius * 0.45f;
        for (int i = 0; i < m.Positions.Count; i++)
        {
            var p = m.Positions[i];
            float up = MathF.Max(0f, p.Y / top);
            m.Positions[i] = p + new Vector3(0, 0, -lean * up * up);
            // Normals follow the bend: the inverse transpose of its slope.
            var n = m.Normals[i];
            float slope = p.Y > 0f ? 2f * lean * p.Y / (top * top) : 0f;
            m.Normals[i] = Vector3.Normalize(new Vector3(n.X, n.Y + slope * n.Z, n.Z));
        }
        // The face opening at the front, and a lining inside so one looks into the hood's shadow
        // rather than through it.
        var open = new MeshData();
        for (int i = 0; i < m.VertexCount; i++) open.AddVertex(m.Positions[i], m.Normals[i]);
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            var c = (m.Positions[m.Indices[t]] + m.Positions[m.Indices[t + 1]] + m.Positions[m.Indices[t + 2]]) / 3f;
            bool face = c.Z > radius * 0.3f && c.Y > -radius * 0.95f && c.Y < radius * 0.7f && MathF.Abs(c.X) < radius * 0.85f;
            if (!face) open.AddTriangle(m.Indices[t], m.Indices[t + 1], m.Indices[t + 2]);
        }
        int shell = open.VertexCount, count = open.Indices.Count;
        for (int i = 0; i < shell; i++) open.AddVertex(open.Positions[i] * 0.96f, -open.Normals[i]);
        for (int t = 0; t < count; t += 3) open.AddTriangle(shell + open.Indices[t], shell + open.Indices[t + 2], shell + open.Indices[t + 1]);
        return open;
    });

    /// <summary>A head: an egg a little taller than wide, centred on the origin.</summary>
    public static ShapeMesh Head(float width = 0.3f, float height = 0.34f) => Get(Key("head", width, height), sides =>
    {
        float r = width * 0.5f, h = height * 0.5f;
        var profile = new List<Vector2>();
        for (int k = 0; k <= 6; k++)
        {
            float a = MathF.PI * k / 6f;
            // Fuller at the crown than at the chin.
            float widen = k < 3 ? 0.9f + 0.1f * k / 3f : 1f;
            profile.Add(new Vector2(MathF.Sin(a) * r * widen, -MathF.Cos(a) * h));
        }
        profile[0] = new Vector2(0f, -h);
        profile[^1] = new Vector2(0f, h);
        return MeshBuilder.Lathe(profile, sides);
    });

    /// <summary>An arm or a leg hanging from its joint at the origin down to
    /// y = -<paramref name="length"/>, <paramref name="top"/> thick at the joint tapering to
    /// <paramref name="bottom"/>, both ends rounded.</summary>
    public static ShapeMesh Limb(float length = 0.5f, float top = 0.07f, float bottom = 0.05f) => Get(Key("limb", length, top, bottom), sides =>
        MeshBuilder.Lathe(new[]
        {
            new Vector2(0f, -length), new Vector2(bottom * 0.8f, -length + bottom * 0.45f), new Vector2(bottom, -length + bottom),
            new Vector2(top, -top), new Vector2(top * 0.75f, -top * 0.25f), new Vector2(0f, top * 0.1f),
        }, Math.Max(4, sides / 2 + 2)));

    /// <summary>A pocong's kain kafan: a body wrapped head to foot in white cloth, pinched by the
    /// ties at the ankles and the neck, and gathered above the head into a tuft. Stands on its feet,
    /// <paramref name="height"/> tall.</summary>
    public static ShapeMesh Shroud(float height = 1.8f, float width = 0.56f) => Get(Key("shroud", height, width), sides =>
    {
        float r = width * 0.5f, h = height;
        return MeshBuilder.Lathe(new[]
        {
            new Vector2(0f, 0f), new Vector2(r * 0.55f, h * 0.02f), new Vector2(r * 0.5f, h * 0.08f),
            new Vector2(r * 0.36f, h * 0.11f), new Vector2(r * 0.55f, h * 0.16f), new Vector2(r * 0.85f, h * 0.45f),
            new Vector2(r, h * 0.66f), new Vector2(r * 0.88f, h * 0.74f), new Vector2(r * 0.42f, h * 0.77f),
            new Vector2(r * 0.62f, h * 0.84f), new Vector2(r * 0.6f, h * 0.92f), new Vector2(r * 0.25f, h * 0.965f),
            new Vector2(r * 0.16f, h * 0.975f), new Vector2(r * 0.32f, h * 1.02f), new Vector2(0f, h * 1.04f),
        }, sides);
    });

    /// <summary>A knot of cloth or rope round a neck or an ankle: a ring of <paramref name="radius"/>
    /// in the xz plane with a loose end hanging at the front.</summary>
    public static ShapeMesh Knot(float radius = 0.1f, float thick = 0.025f) => Get(Key("knot", radius, thick), sides =>
    {
        var ring = Enumerable.Range(0, 8).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 8) * radius, 0f, MathF.Sin(i * MathF.Tau / 8) * radius)).ToList();
        var end = new List<Vector3> { new(0f, 0f, radius), new(radius * 0.15f, -radius * 0.5f, radius * 1.15f), new(radius * 0.05f, -radius * 1.3f, radius * 1.2f) };
        int around = Math.Max(4, sides / 2);
        return MeshBuilder.Merge(new[]
        {
            (MeshBuilder.Tube(ring, thick, around, closed: true), Matrix4x4.Identity),
            (MeshBuilder.Tube(end, new[] { thick * 0.9f, thick * 0.7f, thick * 0.4f }, around), Matrix4x4.Identity),
        });
    });

    /// <summary>A lock of long hair from its root at the origin, falling
    /// <paramref name="length"/> down -y and curling back towards -z at its end; flat, wide
    /// <paramref name="width"/>.</summary>
    public static ShapeMesh HairLock(float length = 0.8f, float width = 0.16f) => Get(Key("hair lock", length, width), _ =>
    {
        var path = new List<Vector3>();
        var scales = new List<float>();
        for (int k = 0; k <= 5; k++)
        {
            float t = k / 5f;
            path.Add(new Vector3(0f, -length * t, -length * 0.2f * t * t));
            scales.Add(1f - 0.7f * t);
        }
        var section = new[] { new Vector2(-width * 0.5f, 0f), new Vector2(0f, -0.02f), new Vector2(width * 0.5f, 0f), new Vector2(0f, 0.02f) };
        return MeshBuilder.Extrude(path, section, scales);
    });

    /// <summary>A slendang, the dancer's long scarf, from the shoulder at the origin, looping down
    /// along <paramref name="drop"/> and its loose end fluttering out towards -z.</summary>
    public static ShapeMesh Slendang(float drop = 0.9f, float width = 0.12f) => Get(Key("slendang", drop, width), _ =>
    {
        var path = new List<Vector3>();
        for (int k = 0; k <= 7; k++)
        {
            float t = k / 7f;
            path.Add(new Vector3(0.08f * MathF.Sin(t * MathF.PI * 2f), -drop * t, -0.25f * t * t));
        }
        var section = new[] { new Vector2(-width * 0.5f, 0f), new Vector2(0f, -0.012f), new Vector2(width * 0.5f, 0f), new Vector2(0f, 0.012f) };
        return MeshBuilder.Extrude(path, section, new[] { 1f });
    });

    /// <summary>A keris: a wavy, double-edged blade rising from its guard at the origin along +y,
    /// <paramref name="length"/> long with the hilt below the guard.</summary>
    public static ShapeMesh Keris(float length = 0.4f) => Get(Key("keris", length), sides =>
    {
        var path = new List<Vector3>();
        var scales = new List<float>();
        const int steps = 9;
        for (int k = 0; k <= steps; k++)
        {
            float t = k / (float)steps;
            // Seven waves (luk), fading toward the point.
            path.Add(new Vector3(0.012f * MathF.Sin(t * MathF.PI * 7f) * (1f - t), length * 0.75f * t + 0.01f, 0f));
            scales.Add(MathF.Max(0.05f, (1f - t) * (k == 0 ? 1.3f : 1f)));
        }
        var blade = MeshBuilder.Extrude(path, new[] { new Vector2(-0.022f, 0f), new Vector2(0f, -0.006f), new Vector2(0.022f, 0f), new Vector2(0f, 0.006f) }, scales);
        var hilt = MeshBuilder.Lathe(new[] { new Vector2(0.012f, -length * 0.25f), new Vector2(0.018f, -length * 0.12f), new Vector2(0.013f, -0.01f), new Vector2(0.028f, 0f), new Vector2(0.028f, 0.012f), new Vector2(0f, 0.012f) }, Math.Min(sides, 6));
        return MeshBuilder.Merge(new[] { (blade, Matrix4x4.Identity), (hilt, Matrix4x4.Identity) });
    });
}
