using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The ghosts of the dead village, each readable at a glance from the third-person camera: the
/// kuntilanak floating upright in her white gown with black hair over her face; the kuyang, a
/// flying head trailing its entrails; the headless hantu jeruk purut carrying its head under its
/// arm, seen only through the inner sight; the dancer in her kebaya whose scarf sweeps round her.
/// </summary>
public static class VillageGhostTemplates
{
    private static readonly Material Gown = new("kuntilanak gown", Color.Hex("e6e2d6"), new Color(0.16f, 0.16f, 0.15f), surface: Surface.Cloth) { Rim = 0.5f };
    private static readonly Material PaleSkin = new("kuntilanak skin", Color.Hex("c7c4b6"), new Color(0.05f, 0.05f, 0.04f)) { Rim = 0.4f };
    private static readonly Material Hair = new("black hair", Color.Hex("0a0808"), null, 0.3f) { Rim = 0.6f };
    private static readonly Material Nail = new("long nails", Color.Hex("3a3a2a"));
    private static readonly Material Gore = new("kuyang entrails", Color.Hex("8a1a1e"), new Color(0.4f, 0.03f, 0.04f), 0.7f);
    private static readonly Material Heart = new("kuyang heart", Color.Hex("b01c24"), new Color(0.6f, 0.04f, 0.05f), 0.8f);
    private static readonly Material Grey = new("dead skin", Color.Hex("8e8a7c"), new Color(0.04f, 0.04f, 0.03f)) { Rim = 0.5f };
    private static readonly Material Robe = new("priest robe", Color.Hex("2b2f2a"), new Color(0.02f, 0.05f, 0.04f), surface: Surface.Cloth) { Rim = 0.7f };
    private static readonly Material RobeTrim = new("robe trim", Color.Hex("6e7560"), new Color(0.05f, 0.08f, 0.06f));
    private static readonly Material Stump = new("neck stump", Color.Hex("5a1010"), new Color(0.15f, 0.01f, 0.01f));
    private static readonly Material Kebaya = new("kebaya", Color.Hex("5a1f2c"), new Color(0.06f, 0.01f, 0.02f), surface: Surface.Cloth) { Rim = 0.5f };
    private static readonly Material Batik = new("kain batik", Color.Hex("4a3620"), new Color(0.03f, 0.02f, 0.01f), surface: Surface.Cloth) { Rim = 0.5f };
    private static readonly Material Gold = new("gold crown", Color.Hex("c9a040"), new Color(0.35f, 0.25f, 0.05f), 0.8f);
    private static readonly Material DancerSkin = new("dancer skin", Color.Hex("b9a48a"), new Color(0.05f, 0.04f, 0.03f)) { Rim = 0.4f };
    private static readonly Material Scarf = new("slendang", Color.Hex("d8c040"), new Color(0.4f, 0.3f, 0.05f), surface: Surface.Cloth);
    private static readonly Material Socket = new("eye socket", Color.Hex("0d0b0a"));

    private static readonly Color RedGlow = new(1f, 0.12f, 0.08f);
    private static readonly Color GreenGlow = new(0.45f, 1f, 0.45f);
    private static readonly Color AmberGlow = new(1f, 0.7f, 0.2f);

    /// <summary>The root names of the templates built for given points, which the bot looks for.</summary>
    public const string HantuJerukPurutName = "Hantu Jeruk Purut";
    /// <summary>The part of a dancer that sweeps round her: the scarf's lethal end.</summary>
    public const string SlendangName = "Slendang";
    /// <summary>The dancer's own states the scarf's triggers move it into.</summary>
    public const string FirstDance = "Slendang 1", SecondDance = "Slendang 2";
    /// <summary>How far the dancer's scarf reaches from her, in metres.</summary>
    public const float SlendangReach = 2.6f;
    public static string SlendangWords => Words.Of(Phrase.SlendangDeath);

