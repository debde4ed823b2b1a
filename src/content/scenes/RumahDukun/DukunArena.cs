using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 3, the dukun's ritual yard behind the house: a walled square of scorched earth ringed by
/// fire, the dukun at the far end before its altar, the dead genderuwo by the fire, a skull turret
/// at each back corner. Crossing the line of skulls past the house's back door starts the
/// introduction; the fight follows.
/// </summary>
public static class DukunArena
{
    public const float South = RumahDukun.ArenaSouth, North = RumahDukun.ArenaNorth, HalfWidth = RumahDukun.ArenaHalfWidth;
    public static readonly Vector3 DukunAt = new(0f, 0f, 200f);
    public static readonly Vector3 CorpseAt = new(-8f, 0f, 205f);
    public static readonly Vector3 LavaCenter = new(0f, 0.02f, 187f);
    public static readonly Vector3 LavaSize = new(22f, 0f, 20f);
    public static readonly Vector3 AltarAt = DukunAt + new Vector3(0, 0, 3.5f);
    public static readonly Vector3 AltarSize = new(5f, 1.2f, 1.6f);
    public const float FightZoneZ = 175f;
    /// <summary>The corner turrets only guard the corners: the middle of the yard is the dukun's.</summary>
    public const float CornerTurretRange = 8f;
    public const float DukunHp = 70f;
    public static string DukunWords => Words.Of(Phrase.DukunDeath);

    /// <summary>The introduction. On line 1 the dukun names itself.</summary>
    public static string[] IntroLines =>
    [
        Words.Of(Phrase.DukunIntro1), Words.Of(Phrase.DukunIntro2), Words.Of(Phrase.DukunIntro3), Words.Of(Phrase.DukunIntro4),
    ];
    public const string IntroSpeaker = "???";

    /// <summary>
    /// Each entry gets its own spawn spots and green circle in Build, whose loop runs to the
    /// array's length, so adding a point needs no other change there.
    /// </summary>
    public static readonly Vector3[] SummonPoints =
    {
        new(-10f, 0f, 179f), new(10f, 0f, 179f), new(-10f, 0f, 197f), new(10f, 0f, 197f),
    };


    private static readonly Material SummonFire = new("lingkaran panggilan", new Color(0.35f, 0.95f, 0.3f), new Color(0.35f, 1.1f, 0.3f));

