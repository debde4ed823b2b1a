using System.Numerics;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// The pieces of the cold valley: grey-blue earth and a paler stony path, rock faces and
/// boulders, dark pines, the river far down its gorge, reeds, and the split red-brick gate at the
/// valley's end. Everything that never moves is static, so the renderer merges it.
/// </summary>
public static class ValleyKit
{
    public static readonly Material Earth = new("tanah lembah", Color.Hex("1b2224"));
    public static readonly Material PathStone = new("jalan berbatu", Color.Hex("4a4d48"));
    public static readonly Material Cliff = new("tebing", Color.Hex("343c40"));
    public static readonly Material CliffDark = new("tebing gelap", Color.Hex("22292c"));
    public static readonly Material Boulder = new("batu kali", Color.Hex("50585a"), shininess: 0.1f);
    public static readonly Material Pine = new("cemara", Color.Hex("0f2224"));
    public static readonly Material PineDark = new("cemara gelap", Color.Hex("0a171a"));
    public static readonly Material Bark = new("batang cemara", Color.Hex("2a211b"));
    public static readonly Material Water = new("air sungai", Color.Hex("0d2430"), new Color(0.02f, 0.06f, 0.09f), 0.8f);
    public static readonly Material Reed = new("ilalang", Color.Hex("3d4430"));
    public static readonly Material Brick = new("bata merah", Color.Hex("6e3424"), new Color(0.03f, 0.008f, 0f));
    public static readonly Material BrickDark = new("bata tua", Color.Hex("4a231a"));
    public static readonly Material CaveDark = new("gua", Color.Hex("050606"));
    public static readonly Material EdgeStone = new("batu tepi", Color.Hex("6b706a"), shininess: 0.05f);

    private static SceneObject Static(World w, string name, SceneObject? parent, Vector3 at, ShapeKind kind, Material m, Vector3 size, Vector3 offset = default)
    {
        var o = w.CreateObject(name, at, null, parent);
        o.Add(new Shape(kind, m) { Size = size, Offset = offset, Static = true });
        return o;
    }

