using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The pieces the dead village is made of, in its grey-brown palette: wooden houses under
/// limasan roofs, bamboo fences, the split gate, the well, the pendopo, graves wrapped in kain
/// kafan, oil lamps. What never moves is marked static so the renderer merges it; round shapes
/// are few and small.
/// </summary>
public static class VillageKit
{
    // Trodden flat by the village's feet: a finer, quieter grain than loose soil.
    private static readonly Surface PackedEarth = new(0.06f, 0.12f, 0.3f);

    public static readonly Material Ground = new("tanah desa", Color.White, surface: Surface.Soil);
    public static readonly Material Street = new("jalan desa", Color.Hex("#5a5244"), surface: PackedEarth);
    public static readonly Material Yard = new("halaman", Color.Hex("#464036"), surface: PackedEarth);
    public static readonly Material Plank = new("papan rumah", Color.Hex("#4a4034"), surface: Surface.Wood);
    public static readonly Material DarkPlank = new("papan lapuk", Color.Hex("#2e2720"), surface: Surface.Wood);
    public static readonly Material Roof = new("genteng tua", Color.Hex("#3b2a22"), surface: Surface.Stone);
    public static readonly Material RoofDark = new("genteng hitam", Color.Hex("#241c18"), surface: Surface.Stone);
    public static readonly Material Bamboo = new("bambu kering", Color.Hex("#7a6c48"), surface: Surface.Wood);
    public static readonly Material Stone = new("batu candi", Color.Hex("#6a655b"), shininess: 0.1f, surface: Surface.Stone);
    public static readonly Material Brick = new("bata merah tua", Color.Hex("#5a3a2c"), surface: Surface.Stone);
    public static readonly Material Moss = new("batu berlumut", Color.Hex("#3c4234"), surface: Surface.Stone);
    public static readonly Material Shroud = new("kain kafan", Color.Hex("#d8d2c0"), new Color(0.05f, 0.05f, 0.045f), surface: Surface.Cloth);
    public static readonly Material Window = new("jendela gelap", Color.Hex("#0c0a08"));
    public static readonly Material LitWindow = new("jendela menyala", Color.Hex("#7a4a1c"), new Color(0.5f, 0.28f, 0.08f));
    public static readonly Material Flame = new("api pelita", Color.Hex("#ffb050"), new Color(1.5f, 0.9f, 0.4f));
    public static readonly Material Leaves = new("daun kamboja", Color.Hex("#1c2a1e"), surface: Surface.Foliage);
    public static readonly Material Weed = new("rumput liar", Color.Hex("#3a4030"), surface: Surface.Grass);
    public static readonly Material Water = new("air sumur", Color.Hex("#05080a"), null, 0.9f);

    public static readonly Color LampLight = new(1f, 0.64f, 0.3f);
    public static readonly Material Iron = new("besi pelita", Color.Hex("#2a2622"), shininess: 0.4f);

    /// <summary>The village ground's own colours: grey-brown earth, dry grass, dead leaves, mud;
    /// flat, since houses stand on it.</summary>
    public static readonly GroundShapes.GroundLook Look = new(
        new Vector3(0.2f, 0.18f, 0.15f), new Vector3(0.17f, 0.18f, 0.12f), new Vector3(0.24f, 0.19f, 0.13f),
        new Vector3(0.11f, 0.1f, 0.08f), new Vector3(0.3f, 0.27f, 0.22f))
    { BankHeight = 0.08f, BankWidth = 2f, Undulation = 0.05f };
    public const string PendopoRoofName = "Pendopo Roof";

    private static SceneObject Static(World w, string name, SceneObject? parent, Vector3 at, ShapeKind kind, Material m, Vector3 size, Vector3 turn = default, Vector3 offset = default)
    {
        var o = w.CreateObject(name, at, null, parent);
        if (turn != default) o.LocalEulerAngles = turn;
        o.Add(new Shape(kind, m) { Size = size, Offset = offset, Static = true });
        return o;
    }

    /// <summary>A wooden house facing <paramref name="yaw"/> (0 = its front to +z), under a
    /// limasan roof: a ridge, two long slopes and two short hips, a door and two windows in front.</summary>
    public static SceneObject House(World w, SceneObject? parent, Vector3 at, float yaw, float width, float depth, bool lit = false)
    {
        var house = w.CreateObject("House", at, null, parent);
        house.LocalEulerAngles = new Vector3(0, yaw, 0);
        const float wallHeight = 2.6f;
        Piece(w, house, "Walls", ShapeKind.Box, Plank, new Vector3(0, wallHeight / 2f, 0), new Vector3(width, wallHeight, depth));
        Piece(w, house, "Plinth", ShapeKind.Box, Stone, new Vector3(0, 0.12f, 0), new Vector3(width + 0.3f, 0.24f, depth + 0.3f));
        // The limasan roof: four slopes to a short ridge along the house's width, eaves overhanging.
        var roof = w.CreateObject("Roof", house);
        roof.LocalPosition = new Vector3(0, wallHeight, 0);
        roof.Add(new Shape(PropShapes.LimasanRoof(width + 1.2f, depth + 1.2f, 1.7f), lit ? Roof : RoofDark) { Static = true });
        var roofMat = lit ? Roof : RoofDark;
        float front = depth / 2f + 0.03f;
        Piece(w, house, "Door", ShapeKind.Box, DarkPlank, new Vector3(0, 1f, front), new Vector3(0.9f, 2f, 0.08f));
        foreach (float s in new[] { -1f, 1f })
        {
            Piece(w, house, "Window", ShapeKind.Box, lit && s > 0 ? LitWindow : Window, new Vector3(s * width * 0.3f, 1.5f, front), new Vector3(0.7f, 0.6f, 0.06f));
            Piece(w, house, "Porch Post", ShapeKind.Box, DarkPlank, new Vector3(s * (width / 2f - 0.2f), 1.3f, front + 0.9f), new Vector3(0.14f, 2.6f, 0.14f));
        }
        Piece(w, house, "Porch Roof", ShapeKind.Box, roofMat, new Vector3(0, 2.55f, front + 0.6f), new Vector3(width, 0.1f, 1.5f), new Vector3(-12f, 0, 0));
        return house;
    }

