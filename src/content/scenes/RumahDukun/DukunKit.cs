using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// The pieces the dukun's house is built from: scorched earth, embers, bamboo fences, torches,
/// the split gate (candi bentar), the joglo's pillars and stepped roof, offerings. Red-black: the
/// only warm light is fire, so the path's edges are lined with it.
/// </summary>
public static class DukunKit
{
    public static readonly Material Scorched = new("tanah hangus", Color.Hex("#1a0f0c"));
    public static readonly Material Ash = new("jalan abu", Color.Hex("#3a2a22"));
    public static readonly Material Brick = new("bata merah", Color.Hex("#5a2418"), new Color(0.04f, 0.005f, 0f));
    public static readonly Material DarkBrick = new("bata gosong", Color.Hex("#2c1510"));
    public static readonly Material Bamboo = new("bambu kering", Color.Hex("#5e4a2a"));
    public static readonly Material Timber = new("kayu jati hitam", Color.Hex("#2a1812"));
    public static readonly Material Thatch = new("atap ijuk", Color.Hex("#140b09"));
    public static readonly Material Cloth = new("kain mori", Color.Hex("#c9bfa8"), new Color(0.05f, 0.04f, 0.03f));
    public static readonly Material Blood = new("kain merah", Color.Hex("#6e0c0c"), new Color(0.12f, 0f, 0f));
    public static readonly Material Coal = new("bara", Color.Hex("#ff5a1a"), new Color(1.2f, 0.3f, 0.05f));
    public static readonly Material Flame = new("api obor", Color.Hex("#ffb050"), new Color(1.5f, 0.8f, 0.3f));
    public static readonly Material Bone = new("tulang", Color.Hex("#c8bea6"), new Color(0.05f, 0.04f, 0.03f));
    public static readonly Material Offering = new("sesajen", Color.Hex("#d8a640"), new Color(0.2f, 0.12f, 0f));

    public static readonly Color FireLight = new(1f, 0.45f, 0.18f);
    public static readonly Color EmberLight = new(1f, 0.25f, 0.08f);

    private static SceneObject Static(World w, string name, SceneObject? parent, Vector3 at, ShapeKind kind, Material m, Vector3 size, Vector3 offset = default)
    {
        var o = w.CreateObject(name, at, null, parent);
        o.Add(new Shape(kind, m) { Size = size, Offset = offset, Static = true });
        return o;
    }

    /// <summary>A solid no one passes; it carries no look of its own.</summary>
    public static SceneObject Wall(World w, SceneObject? parent, Vector3 center, Vector3 size) => ForestKit.Wall(w, parent, center, size);

    public static SceneObject Floor(World w, SceneObject? parent, Vector3 center, Vector2 size, Material? m = null) =>
        ForestKit.Floor(w, parent, center, size, m ?? Scorched);

    public static void PathStrip(World w, SceneObject? parent, Vector3 center, Vector2 size) =>
        ForestKit.PathStrip(w, parent, center, size, Ash);

    /// <summary>A torch on a pole: the fire that marks the way. Only some carry a light.</summary>
    public static SceneObject Torch(World w, SceneObject? parent, Vector3 at, bool light, float height = 1.9f)
    {
        var pole = Static(w, "Obor", parent, at, ShapeKind.Cylinder, Bamboo, new Vector3(0.09f, height, 0.09f), new Vector3(0, height * 0.5f, 0));
        var flame = w.CreateObject("Api", at + new Vector3(0, height + 0.15f, 0), null, pole);
        flame.Add(new Shape(ShapeKind.Cone, Flame) { Size = new Vector3(0.22f, 0.4f, 0.22f) });
        if (light)
        {
            flame.Add(new PointLight { Color = FireLight, Intensity = 2.2f, Range = 9f });
            flame.Add(new Flicker { Amount = 0.35f });
        }
        return pole;
    }

