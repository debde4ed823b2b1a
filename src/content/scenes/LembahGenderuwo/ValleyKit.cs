using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The pieces of the cold valley: grey-blue earth and a paler stony path, rock faces and
/// boulders, dark pines, the river far down its gorge, reeds, and the split red-brick gate at the
/// valley's end. Everything that never moves is static, so the renderer merges it.
/// </summary>
public static class ValleyKit
{
    /// <summary>The ground's own colours: cold grey earth, sparse grass, dead needles, wet stone.</summary>
    public static readonly GroundShapes.GroundLook Look = new(
        new Vector3(0.12f, 0.14f, 0.15f), new Vector3(0.1f, 0.14f, 0.12f), new Vector3(0.15f, 0.14f, 0.12f),
        new Vector3(0.07f, 0.08f, 0.09f), new Vector3(0.22f, 0.23f, 0.22f))
    { BankHeight = 0.7f, BankWidth = 3.5f, Undulation = 0.15f };

    public static readonly Material Ground = new("tanah lembah", Color.White, surface: Surface.Soil);
    public static readonly Material PathStone = new("jalan berbatu", Color.Hex("4c4f4a"), surface: Surface.Soil);
    public static readonly Material Cliff = new("tebing", Color.Hex("3b4448"), surface: Surface.Stone);
    public static readonly Material CliffDark = new("tebing gelap", Color.Hex("283034"), surface: Surface.Stone);
    public static readonly Material Boulder = new("batu kali", Color.Hex("565f61"), shininess: 0.1f, surface: Surface.Stone);
    public static readonly Material Pine = new("cemara", Color.Hex("12272a"), surface: Surface.Foliage);
    public static readonly Material PineDark = new("cemara gelap", Color.Hex("0c1b1e"), surface: Surface.Foliage);
    public static readonly Material Bark = new("batang cemara", Color.Hex("2a211b"), surface: Surface.Bark);
    public static readonly Material Water = new("air sungai", Color.Hex("0f2a38"), new Color(0.02f, 0.07f, 0.1f), 0.8f);
    public static readonly Material Reed = new("ilalang", Color.Hex("77724e"), surface: Surface.Grass);
    public static readonly Material Brick = new("bata merah", Color.Hex("7a3a28"), new Color(0.03f, 0.008f, 0f), surface: Surface.Stone);
    public static readonly Material CaveDark = new("gua", Color.Hex("050606"));

    private static SceneObject Static(World w, string name, SceneObject? parent, Vector3 at, ShapeKind kind, Material m, Vector3 size, Vector3 offset = default)
    {
        var o = w.CreateObject(name, at, null, parent);
        o.Add(new Shape(kind, m) { Size = size, Offset = offset, Static = true });
        return o;
    }

    /// <summary>The valley floor over the rectangle x0..x1, z0..z1, in tiles of at most
    /// <see cref="TileSize"/> metres (each drawn only when seen), banked up away from the way that
    /// <paramref name="wayDistance"/> describes.</summary>
    public static void Floor(World w, SceneObject parent, float x0, float x1, float z0, float z1, Func<float, float, float> wayDistance, float wayHalfWidth) =>
        GroundShapes.TerrainTiles(w, parent, x0, x1, z0, z1, wayDistance, wayHalfWidth, Ground, Look, TileSize);

    public const float TileSize = 16f;

    /// <summary>The stony path along one straight stretch, its edges fading into the ground.</summary>
    public static void Path(World w, SceneObject parent, Vector3 from, Vector3 to, float width) =>
        GroundShapes.PathStrip(w, parent, from, to, width, PathStone, Look.PathEdge / 0.3f);

