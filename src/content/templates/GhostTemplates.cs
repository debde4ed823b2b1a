/*
 * Builds four moving ghosts as scene object trees. Each template's delegate makes a root, hangs
 * the visible parts under one child node ("Body" or "Model"), tags the root lethal through
 * GhostLook, and adds a trigger volume, an Animator and, last, the behaviour that moves it. Speeds
 * and death notices come from GhostRecords, while shapes, motions and trigger sizes are set here.
 * Animator motions find their parts by name path from the root, such as "Body/Arm L", so a renamed
 * or re-parented part needs its path changed too. The materials are static and shared by every
 * ghost built.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The four ghosts that move on their own, each readable at a glance from the third-person camera:
/// the white-shrouded pocong hopping its round, the small grey tuyul with big red eyes that runs at
/// you, the pale blue restless spirit gliding between points, and the sundel bolong diving out of the
/// sky head first, arms out, her gown and long black hair streaming behind. Patrols take their
/// points from the level.
/// </summary>
public static class GhostTemplates
{
    // Ghosts carry a rim of moonlight and a faint glow of their own: they must part from the
    // ground they cross, however dark it is there.
    private static readonly Material Shroud = new("pocong shroud", Color.Hex("e2dccd"), new Color(0.1f, 0.1f, 0.09f), surface: Surface.Cloth) { Rim = 0.8f };
    private static readonly Material Rope = new("pocong knot", Color.Hex("d2cab6"), new Color(0.05f, 0.05f, 0.045f), surface: Surface.Cloth) { Rim = 0.6f };
    /// <summary>
    /// Given neither glow nor rim, unlike the shroud around it, so the face reads as a dark hollow
    /// in the pale cloth. The sockets follow the same rule.
    /// </summary>
    private static readonly Material Face = new("dead face", Color.Hex("4f5240"));
    private static readonly Material Socket = new("eye socket", Color.Hex("0d0b0a"));
    private static readonly Material TuyulSkin = new("tuyul skin", Color.Hex("9aa894"), new Color(0.05f, 0.07f, 0.05f)) { Rim = 0.9f };
    private static readonly Material EarInside = new("tuyul ear", Color.Hex("a0706a"));
    private static readonly Material Loincloth = new("tuyul cloth", Color.Hex("cfc8b6"), surface: Surface.Cloth) { Rim = 0.6f };
    /// <summary>
    /// Alpha 0.5 lets the spirit's inner core, which sits inside the shoulders, show through them.
    /// </summary>
    private static readonly Material Spirit = new("restless spirit", new Color(0.55f, 0.85f, 0.95f, 0.5f), new Color(0.2f, 0.45f, 0.52f)) { Rim = 1f };
    private static readonly Material SpiritCore = new("spirit core", new Color(0.75f, 1f, 1f, 0.7f), new Color(0.45f, 0.85f, 0.9f));
    private static readonly Material Gown = new("sundel bolong gown", Color.Hex("ece8df"), new Color(0.14f, 0.14f, 0.13f), surface: Surface.Cloth) { Rim = 0.8f };
    private static readonly Material PaleSkin = new("sundel bolong skin", Color.Hex("c9c6b8"), new Color(0.06f, 0.06f, 0.05f)) { Rim = 0.6f };
    /// <summary>
    /// Null leaves out a glow colour, so the rim alone has to part the near-black hair from the
    /// night.
    /// </summary>
    private static readonly Material Hair = new("sundel bolong hair", Color.Hex("0c0a0a"), null, 0.3f) { Rim = 0.5f };

    /// <summary>
    /// Used for the pocong, the tuyul and the sundel bolong. GhostLook.Eyes takes one colour for
    /// both the eye spheres and the light they cast, so a change here alters the light on the
    /// surroundings as well.
    /// </summary>
    private static readonly Color RedGlow = new(1f, 0.15f, 0.1f);
    private static readonly Color GreenGlow = new(0.5f, 1f, 0.4f);
    private static readonly Color WispLight = new(0.45f, 0.85f, 0.95f);

    /// <summary>The root names of the templates built for given points, which the bot looks for.</summary>
    public const string PocongName = "Pocong", ArwahPenasaranName = "Arwah Penasaran";

    /// <summary>A pocong hopping along <paramref name="points"/> on the navigation grid.</summary>
    public static Template Pocong(SceneObject[] points) => new(PocongName, w =>
    {
        // The root stands at the feet: the heights below are measured up from the ground it stands
        // on.
        var g = w.CreateObject(PocongName);
        // Wrapped head to foot in kain kafan, bound tight at the ankles, the neck and above the
        // head, where the cloth's ends stick up from the knot.
        var body = ShapeMeshes.Part(w, g, "Body", FigureShapes.Shroud(1.9f, 0.62f), Shroud);
        // The ties hang under the body rather than the root, so they hop and rock with the shroud.
        // Their heights are tied to its 1.9 m: a different shroud height needs them moved by hand.
        ShapeMeshes.Part(w, body, "Ankle Tie", FigureShapes.Knot(0.1f, 0.028f), Rope, new Vector3(0, 0.21f, 0));
        ShapeMeshes.Part(w, body, "Neck Tie", FigureShapes.Knot(0.14f, 0.032f), Rope, new Vector3(0, 1.46f, 0));
        ShapeMeshes.Part(w, body, "Knot", FigureShapes.Knot(0.05f, 0.025f), Rope, new Vector3(0, 1.85f, 0), new Vector3(0, 180f, 0));
        // An empty pivot at head height. The nod drives "Body/Head", which turns the face, eyes
        // and tufts together while the shroud mesh stays still.
        var head = w.CreateObject("Head", body);
        head.LocalPosition = new Vector3(0, 1.66f, 0);
        var face = Parts.Part(w, "Face", head, new Shape(ShapeKind.Sphere, Face) { Size = new Vector3(0.24f, 0.28f, 0.1f) }, new Vector3(0, -0.02f, 0.15f));
        foreach (float side in new[] { -1f, 1f })
        {
            Parts.Part(w, "Socket", face, new Shape(ShapeKind.Sphere, Socket) { Size = new Vector3(0.09f, 0.07f, 0.04f) }, new Vector3(side * 0.055f, 0.04f, 0.04f));
        }
        // GhostLook.Eyes places its spheres at height 0 of the parent it is given, so this node
        // lifts them to the sockets' 0.04. In depth a socket reaches 0.04 + 0.02 = 0.06 and an eye
        // 0.05 + 0.025 = 0.075, which keeps the red in front of the dark.
        var eyes = w.CreateObject("Eyes", face);
        eyes.LocalPosition = new Vector3(0, 0.04f, 0);
        GhostLook.Eyes(w, eyes, RedGlow, 0.055f, 0.05f, 0.05f);
        foreach (float side in new[] { -1f, 1f })
        {
            // The tilt takes its sign from the side, so the two cloth ends mirror each other at 25
            // degrees from upright.
            Parts.Part(w, "Tuft", head, new Shape(ShapeKind.Cone, Shroud) { Size = new Vector3(0.09f, 0.18f, 0.05f), Offset = new Vector3(0, 0.08f, 0) }, new Vector3(side * 0.02f, 0.3f, 0), new Vector3(0, 0, -side * 25f));
        }

        GhostLook.Lethal(g, GhostRecords.Pocong);
        // The centre is half the height, which puts the capsule's lower end at the root's feet and
        // its upper end at the top of the shroud.
        g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.9f, Center = new Vector3(0, 0.95f, 0) });
        g.Add(new NavAgent { AngularSpeed = 240f });
        // The same hop and nod objects go into both the idle and the moving state, so changing a
        // value here changes both. Their frequencies match, giving one nod per hop, and the phase
        // sets the nod a quarter cycle apart from it.
        var hop = new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.35f, Frequency = 2f };
        var nod = new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 7f, Frequency = 2f, Phase = 0.25f };
        // Idle adds a sideways rock of the body that the moving state leaves out.
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("pocong",
                idle: new[] { hop, nod, new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 4f } },
                moving: new[] { hop, nod }),
        });
        var r = GhostRecords.Pocong;
        // The voice is created while this initializer is evaluated, so the audio source is on the
        // ghost before the patrol is added. The points array is captured from the call: each ghost
        // built from the same template walks the same points.
        g.Add(new WalkingPatrol { ghostSo = r, moveSpeed = r.moveSpeed, patrolPoints = points, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A tuyul that stands giggling until the player comes within its radius.</summary>
    public static readonly Template Tuyul = new("Tuyul", w =>
    {
        var g = w.CreateObject("Tuyul");
        // A small bald child: a pot belly on short bandy legs, thin arms, a head as big as the
        // body, and the pointed ears that make its outline from any side.
        var belly = ShapeMeshes.Get(ShapeMeshes.Key("tuyul belly"), sides => MeshBuilder.Lathe(new[]
        {
            new Vector2(0f, 0.27f), new Vector2(0.15f, 0.29f), new Vector2(0.22f, 0.42f), new Vector2(0.21f, 0.55f), new Vector2(0.14f, 0.68f), new Vector2(0.07f, 0.74f), new Vector2(0f, 0.75f),
        }, sides));
        // The belly's profile lists radius and height pairs. It starts and ends at radius 0, which
        // closes the shape at both ends, and is widest, 0.22, at height 0.42.
        var body = ShapeMeshes.Part(w, g, "Body", belly, TuyulSkin, new Vector3(0, 0, 0.02f));
        // The cloth has to stay outside the belly. At its top edge, height 0.4, the belly's radius
        // is about 0.209 and the cloth's 0.215, so only some 6 mm part them: widening the belly
        // there makes skin show through. The profile begins at radius 0.2, not 0, which leaves the
        // underside open for the legs.
        ShapeMeshes.Part(w, body, "Loincloth", ShapeMeshes.Get(ShapeMeshes.Key("tuyul loincloth"), sides => MeshBuilder.Lathe(new[]
        {
            new Vector2(0.2f, 0.25f), new Vector2(0.23f, 0.33f), new Vector2(0.215f, 0.4f), new Vector2(0.215f, 0.4f), new Vector2(0f, 0.4f),
        }, sides)), Loincloth);
        foreach (float side in new[] { -1f, 1f })
        {
            // The limb's origin is its joint, so a sway swings it from the hip. A 0.32 leg hung at
            // height 0.32 and splayed 6 degrees brings the foot almost exactly to the ground. The
            // L and R in the names are needed because the run and idle motions address each limb
            // separately.
            ShapeMeshes.Part(w, body, side < 0 ? "Leg L" : "Leg R", FigureShapes.Limb(0.32f, 0.07f, 0.055f), TuyulSkin, new Vector3(side * 0.09f, 0.32f, 0), new Vector3(0, 0, side * 6f));
            ShapeMeshes.Part(w, body, side < 0 ? "Arm L" : "Arm R", FigureShapes.Limb(0.32f, 0.05f, 0.04f), TuyulSkin, new Vector3(side * 0.19f, 0.64f, 0.02f), new Vector3(-35f, 0, side * 25f));
        }
        var head = ShapeMeshes.Part(w, body, "Head", FigureShapes.Head(0.5f, 0.48f), TuyulSkin, new Vector3(0, 0.98f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            // The cone is offset upward by nearly half its height, so the 62 degree tilt turns it
            // about its root at the side of the head rather than about its middle.
            var ear = Parts.Part(w, "Ear", head, new Shape(ShapeKind.Cone, TuyulSkin) { Size = new Vector3(0.26f, 0.44f, 0.07f), Offset = new Vector3(0, 0.2f, 0), CastsShadow = true }, new Vector3(side * 0.22f, 0.04f, -0.02f), new Vector3(0, 0, -side * 62f));
            // A child of the ear, so it takes the ear's tilt. The ear's front lies at 0.035 and
            // this piece spans 0.03 to 0.05, just enough for the inner colour to show in front.
            Parts.Part(w, "Inner Ear", ear, new Shape(ShapeKind.Cone, EarInside) { Size = new Vector3(0.15f, 0.28f, 0.02f), Offset = new Vector3(0, 0.14f, 0) }, new Vector3(0, 0, 0.04f));
        }
        Parts.Part(w, "Grin", head, new Shape(ShapeKind.Box, Socket) { Size = new Vector3(0.2f, 0.035f, 0.04f) }, new Vector3(0, -0.12f, 0.225f));
        GhostLook.Eyes(w, head, RedGlow, 0.1f, 0.13f, 0.19f);

        GhostLook.Lethal(g, GhostRecords.Tuyul);
        // Deliberately narrower than the outline: an ear tip reaches about 0.22 + 0.42 × sin 62° =
        // 0.59 to the side, well outside the 0.35 radius, so brushing an ear does not touch the
        // trigger.
        g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.35f, Height = 1.1f, Center = new Vector3(0, 0.55f, 0) });
        // Turns more than twice as fast as the pocong's agent, since this ghost steers after a
        // moving target instead of between set points.
        g.Add(new NavAgent { AngularSpeed = 540f, Acceleration = 20f });
        // In idle the body both rocks and hops, at frequencies 1 and 2, so it bounces twice for
        // each rock. The arms are half a cycle apart. TuyulRun supplies a fresh array on each
        // build, so no two controllers share motion objects.
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("tuyul",
                idle: new[]
                {
                    new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 8f, Frequency = 1f },
                    new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.05f, Frequency = 2f },
                    new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitY, Amplitude = 25f, Frequency = 0.5f },
                    new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 15f, Frequency = 2f },
                    new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 15f, Frequency = 2f, Phase = 0.5f },
                },
                moving: TuyulRun(),
                idleLength: 1.2f, movingLength: 0.5f),
        });
        var r = GhostRecords.Tuyul;
        // The chase radius is set here and not in the record, unlike the speed.
        g.Add(new WalkingChase { ghostSo = r, moveSpeed = r.moveSpeed, chaseRadius = 9f, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A restless spirit gliding straight between <paramref name="points"/>, through anything.</summary>
    public static Template ArwahPenasaran(SceneObject[] points) => new(ArwahPenasaranName, w =>
    {
        var g = w.CreateObject(ArwahPenasaranName);
        // No feet: a glowing head and shoulders thinning into a tail that never touches the ground.
        var body = w.CreateObject("Body", g);
        Parts.Part(w, "Shoulders", body, new Shape(ShapeKind.Sphere, Spirit) { Size = new Vector3(0.9f, 0.55f, 0.65f) }, new Vector3(0, 0.25f, 0));
        // Lies wholly inside the shoulders and is visible only through their transparency; its
        // pulse reads as a light beating within.
        Parts.Part(w, "Core", body, new Shape(ShapeKind.Sphere, SpiritCore) { Size = new Vector3(0.28f) }, new Vector3(0, 0.15f, 0));
        // Cones point up by default, so 188 degrees hangs this one point down, 8 degrees off
        // vertical. The offset is half the length, which keeps the wide end at the pivot, and the
        // sway swings the tail from the shoulders.
        var tail = Parts.Part(w, "Tail", body, new Shape(ShapeKind.Cone, Spirit) { Size = new Vector3(0.88f, 1.5f, 0.62f), Offset = new Vector3(0, 0.75f, 0) }, new Vector3(0, 0.3f, 0), new Vector3(188f, 0, 0));
        // Placed in the tail's own turned space, where +y runs down towards the point: 1.35 is
        // near the end of the 1.5 cone. With its 25 degree bend the tip ends about 1.66 below the
        // body's origin, so a ghost placed lower than that sinks its tail into the ground.
        Parts.Part(w, "Tail Tip", tail, new Shape(ShapeKind.Cone, Spirit) { Size = new Vector3(0.22f, 0.7f, 0.22f), Offset = new Vector3(0, 0.3f, 0) }, new Vector3(0, 1.35f, 0), new Vector3(-25f, 0, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            // 155 degrees leaves each arm hanging 25 degrees off vertical, wide end at the
            // shoulder and tapering to a point instead of a hand.
            Parts.Part(w, side < 0 ? "Arm L" : "Arm R", body, new Shape(ShapeKind.Cone, Spirit) { Size = new Vector3(0.2f, 0.8f, 0.18f), Offset = new Vector3(0, 0.4f, 0) }, new Vector3(side * 0.34f, 0.3f, 0.05f), new Vector3(0, 0, -side * 155f));
        }
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, Spirit) { Size = new Vector3(0.48f, 0.54f, 0.48f) }, new Vector3(0, 0.72f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            Parts.Part(w, "Socket", head, new Shape(ShapeKind.Sphere, Socket) { Size = new Vector3(0.13f, 0.16f, 0.05f) }, new Vector3(side * 0.1f, 0.02f, 0.2f));
        }
        Parts.Part(w, "Mouth", head, new Shape(ShapeKind.Sphere, Socket) { Size = new Vector3(0.09f, 0.14f, 0.04f) }, new Vector3(0, -0.13f, 0.2f));
        GhostLook.Eyes(w, head, GreenGlow, 0.1f, 0.08f, 0.23f);
        // Sits 1 m down, beside the tail, so the particles seem to shed from it.
        var wisps = w.CreateObject("Wisps", body);
        wisps.LocalPosition = new Vector3(0, -1f, 0);
        // At 14 a second living at most 1.4 seconds, about 20 particles exist at once, well under
        // the cap of 40; raising the rate or lifetime past that product would start to hit it. The
        // end colour differs from the start only in alpha, so wisps fade without shifting hue.
        wisps.Add(new ParticleEffect
        {
            Rate = 14f, Lifetime = new FloatRange(0.8f, 1.4f), StartSpeed = new FloatRange(0.1f, 0.3f), Direction = -Vector3.UnitY,
            SpreadAngle = 60f, StartColor = new Color(0.5f, 0.8f, 1f, 0.5f), EndColor = new Color(0.5f, 0.8f, 1f, 0f),
            StartSize = 0.25f, EndSize = 0.05f, MaxParticles = 40,
        });
        // Its own cold light on the ground under it: it is seen coming before its shape is.
        var glow = w.CreateObject("Wisp Glow", body);
        glow.LocalPosition = new Vector3(0, -0.3f, 0);
        glow.Add(new PointLight { Color = WispLight, Intensity = 0.8f, Range = 4f });

        GhostLook.Lethal(g, GhostRecords.ArwahPenasaran);
        // Centred on the root, it covers the shoulders and core. The tail hangs far below it and
        // does not touch the trigger. There is no navigation agent here, as this ghost does not
        // keep to the grid.
        g.Add(new SphereVolume { IsTrigger = true, Radius = 0.55f });
        // The moving state is given no motions, so the floating, pulsing and swaying belong to
        // idle alone. The triggers that lead to the moving state still exist: firing one fades all
        // this out. The arms' phases, 0.3 and 0.8, are half a cycle apart so they drift in
        // opposition.
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("arwah",
                idle: new[]
                {
                    new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.2f },
                    new PartMotion { Part = "Body", Kind = MotionKind.Pulse, Amplitude = 0.06f, Frequency = 3f },
                    new PartMotion { Part = "Body/Tail", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 12f, Frequency = 2f },
                    new PartMotion { Part = "Body/Tail/Tail Tip", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 25f, Frequency = 2f, Phase = 0.2f },
                    new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 14f, Frequency = 1f, Phase = 0.3f },
                    new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 14f, Frequency = 1f, Phase = 0.8f },
                    new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 8f, Frequency = 1f, Phase = 0.5f },
                    new PartMotion { Part = "Body/Core", Kind = MotionKind.Pulse, Amplitude = 0.3f, Frequency = 4f },
                },
                moving: Array.Empty<PartMotion>(), idleLength: 2f),
        });
        var r = GhostRecords.ArwahPenasaran;
        g.Add(new StiffPatrol { ghostSo = r, moveSpeed = r.moveSpeed, patrolPoints = points, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A sundel bolong that shrieks and dives at the player until she hits the ground.</summary>
    public static readonly Template SundelBolong = new("Sundel Bolong", w =>
    {
        var g = w.CreateObject("Sundel Bolong");
        // Holds everything visible apart from the root. The bob moves this node only, so the
        // trigger volume on the root keeps a steady path, and the behaviour is handed the node on
        // its own below.
        var model = w.CreateObject("Model", g);
        // She flies head first along +z: reaching arms and face in front, the gown and the long hair
        // streaming out behind her.
        Parts.Part(w, "Torso", model, new Shape(ShapeKind.Capsule, Gown) { Size = new Vector3(0.42f, 0.28f, 0.3f), CastsShadow = true }, new Vector3(0, 0, 0.05f), new Vector3(90f, 0, 0));
        // The long white gown, its neck at her shoulders and its hem flaring out behind her.
        var gown = ShapeMeshes.Part(w, model, "Gown", FigureShapes.Robe(1.5f, 0.4f, 0.2f), Gown, new Vector3(0, -0.05f, 0.25f - 1.5f), new Vector3(88f, 0, 0), new Vector3(1f, 1f, 0.62f));
        // The gown's origin is its hem: it is placed 1.5, its own length, behind the neck at z
        // 0.25. The tatters are therefore set near the gown's y 0, and their 180 degree turn
        // points them backwards past the hem.
        for (int i = 0; i < 3; i++)
        {
            // Gives x of -0.28, 0 and 0.28. The tilt follows from it, -11.2, 0 and 11.2 degrees,
            // so the outer tatters mirror each other and the middle one stays straight.
            float x = (i - 1) * 0.28f;
            Parts.Part(w, "Tatter " + i, gown, new Shape(ShapeKind.Cone, Gown) { Size = new Vector3(0.2f, 0.55f, 0.06f), Offset = new Vector3(0, 0.25f, 0) }, new Vector3(x, 0.05f, 0), new Vector3(180f, 0, x * 40f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // The 86 degree pitch lays the arm forward, almost level with the flight, and the
            // offset keeps the shoulder end at the pivot so the sway swings the whole arm.
            var arm = Parts.Part(w, side < 0 ? "Arm L" : "Arm R", model, new Shape(ShapeKind.Capsule, Gown) { Size = new Vector3(0.1f, 0.22f, 0.1f), Offset = new Vector3(0, 0.22f, 0) }, new Vector3(side * 0.2f, 0.02f, 0.25f), new Vector3(86f, 0, -side * 12f));
            // Undoes the arm's 86 degree pitch, so the hand's long side, z, points along the
            // flight again instead of across it.
            Parts.Part(w, "Hand", arm, new Shape(ShapeKind.Sphere, PaleSkin) { Size = new Vector3(0.1f, 0.06f, 0.16f) }, new Vector3(0, 0.5f, 0), new Vector3(-86f, 0, 0));
        }
        var head = Parts.Part(w, "Head", model, new Shape(ShapeKind.Sphere, PaleSkin) { Size = new Vector3(0.32f, 0.38f, 0.34f) }, new Vector3(0, 0.1f, 0.45f));
        Parts.Part(w, "Mouth", head, new Shape(ShapeKind.Sphere, Socket) { Size = new Vector3(0.08f, 0.1f, 0.04f) }, new Vector3(0, -0.09f, 0.155f));
        GhostLook.Eyes(w, head, RedGlow, 0.07f, 0.065f, 0.15f);
        // Larger than the head but shifted up and back. Its front reaches -0.04 + 0.18 = 0.14
        // while the face reaches 0.17, so the hair covers the crown and leaves the face clear;
        // moving it forward by more than 0.03 would bury the face.
        Parts.Part(w, "Scalp", head, new Shape(ShapeKind.Sphere, Hair) { Size = new Vector3(0.36f, 0.4f, 0.36f) }, new Vector3(0, 0.04f, -0.04f));
        // Each lock fans out from its root on the scalp (so it swings rather than spins), lifted by the wind.
        var locks = new[] { (0f, 0.1f, 0.62f, 1.6f, 0f, 7f), (-0.14f, 0f, 0.26f, 1.2f, -10f, 2f), (0.14f, 0f, 0.26f, 1.2f, 10f, 2f), (0f, 0.14f, 0.4f, 1f, 0f, 16f) };
        // The index becomes part of the name, and the animator below drives "Hair 0" to "Hair 3"
        // by path. A lock added to the table stays stiff until it has a motion there.
        for (int i = 0; i < locks.Length; i++)
        {
            // The table holds full widths and HairLock is given half. The first lock, for example,
            // is 1.6 long with 0.31 passed as its half width, pitched 90 + 7 = 97 degrees: 90 lays
            // it back along the flight and the lift tips it from there.
            var (x, y, width, length, yaw, lift) = locks[i];
            ShapeMeshes.Part(w, head, "Hair " + i, FigureShapes.HairLock(length, width * 0.5f), Hair, new Vector3(x, y, -0.1f), new Vector3(90f + lift, yaw, 0));
        }

        GhostLook.Lethal(g, GhostRecords.SundelBolong);
        // Her body: a trigger, so she flies through walls and lands only on the ground.
        var col = g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.4f });
        // All the streaming is in idle and the moving state is empty, so she has to stay in idle
        // for the hair and gown to move. The two centre locks swing about x and the side locks
        // about z. The tatters are a third of a cycle apart, which sends a ripple along the hem.
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("sundel bolong",
                idle: new[]
                {
                    new PartMotion { Part = "Model/Head/Hair 0", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 8f, Frequency = 3f },
                    new PartMotion { Part = "Model/Head/Hair 1", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 12f, Frequency = 3f, Phase = 0.3f },
                    new PartMotion { Part = "Model/Head/Hair 2", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 12f, Frequency = 3f, Phase = 0.6f },
                    new PartMotion { Part = "Model/Head/Hair 3", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 10f, Frequency = 3f, Phase = 0.5f },
                    new PartMotion { Part = "Model/Gown", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 6f, Frequency = 2f },
                    new PartMotion { Part = "Model/Gown/Tatter 0", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 20f, Frequency = 4f },
                    new PartMotion { Part = "Model/Gown/Tatter 1", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 20f, Frequency = 4f, Phase = 0.33f },
                    new PartMotion { Part = "Model/Gown/Tatter 2", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 20f, Frequency = 4f, Phase = 0.66f },
                    new PartMotion { Part = "Model/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 10f, Frequency = 2f, Phase = 0.25f },
                    new PartMotion { Part = "Model/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 10f, Frequency = 2f, Phase = 0.75f },
                    new PartMotion { Part = "Model", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.1f, Frequency = 2f },
                },
                moving: Array.Empty<PartMotion>(), idleLength: 1f),
        });
        var r = GhostRecords.SundelBolong;
        // Besides the usual speed, voice and animator, this behaviour takes the record's turn rate
        // and direct references to the trigger and the model node, so both must be created before
        // this point.
        g.Add(new StraightGhost { ghostSo = r, moveSpeed = r.moveSpeed, rotateSpeed = r.turnRate, AudioSource = GhostLook.Voice(g), Anim = anim, col = col, bansheeModel = model });
        return g;
    });

    /// <summary>A tuyul's run: a hop, the body rocking, arms and legs swinging in turn. Each
    /// controller gets its own copy.</summary>
    internal static PartMotion[] TuyulRun() => new[]
    {
        new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.12f, Frequency = 4f },
        new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 10f, Frequency = 2f },
        new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 35f, Frequency = 2f },
        new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 35f, Frequency = 2f, Phase = 0.5f },
        new PartMotion { Part = "Body/Leg L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 35f, Frequency = 2f, Phase = 0.5f },
        new PartMotion { Part = "Body/Leg R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 35f, Frequency = 2f },
    };
}