    /// <summary>Embers rising from a burning heap: the yard never stops smouldering.</summary>
    public static SceneObject Embers(World w, SceneObject? parent, Vector3 at, float radius = 1.2f, bool light = true)
    {
        var heap = Static(w, "Bara", parent, at, ShapeKind.Cylinder, Coal, new Vector3(radius * 1.4f, 0.12f, radius * 1.4f), new Vector3(0, 0.06f, 0));
        var sparks = w.CreateObject("Percikan", at + new Vector3(0, 0.2f, 0), null, heap);
        sparks.Add(new ParticleEffect
        {
            Rate = 6f, Lifetime = new FloatRange(1.5f, 3f), StartSpeed = new FloatRange(0.6f, 1.6f), SpreadAngle = 30f, EmitRadius = radius,
            StartColor = new Color(1f, 0.6f, 0.2f), EndColor = new Color(1f, 0.15f, 0f, 0f), StartSize = 0.07f, EndSize = 0.02f, MaxParticles = 18,
        });
        if (light)
        {
            var glow = w.CreateObject("Cahaya Bara", at + new Vector3(0, 0.6f, 0), null, heap);
            glow.Add(new PointLight { Color = EmberLight, Intensity = 1.4f, Range = 6f });
            glow.Add(new Flicker { Amount = 0.3f });
        }
        return heap;
    }

    /// <summary>A bamboo fence along z from <paramref name="z0"/> to <paramref name="z1"/> at x.</summary>
    public static void Fence(World w, SceneObject parent, float x, float z0, float z1)
    {
        var f = w.CreateObject("Pagar Bambu", new Vector3(x, 0, (z0 + z1) * 0.5f), null, parent);
        for (float z = z0; z <= z1; z += 1.6f)
            Static(w, "Tiang", f, new Vector3(x, 0, z), ShapeKind.Cylinder, Bamboo, new Vector3(0.12f, 1.3f, 0.12f), new Vector3(0, 0.65f, 0));
        Static(w, "Palang", f, new Vector3(x, 0.9f, (z0 + z1) * 0.5f), ShapeKind.Box, Bamboo, new Vector3(0.06f, 0.08f, z1 - z0));
        Static(w, "Palang", f, new Vector3(x, 0.45f, (z0 + z1) * 0.5f), ShapeKind.Box, Bamboo, new Vector3(0.06f, 0.08f, z1 - z0));
    }