    // A static part placed in its house's own axes.
    private static void Piece(World w, SceneObject house, string name, ShapeKind kind, Material m, Vector3 local, Vector3 size, Vector3 turn = default)
    {
        var o = w.CreateObject(name, house);
        o.LocalPosition = local;
        if (turn != default) o.LocalEulerAngles = turn;
        o.Add(new Shape(kind, m) { Size = size, Static = true });
    }

    /// <summary>A bamboo fence from <paramref name="from"/> to <paramref name="to"/>: posts and two rails.</summary>
    public static void Fence(World w, SceneObject? parent, Vector3 from, Vector3 to, float height = 1.2f)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 0.1f) return;
        float yaw = MathF.Atan2(along.X, along.Z) * Euler.Rad2Deg;
        var fence = w.CreateObject("Bamboo Fence", from, null, parent);
        int posts = Math.Max(1, (int)(length / 1.4f));
        for (int i = 0; i <= posts; i++)
            Static(w, "Post", fence, from + along * (i / (float)posts) + new Vector3(0, height / 2f, 0), ShapeKind.Box, Bamboo, new Vector3(0.1f, height, 0.1f));
        var mid = (from + to) / 2f;
        foreach (float y in new[] { height * 0.35f, height * 0.8f })
            Static(w, "Rail", fence, mid + new Vector3(0, y, 0), ShapeKind.Box, Bamboo, new Vector3(0.06f, 0.07f, length), new Vector3(0, yaw, 0));
    }

    /// <summary>A candi bentar: the split gate, two stepped halves with the way between them.</summary>
    public static SceneObject SplitGate(World w, SceneObject? parent, Vector3 at, float gap, float height = 4.2f)
    {
        var gate = w.CreateObject("Candi Bentar", at, null, parent);
        var half = PropShapes.CandiBentarHalf(1.8f, 1.6f, height);
        ShapeMeshes.Still(w, gate, "Candi L", half, Brick, at + new Vector3(-gap / 2f, 0, 0), 0f, new Vector3(-1, 1, 1));
        ShapeMeshes.Still(w, gate, "Candi R", half, Brick, at + new Vector3(gap / 2f, 0, 0));
        return gate;
    }

    /// <summary>The old well: a stone ring round black water, two posts, a beam and a little roof.</summary>
    public static SceneObject Well(World w, SceneObject? parent, Vector3 at)
    {
        var well = w.CreateObject("Sumur", at, null, parent);
        Static(w, "Ring", well, at + new Vector3(0, 0.45f, 0), ShapeKind.Cylinder, Moss, new Vector3(2.4f, 0.9f, 2.4f));
        Static(w, "Water", well, at + new Vector3(0, 0.91f, 0), ShapeKind.Cylinder, Water, new Vector3(1.8f, 0.02f, 1.8f));
        foreach (float s in new[] { -1f, 1f })
            Static(w, "Post", well, at + new Vector3(s * 1.1f, 1.3f, 0), ShapeKind.Box, DarkPlank, new Vector3(0.16f, 2.6f, 0.16f));
        Static(w, "Beam", well, at + new Vector3(0, 2.4f, 0), ShapeKind.Cylinder, DarkPlank, new Vector3(0.12f, 2.4f, 0.12f), new Vector3(0, 0, 90f));
        Static(w, "Roof", well, at + new Vector3(0, 2.9f, 0), ShapeKind.Cone, RoofDark, new Vector3(3f, 0.8f, 2.2f));
        var rope = w.CreateObject("Rope", at + new Vector3(0.2f, 1.7f, 0), null, well);
        rope.Add(new Shape(ShapeKind.Box, Bamboo) { Size = new Vector3(0.03f, 1.4f, 0.03f), Static = true });
        well.Add(new BoxVolume { Size = new Vector3(2.4f, 1f, 2.4f), Center = new Vector3(0, 0.5f, 0) });
        return well;
    }

    /// <summary>A pendopo: a raised floor under a joglo roof on its posts, open on every side.</summary>
    public static SceneObject Pendopo(World w, SceneObject? parent, Vector3 at, float size)
    {
        var p = w.CreateObject("Pendopo", at, null, parent);
        var floor = Static(w, "Floor", p, at + new Vector3(0, 0.1f, 0), ShapeKind.Box, Stone, new Vector3(size, 0.2f, size));
        floor.Add(new BoxVolume { Size = new Vector3(size, 0.2f, size), IsWalkable = true });
        float h = size / 2f - 0.4f;
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1f : 1f, sz = i < 2 ? -1f : 1f;
            Static(w, "Soko Guru", p, at + new Vector3(sx * 1.6f, 2.1f, sz * 1.6f), ShapeKind.Box, DarkPlank, new Vector3(0.24f, 4.2f, 0.24f));
            Static(w, "Post", p, at + new Vector3(sx * h, 1.4f, sz * h), ShapeKind.Box, DarkPlank, new Vector3(0.18f, 2.8f, 0.18f));
        }
        // The joglo's steep crown over a broad, shallow skirt; not merged, since it is taken away
        // while the player is under it.
        var roof = w.CreateObject(PendopoRoofName, at + new Vector3(0, 2.9f, 0), null, p);
        roof.Add(new Shape(PropShapes.JogloRoof(size + 2f, size + 2f, 3.2f), Roof));
        return p;
    }

    /// <summary>A grave: a batu nisan with a white cloth tied round it, and the mound before it.</summary>
    public static SceneObject Grave(World w, SceneObject? parent, Vector3 at, float yaw = 0f, float lean = 0f)
    {
        var g = w.CreateObject("Makam", at, null, parent);
        var nisan = ShapeMeshes.Still(w, g, "Nisan", PropShapes.BatuNisan(0.85f, 0.36f), Stone, at, yaw);
        nisan.LocalEulerAngles = new Vector3(lean, yaw, 0);
        Static(w, "Kain Kafan", g, at + new Vector3(0, 0.55f, 0), ShapeKind.Box, Shroud, new Vector3(0.46f, 0.16f, 0.2f), new Vector3(lean, yaw, 0));
        var back = Vector3.Transform(new Vector3(0, 0, -0.9f), Euler.FromEuler(0, yaw, 0));
        Static(w, "Mound", g, at + back + new Vector3(0, 0.1f, 0), ShapeKind.Box, Yard, new Vector3(0.8f, 0.2f, 1.6f), new Vector3(0, yaw, 0));
        return g;
    }

    /// <summary>An oil lamp on a post; only some carry a light, the rest glow.</summary>
    /// <summary>The oil lamps that mark a checkpoint.</summary>
    public static SceneObject CheckpointLamp(World w, SceneObject? parent, Vector3 at, bool light) => Lamp(w, parent, at, light);

    public static SceneObject Lamp(World w, SceneObject? parent, Vector3 at, bool light, float range = 9f)
    {
        var post = Static(w, "Lamp Post", parent, at, ShapeKind.Box, DarkPlank, new Vector3(0.1f, 1.7f, 0.1f), offset: new Vector3(0, 0.85f, 0));
        ShapeMeshes.Still(w, post, "Lantern Frame", PropShapes.LanternFrame(0.32f), Iron, at + new Vector3(0, 1.7f, 0));
        var lamp = w.CreateObject("Pelita", at + new Vector3(0, 1.7f, 0), null, post);
        lamp.Add(new Shape(PropShapes.LanternGlass(0.32f), Flame));
        if (light)
        {
            lamp.Add(new PointLight { Color = LampLight, Intensity = 2.2f, Range = range });
            lamp.Add(new Flicker());
        }
        return post;
    }

    /// <summary>A kamboja tree, the graveyard's tree: a bent trunk and a flat dark crown.</summary>
    public static SceneObject Kamboja(World w, SceneObject? parent, Vector3 at, float height)
    {
        var t = w.CreateObject("Kamboja", at, null, parent);
        Static(w, "Trunk", t, at + new Vector3(0, height / 2f, 0), ShapeKind.Cylinder, DarkPlank, new Vector3(0.3f, height, 0.3f), new Vector3(0, 0, 8f));
        Static(w, "Crown", t, at + new Vector3(0.3f, height + 0.2f, 0), ShapeKind.Sphere, Leaves, new Vector3(2.6f, 1f, 2.4f));
        return t;
    }

    /// <summary>Weeds and broken tiles by the street: the first thing the lowest preset drops.</summary>
    public static void Rubble(World w, SceneObject parent, Vector3 from, Vector3 to, int count, Random rng)
    {
        for (int i = 0; i < count; i++)
        {
            float t = (float)rng.NextDouble();
            var p = Vector3.Lerp(from, to, t) + new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() * 2f - 1f);
            if (i % 3 == 0) Static(w, "Tile", parent, p + new Vector3(0, 0.04f, 0), ShapeKind.Box, Roof, new Vector3(0.35f, 0.06f, 0.25f), new Vector3(0, rng.Next(90), 8f));
            else Static(w, "Weed", parent, p, ShapeKind.Cone, Weed, new Vector3(0.5f, 0.45f, 0.5f), offset: new Vector3(0, 0.22f, 0));
        }
    }
}
