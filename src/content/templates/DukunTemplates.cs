using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// What the dukun sends at the player, and the turret of its yard. Every one ends by itself, so a
/// long fight never piles objects up: a flying skull lives <see cref="FlyingSkullLifetime"/>
/// seconds (it is out of the arena long before), a skull nobody picks up crumbles after
/// <see cref="TengkorakLifetime"/>, a lava patch burns out after <see cref="LavaPatchLifetime"/>
/// (two of them its harmless warning), a summoned tuyul goes back to the ground after
/// <see cref="SummonedTuyulLifetime"/>. At the fastest attack rate that bounds the arena to a
/// few dozen pieces at once.
/// </summary>
public static class DukunTemplates
{
    public const float FlyingSkullSpeed = 6f;
    public const float FlyingSkullLifetime = 5f;
    public const float FlyingSkullHeight = 1.1f;
    public const float ThrowableSkullSpeed = 7.5f;
    public const float ThrowableSkullRise = 3f;
    public const float ThrowableSkullLifetime = 4f;
    public const float TengkorakLifetime = 20f;
    public const float LavaPatchRadius = 1.1f;
    public const float LavaPatchLifetime = 9f;
    public const float SummonedTuyulSpeed = 3f;
    public const float SummonedTuyulLifetime = 8f;
    public const float SummonedTuyulChaseRadius = 40f;

    public static string FlyingSkullWords => Words.Of(Phrase.FlyingSkullDeath);
    public static string LavaPatchWords => Words.Of(Phrase.LavaDeath);
    public static string SummonedTuyulWords => Words.Of(Phrase.SummonedTuyulDeath);

    private static readonly Material SkullBone = new("tengkorak terbang", Color.Hex("#d9cfb6"), new Color(0.22f, 0.09f, 0.03f), surface: Surface.Stone with { Grain = 0.06f }) { Rim = 0.5f };
    private static readonly Material SkullPale = new("tengkorak bisa diambil", Color.Hex("#e8f0e0"), new Color(0.35f, 0.55f, 0.4f), surface: Surface.Stone with { Grain = 0.06f }) { Rim = 0.5f };
    private static readonly Material Lava = new("lahar", Color.Hex("#e8420c"), new Color(0.95f, 0.22f, 0.03f));
    private static readonly Material Crust = new("kerak lahar", Color.Hex("#1a0805"), new Color(0.12f, 0.02f, 0f), surface: Surface.Stone);
    private static readonly Material LavaWarm = new("lahar mendingin", Color.Hex("#3a0d06"), new Color(0.35f, 0.06f, 0f));
    private static readonly Material TurretStone = new("tiang tengkorak", Color.Hex("#3a221a"), surface: Surface.Stone);

    private static readonly Color SkullFire = new(1f, 0.35f, 0.1f);
    private static readonly Color PaleGlow = new(0.6f, 1f, 0.7f);

    /// <summary>A burning skull flying straight ahead at head height: the ring's and the turret's.</summary>
    public static readonly Template FlyingSkull = new("Flying Skull", w =>
    {
        var s = w.CreateObject("Flying Skull");
        Parts.Lethal(s, TypeObstacle.Skull, FlyingSkullWords, burning: true);
        s.Add(new SphereVolume { IsTrigger = true, Radius = 0.35f });
        SkullLook(w, s, SkullBone, SkullFire, scale: 1.3f);
        s.Add(new ForwardObstacle { moveSpeed = FlyingSkullSpeed });
        s.Add(new SelfDestroy { destroyTime = FlyingSkullLifetime });
        return s;
    });

    /// <summary>A pale skull that flies out in an arc and, where it lands, lies as a skull to take.</summary>
    public static readonly Template ThrowableSkull = new("Throwable Skull", w =>
    {
        var s = w.CreateObject("Throwable Skull");
        s.Add(new SphereVolume { IsTrigger = true, Radius = 0.3f });
        s.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        SkullLook(w, s, SkullPale, PaleGlow, scale: 1.3f);
        s.Add(new ThrowAbleSkull { skullGrab = Tengkorak });
        s.Add(new ArcFlight { Speed = ThrowableSkullSpeed, Rise = ThrowableSkullRise });
        // Landing on something that is not the ground (a roof) must not keep it forever.
        s.Add(new SelfDestroy { destroyTime = ThrowableSkullLifetime });
        return s;
    });

