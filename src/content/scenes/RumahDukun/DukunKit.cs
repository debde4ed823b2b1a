using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The pieces the dukun's house is built from, on the look's kit: scorched, ash-grey ground with
/// ember-red patches, an ash path, torches and fire bowls, smouldering heaps, bamboo fences, the
/// red-brick candi bentar, the burnt joglo's charred frame and fallen roof, brick walls, skulls on
/// stakes, offerings. Red-black: the only warm light is fire, so the way is lined with it.
/// </summary>
public static class DukunKit
{
    public static readonly Material Earth = new("tanah hangus", Color.White, surface: Surface.Soil);
    public static readonly Material Ash = new("jalan abu", Color.Hex("#4a3a32"), surface: Surface.Soil);
    public static readonly Material Brick = new("bata merah", Color.Hex("#6a2a1c"), new Color(0.03f, 0.005f, 0f), surface: Surface.Stone);
    public static readonly Material DarkBrick = new("bata gosong", Color.Hex("#2e1712"), surface: Surface.Stone);
    public static readonly Material Bamboo = new("bambu kering", Color.Hex("#6e5a34"), surface: Surface.Wood);
    public static readonly Material Timber = new("kayu jati hitam", Color.Hex("#2a1812"), surface: Surface.Wood);
    public static readonly Material Charred = new("kayu arang", Color.Hex("#140c0a"), new Color(0.05f, 0.01f, 0f), surface: Surface.Bark);
    public static readonly Material Thatch = new("atap ijuk", Color.Hex("#1c1210"), surface: Surface.Bark);
    public static readonly Material Stone = new("batu altar", Color.Hex("#3a2824"), surface: Surface.Stone);
    public static readonly Material Clay = new("gerabah", Color.Hex("#5a2e1e"), surface: Surface.Stone with { Grain = 0.1f });
    public static readonly Material Cloth = new("kain mori", Color.Hex("#c9bfa8"), new Color(0.05f, 0.04f, 0.03f), surface: Surface.Cloth);
    public static readonly Material Blood = new("kain merah", Color.Hex("#6e0c0c"), new Color(0.12f, 0f, 0f), surface: Surface.Cloth);
    public static readonly Material Coal = new("bara", Color.Hex("#c0400e"), new Color(0.7f, 0.16f, 0.02f), surface: Surface.Stone);
    public static readonly Material Flame = new("api obor", Color.Hex("#ffb050"), new Color(1.5f, 0.8f, 0.3f));
    public static readonly Material Bone = new("tulang", Color.Hex("#cfc4aa"), new Color(0.06f, 0.05f, 0.035f), surface: Surface.Stone with { Grain = 0.06f }) { Rim = 0.4f };
    public static readonly Material Socket = new("rongga mata", Color.Hex("#070403"));
    public static readonly Material Offering = new("sesajen", Color.Hex("#d8a640"), new Color(0.2f, 0.12f, 0f));

    /// <summary>The ground's colours: scorched earth, drifts of grey ash, ember-red burns, charcoal
    /// in the hollows, and the trodden ash at the path's edge.</summary>
    public static readonly GroundShapes.GroundLook Look = new(
        new(0.15f, 0.085f, 0.065f), new(0.19f, 0.165f, 0.155f), new(0.2f, 0.075f, 0.05f), new(0.06f, 0.045f, 0.04f), new(0.26f, 0.19f, 0.15f))
    {
        BankHeight = 0.35f, Undulation = 0.1f,
    };

    public const float TileSize = 16f;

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

    /// <summary>The ground over x0..x1, z0..z1 in tiles (each drawn only when seen): flat where
    /// <paramref name="wayDistance"/> is within <paramref name="wayHalfWidth"/>, banked beyond.</summary>
    public static void Floor(World w, SceneObject parent, float x0, float x1, float z0, float z1, Func<float, float, float> wayDistance, float wayHalfWidth) =>
        GroundShapes.TerrainTiles(w, parent, x0, x1, z0, z1, wayDistance, wayHalfWidth, Earth, Look, TileSize);

    /// <summary>The trodden ash path along one straight stretch, its ruts and edges fading into the ground.</summary>
    public static void PathStrip(World w, SceneObject? parent, Vector3 from, Vector3 to, float width) =>
        GroundShapes.PathStrip(w, parent, from, to, width, Ash, Look.PathEdge / 0.29f);