    /// <summary>A kuntilanak floating back and forth along her line (set its length on her
    /// <see cref="Kuntilanak"/> before she starts).</summary>
    public static readonly Template Kuntilanak = new("Kuntilanak", w =>
    {
        var g = w.CreateObject("Kuntilanak");
        var model = w.CreateObject("Model", g);
        model.LocalPosition = new Vector3(0, 0.35f, 0);
        // Upright and footless: the gown flares down to tatters that never touch the ground.
        var gown = ShapeMeshes.Part(w, model, "Gown", FigureShapes.Robe(1.65f, 0.46f, 0.21f), Gown);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f + 45f;
            var at = new Vector3(MathF.Sin(a * Euler.Deg2Rad) * 0.34f, 0.06f, MathF.Cos(a * Euler.Deg2Rad) * 0.34f);
            // Turned point down: the offset is in the tatter's own (upside-down) axes.
            Parts.Part(w, "Tatter " + i, gown, new Shape(ShapeKind.Cone, Gown) { Size = new Vector3(0.22f, 0.4f, 0.08f), Offset = new Vector3(0, 0.2f, 0) }, at, new Vector3(180f, a, 0));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = ShapeMeshes.Part(w, model, side < 0 ? "Arm L" : "Arm R", FigureShapes.Limb(0.62f, 0.06f, 0.045f), Gown, new Vector3(side * 0.2f, 1.52f, 0.02f), new Vector3(-20f, 0, side * 10f));
            var hand = Parts.Part(w, "Hand", arm, new Shape(ShapeKind.Sphere, PaleSkin) { Size = new Vector3(0.09f, 0.16f, 0.06f) }, new Vector3(0, -0.66f, 0));
            Parts.Part(w, "Nails", hand, new Shape(ShapeKind.Cone, Nail) { Size = new Vector3(0.08f, 0.12f, 0.04f), Offset = new Vector3(0, -0.05f, 0) }, new Vector3(0, -0.08f, 0), new Vector3(180f, 0, 0));
        }
        var head = ShapeMeshes.Part(w, model, "Head", FigureShapes.Head(0.28f, 0.33f), PaleSkin, new Vector3(0, 1.83f, 0.02f));
        Parts.Part(w, "Scalp", head, new Shape(ShapeKind.Sphere, Hair) { Size = new Vector3(0.32f, 0.36f, 0.33f) }, new Vector3(0, 0.04f, -0.03f));
        // Black hair down her back to the waist and over her face, parted just enough for the eyes.
        ShapeMeshes.Part(w, head, "Hair Back", FigureShapes.HairLock(1.05f, 0.36f), Hair, new Vector3(0, 0.14f, -0.12f));
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeMeshes.Part(w, head, side < 0 ? "Hair L" : "Hair R", FigureShapes.HairLock(0.8f, 0.13f), Hair, new Vector3(side * 0.08f, 0.14f, 0.13f), new Vector3(0, 180f + side * 8f, 0));
        }
        GhostLook.Eyes(w, head, RedGlow, 0.05f, 0.05f, 0.16f);