    /// <summary>The skull to pick up and throw back at the dukun; it crumbles if left.</summary>
    public static readonly Template Tengkorak = new("Tengkorak", w =>
    {
        var record = ItemRecords.All()[(int)TypeItem.Skull]!;
        var o = w.Clone(record.itemGrab!, Vector3.Zero, Quaternion.Identity);
        o.Add(new SelfDestroy { destroyTime = TengkorakLifetime });
        return o;
    });

    /// <summary>A patch of lava: dark red and harmless while it wells up, then bright and deadly.</summary>
    public static readonly Template LavaPatch = new("Lava Patch", w =>
    {
        var p = w.CreateObject("Lava Patch");
        Parts.Lethal(p, TypeObstacle.Lava, LavaPatchWords, burning: true);
        var col = p.Add(new SphereVolume { IsTrigger = true, Radius = LavaPatchRadius, Center = new Vector3(0, 0.2f, 0) });
        col.Enabled = false;
        var src = p.Add(new AudioSource { Spatial = true, Loop = true, MinDistance = 2f, MaxDistance = 22f });
        // Welling: a dark crust with a glowing crack round its edge. Molten: bright, its edge ragged.
        var warm = ShapeMeshes.Part(w, p, "Welling", LavaMesh(0.35f), LavaWarm, new Vector3(0, 0.02f, 0));
        ShapeMeshes.Part(w, warm, "Crack", LavaRing(), Lava, new Vector3(0, 0.01f, 0));
        var hot = ShapeMeshes.Part(w, p, "Molten", LavaMesh(1f), Lava, new Vector3(0, 0.03f, 0));
        ShapeMeshes.Part(w, hot, "Crust", LavaRing(), Crust, new Vector3(0, 0.02f, 0), size: new Vector3(1.05f, 1f, 1.05f));
        hot.SetActive(false);
        var bubbles = w.CreateObject("Bubbles", hot);
        bubbles.Add(new ParticleEffect
        {
            Rate = 5f, Lifetime = new FloatRange(0.6f, 1.2f), StartSpeed = new FloatRange(0.5f, 1.2f), SpreadAngle = 20f, EmitRadius = LavaPatchRadius * 0.8f,
            StartColor = new Color(1f, 0.55f, 0.15f), EndColor = new Color(1f, 0.1f, 0f, 0f), StartSize = 0.14f, EndSize = 0.04f, MaxParticles = 10,
        });
        p.Add(new LavaDukun { col = col, AudioSource = src });
        p.Add(new LavaGlow { Volume = col, Warning = warm, Molten = hot });
        p.Add(new SelfDestroy { destroyTime = LavaPatchLifetime });
        return p;
    });

