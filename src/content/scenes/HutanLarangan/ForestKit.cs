using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The pieces the forest is made of: trees with flared roots and lumpy crowns, dead trees with
/// bare arms, batu nisan graves (some tied with kain kafan), mossy stones, lantern posts, fog
/// banks, banked and rutted ground, and the invisible walls that keep the player on the path.
/// Everything that never moves is marked static so the renderer merges it; trees share a few
/// meshes, each tree its own size and turn.
/// </summary>
public static class ForestKit
{
    // Colours sit a little above what they would be by day: the night's light is dim, and the
    // path, the graves and the trunks must still read against the ground.
    public static readonly Material Earth = new("tanah hutan", Color.Hex("#ffffff"), surface: Surface.Soil);
    public static readonly Material PathEarth = new("jalan setapak", Color.Hex("#6e614a"), surface: Surface.Soil);
    public static readonly Material Mud = new("lumpur rawa", Color.Hex("#2a3422"), new Color(0.01f, 0.03f, 0.02f), 0.5f, Surface.Mud);
    public static readonly Material Bark = new("kulit kayu", Color.Hex("#4a382a"), surface: Surface.Bark);
    public static readonly Material DeadBark = new("kayu mati", Color.Hex("#7a6e60"), surface: Surface.Bark);
    public static readonly Material Leaves = new("daun malam", Color.Hex("#1e4232"), surface: Surface.Foliage);
    public static readonly Material LeavesDark = new("daun gelap", Color.Hex("#14302a"), surface: Surface.Foliage);
    public static readonly Material Stone = new("batu nisan", Color.Hex("#8a8a80"), shininess: 0.1f, surface: Surface.Stone);
    public static readonly Material Moss = new("batu berlumut", Color.Hex("#56644a"), surface: Surface.Stone);
    public static readonly Material Mound = new("gundukan makam", Color.Hex("#4a4030"), surface: Surface.Soil);
    public static readonly Material Wood = new("kayu tiang", Color.Hex("#5e4430"), surface: Surface.Wood);
    public static readonly Material Flame = new("api pelita", Color.Hex("#ffb050"), new Color(1.5f, 0.9f, 0.4f));
    public static readonly Material Shrine = new("batu candi", Color.Hex("#7c7466"), new Color(0.03f, 0.02f, 0.01f), surface: Surface.Stone);
    public static readonly Material Bone = new("tulang retak", Color.Hex("#c8bea6"));
    public static readonly Material Fern = new("pakis", Color.Hex("#2a5234"), surface: Surface.Foliage);
    public static readonly Material Shroud = new("kain kafan", Color.Hex("#e6e0d0"), new Color(0.05f, 0.05f, 0.045f), surface: Surface.Cloth);
    public static readonly Material LampFrame = new("rangka pelita", Color.Hex("#3a3026"), shininess: 0.4f);

    /// <summary>The ground's colours: dark leaf mould, moss-green patches, leaf litter, black mud
    /// in the hollows, and worn earth along the path's edges.</summary>
    public static readonly GroundShapes.GroundLook Ground = new(
        new Vector3(0.13f, 0.13f, 0.1f), new Vector3(0.1f, 0.17f, 0.1f), new Vector3(0.2f, 0.15f, 0.09f), new Vector3(0.07f, 0.08f, 0.06f), new Vector3(0.27f, 0.24f, 0.18f));

    private static SceneObject Static(World w, string name, SceneObject? parent, Vector3 at, ShapeKind kind, Material m, Vector3 size, Vector3 offset = default)
    {
        var o = w.CreateObject(name, at, null, parent);
        o.Add(new Shape(kind, m) { Size = size, Offset = offset, Static = true });
        return o;
    }

    // A cheap hash of a place, so a tree looks the same on every load.
    private static int Pick(Vector3 at, int count) => (int)((uint)(at.X * 73856093f) ^ (uint)(at.Z * 19349663f)) % count;

