/*
 * Builds the two ghost figures of the graveyard boss fight out of simple and generated shapes, and
 * gives each its lights, behaviours and animator controller. Each template holds a builder that
 * takes a world and returns the root of a new figure; materials, colours and controllers are
 * static and shared by what the builders make. The root carries the behaviours and a child called
 * Body carries the look, because the controllers move parts by paths such as Body/Head. Behaviours
 * and controller meet only through the Animator's triggers and bools, so their names must match.
 * The boss is handed over inactive and has to be switched on by its level.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The sacred graveyard's two faces of one ghost. Arwah Penuntun, a pale woman in a white kebaya
/// with a cold lamp, walks ahead and waits for the player; Pocong Kematian, what she becomes, is a
/// shroud taller than a door, bloodied and bound, with burning red eyes. Before each dash it crouches
/// in a red glow with a rattling breath, so a player can learn to step aside.
/// The level fills in what ties them to it (the path, the arena's blocker and spike rain).
/// </summary>
public static class BossTemplates
{
    public const string TelegraphGlowName = "Telegraph Glow";
    /// <summary>
    /// Set here and not in the ghost record, which supplies the boss's moveSpeed and
    /// deathDescription.
    /// </summary>
    public const float PocongKematianHp = 100f;

    /// <summary>
    /// Serves both the shroud and its tatters, so a change of colour here keeps the cloth in one
    /// piece.
    /// </summary>
    private static readonly Material Shroud = new("kafan pocong kematian", Color.Hex("d9d2c0"), new Color(0.09f, 0.085f, 0.075f), surface: Surface.Cloth) { Rim = 0.8f };
    private static readonly Material Stain = new("noda darah", Color.Hex("5a0e0b"), new Color(0.06f, 0f, 0f));
    private static readonly Material Rope = new("tali pocong", Color.Hex("5e4c32"));
    private static readonly Material RottenFace = new("wajah busuk", Color.Hex("2e3024"));
    /// <summary>
    /// Also used for the mouth, so that all the holes in the face are equally dark.
    /// </summary>
    private static readonly Material Socket = new("rongga mata", Color.Hex("0a0807"));
    /// <summary>
    /// The alpha of 0.22 keeps the glow thin enough for the figure to be seen inside it.
    /// </summary>
    private static readonly Material Aura = new("aura merah", new Color(1f, 0.1f, 0.05f, 0.22f), new Color(0.9f, 0.08f, 0.04f));
    private static readonly Material Kebaya = new("kebaya putih", Color.Hex("dcdad2"), new Color(0.05f, 0.06f, 0.06f), surface: Surface.Cloth) { Rim = 0.7f };
    private static readonly Material LampIron = new("besi pelita", Color.Hex("3a3a40"), shininess: 0.5f);
    private static readonly Material PaleSkin = new("kulit pucat", Color.Hex("c4c8c0"), new Color(0.05f, 0.06f, 0.06f));
    private static readonly Material Hair = new("rambut hitam", Color.Hex("0b0a0a"), null, 0.3f);
    private static readonly Material LampFlame = new("api pelita biru", Color.Hex("cfe8ff"), new Color(0.8f, 0.95f, 1.2f));

    private static readonly Color RedGlow = new(1f, 0.12f, 0.08f);
    private static readonly Color PaleGreen = new(0.6f, 1f, 0.75f);
    private static readonly Color ColdLamp = new(0.65f, 0.85f, 1f);

    /// <summary>Pocong Kematian, asleep until the level wakes it; its blocker and spike source are the level's.</summary>
    public static readonly Template PocongKematian = new(Pocong.BossName, w =>
    {
        // The root stays put while the controller hops, tilts and sinks Body, so the volumes and
        // the glow, which hang from the root, do not move with those poses.
        var g = w.CreateObject(Pocong.BossName);
        var body = w.CreateObject("Body", g);
        // One kain kafan head to foot, taller than a door, pinched at the ankles and the neck.
        const float Tall = 3.25f;
        body.Add(new Shape(FigureShapes.Shroud(Tall, 1.0f), Shroud) { CastsShadow = true });
        // The ties and the head are placed as fractions of Tall, so they follow if the height
        // changes: the neck tie lands at 3.25 * 0.77 = 2.50 and the head at 3.25 * 0.885 = 2.88.
        // The stains, tatters, glow and volumes use fixed numbers and have to be moved by hand.
        ShapeMeshes.Part(w, body, "Ankle Tie", FigureShapes.Knot(0.2f, 0.04f), Rope, new Vector3(0, Tall * 0.11f, 0));
        ShapeMeshes.Part(w, body, "Neck Tie", FigureShapes.Knot(0.23f, 0.05f), Rope, new Vector3(0, Tall * 0.77f, 0));
        ShapeMeshes.Part(w, body, "Head Tie", FigureShapes.Knot(0.09f, 0.035f), Rope, new Vector3(0, Tall * 0.975f, 0));
        // Old blood down the front: the figure reads as hurt and wrong, not as a sheet.
        Parts.Part(w, "Stain", body, new Shape(ShapeKind.Box, Stain) { Size = new Vector3(0.2f, 0.9f, 0.04f) }, new Vector3(0.12f, 1.75f, 0.46f), new Vector3(-12f, 0, 6f));
        Parts.Part(w, "Stain Drip", body, new Shape(ShapeKind.Box, Stain) { Size = new Vector3(0.09f, 0.55f, 0.04f) }, new Vector3(-0.18f, 1.1f, 0.4f), new Vector3(-10f, 0, -4f));
        // Three scraps low on the back: i = 0, 1, 2 gives x = -0.22, 0, 0.22 and a roll of -15, 0,
        // 15 degrees, so they fan outwards. The pitch of 190 turns each cone over and 10 degrees
        // beyond.
        for (int i = 0; i < 3; i++)
            Parts.Part(w, "Tatter " + i, body, new Shape(ShapeKind.Cone, Shroud) { Size = new Vector3(0.16f, 0.42f, 0.05f) }, new Vector3((i - 1) * 0.22f, 0.42f, -0.26f), new Vector3(190f, 0, (i - 1) * 15f));
        // An empty pivot that the controller finds as Body/Head. Face, sockets, mouth and eyes all
        // hang below it, so they tilt together; renaming or reparenting it would cut the head
        // motions off.
        var head = w.CreateObject("Head", body);
        head.LocalPosition = new Vector3(0, Tall * 0.885f, 0);
        var face = Parts.Part(w, "Face", head, new Shape(ShapeKind.Sphere, RottenFace) { Size = new Vector3(0.34f, 0.38f, 0.16f) }, new Vector3(0, -0.02f, 0.25f));
        foreach (float side in new[] { -1f, 1f })
            Parts.Part(w, "Socket", face, new Shape(ShapeKind.Sphere, Socket) { Size = new Vector3(0.13f, 0.1f, 0.05f) }, new Vector3(side * 0.075f, 0.04f, 0.06f));
        Parts.Part(w, "Mouth", face, new Shape(ShapeKind.Box, Socket) { Size = new Vector3(0.12f, 0.04f, 0.04f) }, new Vector3(0, -0.1f, 0.07f));
        // Raised by 0.04, the same height as the sockets, so that the eyes burn inside them.
        var eyes = w.CreateObject("Eyes", face);
        eyes.LocalPosition = new Vector3(0, 0.04f, 0);
        GhostLook.Eyes(w, eyes, RedGlow, 0.075f, 0.08f, 0.09f);

        // The wind-up: a red glow round the whole figure and embers rising, shown only then.
        var glow = w.CreateObject(TelegraphGlowName, g);
        // At height 1.6 with a sphere 3.8 tall, the aura reaches from -0.3 to 3.5 and so covers
        // the whole 3.25 figure, feet included.
        glow.LocalPosition = new Vector3(0, 1.6f, 0);
        glow.Add(new Shape(ShapeKind.Sphere, Aura) { Size = new Vector3(2.2f, 3.8f, 2.2f) });
        glow.Add(new PointLight { Color = RedGlow, Intensity = 3.5f, Range = 8f });
        // At 40 embers a second living 0.8 s at the longest, about 32 are alive at once, which
        // stays under MaxParticles. Raising the rate or lifetime much means raising that cap too.
        glow.Add(new ParticleEffect
        {
            Rate = 40f, Lifetime = new FloatRange(0.4f, 0.8f), StartSpeed = new FloatRange(1f, 2.5f), Direction = Vector3.UnitY,
            SpreadAngle = 35f, EmitRadius = 0.8f, StartColor = new Color(1f, 0.3f, 0.1f, 0.9f), EndColor = new Color(1f, 0.1f, 0f, 0f),
            StartSize = 0.14f, EndSize = 0.03f, MaxParticles = 40,
        });

        g.Tag = Tags.Boss;
        g.Add(new ObstacleType { typeObstacle = TypeObstacle.Pocong, deathDescription = GhostRecords.PocongKematian.deathDescription });
        // The centre is half the height, so the capsule stands on the ground at the root's origin;
        // the dash capsule below follows the same rule.
        g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.6f, Height = 3.3f, Center = new Vector3(0, 1.65f, 0) });
        // A child of its own because it needs a different tag from the root: the body is Boss,
        // this volume is Destructive. It is also wider, with a radius of 1.1 against 0.6.
        var dash = w.CreateObject("Dash Volume", g);
        dash.Tag = Tags.Destructive;
        // Starts disabled, so the wide volume does not count while the boss merely stands or hops.
        // Pocong receives it as destructiveCol.
        var col = dash.Add(new CapsuleVolume { IsTrigger = true, Radius = 1.1f, Height = 3f, Center = new Vector3(0, 1.5f, 0), Enabled = false });

        // The animator and the voice are each made once and handed to both Pocong and
        // TelegraphCue, so the cue follows the same animator that the boss drives and sounds from
        // the same source.
        var anim = g.Add(new Animator { Controller = PocongKematianController });
        var voice = GhostLook.Voice(g);
        var r = GhostRecords.PocongKematian;
        g.Add(new Pocong
        {
            ghostSo = r, moveSpeed = r.moveSpeed, hp = PocongKematianHp,
            attackCooldown = 2.5f, attackCDMin = 3.5f, AttackCDMax = 6f, deadDelay = 3f,
            bossBGM = SoundBank.Music(SoundBank.PocongMusic),
            deadSfx = new AudioManager.Sound { clip = SoundBank.Effect("pocongDeadSfx") },
            destructiveCol = col, AudioSource = voice, Anim = anim,
        });
        g.Add(new TelegraphCue { Anim = anim, Glow = glow, Source = voice, Cue = MakamKeramatSounds.PocongTelegraphCue });
        // Done last, when every part and reference is in place. Whoever places the boss must
        // activate it to start the fight.
        g.SetActive(false);
        return g;
    });

    /// <summary>
    /// Static fields are set in the order they are written, so this is still null while the
    /// template above is being created. That works because the builder reads it only when it runs;
    /// reading it directly in the template's initializer would give null.
    /// </summary>
    private static readonly AnimatorController PocongKematianController = MakePocongKematian();

    /// <summary>
    /// Dead, Telegraph and Walk are the triggers that transitions listen for; the others declared
    /// here change no state. In Hop the sideways sway has half the hop's frequency, so the figure
    /// leans one way on one hop and the other way on the next.
    /// </summary>
    private static AnimatorController MakePocongKematian()
    {
        var c = new AnimatorController("pocong kematian").Trigger("Idle").Trigger("FoundTarget").Trigger("Run").Trigger("Kill")
            .Trigger("Dead").Trigger("Walk").Trigger("Telegraph").Trigger("Attack").Trigger("Attack1").Trigger("Rage");
        // It never stops hopping: the bound feet can do nothing else.
        var hop = c.State("Hop", 0.9f)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.32f, Frequency = 1f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 4f, Frequency = 0.5f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 3f, Frequency = 1f, Phase = 0.25f });
        // The crouch: down low and shaking, head thrown back.
        var wind = c.State("Telegraph", Pocong.TelegraphSeconds, loop: false)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Slide, Axis = Vector3.UnitY, From = 0f, To = -0.55f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 3f, Frequency = 9f })
            .Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -25f });
        // Starts pitched 28 degrees forward, out of the crouch, and straightens as the lunge runs
        // out.
        var dash = c.State("Dash", 0.7f, loop: false)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 28f, To = 0f });
        // The negative angle tips it the opposite way from the dash, onto its back and almost
        // flat.
        var dead = c.State("Dead", 1.4f, loop: false)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -88f })
            .Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 10f, Frequency = 3f });
        // Death may cut into any state, and no transition leads out of Dead, so the body stays
        // down.
        c.FromAnyState("Dead").OnTrigger("Dead").Fade(0.1f);
        c.Transition(hop, wind).OnTrigger("Telegraph").Fade(0.08f);
        // Lets a new wind-up begin before the last dash has finished, without going through Hop
        // first.
        c.Transition(dash, wind).OnTrigger("Telegraph").Fade(0.08f);
        // Besides Dead, Walk is the only way out of the crouch. There is no exit time here, so if
        // the trigger is not fired the figure stays down.
        c.Transition(wind, dash).OnTrigger("Walk").Fade(0.05f);
        c.Transition(hop, dash).OnTrigger("Walk").Fade(0.05f);
        // Needs no trigger: the dash plays through and falls back to hopping by itself.
        c.Transition(dash, hop).AfterExitTime(1f).Fade(0.15f);
        return c;
    }

    // ------------------------------------------------------------ the luring ghost

    public const string ArwahPenuntunName = "Arwah Penuntun";

    /// <summary>Arwah Penuntun; the level gives her the path, the boss and the spike rain.</summary>
    public static readonly Template ArwahPenuntun = new(ArwahPenuntunName, w =>
    {
        var g = w.CreateObject(ArwahPenuntunName);
        var body = w.CreateObject("Body", g);
        body.LocalPosition = new Vector3(0, 0.1f, 0);   // her hem never quite touches the ground
        body.Add(new Shape(FigureShapes.Robe(1.34f, 0.34f, 0.2f), Kebaya) { CastsShadow = true });
        var head = ShapeMeshes.Part(w, body, "Head", FigureShapes.Head(0.22f, 0.27f), PaleSkin, new Vector3(0, 1.5f, 0.01f));
        // Long black hair down her back, and a lock over one shoulder.
        ShapeMeshes.Part(w, head, "Hair", FigureShapes.HairLock(0.95f, 0.26f), Hair, new Vector3(0, 0.1f, -0.08f));
        ShapeMeshes.Part(w, head, "Hair Front", FigureShapes.HairLock(0.6f, 0.1f), Hair, new Vector3(0.08f, 0.06f, 0.05f), new Vector3(0, 160f, 0));
        Parts.Part(w, "Hair Crown", head, new Shape(ShapeKind.Sphere, Hair) { Size = new Vector3(0.24f, 0.16f, 0.25f) }, new Vector3(0, 0.07f, -0.02f));
        GhostLook.Eyes(w, head, PaleGreen, 0.05f, 0.04f, 0.1f);
        // This arm is pitched 40 degrees forward to hold out the lamp, and the lamp below is
        // pitched 40 degrees back so that it hangs nearly upright; change the two together. No
        // motion drives this arm, whereas Arm L is swung by name in the Wait state.
        var arm = ShapeMeshes.Part(w, body, "Arm R", FigureShapes.Limb(0.5f, 0.05f, 0.035f), Kebaya, new Vector3(0.2f, 1.26f, 0.02f), new Vector3(-40f, 0, 8f));
        ShapeMeshes.Part(w, body, "Arm L", FigureShapes.Limb(0.5f, 0.05f, 0.035f), Kebaya, new Vector3(-0.2f, 1.26f, 0.02f), new Vector3(0, 0, -6f));
        // The cold lamp in her hand is the light the player follows through the graves.
        var lamp = ShapeMeshes.Part(w, arm, "Pelita", PropShapes.LanternFrame(0.2f), LampIron, new Vector3(0, -0.62f, 0.04f), new Vector3(40f, 0, 0));
        ShapeMeshes.Part(w, lamp, "Glass", PropShapes.LanternGlass(0.2f), LampFlame);
        lamp.Add(new PointLight { Color = ColdLamp, Intensity = 1.1f, Range = 6f });
        lamp.Add(new Flicker { Amount = 0.15f });

        g.Add(new NavAgent { AngularSpeed = 300f, Acceleration = 6f });
        var anim = g.Add(new Animator { Controller = ArwahPenuntunController });
        // Gets the same animator whose walk bool the controller reads. Unlike the boss, she is not
        // switched off at the end of the builder.
        g.Add(new LureMovement { moveSpeed = 3f, anim = anim, playPianoSoundFirstTime = true, AudioSource = GhostLook.Voice(g) });
        return g;
    });

    private static readonly AnimatorController ArwahPenuntunController = MakeArwahPenuntun();

    private static AnimatorController MakeArwahPenuntun()
    {
        // The bool's name comes from LureMovement itself, so the behaviour and the controller
        // cannot drift apart.
        var c = new AnimatorController("arwah penuntun").Bool(LureMovement.WalkBool).Trigger("Dead");
        var wait = c.State("Wait", 2.4f)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.06f })
            .Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 9f, Phase = 0.3f })
            .Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 25f, Frequency = 1f });
        // The bob of 0.08 stays below Body's lift of 0.1, leaving 0.02 at the lowest point; a
        // larger amplitude needs a higher lift or her hem dips into the ground.
        var glide = c.State("Glide", 1.2f)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.08f, Frequency = 2f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 6f });
        // Torn apart from inside as the pocong comes through.
        var dead = c.State("Dead", 1f, loop: false)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 25f, Frequency = 6f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Pulse, Amplitude = 0.25f, Frequency = 4f });
        c.FromAnyState("Dead").OnTrigger("Dead").Fade(0.05f);
        // This pair tests one bool for opposite values, so she glides for as long as it is true
        // and goes back to waiting when it turns false.
        c.Transition(wait, glide).WhenBool(LureMovement.WalkBool, true).Fade(0.3f);
        c.Transition(glide, wait).WhenBool(LureMovement.WalkBool, false).Fade(0.4f);
        return c;
    }
}