        GhostLook.Lethal(g, GhostRecords.Kuntilanak);
        g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.42f, Height = 1.9f, Center = new Vector3(0, 1.3f, 0) });
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("kuntilanak",
                idle: new[]
                {
                    new PartMotion { Part = "Model", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.15f, Frequency = 1f },
                    new PartMotion { Part = "Model", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 4f, Frequency = 1f, Phase = 0.25f },
                    new PartMotion { Part = "Model/Gown", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 6f, Frequency = 2f },
                    new PartMotion { Part = "Model/Gown/Tatter 0", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 25f, Frequency = 4f },
                    new PartMotion { Part = "Model/Gown/Tatter 1", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 25f, Frequency = 4f, Phase = 0.25f },
                    new PartMotion { Part = "Model/Gown/Tatter 2", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 25f, Frequency = 4f, Phase = 0.5f },
                    new PartMotion { Part = "Model/Gown/Tatter 3", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 25f, Frequency = 4f, Phase = 0.75f },
                    new PartMotion { Part = "Model/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 12f, Frequency = 1f },
                    new PartMotion { Part = "Model/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 12f, Frequency = 1f, Phase = 0.5f },
                    new PartMotion { Part = "Model/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 14f, Frequency = 0.5f },
                    new PartMotion { Part = "Model/Head/Hair Back", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 8f, Frequency = 2f, Phase = 0.3f },
                },
                moving: Array.Empty<PartMotion>(), idleLength: 2f),
        });
        var r = GhostRecords.Kuntilanak;
        g.Add(new Game.Kuntilanak { ghostSo = r, moveSpeed = r.moveSpeed, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A kuyang: a head with long hair flying on its own, heart and entrails hanging
    /// beneath. It hovers until the player comes within its radius, then flies straight at them.</summary>
    public static readonly Template Kuyang = new("Kuyang", w =>
    {
        var g = w.CreateObject("Kuyang");
        FlyingHead(w, g);
        GhostLook.Lethal(g, GhostRecords.Kuyang);
        g.Add(new SphereVolume { IsTrigger = true, Radius = 0.5f, Center = new Vector3(0, 1.25f, 0) });
        var anim = HeadMotion(g, "kuyang");
        var r = GhostRecords.Kuyang;
        g.Add(new Leak { ghostSo = r, moveSpeed = r.moveSpeed, chaseRadius = 7f, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A head of the ring round the well: the kuyang's look facing outward, moved by an
    /// <see cref="OrbitMovement"/> that its ring's <see cref="OrbitController"/> sets going.</summary>
    public static readonly Template KepalaKuyang = new("Kepala Kuyang", w =>
    {
        var g = w.CreateObject("Kepala Kuyang");
        FlyingHead(w, g);
        // The ring turns each head to its centre; the face is on the far side, staring out.
        g.Find("Model")!.LocalEulerAngles = new Vector3(0, 180f, 0);
        GhostLook.Lethal(g, GhostRecords.KepalaKuyang);
        g.Add(new SphereVolume { IsTrigger = true, Radius = 0.5f, Center = new Vector3(0, 1.25f, 0) });
        HeadMotion(g, "kepala kuyang");
        g.Add(new OrbitMovement());
        return g;
    });

    private static void FlyingHead(World w, SceneObject g)
    {
        var model = w.CreateObject("Model", g);
        var head = ShapeMeshes.Part(w, model, "Head", FigureShapes.Head(0.4f, 0.46f), Grey, new Vector3(0, 1.35f, 0));
        Parts.Part(w, "Scalp", head, new Shape(ShapeKind.Sphere, Hair) { Size = new Vector3(0.44f, 0.42f, 0.42f) }, new Vector3(0, 0.07f, -0.06f));
        foreach (float side in new[] { -1f, 1f })
            ShapeMeshes.Part(w, head, side < 0 ? "Hair L" : "Hair R", FigureShapes.HairLock(0.75f, 0.24f), Hair, new Vector3(side * 0.1f, 0.14f, -0.14f), new Vector3(0, side * 12f, 0));
        Parts.Part(w, "Mouth", head, new Shape(ShapeKind.Box, Socket) { Size = new Vector3(0.16f, 0.07f, 0.04f) }, new Vector3(0, -0.12f, 0.19f));
        foreach (float side in new[] { -1f, 1f })
        {
            Parts.Part(w, "Fang", head, new Shape(ShapeKind.Cone, Nail) { Size = new Vector3(0.03f, 0.08f, 0.03f), Offset = new Vector3(0, -0.04f, 0) }, new Vector3(side * 0.05f, -0.13f, 0.2f), new Vector3(180f, 0, 0));
        }
        GhostLook.Eyes(w, head, RedGlow, 0.09f, 0.07f, 0.19f);
        // What hangs from the neck: the heart and the gut, red and wet, swinging as it flies.
        var organs = w.CreateObject("Organs", model);
        organs.LocalPosition = new Vector3(0, 1.1f, 0);
        Parts.Part(w, "Heart", organs, new Shape(ShapeKind.Sphere, Heart) { Size = new Vector3(0.18f, 0.22f, 0.16f) }, new Vector3(0, -0.12f, 0.02f));
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.09f;
            ShapeMeshes.Part(w, organs, "Gut " + i, FigureShapes.Limb(0.55f + 0.12f * i, 0.035f, 0.02f), Gore, new Vector3(x, -0.05f, -0.03f), new Vector3(0, 0, x * 60f));
        }
    }

    private static Animator HeadMotion(SceneObject g, string name) => g.Add(new Animator
    {
        Controller = GhostLook.Controller(name,
            idle: new[]
            {
                new PartMotion { Part = "Model", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.12f, Frequency = 2f },
                new PartMotion { Part = "Model/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 12f, Frequency = 1f },
                new PartMotion { Part = "Model/Organs", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 18f, Frequency = 2f, Phase = 0.3f },
                new PartMotion { Part = "Model/Organs/Heart", Kind = MotionKind.Pulse, Amplitude = 0.2f, Frequency = 3f },
            },
            moving: Array.Empty<PartMotion>(), idleLength: 1.2f),
    });

    /// <summary>A headless ghost in a dark robe gliding along <paramref name="points"/>, its head
    /// under its arm. Its body shows only to the inner sight or to a player inside its reach; its
    /// lethal volume kills whether it is seen or not.</summary>
    public static Template HantuJerukPurut(SceneObject[] points) => new(HantuJerukPurutName, w =>
    {
        var g = w.CreateObject(HantuJerukPurutName);
        // First child: the body the inner sight reveals.
        var body = w.CreateObject("Body", g);
        ShapeMeshes.Part(w, body, "Robe", FigureShapes.Robe(1.5f, 0.48f, 0.3f), Robe, new Vector3(0, 0.02f, 0));
        Parts.Part(w, "Collar", body, new Shape(ShapeKind.Cylinder, RobeTrim) { Size = new Vector3(0.3f, 0.08f, 0.26f) }, new Vector3(0, 1.5f, 0));
        Parts.Part(w, "Stump", body, new Shape(ShapeKind.Cylinder, Stump) { Size = new Vector3(0.15f, 0.08f, 0.15f) }, new Vector3(0, 1.55f, 0));
        var armR = ShapeMeshes.Part(w, body, "Arm R", FigureShapes.Limb(0.6f, 0.08f, 0.06f), Robe, new Vector3(0.3f, 1.42f, 0), new Vector3(-25f, 0, 18f));
        var armL = ShapeMeshes.Part(w, body, "Arm L", FigureShapes.Limb(0.6f, 0.08f, 0.06f), Robe, new Vector3(-0.3f, 1.42f, 0), new Vector3(10f, 0, -8f));
        Parts.Part(w, "Hand", armL, new Shape(ShapeKind.Sphere, Grey) { Size = new Vector3(0.1f) }, new Vector3(0, -0.6f, 0));
        // The head it carries at its hip, eyes wide open and glowing.
        var head = ShapeMeshes.Part(w, armR, "Head", FigureShapes.Head(0.28f, 0.33f), Grey, new Vector3(0.02f, -0.6f, 0.12f), new Vector3(25f, 0, -18f));
        Parts.Part(w, "Songkok", head, new Shape(ShapeKind.Cylinder, Robe) { Size = new Vector3(0.3f, 0.14f, 0.3f) }, new Vector3(0, 0.15f, 0));
        Parts.Part(w, "Mouth", head, new Shape(ShapeKind.Sphere, Socket) { Size = new Vector3(0.08f, 0.1f, 0.04f) }, new Vector3(0, -0.08f, 0.14f));
        GhostLook.Eyes(w, head, GreenGlow, 0.06f, 0.06f, 0.14f);
        var mist = w.CreateObject("Mist", body);
        mist.LocalPosition = new Vector3(0, 0.15f, 0);
        mist.Add(new ParticleEffect
        {
            Rate = 8f, Lifetime = new FloatRange(0.8f, 1.4f), StartSpeed = new FloatRange(0.1f, 0.3f), Direction = Vector3.UnitY,
            SpreadAngle = 70f, EmitRadius = 0.4f, StartColor = new Color(0.5f, 0.9f, 0.6f, 0.35f), EndColor = new Color(0.4f, 0.8f, 0.5f, 0f),
            StartSize = 0.3f, EndSize = 0.6f, MaxParticles = 16,
        });

        // Second child: what kills, always there.
        var hitbox = w.CreateObject("Hitbox", g);
        GhostLook.Lethal(hitbox, GhostRecords.HantuJerukPurut);
        hitbox.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.42f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });

        // Its reach: a player (or the inner sight) this close sees it.
        g.Add(new SphereVolume { IsTrigger = true, Radius = 1.6f, Center = new Vector3(0, 1f, 0) });
        g.Add(new InvisibleGhost());
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("hantu jeruk purut",
                idle: new[]
                {
                    new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.08f, Frequency = 1f },
                    new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 5f, Frequency = 1f, Phase = 0.25f },
                    new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 20f, Frequency = 1f },
                    new PartMotion { Part = "Body/Arm R/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitY, Amplitude = 30f, Frequency = 0.5f },
                },
                moving: Array.Empty<PartMotion>(), idleLength: 2f),
        });
        var r = GhostRecords.HantuJerukPurut;
        g.Add(new StiffPatrol { ghostSo = r, moveSpeed = r.moveSpeed, patrolPoints = points, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A dancer in kebaya and batik, crowned, whose yellow scarf sweeps round her: the
    /// first dance turns it full circle, the second sweeps it to and fro in front of her. Set
    /// <see cref="HantuPenari.slendangAnimIndex"/> before she starts.</summary>
    public static readonly Template HantuPenari = new("Hantu Penari", w =>
    {
        var g = w.CreateObject("Hantu Penari");
        var body = w.CreateObject("Body", g);
        // Wrapped tight to the ankles in batik, the kebaya over it from the waist up.
        ShapeMeshes.Part(w, body, "Kain", FigureShapes.Robe(1.5f, 0.3f, 0.18f), Batik);
        Parts.Part(w, "Kebaya", body, new Shape(ShapeKind.Capsule, Kebaya) { Size = new Vector3(0.38f, 0.26f, 0.28f), CastsShadow = true }, new Vector3(0, 1.26f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            // Arms out and bent up at the elbow, fingers curled back: the dance's pose.
            var arm = ShapeMeshes.Part(w, body, side < 0 ? "Arm L" : "Arm R", FigureShapes.Limb(0.3f, 0.05f, 0.04f), Kebaya, new Vector3(side * 0.19f, 1.42f, 0), new Vector3(0, 0, side * 70f));
            var fore = ShapeMeshes.Part(w, arm, "Forearm", FigureShapes.Limb(0.28f, 0.04f, 0.03f), DancerSkin, new Vector3(0, -0.3f, 0), new Vector3(0, 0, side * -120f));
            Parts.Part(w, "Hand", fore, new Shape(ShapeKind.Sphere, DancerSkin) { Size = new Vector3(0.05f, 0.1f, 0.08f) }, new Vector3(0, -0.3f, 0), new Vector3(0, 0, side * 40f));
        }
        var head = ShapeMeshes.Part(w, body, "Head", FigureShapes.Head(0.24f, 0.29f), DancerSkin, new Vector3(0, 1.66f, 0));
        Parts.Part(w, "Sanggul", head, new Shape(ShapeKind.Sphere, Hair) { Size = new Vector3(0.22f, 0.18f, 0.16f) }, new Vector3(0, 0.02f, -0.16f));
        Parts.Part(w, "Hair", head, new Shape(ShapeKind.Sphere, Hair) { Size = new Vector3(0.28f, 0.24f, 0.28f) }, new Vector3(0, 0.06f, -0.02f));
        Parts.Part(w, "Crown", head, new Shape(ShapeKind.Cone, Gold) { Size = new Vector3(0.24f, 0.2f, 0.08f), Offset = new Vector3(0, 0.1f, 0) }, new Vector3(0, 0.13f, 0.04f));
        GhostLook.Eyes(w, head, AmberGlow, 0.05f, 0.045f, 0.13f);

        GhostLook.Lethal(g, GhostRecords.HantuPenari);
        g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.38f, Height = 1.9f, Center = new Vector3(0, 0.95f, 0) });

        // The scarf turns round her waist on its own pivot; its far end kills.
        var pivot = w.CreateObject("Slendang Pivot", g);
        pivot.LocalPosition = new Vector3(0, 1.1f, 0);
        var scarf = w.CreateObject(SlendangName, pivot);
        scarf.LocalPosition = new Vector3(0, 0, SlendangReach * 0.5f + 0.2f);
        scarf.Add(new Shape(ShapeKind.Box, Scarf) { Size = new Vector3(0.28f, 0.05f, SlendangReach) });
        Parts.Part(w, "Tassel", scarf, new Shape(ShapeKind.Cone, Scarf) { Size = new Vector3(0.2f, 0.3f, 0.06f) }, new Vector3(0, -0.12f, SlendangReach * 0.5f), new Vector3(180f, 0, 0));
        Parts.Lethal(scarf, TypeObstacle.hantuPenari, SlendangWords);
        scarf.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(0.5f, 1.4f, SlendangReach - 0.4f), Center = new Vector3(0, -0.2f, 0.2f) });
        var scarfAnim = pivot.Add(new Animator { Controller = DanceController });

        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("hantu penari",
                idle: new[]
                {
                    new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 6f, Frequency = 1f },
                    new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.05f, Frequency = 2f },
                    new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 12f, Frequency = 1f, Phase = 0.5f },
                    new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 20f, Frequency = 1f },
                    new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 20f, Frequency = 1f, Phase = 0.5f },
                },
                moving: Array.Empty<PartMotion>(), idleLength: 2.4f),
        });
        g.Add(new Game.HantuPenari { slendangAnim = scarfAnim });
        return g;
    });

    /// <summary>Seconds of one turn of each dance.</summary>
    public const float FirstDanceSeconds = 4f, SecondDanceSeconds = 5f;

    private static readonly AnimatorController DanceController = MakeDance();

    private static AnimatorController MakeDance()
    {
        var c = new AnimatorController("slendang").Trigger("slendang1").Trigger("slendang2");
        c.State("Diam", 1f);
        c.State(FirstDance, FirstDanceSeconds).Drive(new PartMotion { Part = "", Kind = MotionKind.Spin, Axis = Vector3.UnitY });
        c.State(SecondDance, SecondDanceSeconds).Drive(new PartMotion { Part = "", Kind = MotionKind.Sway, Axis = Vector3.UnitY, Amplitude = 110f });
        c.FromAnyState(FirstDance).OnTrigger("slendang1").Fade(0.2f);
        c.FromAnyState(SecondDance).OnTrigger("slendang2").Fade(0.2f);
        return c;
    }
}
