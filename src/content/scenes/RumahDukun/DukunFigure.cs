using System.Numerics;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// The look of Dukun Kematian: half again as tall as the player, a black robe widening to the
/// ground, a red sash, a blangkon on a gaunt face with long white hair, burning red eyes, and a
/// staff crowned with a skull. Each attack has its own gesture: both arms thrown up for the skull
/// ring, the staff raised high and its skull lit green for the summoning, the staff driven into
/// the ground with the sash flaring for the lava. It sways even standing.
/// </summary>
public static class DukunFigure
{
    public const float Height = 3.1f;
    /// <summary>States of the gestures the dukun's tells play beside the game's own triggers.</summary>
    public const string SummonTrigger = "Summon", LavaTrigger = "Lava";

    private static readonly Material Robe = new("jubah dukun", Color.Hex("#120909"), new Color(0.03f, 0f, 0f));
    private static readonly Material Sash = new("selendang merah", Color.Hex("#7a0e0a"), new Color(0.2f, 0.01f, 0f));
    private static readonly Material Skin = new("kulit dukun", Color.Hex("#5b4636"));
    private static readonly Material Hair = new("rambut putih", Color.Hex("#cfc9bd"), new Color(0.05f, 0.05f, 0.05f));
    private static readonly Material Cap = new("blangkon", Color.Hex("#3a1c10"));
    private static readonly Material Wood = new("tongkat", Color.Hex("#2a160c"));
    private static readonly Material Bone = new("tengkorak tongkat", Color.Hex("#d7ccb2"), new Color(0.1f, 0.08f, 0.05f));
    private static readonly Material Socket = new("rongga", Color.Hex("#050303"));

    private static readonly Color EyeGlow = new(1f, 0.12f, 0.05f);