    /// <summary>The valley floor over the rectangle x0..x1, z0..z1.</summary>
    public static void Floor(World w, SceneObject parent, float x0, float x1, float z0, float z1) =>
        ForestKit.Floor(w, parent, new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f), new Vector2(x1 - x0, z1 - z0), Earth);

    /// <summary>The stony path over the rectangle, with pale stones along both long edges so the
    /// way reads in the dark.</summary>
    public static void Path(World w, SceneObject parent, float x0, float x1, float z0, float z1, Random rng)
    {
        ForestKit.PathStrip(w, parent, new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f), new Vector2(x1 - x0, z1 - z0), PathStone);
        bool alongZ = z1 - z0 > x1 - x0;
        float length = alongZ ? z1 - z0 : x1 - x0;
        for (float t = 1f; t < length - 0.5f; t += 2.6f + (float)rng.NextDouble() * 1.6f)
        {
            foreach (float side in new[] { 0f, 1f })
            {
                var at = alongZ
                    ? new Vector3(side == 0f ? x0 + 0.25f : x1 - 0.25f, 0.06f, z0 + t)
                    : new Vector3(x0 + t, 0.06f, side == 0f ? z0 + 0.25f : z1 - 0.25f);
                Static(w, "Edge Stone", parent, at, ShapeKind.Box, EdgeStone, new Vector3(0.35f, 0.14f, 0.3f)).LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 60f, 0);
            }
        }
    }

    /// <summary>A rock face: one big block and two jutting ones, tilted a little, so a row of them
    /// makes a broken cliff rather than a wall.</summary>
    public static void CliffBlock(World w, SceneObject parent, Vector3 foot, Vector3 size, Random rng)
    {
        var c = Static(w, "Cliff", parent, foot + new Vector3(0, size.Y * 0.5f, 0), ShapeKind.Box, rng.Next(3) == 0 ? CliffDark : Cliff, size);
        c.LocalEulerAngles = new Vector3((float)rng.NextDouble() * 6f - 3f, (float)rng.NextDouble() * 16f - 8f, (float)rng.NextDouble() * 6f - 3f);
        var jut = size * new Vector3(0.45f, 0.35f, 0.5f);
        Static(w, "Cliff Ledge", parent, foot + new Vector3(((float)rng.NextDouble() - 0.5f) * size.X * 0.5f, size.Y * (0.55f + (float)rng.NextDouble() * 0.3f), 0), ShapeKind.Box, Cliff, jut)
            .LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 40f - 20f, (float)rng.NextDouble() * 20f - 10f);
    }

    /// <summary>A row of rock faces from <paramref name="from"/> to <paramref name="to"/> on the ground.</summary>
    public static void CliffRow(World w, SceneObject parent, Vector3 from, Vector3 to, float height, float depth, Random rng)
    {
        var along = to - from;
        float length = along.Length();
        var dir = along / length;
        int n = Math.Max(1, (int)MathF.Round(length / 6f));
        float piece = length / n;
        for (int i = 0; i < n; i++)
        {
            var at = from + dir * (piece * (i + 0.5f));
            float h = height * (0.75f + (float)rng.NextDouble() * 0.5f);
            var size = MathF.Abs(dir.X) > 0.5f ? new Vector3(piece + 0.8f, h, depth) : new Vector3(depth, h, piece + 0.8f);
            CliffBlock(w, parent, at, size, rng);
        }
    }

    public static SceneObject BoulderAt(World w, SceneObject parent, Vector3 at, float size, Random rng)
    {
        var b = Static(w, "Boulder", parent, at + new Vector3(0, size * 0.35f, 0), ShapeKind.Sphere, Boulder, new Vector3(size * 1.2f, size * 0.8f, size));
        b.LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 180f, (float)rng.NextDouble() * 10f);
        return b;
    }

    /// <summary>A dark pine: a trunk and two stacked cones, narrow enough to stand by the path.</summary>
    public static SceneObject PineAt(World w, SceneObject parent, Vector3 at, float height, bool dark)
    {
        var t = w.CreateObject("Pine", at, null, parent);
        Static(w, "Trunk", t, at, ShapeKind.Cylinder, Bark, new Vector3(0.28f, height * 0.45f, 0.28f), new Vector3(0, height * 0.22f, 0));
        var m = dark ? PineDark : Pine;
        Static(w, "Lower Crown", t, at, ShapeKind.Cone, m, new Vector3(height * 0.42f, height * 0.55f, height * 0.42f), new Vector3(0, height * 0.5f, 0));
        Static(w, "Upper Crown", t, at, ShapeKind.Cone, m, new Vector3(height * 0.28f, height * 0.42f, height * 0.28f), new Vector3(0, height * 0.82f, 0));
        return t;
    }

    /// <summary>The river far below: dark water over the rectangle at <paramref name="depth"/>,
    /// with white water tumbling along it.</summary>
    public static void River(World w, SceneObject parent, float x0, float x1, float z0, float z1, float depth)
    {
        var c = new Vector3((x0 + x1) * 0.5f, -depth, (z0 + z1) * 0.5f);
        Static(w, "River", parent, c, ShapeKind.Plane, Water, new Vector3(x1 - x0, 1f, z1 - z0));
        bool alongZ = z1 - z0 > x1 - x0;
        float length = alongZ ? z1 - z0 : x1 - x0;
        for (float t = 6f; t < length; t += 18f)
        {
            var at = alongZ ? new Vector3(c.X, -depth + 0.1f, z0 + t) : new Vector3(x0 + t, -depth + 0.1f, c.Z);
            var foam = w.CreateObject("White Water", at, null, parent);
            foam.Add(new ParticleEffect
            {
                Rate = 6f, Lifetime = new FloatRange(1.2f, 2f), StartSpeed = new FloatRange(0.6f, 1.2f),
                Direction = alongZ ? -Vector3.UnitZ : Vector3.UnitX, SpreadAngle = 30f, EmitRadius = 2.2f,
                StartColor = new Color(0.7f, 0.8f, 0.85f, 0.35f), EndColor = new Color(0.6f, 0.7f, 0.8f, 0f),
                StartSize = 0.5f, EndSize = 1.1f, Additive = false, MaxParticles = 16,
            });
        }
    }

    /// <summary>The rock wall of the gorge from the rim down to the water, along one edge.</summary>
    public static void GorgeWall(World w, SceneObject parent, Vector3 rimFrom, Vector3 rimTo, float depth, Material? m = null)
    {
        var along = rimTo - rimFrom;
        float length = along.Length();
        var mid = (rimFrom + rimTo) * 0.5f + new Vector3(0, -depth * 0.5f, 0);
        var size = MathF.Abs(along.X) > MathF.Abs(along.Z) ? new Vector3(length, depth, 0.6f) : new Vector3(0.6f, depth, length);
        Static(w, "Gorge Wall", parent, mid, ShapeKind.Box, m ?? CliffDark, size);
    }

    public static void Reeds(World w, SceneObject parent, Vector3 at, Random rng)
    {
        for (int i = 0; i < 4; i++)
        {
            var p = at + new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f);
            Static(w, "Reed", parent, p, ShapeKind.Cone, Reed, new Vector3(0.12f, 0.9f + (float)rng.NextDouble() * 0.5f, 0.12f), new Vector3(0, 0.5f, 0))
                .LocalEulerAngles = new Vector3((float)rng.NextDouble() * 16f - 8f, 0, (float)rng.NextDouble() * 16f - 8f);
        }
    }

    /// <summary>A cave mouth in a rock face, black inside: where something waits.</summary>
    public static void CaveMouth(World w, SceneObject parent, Vector3 at, float width, Random rng)
    {
        Static(w, "Cave Dark", parent, at + new Vector3(0, 2.2f, 0.8f), ShapeKind.Box, CaveDark, new Vector3(width, 4.4f, 0.4f));
        Static(w, "Cave Lintel", parent, at + new Vector3(0, 4.9f, 0.2f), ShapeKind.Box, Cliff, new Vector3(width + 2f, 1.2f, 2.4f)).LocalEulerAngles = new Vector3(0, 0, 4f);
        foreach (float s in new[] { -1f, 1f })
            Static(w, "Cave Side", parent, at + new Vector3(s * (width * 0.5f + 0.5f), 2.4f, 0.2f), ShapeKind.Box, CliffDark, new Vector3(1.1f, 4.8f, 2.4f)).LocalEulerAngles = new Vector3(0, s * 8f, s * 3f);
        for (int i = 0; i < 3; i++)
            Static(w, "Bones", parent, at + new Vector3(((float)rng.NextDouble() - 0.5f) * width, 0.06f, -0.6f - (float)rng.NextDouble()), ShapeKind.Box, ForestKit.Bone, new Vector3(0.5f, 0.08f, 0.08f))
                .LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 180f, 0);
    }

    /// <summary>
    /// A candi bentar: a gateway tower of red brick split down the middle, the two halves standing
    /// apart with their inner faces cut sheer, stepped and crowned. The way runs between them.
    /// </summary>
    public static SceneObject CandiBentar(World w, SceneObject parent, Vector3 at, float gap)
    {
        var gate = w.CreateObject("Candi Bentar", at, null, parent);
        foreach (float s in new[] { -1f, 1f })
        {
            var half = w.CreateObject(s < 0 ? "Half L" : "Half R", gate);
            float inner = s * gap * 0.5f;
            // Tiers narrow upward; each keeps its inner face on the cut line.
            (float w, float h, float y)[] tiers = { (2.4f, 1.0f, 0.5f), (2.0f, 1.6f, 1.8f), (1.6f, 1.1f, 3.15f), (1.2f, 0.9f, 4.15f), (0.8f, 0.8f, 5.0f), (0.4f, 0.9f, 5.85f) };
            for (int i = 0; i < tiers.Length; i++)
            {
                var (tw, th, ty) = tiers[i];
                var m = i % 2 == 0 ? Brick : BrickDark;
                Static(w, "Tier " + i, half, at + new Vector3(inner + s * tw * 0.5f, ty, 0), ShapeKind.Box, m, new Vector3(tw, th, 2.2f - i * 0.25f));
            }
            Static(w, "Crown", half, at + new Vector3(inner + s * 0.2f, 6.5f, 0), ShapeKind.Cone, BrickDark, new Vector3(0.4f, 0.6f, 0.5f));
        }
        return gate;
    }
}