    // Trunks and crowns in three shapes each, one metre tall: trees are these, sized and turned.
    private static ShapeMesh Trunk(int variant) => ShapeMeshes.Get(ShapeMeshes.Key("forest trunk", variant), sides =>
    {
        int n = Math.Min(sides, 8);
        var rng = new Random(31 + variant);
        float lean = 0.03f + 0.03f * variant;
        var trunk = MeshBuilder.Lathe(new[]
        {
            new Vector2(0.32f, 0f), new Vector2(0.2f, 0.06f), new Vector2(0.16f, 0.2f), new Vector2(0.13f, 0.7f), new Vector2(0.1f, 1f),
        }, n, caps: false);
        for (int i = 0; i < trunk.Positions.Count; i++)
        {
            var p = trunk.Positions[i];
            trunk.Positions[i] = p + new Vector3(lean * p.Y * p.Y, 0, 0);
        }
        var parts = new List<(MeshData, Matrix4x4)> { (trunk, Matrix4x4.Identity) };
        // Two roots snaking out over the ground.
        for (int r = 0; r < 2; r++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var path = new[] { d * 0.1f + new Vector3(0, 0.08f, 0), d * 0.35f + new Vector3(0, 0.03f, 0), d * 0.6f + new Vector3(0, -0.01f, 0) };
            parts.Add((MeshBuilder.Tube(path, new[] { 0.07f, 0.045f, 0.02f }, 4), Matrix4x4.Identity));
        }
        return MeshBuilder.Merge(parts);
    });

    private static ShapeMesh Crown(int variant) => ShapeMeshes.Get(ShapeMeshes.Key("forest crown", variant), sides =>
    {
        int n = Math.Min(sides, 8);
        var blob = MeshBuilder.Lathe(new[] { new Vector2(0f, -0.5f), new Vector2(0.8f, -0.25f), new Vector2(1f, 0.1f), new Vector2(0.7f, 0.55f), new Vector2(0f, 0.75f) }, n);
        var rng = new Random(57 + variant);
        var parts = new List<(MeshData, Matrix4x4)> { (blob, Matrix4x4.Identity) };
        // A second, smaller lump off to one side breaks the round outline.
        float a = (float)(rng.NextDouble() * MathF.Tau);
        parts.Add((blob, ShapeMeshes.Place(new Vector3(MathF.Cos(a) * 0.55f, 0.35f, MathF.Sin(a) * 0.55f), new Vector3(0, a * 57f, 0), new Vector3(0.62f))));
        return MeshBuilder.Merge(parts);
    });

