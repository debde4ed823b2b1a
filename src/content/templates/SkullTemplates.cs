using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The dukun's skulls: a flying skull trailing green ghost-fire, and the turret that shoots them
/// (a pillar of stacked skulls whose top one turns to follow the player, its sockets glowing
/// brighter as it aims). A skull that misses breaks on the ground or burns out after
/// <see cref="SkullLifetime"/> seconds.
/// </summary>
public static class SkullTemplates
{
    public const float SkullLifetime = 5f;
    public static string SkullWords => Words.Of(Phrase.SkullDeath);
    /// <summary>The turret's range, and its first and later waits between shots.</summary>
    public const float ShooterRange = 17f, ShooterFirstShot = 0.8f, ShooterCooldownMin = 1.6f, ShooterCooldownMax = 2.6f;
    /// <summary>The name of the turret's turning top, which carries the behaviour.</summary>
    public const string ShooterHeadName = "Shooter Skull";

    private static readonly Material Bone = new("tengkorak", Color.Hex("c9bfa4"), new Color(0.06f, 0.07f, 0.04f));
    private static readonly Material OldBone = new("tengkorak tua", Color.Hex("8f8670"));
    private static readonly Material Socket = new("rongga mata", Color.Hex("0a0a08"));
    private static readonly Material Pillar = new("tugu batu", Color.Hex("3e4240"));
    private static readonly Color GhostFire = new(0.45f, 1f, 0.45f);

    /// <summary>A skull flying straight along its forward axis; lethal to touch.</summary>
    public static readonly Template FlyingSkull = new("Flying Skull", w =>
    {
        var s = w.CreateObject("Flying Skull");
        Parts.Lethal(s, TypeObstacle.Skull, SkullWords);
        s.Add(new SphereVolume { IsTrigger = true, Radius = 0.38f });
        Skull(w, s, 0.5f, Bone);
        var fire = w.CreateObject("Ghost Fire", s);
        fire.LocalPosition = new Vector3(0, 0, -0.2f);
        fire.Add(new ParticleEffect
        {
            Rate = 40f, Lifetime = new FloatRange(0.25f, 0.45f), StartSpeed = new FloatRange(0.2f, 0.6f), Direction = -Vector3.UnitZ,
            SpreadAngle = 25f, EmitRadius = 0.15f, StartColor = new Color(0.5f, 1f, 0.5f, 0.8f), EndColor = new Color(0.2f, 0.6f, 0.2f, 0f),
            StartSize = 0.32f, EndSize = 0.05f, MaxParticles = 24,
        });
        s.Add(new ForwardObstacle { moveSpeed = Game.SkullShooter.SkullSpeed });
        s.Add(new BreakOnGround { Puff = EffectTemplates.WaterBurstEffect });
        s.Add(new SelfDestroy { destroyTime = SkullLifetime });
        return s;
    });

    /// <summary>A turret of stacked skulls on a stone pillar; its top skull aims and shoots.</summary>
    public static readonly Template SkullShooter = new("Skull Shooter", w =>
    {
        var t = w.CreateObject("Skull Shooter");
        Parts.Part(w, "Pillar", t, new Shape(ShapeKind.Cylinder, Pillar) { Size = new Vector3(0.7f, 1.6f, 0.7f), Offset = new Vector3(0, 0.8f, 0), Static = true, CastsShadow = true });
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(MathF.Sin(i * 2.1f) * 0.28f, 1.75f, MathF.Cos(i * 2.1f) * 0.28f);
            var sk = Parts.Part(w, "Stacked Skull", t, new Shape(ShapeKind.Sphere, OldBone) { Size = new Vector3(0.42f, 0.38f, 0.45f), Static = true }, at, new Vector3(0, i * 120f, 0));
            Parts.Part(w, "Socket", sk, new Shape(ShapeKind.Box, Socket) { Size = new Vector3(0.26f, 0.07f, 0.05f), Static = true }, new Vector3(0, 0.03f, 0.21f));
        }
        var head = w.CreateObject(ShooterHeadName, t);
        head.LocalPosition = new Vector3(0, 2.35f, 0);
        Skull(w, head, 0.7f, Bone);
        head.Find("Eye Glow")?.Add(new Flicker());
        // A sickly green glow and ghost-fire over the skulls: the turret is seen from afar.
        var glow = w.CreateObject("Turret Glow", t);
        glow.LocalPosition = new Vector3(0, 2.9f, 0);
        glow.Add(new PointLight { Color = GhostFire, Intensity = 1.8f, Range = 7f });
        glow.Add(new Flicker());
        glow.Add(new ParticleEffect
        {
            Rate = 12f, Lifetime = new FloatRange(0.6f, 1f), StartSpeed = new FloatRange(0.3f, 0.7f), Direction = Vector3.UnitY,
            SpreadAngle = 20f, EmitRadius = 0.25f, StartColor = new Color(0.5f, 1f, 0.5f, 0.7f), EndColor = new Color(0.2f, 0.6f, 0.2f, 0f),
            StartSize = 0.28f, EndSize = 0.04f, MaxParticles = 16,
        });
        var src = head.Add(new AudioSource { Spatial = true, MinDistance = 3f, MaxDistance = 30f });
        head.Add(new Game.SkullShooter
        {
            skull = FlyingSkull, radiusAttack = ShooterRange, attackTimer = ShooterFirstShot,
            attackCDMin = ShooterCooldownMin, attackCDMax = ShooterCooldownMax, audioSource = src,
        });
        return t;
    });

    // A skull looking along +z: the cranium, the jaw, two glowing sockets.
    private static void Skull(World w, SceneObject at, float size, Material bone)
    {
        Parts.Part(w, "Cranium", at, new Shape(ShapeKind.Sphere, bone) { Size = new Vector3(size, size * 0.9f, size * 1.05f) });
        Parts.Part(w, "Jaw", at, new Shape(ShapeKind.Box, bone) { Size = new Vector3(size * 0.55f, size * 0.25f, size * 0.45f) }, new Vector3(0, -size * 0.42f, size * 0.2f));
        GhostLook.Eyes(w, at, GhostFire, size * 0.2f, size * 0.22f, size * 0.44f);
    }
}
