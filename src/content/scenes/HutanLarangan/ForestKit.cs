using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// The pieces the forest is made of: trees, graves, rocks, lantern posts, fog banks and the
/// invisible walls that keep the player on the path. Everything that never moves is marked
/// static so the renderer merges it; round shapes are few and small.
/// </summary>
public static class ForestKit
{
    public static readonly Material Earth = new("tanah hutan", Color.Hex("#17221c"));
    public static readonly Material PathEarth = new("jalan setapak", Color.Hex("#3a3426"));
    public static readonly Material Mud = new("lumpur rawa", Color.Hex("#1d2418"), new Color(0.01f, 0.03f, 0.02f), 0.5f);
    public static readonly Material Bark = new("kulit kayu", Color.Hex("#2b2119"));
    public static readonly Material DeadBark = new("kayu mati", Color.Hex("#4a4036"));
    public static readonly Material Leaves = new("daun malam", Color.Hex("#10271e"));
    public static readonly Material LeavesDark = new("daun gelap", Color.Hex("#0b1c16"));
    public static readonly Material Stone = new("batu nisan", Color.Hex("#5d5f59"), shininess: 0.1f);
    public static readonly Material Moss = new("batu berlumut", Color.Hex("#34402f"));
    public static readonly Material Mound = new("gundukan makam", Color.Hex("#2a261d"));
    public static readonly Material Wood = new("kayu tiang", Color.Hex("#3b2a1b"));
    public static readonly Material Flame = new("api pelita", Color.Hex("#ffb050"), new Color(1.5f, 0.9f, 0.4f));
    public static readonly Material Shrine = new("gerbang kuil", Color.Hex("#7a2a1c"), new Color(0.08f, 0.01f, 0f));
    public static readonly Material Bone = new("tulang retak", Color.Hex("#b8ae96"));
    public static readonly Material Fern = new("pakis", Color.Hex("#1a3a24"));
    public static readonly Material Heart = new("jantung bocil", Color.Hex("#c0202a"), new Color(0.6f, 0.05f, 0.08f));

    private static SceneObject Static(World w, string name, SceneObject? parent, Vector3 at, ShapeKind kind, Material m, Vector3 size, Vector3 offset = default)
    {
        var o = w.CreateObject(name, at, null, parent);
        o.Add(new Shape(kind, m) { Size = size, Offset = offset, Static = true });
        return o;
    }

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

    /// <summary>A strip of lighter earth laid on the floor: where the path runs.</summary>
    public static void PathStrip(World w, SceneObject? parent, Vector3 center, Vector2 size, Material? m = null) =>
        Static(w, "Path", parent, center + new Vector3(0, 0.02f, 0), ShapeKind.Plane, m ?? PathEarth, new Vector3(size.X, 1f, size.Y));

    public static SceneObject Tree(World w, SceneObject? parent, Vector3 at, float height, float girth = 1f, bool dark = false)
    {
        var t = w.CreateObject("Tree", at, null, parent);
        Static(w, "Trunk", t, at, ShapeKind.Cylinder, Bark, new Vector3(0.35f * girth, height, 0.35f * girth), new Vector3(0, height * 0.5f, 0));
        var crown = Static(w, "Crown", t, at, ShapeKind.Cone, dark ? LeavesDark : Leaves, new Vector3(2.4f * girth, 3f, 2.4f * girth), new Vector3(0, height + 0.6f, 0));
        // The crowns hang over the path at the camera's height: the camera stops short of them
        // rather than sinking into the leaves; nothing else feels them.
        float r = 1.15f * girth;
        crown.Add(new CapsuleVolume { CameraOnly = true, Radius = r, Height = 2f * r + 1.2f, Center = new Vector3(0, height + 0.2f, 0) });
        return t;
    }

    /// <summary>A leafless tree, pale and bent: the forest's warning signs.</summary>
    public static SceneObject DeadTreeLook(World w, SceneObject? parent, Vector3 at, float height)
    {
        var t = w.CreateObject("Dead Tree", at, null, parent);
        Static(w, "Trunk", t, at, ShapeKind.Cylinder, DeadBark, new Vector3(0.3f, height, 0.3f), new Vector3(0, height * 0.5f, 0));
        var branch = w.CreateObject("Branch", at + new Vector3(0, height * 0.75f, 0), null, t);
        branch.LocalEulerAngles = new Vector3(0, 0, 55f);
        branch.Add(new Shape(ShapeKind.Cylinder, DeadBark) { Size = new Vector3(0.12f, height * 0.45f, 0.12f), Offset = new Vector3(0, height * 0.22f, 0), Static = true });
        return t;
    }

    public static SceneObject Grave(World w, SceneObject? parent, Vector3 at, float yaw = 0f, float lean = 0f)
    {
        var g = w.CreateObject("Grave", at, null, parent);
        var stone = Static(w, "Nisan", g, at + new Vector3(0, 0.42f, 0), ShapeKind.Box, Stone, new Vector3(0.55f, 0.85f, 0.16f));
        stone.LocalEulerAngles = new Vector3(lean, yaw, 0);
        Static(w, "Mound", g, at + new Vector3(0, 0.08f, -0.9f), ShapeKind.Box, Mound, new Vector3(0.8f, 0.16f, 1.6f)).LocalEulerAngles = new Vector3(0, yaw, 0);
        return g;
    }

    public static SceneObject Rock(World w, SceneObject? parent, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var r = Static(w, "Rock", parent, at + new Vector3(0, size.Y * 0.45f, 0), ShapeKind.Box, Moss, size);
        r.LocalEulerAngles = new Vector3(4f, yaw, 3f);
        return r;
    }

    /// <summary>A post with a burning lamp; only some carry a light, the rest glow.</summary>
    public static SceneObject Lantern(World w, SceneObject? parent, Vector3 at, bool light)
    {
        var post = Static(w, "Lantern Post", parent, at, ShapeKind.Cylinder, Wood, new Vector3(0.1f, 1.5f, 0.1f), new Vector3(0, 0.75f, 0));
        var lamp = w.CreateObject("Lamp", at + new Vector3(0, 1.6f, 0), null, post);
        lamp.Add(new Shape(ShapeKind.Box, Flame) { Size = new Vector3(0.2f, 0.26f, 0.2f) });
        if (light)
        {
            lamp.Add(new PointLight { Color = new Color(1f, 0.66f, 0.3f), Intensity = 2.4f, Range = 9f });
            lamp.Add(new Flicker());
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
            if (i % 3 == 0) Static(w, "Stone", parent, p + new Vector3(0, 0.1f, 0), ShapeKind.Box, Stone, new Vector3(0.3f, 0.2f, 0.25f));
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