    /// <summary>Builds the figure under <paramref name="root"/> (facing +z) and returns the staff's
    /// skull, whose glow the tells switch.</summary>
    public static SceneObject Build(World w, SceneObject root)
    {
        var body = w.CreateObject("Body", root);
        Parts.Part(w, "Robe", body, new Shape(ShapeKind.Cone, Robe) { Size = new Vector3(1.5f, 2.2f, 1.3f), Offset = new Vector3(0, 1.1f, 0), CastsShadow = true });
        Parts.Part(w, "Chest", body, new Shape(ShapeKind.Capsule, Robe) { Size = new Vector3(0.9f, 0.7f, 0.7f), CastsShadow = true }, new Vector3(0, 2.1f, 0));
        Parts.Part(w, "Sash", body, new Shape(ShapeKind.Box, Sash) { Size = new Vector3(0.25f, 1.6f, 0.05f) }, new Vector3(0.1f, 1.5f, 0.42f), new Vector3(12f, 0, 18f));
        Parts.Part(w, "Belt", body, new Shape(ShapeKind.Cylinder, Sash) { Size = new Vector3(0.86f, 0.12f, 0.76f) }, new Vector3(0, 1.75f, 0));
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, Skin) { Size = new Vector3(0.44f, 0.52f, 0.46f), CastsShadow = true }, new Vector3(0, 2.68f, 0.06f));
        Parts.Part(w, "Blangkon", head, new Shape(ShapeKind.Cylinder, Cap) { Size = new Vector3(0.5f, 0.2f, 0.52f) }, new Vector3(0, 0.2f, -0.02f));
        Parts.Part(w, "Mondolan", head, new Shape(ShapeKind.Sphere, Cap) { Size = new Vector3(0.22f, 0.2f, 0.2f) }, new Vector3(0, 0.1f, -0.26f));
        Parts.Part(w, "Hair", head, new Shape(ShapeKind.Cone, Hair) { Size = new Vector3(0.6f, 1.1f, 0.3f), Offset = new Vector3(0, -0.4f, 0) }, new Vector3(0, 0.05f, -0.16f), new Vector3(180f, 0, 0));
        Parts.Part(w, "Beard", head, new Shape(ShapeKind.Cone, Hair) { Size = new Vector3(0.2f, 0.45f, 0.12f) }, new Vector3(0, -0.4f, 0.16f), new Vector3(180f, 0, 0));
        foreach (float side in new[] { -1f, 1f })
            Parts.Part(w, side < 0 ? "Socket L" : "Socket R", head, new Shape(ShapeKind.Sphere, Socket) { Size = new Vector3(0.12f, 0.08f, 0.05f) }, new Vector3(side * 0.09f, 0.03f, 0.2f));
        var eyes = w.CreateObject("Eyes", head);
        eyes.LocalPosition = new Vector3(0, 0.03f, 0.02f);
        GhostLook.Eyes(w, eyes, EyeGlow, 0.09f, 0.07f, 0.2f);

        Arm(w, body, "Arm L", -1f);
        var right = Arm(w, body, "Arm R", 1f);
        // The staff is held in the right hand, longer than the dukun is tall.
        var staff = w.CreateObject("Staff", right);
        staff.LocalPosition = new Vector3(0, -0.95f, 0.05f);
        Parts.Part(w, "Shaft", staff, new Shape(ShapeKind.Cylinder, Wood) { Size = new Vector3(0.08f, 3.2f, 0.08f), Offset = new Vector3(0, 0.2f, 0) });
        var skull = Parts.Part(w, "Staff Skull", staff, new Shape(ShapeKind.Sphere, Bone) { Size = new Vector3(0.3f, 0.32f, 0.34f) }, new Vector3(0, 1.9f, 0));
        foreach (float side in new[] { -1f, 1f })
            Parts.Part(w, "Hole", skull, new Shape(ShapeKind.Sphere, Socket) { Size = new Vector3(0.08f, 0.07f, 0.04f) }, new Vector3(side * 0.06f, 0.03f, 0.15f));
        return skull;
    }

    private static SceneObject Arm(World w, SceneObject body, string name, float side)
    {
        var arm = w.CreateObject(name, body);
        arm.LocalPosition = new Vector3(side * 0.52f, 2.32f, 0.05f);
        Parts.Part(w, "Sleeve", arm, new Shape(ShapeKind.Cone, Robe) { Size = new Vector3(0.34f, 0.95f, 0.34f), Offset = new Vector3(0, -0.45f, 0) }, turn: new Vector3(180f, 0, 0));
        Parts.Part(w, "Hand", arm, new Shape(ShapeKind.Sphere, Skin) { Size = new Vector3(0.16f, 0.2f, 0.14f) }, new Vector3(0, -0.98f, 0.02f));
        return arm;
    }

    /// <summary>Idle, the game's five triggers and the two gestures that tell the summoning from the lava.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("dukun").Trigger("Idle").Trigger("Dead").Trigger("Attack").Trigger("Attack1").Trigger("Rage")
            .Trigger(SummonTrigger).Trigger(LavaTrigger);
        var idle = c.State("Idle", 3f);
        idle.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 3f });
        idle.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.05f, Frequency = 2f });
        idle.Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitY, Amplitude = 14f, Phase = 0.3f });
        idle.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 8f, Frequency = 2f });
        idle.Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 5f, Frequency = 2f, Phase = 0.5f });

        // The skull ring: both arms flung up overhead and held, shaking.
        var ring = c.State("Attack", 1f, loop: false);
        ring.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Swing, Axis = Vector3.UnitZ, From = 0f, To = -150f });
        ring.Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Swing, Axis = Vector3.UnitZ, From = 0f, To = 150f });
        ring.Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -25f });
        // A gesture of the summoning or the lava begins the same way, arms forward, until the tell picks.
        var forward = c.State("Attack1", 0.6f, loop: false);
        forward.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -70f });
        forward.Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -70f });
        // The summoning: the staff raised high over the head, the body leaning back.
        var summon = c.State(SummonTrigger, 1f, loop: false);
        summon.Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = -40f, To = -175f });
        summon.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Swing, Axis = Vector3.UnitZ, From = 0f, To = -70f });
        summon.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -8f });
        // The lava: the staff driven down into the ground, the body bowing after it.
        var lava = c.State(LavaTrigger, 0.8f, loop: false);
        lava.Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = -120f, To = -30f });
        lava.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = -90f, To = -40f });
        lava.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = 14f });
        // Rage: shaking with arms spread wide.
        var rage = c.State("Rage", 0.5f);
        rage.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 6f, Frequency = 3f });
        rage.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 30f, Frequency = 2f, Phase = 0.25f });
        rage.Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 30f, Frequency = 2f, Phase = 0.75f });
        rage.Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 15f, Frequency = 2f });
        // Dead: it sinks to its knees and bows forward, and stays so.
        var dead = c.State("Dead", 2f, loop: false);
        dead.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Slide, Axis = Vector3.UnitY, From = 0f, To = -0.9f });
        dead.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = 35f });
        dead.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -30f });

        foreach (var t in new[] { "Attack", "Attack1", SummonTrigger, LavaTrigger, "Dead" }) c.FromAnyState(t).OnTrigger(t).Fade(0.15f);
        c.FromAnyState("Rage").OnTrigger("Rage").Fade(0.2f);
        c.FromAnyState("Idle").OnTrigger("Idle").Fade(0.4f);
        // The introduction's "Rage" settles back to standing by itself.
        c.Transition("Rage", "Idle").AfterExitTime(6f).Fade(0.5f);
        return c;
    }
}