    /// <summary>The candi bentar: a stepped brick gate split in two halves, the way between them.</summary>
    public static SceneObject SplitGate(World w, SceneObject parent, Vector3 at, float gap)
    {
        var g = w.CreateObject("Candi Bentar", at, null, parent);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = at.X + side * (gap * 0.5f + 0.9f);
            Static(w, "Kaki", g, new Vector3(x, 0, at.Z), ShapeKind.Box, Brick, new Vector3(1.8f, 1.4f, 1.6f), new Vector3(0, 0.7f, 0));
            Static(w, "Badan", g, new Vector3(x + side * 0.15f, 1.4f, at.Z), ShapeKind.Box, Brick, new Vector3(1.4f, 1.8f, 1.3f), new Vector3(0, 0.9f, 0));
            Static(w, "Puncak", g, new Vector3(x + side * 0.3f, 3.2f, at.Z), ShapeKind.Box, DarkBrick, new Vector3(1f, 1.1f, 1f), new Vector3(0, 0.55f, 0));
            Static(w, "Mahkota", g, new Vector3(x + side * 0.35f, 4.3f, at.Z), ShapeKind.Cone, DarkBrick, new Vector3(0.7f, 0.8f, 0.7f), new Vector3(0, 0.4f, 0));
            Torch(w, g, new Vector3(at.X + side * (gap * 0.5f - 0.2f), 0, at.Z - 1.1f), side < 0);
            Wall(w, g, new Vector3(x, 1.5f, at.Z), new Vector3(1.8f, 3f, 1.6f));
        }
        return g;
    }

    /// <summary>A joglo: four tall teak pillars under a steep stepped roof, open at the sides.</summary>
    public static SceneObject Joglo(World w, SceneObject parent, Vector3 at, float width, float depth, float height = 3.2f)
    {
        var j = w.CreateObject("Joglo", at, null, parent);
        Static(w, "Lantai", j, at, ShapeKind.Box, DarkBrick, new Vector3(width + 1f, 0.18f, depth + 1f), new Vector3(0, 0.09f, 0));
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
        {
            var p = new Vector3(at.X + sx * width * 0.5f, 0, at.Z + sz * depth * 0.5f);
            Static(w, "Saka", j, p, ShapeKind.Box, Timber, new Vector3(0.3f, height, 0.3f), new Vector3(0, height * 0.5f, 0));
        }
        // The roof rises in two steps: a wide low skirt and the tall crown over the four pillars.
        Static(w, "Atap Bawah", j, new Vector3(at.X, height, at.Z), ShapeKind.Cone, Thatch, new Vector3(width * 1.9f, 1.1f, depth * 1.9f), new Vector3(0, 0.55f, 0));
        Static(w, "Atap Atas", j, new Vector3(at.X, height + 0.8f, at.Z), ShapeKind.Cone, Thatch, new Vector3(width * 1.1f, 2.4f, depth * 1.1f), new Vector3(0, 1.2f, 0));
        Static(w, "Mustaka", j, new Vector3(at.X, height + 3.1f, at.Z), ShapeKind.Cone, Timber, new Vector3(0.25f, 0.6f, 0.25f), new Vector3(0, 0.3f, 0));
        return j;
    }

    /// <summary>A brick wall that is seen: a solid with its look.</summary>
    public static SceneObject BrickWall(World w, SceneObject parent, Vector3 center, Vector3 size, Material? m = null)
    {
        var o = Static(w, "Tembok", parent, center, ShapeKind.Box, m ?? DarkBrick, size);
        o.Add(new BoxVolume { Size = size });
        return o;
    }

    /// <summary>A tray of offerings with a burning candle: flowers, rice, incense.</summary>
    public static SceneObject Offerings(World w, SceneObject parent, Vector3 at)
    {
        var o = Static(w, "Sesajen", parent, at, ShapeKind.Cylinder, Timber, new Vector3(0.7f, 0.12f, 0.7f), new Vector3(0, 0.06f, 0));
        Static(w, "Kembang", o, at + new Vector3(0.1f, 0.12f, 0.05f), ShapeKind.Sphere, Offering, new Vector3(0.3f, 0.12f, 0.3f));
        Static(w, "Lilin", o, at + new Vector3(-0.2f, 0.12f, -0.1f), ShapeKind.Cylinder, Cloth, new Vector3(0.06f, 0.25f, 0.06f), new Vector3(0, 0.12f, 0));
        var flame = w.CreateObject("Nyala", at + new Vector3(-0.2f, 0.45f, -0.1f), null, o);
        flame.Add(new Shape(ShapeKind.Cone, Flame) { Size = new Vector3(0.06f, 0.12f, 0.06f) });
        return o;
    }

    /// <summary>A skull on a stake: the dukun's warning at the edge of its yard.</summary>
    public static SceneObject SkullStake(World w, SceneObject parent, Vector3 at)
    {
        var s = Static(w, "Pancang", parent, at, ShapeKind.Cylinder, Timber, new Vector3(0.07f, 1.5f, 0.07f), new Vector3(0, 0.75f, 0));
        Static(w, "Tengkorak", s, at + new Vector3(0, 1.65f, 0), ShapeKind.Sphere, Bone, new Vector3(0.3f, 0.32f, 0.34f));
        return s;
    }

    public static SceneObject DeadTree(World w, SceneObject parent, Vector3 at, float height) => ForestKit.DeadTreeLook(w, parent, at, height);

    /// <summary>A checkpoint between two torches.</summary>
    public static SceneObject Checkpoint(World w, SceneObject area, int number, Vector3 at, float width)
    {
        var zone = w.CreateObject($"Checkpoint {number}", at, null, area);
        zone.Tag = Tags.Checkpoint;
        zone.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(width, 3f, 1f), Center = new Vector3(0, 1.5f, 0) });
        zone.Add(new CheckpointAttribute { checkpointNumber = number });
        Torch(w, zone, at + new Vector3(-width * 0.5f + 0.3f, 0, 0), true);
        Torch(w, zone, at + new Vector3(width * 0.5f - 0.3f, 0, 0), false);
        return zone;
    }
}