    /// <summary>A torch on a bamboo pole, bound at the top: the fire that marks the way. Only some carry a light.</summary>
    public static SceneObject Torch(World w, SceneObject? parent, Vector3 at, bool light, float height = 1.9f)
    {
        var pole = ShapeMeshes.Still(w, parent, "Obor", Pole(height, 0.045f), Bamboo, at);
        ShapeMeshes.Still(w, pole, "Ikatan", FigureShapes.Knot(0.07f, 0.03f), Timber, at + new Vector3(0, height - 0.05f, 0));
        Fire(w, pole, at + new Vector3(0, height + 0.12f, 0), 0.5f, light ? 2.4f : 0f, 9f);
        return pole;
    }

    /// <summary>A clay fire bowl on the ground, flames leaping from it: the ritual yard's ring of fire.</summary>
    public static SceneObject FireBowl(World w, SceneObject? parent, Vector3 at, bool light)
    {
        var bowl = ShapeMeshes.Still(w, parent, "Anglo", PropShapes.Urn(0.75f, 0.7f), Clay, at);
        Static(w, "Bara", bowl, at + new Vector3(0, 0.72f, 0), ShapeKind.Cylinder, Coal, new Vector3(0.46f, 0.05f, 0.46f));
        Fire(w, bowl, at + new Vector3(0, 0.82f, 0), 1f, light ? 3f : 0f, 11f);
        return bowl;
    }

    // A flame: a glowing cone and sparks rising from it; a flickering light when asked for.
    private static void Fire(World w, SceneObject parent, Vector3 at, float size, float intensity, float range)
    {
        var flame = w.CreateObject("Api", at, null, parent);
        flame.Add(new Shape(ShapeKind.Cone, Flame) { Size = new Vector3(0.24f, 0.42f, 0.24f) * (0.6f + size) });
        flame.Add(new ParticleEffect
        {
            Rate = 10f * size + 4f, Lifetime = new FloatRange(0.4f, 0.9f), StartSpeed = new FloatRange(0.8f, 1.8f), Direction = Vector3.UnitY, SpreadAngle = 18f,
            EmitRadius = 0.08f + 0.12f * size, StartColor = new Color(1f, 0.75f, 0.3f, 0.9f), EndColor = new Color(1f, 0.2f, 0f, 0f),
            StartSize = 0.12f + 0.12f * size, EndSize = 0.03f, Additive = true, MaxParticles = (int)(10 * size + 6),
        });
        if (intensity <= 0f) return;
        flame.Add(new PointLight { Color = FireLight, Intensity = intensity, Range = range });
        flame.Add(new Flicker { Amount = 0.3f });
    }

    /// <summary>Embers rising from a burning heap: the yard never stops smouldering.</summary>
    public static SceneObject Embers(World w, SceneObject? parent, Vector3 at, float radius = 1.2f, bool light = true)
    {
        // A bed of glowing coals with a ragged edge, charred logs fallen across it.
        var heap = ShapeMeshes.Still(w, parent, "Bara", EmberBed(), Coal, at, 0f, new Vector3(radius, 1f, radius));
        for (int i = 0; i < 3; i++)
        {
            var log = ShapeMeshes.Still(w, heap, "Arang", MeshBox(new Vector3(0.16f, 0.14f, 1.3f)), Charred, at + new Vector3((i - 1) * 0.3f * radius, 0.1f, 0), 30f + i * 55f, new Vector3(1f, 1f, radius));
            log.LocalEulerAngles = new Vector3(4f * (i - 1), 30f + i * 55f, 0);
        }
        var sparks = w.CreateObject("Percikan", at + new Vector3(0, 0.2f, 0), null, heap);
        sparks.Add(new ParticleEffect
        {
            Rate = 8f, Lifetime = new FloatRange(1.5f, 3f), StartSpeed = new FloatRange(0.6f, 1.6f), SpreadAngle = 30f, EmitRadius = radius,
            StartColor = new Color(1f, 0.6f, 0.2f), EndColor = new Color(1f, 0.15f, 0f, 0f), StartSize = 0.08f, EndSize = 0.02f, Additive = true, MaxParticles = 24,
        });
        if (light)
        {
            var glow = w.CreateObject("Cahaya Bara", at + new Vector3(0, 0.6f, 0), null, heap);
            glow.Add(new PointLight { Color = EmberLight, Intensity = 1.6f, Range = 7f });
            glow.Add(new Flicker { Amount = 0.3f });
        }
        return heap;
    }