    /// <summary>A rock face: one big rough stone and a jutting one, tilted a little, so a row of
    /// them makes a broken cliff rather than a wall.</summary>
    public static void CliffBlock(World w, SceneObject parent, Vector3 foot, Vector3 size, Random rng)
    {
        var m = rng.Next(3) == 0 ? CliffDark : Cliff;
        var c = ShapeMeshes.Still(w, parent, "Cliff", PropShapes.Rock(Vector3.One, rng.Next(4)), m, foot + new Vector3(0, size.Y * 0.48f, 0), 0f, size);
        c.LocalEulerAngles = new Vector3((float)rng.NextDouble() * 6f - 3f, (float)rng.NextDouble() * 16f - 8f, (float)rng.NextDouble() * 6f - 3f);
        var jut = size * new Vector3(0.5f, 0.4f, 0.7f);
        ShapeMeshes.Still(w, parent, "Cliff Ledge", PropShapes.Rock(Vector3.One, 4 + rng.Next(4)), Cliff,
            foot + new Vector3(((float)rng.NextDouble() - 0.5f) * size.X * 0.5f, size.Y * (0.55f + (float)rng.NextDouble() * 0.35f), 0), (float)rng.NextDouble() * 40f - 20f, jut);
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

    public static SceneObject BoulderAt(World w, SceneObject parent, Vector3 at, float size, Random rng) =>
        ShapeMeshes.Still(w, parent, "Boulder", PropShapes.Rock(Vector3.One, rng.Next(8)), Boulder, at + new Vector3(0, size * 0.3f, 0),
            (float)rng.NextDouble() * 180f, new Vector3(size * 1.2f, size * 0.8f, size));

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
            Static(w, "Reed", parent, p, ShapeKind.Cone, Reed, new Vector3(0.08f, 0.7f + (float)rng.NextDouble() * 0.4f, 0.05f), new Vector3(0, 0.4f, 0))
                .LocalEulerAngles = new Vector3((float)rng.NextDouble() * 16f - 8f, 0, (float)rng.NextDouble() * 16f - 8f);
        }
    }

    /// <summary>A cave mouth in a rock face, black at the back, a cold light falling on its
    /// threshold and the bones there: where something waits.</summary>
    public static void CaveMouth(World w, SceneObject parent, Vector3 at, float width, float depth, Random rng)
    {
        Static(w, "Cave Dark", parent, at + new Vector3(0, 2.4f, depth), ShapeKind.Box, CaveDark, new Vector3(width + 0.6f, 4.8f, 0.4f));
        Static(w, "Cave Lintel", parent, at + new Vector3(0, 5.1f, 0.6f), ShapeKind.Box, Cliff, new Vector3(width + 2.4f, 1.2f, 2.2f)).LocalEulerAngles = new Vector3(0, 0, 4f);
        foreach (float s in new[] { -1f, 1f })
            Static(w, "Cave Side", parent, at + new Vector3(s * (width * 0.5f + 0.6f), 2.5f, 0.6f), ShapeKind.Box, CliffDark, new Vector3(1.1f, 5f, 2.2f)).LocalEulerAngles = new Vector3(0, s * 8f, s * 3f);
        for (int i = 0; i < 4; i++)
            Static(w, "Bones", parent, at + new Vector3(((float)rng.NextDouble() - 0.5f) * width, 0.06f, -0.4f - (float)rng.NextDouble() * 1.5f), ShapeKind.Box, ForestKit.Bone, new Vector3(0.5f, 0.08f, 0.08f))
                .LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 180f, 0);
        var beam = w.CreateObject("Cave Light", at + new Vector3(0, 3.2f, -1.2f), null, parent);
        beam.Add(new PointLight { Color = new Color(0.5f, 0.6f, 0.85f), Intensity = 1.3f, Range = 7.5f });
    }

    /// <summary>
    /// A candi bentar: a gateway tower of red brick split down the middle, the two halves standing
    /// apart with their inner faces cut sheer. The way runs between them.
    /// </summary>
    public static SceneObject CandiBentar(World w, SceneObject parent, Vector3 at, float gap)
    {
        var gate = w.CreateObject("Candi Bentar", at, null, parent);
        var half = PropShapes.CandiBentarHalf(2.2f, 2.4f, 6.5f);
        ShapeMeshes.Still(w, gate, "Half L", half, Brick, at + new Vector3(-gap * 0.5f, 0, 0), 0f, new Vector3(-1f, 1f, 1f));
        ShapeMeshes.Still(w, gate, "Half R", half, Brick, at + new Vector3(gap * 0.5f, 0, 0));
        return gate;
    }
}
