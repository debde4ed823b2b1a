using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The pieces the sacred graveyard is made of: Javanese graves (a kijing border, a head and a foot
/// nisan, some wrapped in kain kafan), frangipani trees, low brick walls over the invisible ones,
/// a red-brick candi bentar, a roofed gapura, small tomb houses and oil lamps. Everything that
/// never moves is static so the renderer merges it; round shapes are few.
/// </summary>
public static class GraveKit
{
    public static readonly Material Earth = new("tanah makam", Color.Hex("#1d1c19"), surface: Surface.Soil);
    public static readonly Material Gravel = new("kerikil putih", Color.Hex("#57544c"), surface: Surface.Stone with { Grain = 0.35f });
    public static readonly Material Nisan = new("nisan tulang", Color.Hex("#d6d0bf"), new Color(0.05f, 0.05f, 0.045f), 0.1f, Surface.Stone);
    public static readonly Material Kijing = new("kijing", Color.Hex("#8f897b"), surface: Surface.Stone);
    public static readonly Material Kafan = new("kain kafan", Color.Hex("#ece8dc"), new Color(0.07f, 0.07f, 0.065f), surface: Surface.Cloth);
    public static readonly Material Mound = new("gundukan tanah", Color.Hex("#2a251e"), surface: Surface.Soil);
    public static readonly Material WallStone = new("tembok makam", Color.Hex("#3f3b35"), surface: Surface.Stone);
    public static readonly Material WallCap = new("tutup tembok", Color.Hex("#6b665b"), surface: Surface.Stone);
    public static readonly Material Brick = new("bata merah", Color.Hex("#7a3d2a"), new Color(0.02f, 0.005f, 0f), surface: Surface.Stone with { Grain = 0.3f });
    public static readonly Material BrickDark = new("bata tua", Color.Hex("#4a2519"), surface: Surface.Stone);
    public static readonly Material Bark = new("batang kamboja", Color.Hex("#3f362e"), surface: Surface.Bark);
    public static readonly Material Leaves = new("daun kamboja", Color.Hex("#15291a"), surface: Surface.Foliage);
    public static readonly Material Blossom = new("bunga kamboja", Color.Hex("#f2ecd6"), new Color(0.25f, 0.23f, 0.16f));
    public static readonly Material Roof = new("atap sirap", Color.Hex("#2b221c"), surface: Surface.Bark);
    public static readonly Material Wood = new("kayu cungkup", Color.Hex("#3d2b1d"), surface: Surface.Wood);

    private static SceneObject Static(World w, string name, SceneObject? parent, Vector3 at, ShapeKind kind, Material m, Vector3 size,
        Vector3 offset = default, Vector3 turn = default)
    {
        // Turns are in world axes: parts hang under unturned groups and are placed in world terms.
        var o = w.CreateObject(name, at, turn != default ? Euler.FromEuler(turn) : null, parent);
        o.Add(new Shape(kind, m) { Size = size, Offset = offset, Static = true });
        return o;
    }

    /// <summary>The floor: walkable, the ground spikes land on.</summary>
    public static SceneObject Floor(World w, SceneObject? parent, Vector3 center, Vector2 size)
    {
        var o = Static(w, "Ground", parent, center, ShapeKind.Plane, Earth, new Vector3(size.X, 1f, size.Y));
        o.Tag = Tags.Ground;
        o.Add(new BoxVolume { Size = new Vector3(size.X, 0.4f, size.Y), Center = new Vector3(0, -0.2f, 0), IsWalkable = true });
        return o;
    }

    /// <summary>A strip of pale gravel: where the way runs, brighter than the earth beside it.</summary>
    public static void PathStrip(World w, SceneObject? parent, Vector3 center, Vector2 size) =>
        Static(w, "Path", parent, center + new Vector3(0, 0.02f, 0), ShapeKind.Plane, Gravel, new Vector3(size.X, 1f, size.Y));

    /// <summary>A grave facing <paramref name="yaw"/>: a low kijing border round the mound, the head
    /// nisan (its top rounded like a bud) and a smaller foot stone. Wrapped graves carry a strip of
    /// kain kafan round the head stone.</summary>
    public static SceneObject Grave(World w, SceneObject? parent, Vector3 at, float yaw = 0f, float lean = 0f, bool wrapped = false)
    {
        var g = w.CreateObject("Grave", at, null, parent);
        var turn = new Vector3(0, yaw, 0);
        var back = Vector3.Transform(new Vector3(0, 0, -1f), Euler.FromEuler(turn));
        Static(w, "Kijing", g, at + back * 0.85f + new Vector3(0, 0.09f, 0), ShapeKind.Box, Kijing, new Vector3(0.9f, 0.18f, 1.9f), turn: turn);
        Static(w, "Mound", g, at + back * 0.85f + new Vector3(0, 0.2f, 0), ShapeKind.Box, Mound, new Vector3(0.6f, 0.12f, 1.6f), turn: turn);
        var head = ShapeMeshes.Still(w, g, "Nisan", PropShapes.BatuNisan(0.95f, 0.38f), Nisan, at, yaw);
        if (lean != 0f) head.EulerAngles = new Vector3(lean, yaw, 0);
        if (wrapped)
            Static(w, "Kafan", head, at + new Vector3(0, 0.5f, 0), ShapeKind.Box, Kafan, new Vector3(0.46f, 0.12f, 0.2f), turn: new Vector3(lean, yaw, 0));
        ShapeMeshes.Still(w, g, "Foot Stone", PropShapes.TombPost(0.55f, 0.2f), Nisan, at + back * 1.7f, yaw);
        return g;
    }

    /// <summary>A solid the player and the ghosts cannot pass, seen through what stands on it.</summary>
    public static SceneObject Wall(World w, SceneObject? parent, Vector3 center, Vector3 size)
    {
        var o = w.CreateObject("Wall", center, null, parent);
        o.Add(new BoxVolume { Size = size, IgnoredByCamera = true });
        return o;
    }

    /// <summary>A low brick wall with a pale cap between two ground points, over an invisible wall
    /// three metres high.</summary>
    public static void LowWall(World w, SceneObject? parent, float x0, float x1, float z0, float z1, float height = 1.1f)
    {
        var center = new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f);
        var size = new Vector3(MathF.Abs(x1 - x0), height, MathF.Abs(z1 - z0));
        Wall(w, parent, center + new Vector3(0, 1.5f, 0), new Vector3(size.X, 3f, size.Z));
        Static(w, "Tembok", parent, center + new Vector3(0, height * 0.5f, 0), ShapeKind.Box, WallStone, size);
        Static(w, "Tembok Cap", parent, center + new Vector3(0, height + 0.05f, 0), ShapeKind.Box, WallCap, size + new Vector3(0.12f, -height + 0.1f, 0.12f));
    }

    /// <summary>A frangipani: a crooked trunk, three bare limbs each ending in a dark tuft and pale
    /// flowers that catch the moonlight.</summary>
    public static SceneObject Kamboja(World w, SceneObject? parent, Vector3 at, float height, float yaw)
    {
        var t = w.CreateObject("Kamboja", at, null, parent);
        Static(w, "Trunk", t, at, ShapeKind.Cylinder, Bark, new Vector3(0.3f, height, 0.3f), new Vector3(0, height * 0.5f, 0), new Vector3(0, yaw, 6f));
        for (int i = 0; i < 3; i++)
        {
            float a = yaw + i * 120f;
            var limbAt = at + new Vector3(0, height * (0.75f + 0.08f * i), 0);
            var limb = Static(w, "Limb", t, limbAt, ShapeKind.Cylinder, Bark, new Vector3(0.14f, 1.6f, 0.14f), new Vector3(0, 0.8f, 0), new Vector3(48f, a, 0));
            var tip = limbAt + Vector3.Transform(new Vector3(0, 1.6f, 0), limb.Rotation);
            Static(w, "Tuft", limb, tip, ShapeKind.Sphere, Leaves, new Vector3(1.1f, 0.55f, 1.1f));
            Static(w, "Flowers", limb, tip + new Vector3(0, 0.28f, 0), ShapeKind.Box, Blossom, new Vector3(0.5f, 0.08f, 0.5f), turn: new Vector3(0, a + 20f, 0));
        }
        return t;
    }

    /// <summary>A candi bentar: the split gate, two stepped red-brick towers facing each other across
    /// the way, each cut sheer on its inner side.</summary>
    public static SceneObject CandiBentar(World w, SceneObject? parent, Vector3 at, float gap, float height)
    {
        var g = w.CreateObject("Candi Bentar", at, null, parent);
        var half = PropShapes.CandiBentarHalf(2f, 2.4f, height);
        ShapeMeshes.Still(w, g, "Candi L", half, Brick, at + new Vector3(-gap * 0.5f, 0, 0), 0f, new Vector3(-1, 1, 1));
        ShapeMeshes.Still(w, g, "Candi R", half, Brick, at + new Vector3(gap * 0.5f, 0, 0));
        foreach (float side in new[] { -1f, 1f })
            Wall(w, g, at + new Vector3(side * (gap * 0.5f + 1.1f), 1.5f, 0), new Vector3(2.2f, 3f, 2.4f));
        return g;
    }

    /// <summary>A roofed gapura: two brick piers and a stepped lintel with a small roof.</summary>
    public static SceneObject Gapura(World w, SceneObject? parent, Vector3 at, float gap)
    {
        var g = w.CreateObject("Gapura", at, null, parent);
        foreach (float side in new[] { -1f, 1f })
        {
            var pier = at + new Vector3(side * (gap * 0.5f + 0.45f), 0, 0);
            Static(w, "Pier", g, pier + new Vector3(0, 1.5f, 0), ShapeKind.Box, Brick, new Vector3(0.9f, 3f, 1f));
            Static(w, "Pier Cap", g, pier + new Vector3(0, 3.1f, 0), ShapeKind.Box, BrickDark, new Vector3(1.1f, 0.2f, 1.2f));
            Wall(w, g, pier + new Vector3(0, 1.5f, 0), new Vector3(0.9f, 3f, 1f));
        }
        Static(w, "Lintel", g, at + new Vector3(0, 3.35f, 0), ShapeKind.Box, Brick, new Vector3(gap + 2.2f, 0.5f, 1.1f));
        Static(w, "Roof", g, at + new Vector3(0, 3.95f, 0), ShapeKind.Box, Roof, new Vector3(gap + 2.8f, 0.18f, 1.8f), turn: new Vector3(0, 0, 0));
        Static(w, "Ridge", g, at + new Vector3(0, 4.35f, 0), ShapeKind.Cone, Roof, new Vector3(gap + 1.4f, 0.6f, 1.4f));
        return g;
    }

    /// <summary>A cungkup: the little roofed house over an honoured grave, four posts and a
    /// pyramid roof.</summary>
    public static SceneObject Cungkup(World w, SceneObject? parent, Vector3 at, float yaw)
    {
        var c = w.CreateObject("Cungkup", at, null, parent);
        var rot = Euler.FromEuler(0, yaw, 0);
        Grave(w, c, at + Vector3.Transform(new Vector3(0, 0, 0.9f), rot), yaw, 0f, wrapped: true);
        foreach (var (x, z) in new[] { (-1f, -1.3f), (1f, -1.3f), (-1f, 1.3f), (1f, 1.3f) })
            Static(w, "Post", c, at + Vector3.Transform(new Vector3(x, 1.1f, z), rot), ShapeKind.Box, Wood, new Vector3(0.14f, 2.2f, 0.14f), turn: new Vector3(0, yaw, 0));
        Static(w, "Roof", c, at + new Vector3(0, 2.75f, 0), ShapeKind.Cone, Roof, new Vector3(3.2f, 1.2f, 3.6f), turn: new Vector3(0, yaw + 45f, 0));
        Wall(w, c, at + new Vector3(0, 1.5f, 0), new Vector3(2.2f, 3f, 2.8f));
        return c;
    }

    /// <summary>An oil lamp on a post; only some carry a light, the rest just glow.</summary>
    public static SceneObject Lamp(World w, SceneObject? parent, Vector3 at, bool light) => ForestKit.Lantern(w, parent, at, light);

    /// <summary>Pale mist low over the graves.</summary>
    public static SceneObject Mist(World w, SceneObject? parent, Vector3 at, float radius = 4f) => ForestKit.FogBank(w, parent, at, radius);
}