    /// <summary>A tuyul the dukun calls out of the ground: it runs at the player at once, slower than
    /// the player, and sinks back after a while.</summary>
    public static readonly Template SummonedTuyul = new("Summoned Tuyul", w =>
    {
        var g = w.CreateObject("Summoned Tuyul");
        var controller = SummonedTuyulLook.Build(w, g);
        GhostLook.Lethal(g, GhostRecords.Tuyul);
        if (g.Get<ObstacleType>() is { } marker) marker.deathDescription = SummonedTuyulWords;
        g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.35f, Height = 1.1f, Center = new Vector3(0, 0.55f, 0) });
        g.Add(new NavAgent { AngularSpeed = 540f, Acceleration = 20f });
        var anim = g.Add(new Animator { Controller = controller });
        g.Add(new WalkingChase
        {
            ghostSo = GhostRecords.Tuyul, moveSpeed = SummonedTuyulSpeed, chaseRadius = SummonedTuyulChaseRadius, AudioSource = GhostLook.Voice(g), Anim = anim,
        });
        var rise = w.CreateObject("Rising Smoke", g);
        rise.Add(new ParticleEffect
        {
            Loop = false, Duration = 0.6f, Rate = 30f, Lifetime = new FloatRange(0.6f, 1.1f), StartSpeed = new FloatRange(0.8f, 1.8f), SpreadAngle = 40f,
            EmitRadius = 0.4f, StartColor = new Color(0.5f, 1f, 0.4f, 0.6f), EndColor = new Color(0.2f, 0.4f, 0.1f, 0f), StartSize = 0.5f, EndSize = 1.1f,
            Additive = true, MaxParticles = 24,
        });
        g.Add(new SelfDestroy { destroyTime = SummonedTuyulLifetime });
        return g;
    });

    /// <summary>A skull on a stone post that turns after the player and spits burning skulls.</summary>
    public static readonly Template SkullShooter = new("Skull Shooter", w =>
    {
        var root = w.CreateObject("Skull Shooter");
        var post = ShapeMeshes.Part(w, root, "Post", PropShapes.TombPost(1.1f, 0.6f), TurretStone, new Vector3(0, -1.1f, 0));
        post.Add(new BoxVolume { Size = new Vector3(0.6f, 1.1f, 0.6f), Center = new Vector3(0, 0.55f, 0) });
        var head = w.CreateObject("Head", root);
        head.LocalPosition = new Vector3(0, 0.25f, 0);
        SkullLook(w, head, SkullBone, SkullFire, scale: 1.5f);
        var turret = new Game.SkullShooter
        {
            skull = FlyingSkull, radiusAttack = 11f, attackTimer = 1.5f, attackCDMin = 2.5f, attackCDMax = 4f,
            audioSource = GhostLook.Voice(root),
        };
        root.Add(turret);
        return root;
    });

    // A patch of lava lying on the ground: a low dome with a ragged edge, lifted by <paramref name="swell"/>.
    private static ShapeMesh LavaMesh(float swell) => ShapeMeshes.Get(ShapeMeshes.Key("lava patch", LavaPatchRadius, swell), sides =>
    {
        int around = Math.Max(8, sides);
        var m = MeshBuilder.Lathe(new[]
        {
            new Vector2(LavaPatchRadius, 0f), new Vector2(LavaPatchRadius * 0.85f, 0.05f * swell + 0.02f), new Vector2(LavaPatchRadius * 0.4f, 0.07f * swell + 0.03f), new Vector2(0f, 0.08f * swell + 0.03f),
        }, around);
        // A ragged outline: each spoke of the rim pushed in or out a little.
        for (int i = 0; i < m.Positions.Count; i++)
        {
            var q = m.Positions[i];
            float a = MathF.Atan2(q.Z, q.X);
            float k = 1f + 0.12f * MathF.Sin(a * 5f) + 0.07f * MathF.Sin(a * 11f + 1.3f);
            m.Positions[i] = new Vector3(q.X * k, q.Y, q.Z * k);
        }
        return m;
    });

    // The glowing crack round a welling patch's crust.
    private static ShapeMesh LavaRing() => ShapeMeshes.Get(ShapeMeshes.Key("lava crack", LavaPatchRadius), sides =>
    {
        var ring = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            float r = LavaPatchRadius * (0.92f + 0.08f * MathF.Sin(a * 5f));
            ring.Add(new Vector3(MathF.Cos(a) * r, 0.02f, MathF.Sin(a) * r));
        }
        return MeshBuilder.Tube(ring, 0.045f, 3, closed: true);
    });

    // A skull facing +z with fire in its sockets and a trail of flame behind it.
    private static void SkullLook(World w, SceneObject s, Material bone, Color glow, float scale = 1f)
    {
        float k = scale;
        var head = ShapeMeshes.Part(w, s, "Skull", DukunKit.SkullMesh(), bone, size: new Vector3(k));
        DukunKit.SkullSockets(w, head, k, glow);
        var trail = w.CreateObject("Trail", s);
        trail.LocalPosition = new Vector3(0, 0.02f, -0.22f * k);
        trail.Add(new ParticleEffect
        {
            Rate = 22f, Lifetime = new FloatRange(0.25f, 0.5f), StartSpeed = new FloatRange(0.3f, 0.8f), Direction = -Vector3.UnitZ, SpreadAngle = 25f,
            EmitRadius = 0.14f * k, StartColor = glow.WithAlpha(0.9f), EndColor = glow.WithAlpha(0f), StartSize = 0.3f * k, EndSize = 0.06f,
            Additive = true, MaxParticles = 12,
        });
    }
}