    private static ShapeMesh DeadArms(int variant) => ShapeMeshes.Get(ShapeMeshes.Key("dead arms", variant), sides =>
    {
        var rng = new Random(11 + variant);
        var trunk = MeshBuilder.Lathe(new[] { new Vector2(0.26f, 0f), new Vector2(0.16f, 0.06f), new Vector2(0.12f, 0.5f), new Vector2(0.06f, 1f), new Vector2(0f, 1.04f) }, Math.Min(sides, 6));
        var parts = new List<(MeshData, Matrix4x4)> { (trunk, Matrix4x4.Identity) };
        for (int b = 0; b < 3; b++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau), y = 0.45f + 0.18f * b;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var path = new[] { new Vector3(0, y, 0), d * 0.22f + new Vector3(0, y + 0.12f, 0), d * 0.4f + new Vector3(0, y + 0.3f, 0), d * 0.46f + new Vector3(0, y + 0.42f, 0) };
            parts.Add((MeshBuilder.Tube(path, new[] { 0.05f, 0.035f, 0.02f, 0.008f }, 4), Matrix4x4.Identity));
        }
        return MeshBuilder.Merge(parts);
    });

    /// <summary>A solid the player and the ghosts cannot pass; seen only through what stands on it, so the camera passes it.</summary>
    public static SceneObject Wall(World w, SceneObject? parent, Vector3 center, Vector3 size)
    {
        var o = w.CreateObject("Wall", center, null, parent);
        o.Add(new BoxVolume { Size = size, Center = new Vector3(0, 0, 0), IgnoredByCamera = true });
        return o;
    }

    /// <summary>The floor every ghost walks on and every spike lands on.</summary>
    public static SceneObject Floor(World w, SceneObject? parent, Vector3 center, Vector2 size, Material m)
    {
        var o = Static(w, "Ground", parent, center, ShapeKind.Plane, m, new Vector3(size.X, 1f, size.Y));
        o.Tag = Tags.Ground;
        o.Add(new BoxVolume { Size = new Vector3(size.X, 0.4f, size.Y), Center = new Vector3(0, -0.2f, 0), IsWalkable = true });
        return o;
    }

    /// <summary>A strip of worn earth with two ruts laid on the ground where the path runs, the
    /// long side of <paramref name="size"/> along the path.</summary>
    public static void PathStrip(World w, SceneObject? parent, Vector3 center, Vector2 size, Material? m = null)
    {
        bool alongZ = size.Y >= size.X;
        float length = alongZ ? size.Y : size.X, width = alongZ ? size.X : size.Y;
        var half = alongZ ? new Vector3(0, 0, length * 0.5f) : new Vector3(length * 0.5f, 0, 0);
        m ??= PathEarth;
        // Its edges fade to the ground's own worn edge, whatever the strip's colour.
        var edge = Ground.PathEdge / Vector3.Max(new Vector3(m.Color.R, m.Color.G, m.Color.B), new Vector3(0.01f));
        GroundShapes.PathStrip(w, parent, center - half, center + half, width, m, edge, rutDepth: width > 2f ? 0.05f : 0f);
    }

    public static SceneObject Tree(World w, SceneObject? parent, Vector3 at, float height, float girth = 1f, bool dark = false)
    {
        var t = w.CreateObject("Tree", at, null, parent);
        int v = Pick(at, 3);
        float yaw = Pick(at + new Vector3(5, 0, 3), 360);
        ShapeMeshes.Still(w, t, "Trunk", Trunk(v), Bark, at, yaw, new Vector3(girth, height, girth));
        // The crown sits on the trunk's top, wider than tall, its underside over the camera's path.
        var crown = ShapeMeshes.Still(w, t, "Crown", Crown(v), dark ? LeavesDark : Leaves, at + new Vector3(0, height + 0.5f, 0), yaw * 1.7f, new Vector3(1.3f * girth, 1.6f, 1.3f * girth));
        // The crowns hang over the path at the camera's height: the camera stops short of them
        // rather than sinking into the leaves; nothing else feels them.
        float r = 1.15f * girth;
        crown.Add(new CapsuleVolume { CameraOnly = true, Radius = r, Height = 2f * r + 1.2f, Center = new Vector3(0, -0.3f, 0) });
        return t;
    }

    /// <summary>A leafless tree, pale and bent: the forest's warning signs.</summary>
    public static SceneObject DeadTreeLook(World w, SceneObject? parent, Vector3 at, float height)
    {
        var t = w.CreateObject("Dead Tree", at, null, parent);
        ShapeMeshes.Still(w, t, "Trunk", DeadArms(Pick(at, 3)), DeadBark, at, Pick(at, 360), new Vector3(1f, height, 1f) * new Vector3(1.1f, 1f, 1.1f));
        return t;
    }

    /// <summary>A grave: a batu nisan at the head of its mound; now and then a strip of kain kafan
    /// still tied round the stone.</summary>
    public static SceneObject Grave(World w, SceneObject? parent, Vector3 at, float yaw = 0f, float lean = 0f)
    {
        var g = w.CreateObject("Grave", at, null, parent);
        var stone = ShapeMeshes.Still(w, g, "Nisan", PropShapes.BatuNisan(0.85f, 0.42f), Stone, at + new Vector3(0, -0.05f, 0));
        stone.LocalEulerAngles = new Vector3(lean, yaw, 0);
        if (Pick(at, 3) == 0)
            ShapeMeshes.Still(w, stone, "Kain Kafan", FigureShapes.Knot(0.2f, 0.03f), Shroud, at + new Vector3(0, 0.55f, 0), yaw).Get<Shape>()!.Size = new Vector3(1.1f, 1f, 0.5f);
        var mound = ShapeMeshes.Still(w, g, "Mound", ShapeMeshes.Get(ShapeMeshes.Key("grave mound"), _ => MeshBuilder.Frustum(new Vector2(0.85f, 1.7f), new Vector2(0.55f, 1.35f), 0.2f)),
            Mound, at + new Vector3(0, -0.02f, 0));
        mound.LocalEulerAngles = new Vector3(0, yaw, 0);
        mound.LocalPosition += Vector3.Transform(new Vector3(0, 0, -0.95f), Euler.FromEuler(0, yaw, 0));
        return g;
    }

    public static SceneObject Rock(World w, SceneObject? parent, Vector3 at, Vector3 size, float yaw = 0f) =>
        ShapeMeshes.Still(w, parent, "Rock", PropShapes.Rock(Vector3.One, Pick(at, 4)), Moss, at + new Vector3(0, -0.05f, 0), yaw, size);

    /// <summary>A post with a burning lamp hung from its arm; only some carry a light, the rest glow.</summary>
    public static SceneObject Lantern(World w, SceneObject? parent, Vector3 at, bool light)
    {
        var post = ShapeMeshes.Still(w, parent, "Lantern Post", PropShapes.TombPost(1.75f, 0.14f), Wood, at);
        // The arm reaches toward the path, so the lamp hangs over its edge.
        float lane = at.X > HutanLarangan.LaneB * 0.5f ? HutanLarangan.LaneB : 0f;
        float side = at.X > lane ? -1f : 1f;
        Static(w, "Arm", post, at + new Vector3(side * 0.22f, 1.62f, 0), ShapeKind.Box, Wood, new Vector3(0.5f, 0.06f, 0.06f));
        var hang = at + new Vector3(side * 0.42f, 1.3f, 0);
        ShapeMeshes.Still(w, post, "Lamp Frame", PropShapes.LanternFrame(0.3f), LampFrame, hang);
        var lamp = ShapeMeshes.Still(w, post, "Lamp", PropShapes.LanternGlass(0.3f), Flame, hang);
        if (light)
        {
            var glow = w.CreateObject("Lamp Light", hang + new Vector3(0, 0.15f, 0), null, lamp);
            glow.Add(new PointLight { Color = new Color(1f, 0.66f, 0.3f), Intensity = 2.4f, Range = 9f });
            glow.Add(new Flicker());
        }
        return post;
    }

    /// <summary>Low fog rolling over the ground.</summary>
    public static SceneObject FogBank(World w, SceneObject? parent, Vector3 at, float radius = 4f)
    {
        var fog = w.CreateObject("Fog", at + new Vector3(0, 0.3f, 0), null, parent);
        fog.Add(new ParticleEffect
        {
            Rate = 4f, Lifetime = new FloatRange(5f, 8f), StartSpeed = new FloatRange(0.05f, 0.2f), Direction = Vector3.UnitX,
            SpreadAngle = 60f, EmitRadius = radius, StartColor = new Color(0.45f, 0.52f, 0.58f, 0.1f), EndColor = new Color(0.4f, 0.45f, 0.5f, 0f),
            StartSize = 2.5f, EndSize = 4.5f, Additive = false, MaxParticles = 36,
        });
        return fog;
    }

    /// <summary>Small ferns and stones by the path: the first thing the lowest preset drops.</summary>
    public static void Undergrowth(World w, SceneObject parent, Vector3 from, Vector3 to, int count, Random rng)
    {
        for (int i = 0; i < count; i++)
        {
            float t = (float)rng.NextDouble();
            var p = Vector3.Lerp(from, to, t) + new Vector3((float)rng.NextDouble() * 2f - 1f, 0, (float)rng.NextDouble() * 2f - 1f);
            if (i % 3 == 0) ShapeMeshes.Still(w, parent, "Stone", PropShapes.Rock(Vector3.One, i % 4), Moss, p, i * 37f, new Vector3(0.32f, 0.2f, 0.26f));
            else Static(w, "Fern", parent, p, ShapeKind.Cone, Fern, new Vector3(0.7f, 0.5f, 0.7f), new Vector3(0, 0.25f, 0));
        }
    }

    /// <summary>Trees along both sides of a straight stretch of path, with a wall behind each row.</summary>
    public static void Corridor(World w, SceneObject? parent, Vector3 from, Vector3 to, float halfWidth, Random rng, float spacing = 3.2f, bool walls = true)
    {
        var along = to - from;
        float length = along.Length();
        var dir = along / length;
        var side = new Vector3(dir.Z, 0, -dir.X);
        int n = (int)(length / spacing);
        for (int i = 0; i <= n; i++)
        {
            var at = from + dir * (i * spacing + (float)rng.NextDouble() * 0.8f);
            foreach (float s in new[] { -1f, 1f })
            {
                float off = halfWidth + 0.6f + (float)rng.NextDouble() * 1.2f;
                Tree(w, parent, at + side * (s * off), 3.2f + (float)rng.NextDouble() * 2.4f, 0.9f + (float)rng.NextDouble() * 0.4f, rng.Next(3) == 0);
            }
        }
        if (!walls) return;
        var mid = (from + to) * 0.5f;
        foreach (float s in new[] { -1f, 1f })
        {
            var c = mid + side * (s * (halfWidth + 0.5f)) + new Vector3(0, 1.5f, 0);
            var size = MathF.Abs(dir.X) > 0.5f ? new Vector3(length, 3f, 1f) : new Vector3(1f, 3f, length);
            Wall(w, parent, c, size);
        }
    }
}