    /// <summary>A bamboo fence along z from <paramref name="z0"/> to <paramref name="z1"/> at x, in
    /// panels, one of them leaning where it has burnt through.</summary>
    public static void Fence(World w, SceneObject parent, float x, float z0, float z1)
    {
        var f = w.CreateObject("Pagar Bambu", new Vector3(x, 0, (z0 + z1) * 0.5f), null, parent);
        const float panel = 3f;
        int i = 0;
        for (float z = z0 + panel * 0.5f; z <= z1; z += panel, i++)
        {
            var o = ShapeMeshes.Still(w, f, "Panel", PropShapes.BambooFence(panel, 1.2f), Bamboo, new Vector3(x, 0, z), 90f);
            if (i % 4 == 2) o.LocalEulerAngles = new Vector3(0, 90f, x < 0 ? -12f : 12f);
        }
    }

    /// <summary>The candi bentar: the red-brick split gate, its two halves cut sheer on the inside.</summary>
    public static SceneObject SplitGate(World w, SceneObject parent, Vector3 at, float gap)
    {
        var g = w.CreateObject("Candi Bentar", at, null, parent);
        var half = PropShapes.CandiBentarHalf(1.8f, 2f, 5.6f);
        ShapeMeshes.Still(w, g, "Candi L", half, Brick, at + new Vector3(-gap * 0.5f, 0, 0), 0f, new Vector3(-1, 1, 1));
        ShapeMeshes.Still(w, g, "Candi R", half, Brick, at + new Vector3(gap * 0.5f, 0, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            Torch(w, g, new Vector3(at.X + side * (gap * 0.5f - 0.2f), 0, at.Z - 1.3f), side < 0);
            Wall(w, g, new Vector3(at.X + side * (gap * 0.5f + 0.9f), 1.5f, at.Z), new Vector3(1.8f, 3f, 2f));
        }
        return g;
    }

    /// <summary>A burnt joglo bay: four charred teak pillars, the tie beams of its frame, and the
    /// roof's crown still up on one side; the rest of the roof has fallen in beside the way.</summary>
    public static SceneObject BurntJoglo(World w, SceneObject parent, Vector3 at, float width, float depth, float height, bool roofFell)
    {
        var j = w.CreateObject("Joglo", at, null, parent);
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
        {
            var p = at + new Vector3(sx * width * 0.5f, 0, sz * depth * 0.5f);
            var saka = ShapeMeshes.Still(w, j, "Saka", MeshBox(new Vector3(0.32f, height, 0.32f)), Charred, p + new Vector3(0, height * 0.5f, 0));
            saka.Add(new BoxVolume { Size = new Vector3(0.32f, height, 0.32f) });
        }
        // The tumpang sari: tie beams along both sides, one fallen aslant.
        foreach (float sz in new[] { -1f, 1f })
            ShapeMeshes.Still(w, j, "Blandar", MeshBox(new Vector3(width + 0.4f, 0.26f, 0.26f)), Charred, at + new Vector3(0, height, sz * depth * 0.5f));
        var fallen = ShapeMeshes.Still(w, j, "Balok Jatuh", MeshBox(new Vector3(0.24f, 0.24f, depth + 0.6f)), Charred, at + new Vector3(width * 0.5f - 0.2f, height * 0.55f, 0));
        fallen.LocalEulerAngles = new Vector3(24f, 0, 0);
        if (roofFell)
        {
            // The roof lies on the ground outside the pillars, tipped and broken.
            var roof = ShapeMeshes.Still(w, j, "Atap Runtuh", PropShapes.JogloRoof(width * 0.9f, depth * 0.9f, 1.6f), Thatch, at + new Vector3(-width * 0.5f - 2.6f, 0.6f, 0));
            roof.LocalEulerAngles = new Vector3(0, 20f, 28f);
        }
        return j;
    }

    // A low bed of coals a metre across, its outline ragged.
    private static ShapeMesh EmberBed() => ShapeMeshes.Get(ShapeMeshes.Key("ember bed", 1f), sides =>
    {
        var m = MeshBuilder.Lathe(new[] { new Vector2(1f, 0f), new Vector2(0.8f, 0.08f), new Vector2(0.35f, 0.12f), new Vector2(0f, 0.13f) }, Math.Max(8, sides));
        for (int i = 0; i < m.Positions.Count; i++)
        {
            var q = m.Positions[i];
            float a = MathF.Atan2(q.Z, q.X);
            float k = 1f + 0.15f * MathF.Sin(a * 4f + 0.7f) + 0.08f * MathF.Sin(a * 9f);
            m.Positions[i] = new Vector3(q.X * k, q.Y, q.Z * k);
        }
        return m;
    });

    private static ShapeMesh MeshBox(Vector3 size) => ShapeMeshes.Get(ShapeMeshes.Key("dukun box", size.X, size.Y, size.Z), _ => MeshBuilder.Box(size));

    /// <summary>A brick wall that is seen: a solid with its look and a row of coping on top.</summary>
    public static SceneObject BrickWall(World w, SceneObject parent, Vector3 center, Vector3 size, Material? m = null)
    {
        var o = ShapeMeshes.Still(w, parent, "Tembok", ShapeMeshes.Get(ShapeMeshes.Key("dukun wall", size.X, size.Y, size.Z), sides =>
            MeshBuilder.RoundedBox(size, 0.05f, sides)), m ?? DarkBrick, center);
        var cap = new Vector3(size.X + 0.12f, 0.14f, size.Z + 0.12f);
        ShapeMeshes.Still(w, o, "Kepala Tembok", MeshBox(cap), Brick, center + new Vector3(0, size.Y * 0.5f + 0.07f, 0));
        o.Add(new BoxVolume { Size = size });
        return o;
    }

    /// <summary>A tray of offerings with a burning candle: flowers, rice, incense, a small urn.</summary>
    public static SceneObject Offerings(World w, SceneObject parent, Vector3 at)
    {
        var o = Static(w, "Sesajen", parent, at, ShapeKind.Cylinder, Timber, new Vector3(0.7f, 0.1f, 0.7f), new Vector3(0, 0.05f, 0));
        Static(w, "Kembang", o, at + new Vector3(0.12f, 0.12f, 0.08f), ShapeKind.Sphere, Offering, new Vector3(0.26f, 0.1f, 0.26f));
        ShapeMeshes.Still(w, o, "Kendi", PropShapes.Urn(0.3f, 0.2f), Clay, at + new Vector3(0.15f, 0.1f, -0.18f));
        Static(w, "Lilin", o, at + new Vector3(-0.2f, 0.1f, -0.1f), ShapeKind.Cylinder, Cloth, new Vector3(0.06f, 0.25f, 0.06f), new Vector3(0, 0.12f, 0));
        var flame = w.CreateObject("Nyala", at + new Vector3(-0.2f, 0.43f, -0.1f), null, o);
        flame.Add(new Shape(ShapeKind.Cone, Flame) { Size = new Vector3(0.06f, 0.12f, 0.06f) });
        return o;
    }

    /// <summary>A skull on a stake, bound on with cord: the dukun's warning along its yard.</summary>
    public static SceneObject SkullStake(World w, SceneObject parent, Vector3 at)
    {
        var s = ShapeMeshes.Still(w, parent, "Pancang", Pole(1.55f, 0.04f), Timber, at);
        // Facing back down the way the player comes.
        var skull = ShapeMeshes.Still(w, s, "Tengkorak", SkullMesh(), Bone, at + new Vector3(0, 1.72f, 0), 180f + MathF.Abs(at.X * 7f + at.Z * 37f) % 60f - 30f);
        SkullSockets(w, skull, 1f, still: true);
        return s;
    }

    /// <summary>A skull facing +z centred on its cranium: the dome, the cheekbones and the jaw in
    /// one mesh, half a metre long; its sockets are <see cref="SkullSockets"/>.</summary>
    public static ShapeMesh SkullMesh() => ShapeMeshes.Get(ShapeMeshes.Key("skull", 0.4f), sides =>
    {
        var dome = MeshBuilder.Lathe(new[]
        {
            new Vector2(0f, -0.16f), new Vector2(0.13f, -0.13f), new Vector2(0.2f, -0.02f), new Vector2(0.21f, 0.08f),
            new Vector2(0.17f, 0.17f), new Vector2(0.09f, 0.22f), new Vector2(0f, 0.23f),
        }, Math.Min(sides, 8));
        // Plain blocks below the dome: at a skull's size their edges are not seen.
        var face = MeshBuilder.Box(new Vector3(0.26f, 0.18f, 0.16f));
        var jaw = MeshBuilder.Box(new Vector3(0.2f, 0.09f, 0.15f));
        return MeshBuilder.Merge(new[]
        {
            (dome, Matrix4x4.CreateScale(1f, 1f, 1.15f)),
            (face, Matrix4x4.CreateTranslation(0, -0.08f, 0.13f)),
            (jaw, Matrix4x4.CreateTranslation(0, -0.2f, 0.11f)),
        });
    });

    /// <summary>The sockets and the nose of a <see cref="SkullMesh"/> scaled by <paramref name="scale"/>
    /// (one dark piece), and, when <paramref name="glow"/> is given, a fire burning in each socket.</summary>
    public static void SkullSockets(World w, SceneObject skull, float scale, Color? glow = null, bool still = false)
    {
        var size = new Vector3(scale);
        var holes = w.CreateObject("Sockets", skull);
        holes.Add(new Shape(SocketsMesh(), Socket) { Size = size, Static = still });
        if (glow is not { } g) return;
        var eyes = w.CreateObject("Eyes", skull);
        eyes.Add(new Shape(EyesMesh(), new Material("mata tengkorak", g, g)) { Size = size, Static = still });
    }

    // Two sockets and the nose, flattened balls of few sides: a face reads at a skull's size.
    private static ShapeMesh SocketsMesh() => ShapeMeshes.Get(ShapeMeshes.Key("skull sockets", 0.4f), _ =>
    {
        var ball = MeshBuilder.Lathe(new[] { new Vector2(0f, -0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 0.5f) }, 5);
        return MeshBuilder.Merge(new[]
        {
            (ball, Matrix4x4.CreateScale(0.1f, 0.085f, 0.06f) * Matrix4x4.CreateTranslation(-0.075f, -0.03f, 0.205f)),
            (ball, Matrix4x4.CreateScale(0.1f, 0.085f, 0.06f) * Matrix4x4.CreateTranslation(0.075f, -0.03f, 0.205f)),
            (ball, Matrix4x4.CreateScale(0.05f, 0.06f, 0.03f) * Matrix4x4.CreateTranslation(0f, -0.1f, 0.21f)),
        });
    });

    private static ShapeMesh EyesMesh() => ShapeMeshes.Get(ShapeMeshes.Key("skull eyes", 0.4f), _ =>
    {
        var ball = MeshBuilder.Lathe(new[] { new Vector2(0f, -0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 0.5f) }, 4);
        return MeshBuilder.Merge(new[]
        {
            (ball, Matrix4x4.CreateScale(0.045f) * Matrix4x4.CreateTranslation(-0.075f, -0.03f, 0.225f)),
            (ball, Matrix4x4.CreateScale(0.045f) * Matrix4x4.CreateTranslation(0.075f, -0.03f, 0.225f)),
        });
    });

    /// <summary>A round pole standing on the ground, a little thicker at its foot.</summary>
    public static ShapeMesh Pole(float height, float radius) => ShapeMeshes.Get(ShapeMeshes.Key("dukun pole", height, radius), sides =>
        MeshBuilder.Lathe(new[] { new Vector2(radius * 1.2f, 0f), new Vector2(radius, height * 0.5f), new Vector2(radius * 0.9f, height), new Vector2(0f, height) }, Math.Max(4, sides / 2)));

    public static SceneObject DeadTree(World w, SceneObject parent, Vector3 at, float height) => ForestKit.DeadTreeLook(w, parent, at, height);

    /// <summary>The torches that mark a checkpoint.</summary>
    public static SceneObject CheckpointLamp(World w, SceneObject? parent, Vector3 at, bool light) => Torch(w, parent, at, light);
}