    // Two rings round a summon point's spots, a little wider than deep, tied by short spokes
    // like a rajah drawn on the ground.
    private static ShapeMesh SummonRing() => ShapeMeshes.Get(ShapeMeshes.Key("summon ring", 2.1f), _ =>
    {
        List<Vector3> Ring(float rx, float rz)
        {
            var ring = new List<Vector3>();
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16f;
                ring.Add(new Vector3(MathF.Cos(a) * rx, 0f, MathF.Sin(a) * rz));
            }
            return ring;
        }
        var parts = new List<(MeshData, Matrix4x4)>
        {
            (MeshBuilder.Tube(Ring(2.1f, 1.5f), 0.06f, 3, closed: true), Matrix4x4.Identity),
            (MeshBuilder.Tube(Ring(1.6f, 1.12f), 0.04f, 3, closed: true), Matrix4x4.Identity),
        };
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            var spoke = new List<Vector3> { new(MathF.Cos(a) * 1.6f, 0f, MathF.Sin(a) * 1.12f), new(MathF.Cos(a) * 2.1f, 0f, MathF.Sin(a) * 1.5f) };
            parts.Add((MeshBuilder.Tube(spoke, 0.035f, 3), Matrix4x4.Identity));
        }
        return MeshBuilder.Merge(parts);
    });

    public static SceneObject Build(World w, LevelManager lm, HudParts hud, SceneObject ending, VirtualCamera? view)
    {
        var area = w.CreateObject("Area 3");
        var audio = AudioManager.instance;

        // A ring of fire bowls along the walls, so the yard's edges read from anywhere in it.
        for (int i = 0; i < 6; i++)
        {
            float z = South + 4f + i * 7f;
            DukunKit.FireBowl(w, area, new Vector3(-HalfWidth + 0.7f, 0, z), i % 2 == 0);
            DukunKit.FireBowl(w, area, new Vector3(HalfWidth - 0.7f, 0, z), i % 2 == 1);
        }
        DukunKit.Embers(w, area, new Vector3(-9f, 0, 204f), 1.3f);
        DukunKit.Embers(w, area, new Vector3(9f, 0, 204f), 1.3f);
        DukunKit.Embers(w, area, CorpseAt + new Vector3(-3f, 0, 2f), 1f, light: false);
        for (float x = -12f; x <= 12f; x += 3f)
            if (MathF.Abs(x) > 2f) DukunKit.SkullStake(w, area, new Vector3(x, 0, FightZoneZ - 1f));
        Altar(w, area);

        var corpse = GenderuwoFigure.Corpse(w, area, CorpseAt, 70f);
        var woundedCam = StillCamera(w, area, "Genderuwo Camera", new Vector3(-3f, 3f, 196f), CorpseAt + new Vector3(0, 1.8f, 0));
        var wounded = GenderuwoFigure.Wounded(w, area, CorpseAt, 150f, woundedCam);

        // The dukun from the waist up, above the dialogue box.
        var dialogueCam = StillCamera(w, area, "Dialogue Camera", new Vector3(2.2f, 3.1f, 193.2f), DukunAt + new Vector3(0, 2.1f, 0));
        var phaseCam = StillCamera(w, area, "Phase Camera", new Vector3(3f, 4.5f, 190f), new Vector3(-3.5f, 1.6f, 202f));

        var summons = w.CreateObject("Summon Points", area);
        var summonGlow = w.CreateObject("Summon Glow", area);
        for (int p = 0; p < SummonPoints.Length; p++)
        {
            var point = w.CreateObject($"Summon Point {p}", SummonPoints[p], Euler.FromEuler(0, 180f, 0), summons);
            for (int s = 0; s < 3; s++)
                w.CreateObject($"Spawn Point {s}", SummonPoints[p] + new Vector3((s - 1) * 1.6f, 0, (s % 2) * 1.2f), null, point);
            // A ring of green fire on the ground and a sickly smoke rising in it: the ghosts come up here.
            var glow = w.CreateObject($"Summon Circle {p}", SummonPoints[p] + new Vector3(0, 0.05f, 0.4f), null, summonGlow);
            glow.Add(new Shape(SummonRing(), SummonFire));
            glow.Add(new PointLight { Color = new Color(0.4f, 1f, 0.35f), Intensity = 1.6f, Range = 6f });
            glow.Add(new ParticleEffect
            {
                Rate = 14f, Lifetime = new FloatRange(0.8f, 1.4f), StartSpeed = new FloatRange(0.5f, 1.2f), Direction = Vector3.UnitY, SpreadAngle = 10f,
                EmitRadius = 1.8f, StartColor = new Color(0.45f, 1f, 0.35f, 0.7f), EndColor = new Color(0.1f, 0.4f, 0.1f, 0f), StartSize = 0.25f, EndSize = 0.05f,
                Additive = true, MaxParticles = 20,
            });
        }
        var lavaGlow = w.CreateObject("Lava Glow", LavaCenter + new Vector3(0, 2.5f, 0), null, area);
        lavaGlow.Add(new PointLight { Color = new Color(1f, 0.2f, 0.05f), Intensity = 3f, Range = 20f });
        lavaGlow.Add(new ParticleEffect
        {
            Rate = 40f, Lifetime = new FloatRange(0.6f, 1.2f), StartSpeed = new FloatRange(0.5f, 2f), Direction = Vector3.UnitY, SpreadAngle = 10f,
            EmitRadius = 10f, Offset = new Vector3(0, -2.4f, 0), StartColor = new Color(1f, 0.35f, 0.05f), EndColor = new Color(1f, 0.1f, 0f, 0f),
            StartSize = 0.18f, EndSize = 0.04f, MaxParticles = 60,
        });

        var dukun = Dukun(w, area, hud, audio, out var boss);
        boss.genderuwoDying = wounded;
        boss.genderuwoDeadBody = corpse;
        boss.changePhaseCam = phaseCam;
        boss.dialogueCam = dialogueCam;
        boss.area4 = area;
        boss.ghostSpawnPoint = summons;
        boss.endingCutscene = ending;
        // In the fight the camera stands back and looks past the player to the dukun; from down the
        // yard, low over the player's shoulder, inside the walls. Behind the line of skulls only
        // where the view looks over them (low among them, the stakes filled the screen): right at
        // the line there is no room before it. The smoke thins while it lasts, so the dukun at the
        // far end is not swallowed by it.
        area.Add(new BossFraming
        {
            Camera = view, Boss = dukun, ClearerFog = 12f, ShoulderBack = 3.5f,
            Bounds = new Vector4(-HalfWidth + 0.6f, FightZoneZ + 0.3f, HalfWidth - 0.6f, North - 0.6f),
            OverSouth = South + 0.6f, OverHeight = 3.2f,
        });
        var tells = dukun.Get<DukunTells>()!;
        // Its fall seen from the yard: the dukun on its knees before the altar, the dead aura rising.
        tells.DeathCamera = StillCamera(w, area, "Death Camera", DukunAt + new Vector3(-3.5f, 3.4f, -7.5f), DukunAt + new Vector3(0, 1.2f, 0));
        tells.SummonGlow = summonGlow;
        tells.LavaGlow = lavaGlow;

        // Two turrets at the back corners keep the player off the dukun's flanks.
        foreach (float side in new[] { -1f, 1f })
        {
            var turret = w.Clone(DukunTemplates.SkullShooter, new Vector3(side * (HalfWidth - 1.5f), 1.1f, North - 2.5f), Quaternion.Identity, area);
            turret.Get<Game.SkullShooter>()!.radiusAttack = CornerTurretRange;
        }

        // The fight begins where the player crosses the line of skulls.
        LevelKit.TriggerZone(w, area, "Fight Zone", new Vector3(0, 1.5f, FightZoneZ), new Vector3(2f * HalfWidth, 3f, 1f), boss);
        DialogueTemplate.Place(hud, IntroSpeaker, IntroLines);
        return area;
    }

    /// <summary>
    /// Makes the boss object, turned half round to face south, where the player comes in.
    /// Everything that belongs to its body is made here as a child so it moves along; links to the
    /// yard are left to Build.
    /// </summary>
    private static SceneObject Dukun(World w, SceneObject area, HudParts hud, AudioManager? audio, out Dukun boss)
    {
        // The Game prefix is needed: in an expression, plain Dukun means this method and not the
        // type.
        var o = w.CreateObject(Game.Dukun.BossName, DukunAt, Euler.FromEuler(0, 180f, 0), area);
        o.Tag = Tags.Boss;
        o.Add(new ObstacleType { typeObstacle = TypeObstacle.Dukun, deathDescription = DukunWords });
        // Centred at half the figure's height so the capsule starts at the ground. As a trigger it
        // reports contact without blocking movement.
        o.Add(new CapsuleVolume { IsTrigger = true, Radius = 1f, Height = DukunFigure.Height, Center = new Vector3(0, DukunFigure.Height * 0.5f, 0) });
        var staffSkull = DukunFigure.Build(w, o);
        var anim = o.Add(new Animator { Controller = DukunFigure.Controller() });
        var skullPoint = w.CreateObject("Skull Point", o);
        // Uses the flying skull's own height, so a skull starts level with its flight.
        skullPoint.LocalPosition = new Vector3(0, DukunTemplates.FlyingSkullHeight, 0);

        var basic = Aura(w, o, "Basic Aura", new Color(0.9f, 0.1f, 0.05f), 1.2f, 14f);
        var rage = Aura(w, o, "Rage Aura", new Color(1f, 0.45f, 0.05f), 1.8f, 40f);
        // Normal blending, since additive particles can only brighten what is behind them and grey
        // smoke would look like a pale glow.
        var dead = Aura(w, o, "Dead Aura", new Color(0.35f, 0.32f, 0.3f), 1.4f, 12f, additive: false);

        var skullGlow = w.CreateObject("Skull Glow", o);
        skullGlow.LocalPosition = new Vector3(0, DukunFigure.Height + 0.6f, 0);
        skullGlow.Add(new PointLight { Color = new Color(1f, 0.9f, 0.7f), Intensity = 2.5f, Range = 9f });
        skullGlow.Add(new ParticleEffect
        {
            Rate = 30f, Lifetime = new FloatRange(0.4f, 0.8f), StartSpeed = new FloatRange(1f, 2f), SpreadAngle = 180f, EmitRadius = 0.6f,
            StartColor = new Color(1f, 0.95f, 0.8f), EndColor = new Color(1f, 0.5f, 0.2f, 0f), StartSize = 0.2f, EndSize = 0.05f, MaxParticles = 30,
        });

        // The auras, skull point and animator are made first because this initializer stores them.
        // The audio source is added to the object while the initializer runs, so it is in place
        // before the boss.
        boss = new Dukun
        {
            hp = DukunHp, attackCooldown = 3f, attackCDMin = 4f, AttackCDMax = 6f, deadDelay = 3f, finalBoss = true,
            moveSpeed = 1f,
            bossBGM = SoundBank.Music(SoundBank.DukunMusic),
            deadSfx = audio?.bansheeDeadSfx,
            skull = DukunTemplates.FlyingSkull, throwAbleSkull = DukunTemplates.ThrowableSkull, floorLava = DukunTemplates.LavaPatch,
            ghosts = new[] { DukunTemplates.SummonedTuyul },
            basicAura = basic, rageAura = rage, deadAura = dead,
            skullSpawnPoint = skullPoint,
            centerSpawnPos = LavaCenter, sizeSpawnPos = LavaSize,
            dukunActionIndex = new[] { 1 },
            Anim = anim,
            AudioSource = o.Add(new AudioSource { Spatial = true, MinDistance = 4f, MaxDistance = 40f }),
        };
        o.Add(boss);
        // Gets only what lives on the dukun; the death camera, summon glow and lava glow are set
        // in Build, where they are made.
        o.Add(new DukunTells { Boss = boss, Anim = anim, SkullGlow = skullGlow });
        // The staff's skull always smoulders a little: the dukun's shape reads in the dark.
        var ember = w.CreateObject("Staff Glow", staffSkull);
        // Hung on the skull that DukunFigure.Build returned, so the light follows the staff.
        ember.Add(new PointLight { Color = new Color(1f, 0.3f, 0.1f), Intensity = 1.2f, Range = 5f });
        return o;
    }

    private static SceneObject Aura(World w, SceneObject dukun, string name, Color color, float radius, float rate, bool additive = true)
    {
        var a = w.CreateObject(name, dukun);
        a.LocalPosition = new Vector3(0, 0.2f, 0);
        // The cap grows with the rate: 2.5 seconds' worth against a longest life of 2.2. For the
        // basic aura that is 35 allowed and about 31 alive.
        a.Add(new ParticleEffect
        {
            Rate = rate, Lifetime = new FloatRange(1.2f, 2.2f), StartSpeed = new FloatRange(0.4f, 1.4f), Direction = Vector3.UnitY, SpreadAngle = 15f,
            EmitRadius = radius, StartColor = color.WithAlpha(0.8f), EndColor = color.WithAlpha(0f), StartSize = 0.35f, EndSize = 0.1f,
            Additive = additive, MaxParticles = (int)(rate * 2.5f),
        });
        var light = w.CreateObject("Aura Light", a);
        // Set forward as well as up, so the light falls on the dukun's front, the side turned to
        // the player.
        light.LocalPosition = new Vector3(0, 2f, 0.8f);
        light.Add(new PointLight { Color = color, Intensity = 1.8f, Range = 8f });
        // Switched off as a whole, light and particles together, so whoever holds the aura shows
        // it with one call.
        a.SetActive(false);
        return a;
    }

    private static void Altar(World w, SceneObject area)
    {
        var at = AltarAt;
        var altar = ShapeMeshes.Still(w, area, "Altar", ShapeMeshes.Get(ShapeMeshes.Key("altar", AltarSize.X, AltarSize.Y, AltarSize.Z), sides =>
            MeshBuilder.Merge(new[]
            {
                (MeshBuilder.RoundedBox(AltarSize, 0.08f, sides), Matrix4x4.CreateTranslation(0, AltarSize.Y * 0.5f, 0)),
                (MeshBuilder.RoundedBox(AltarSize + new Vector3(0.4f, -AltarSize.Y + 0.16f, 0.4f), 0.05f, sides), Matrix4x4.CreateTranslation(0, 0.08f, 0)),
                (MeshBuilder.RoundedBox(AltarSize + new Vector3(0.2f, -AltarSize.Y + 0.12f, 0.2f), 0.04f, sides), Matrix4x4.CreateTranslation(0, AltarSize.Y, 0)),
            })), DukunKit.Stone, at);
        altar.Add(new BoxVolume { Size = AltarSize, Center = new Vector3(0, AltarSize.Y * 0.5f, 0) });
        // Skulls heaped along its top, staring at the yard.
        for (int i = 0; i < 7; i++)
        {
            var skull = ShapeMeshes.Still(w, altar, "Skull Pile", DukunKit.SkullMesh(), DukunKit.Bone, at + new Vector3(-2.1f + i * 0.7f, AltarSize.Y + 0.25f, -0.1f + (i % 2) * 0.3f), 180f + (i - 3) * 12f, new Vector3(0.85f));
            DukunKit.SkullSockets(w, skull, 0.85f, still: true);
        }
        DukunKit.Offerings(w, altar, at + new Vector3(-1.6f, 1.2f, -0.2f));
        DukunKit.Offerings(w, altar, at + new Vector3(1.6f, 1.2f, -0.2f));
    }

    /// <summary>A camera that holds one view, off until a scene switches it on.</summary>
    private static SceneObject StillCamera(World w, SceneObject parent, string name, Vector3 at, Vector3 lookAt)
    {
        var c = w.CreateObject(name, at, null, parent);
        // Aimed once, at build time: a subject that moves later is not followed.
        c.LookAt(lookAt);
        c.Add(new Camera { Priority = 20, FieldOfView = 50f });
        c.SetActive(false);
        return c;
    }
}
