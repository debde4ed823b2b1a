using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The look of Dukun Kematian, the most imposing figure of the game: taller than the genderuwo's
/// head, a black robe that spreads on the ground under a red-lined mantle, a red selendang across
/// the chest and a knotted sash, a batik iket bound round the head with its tails at the back, a
/// gaunt face with burning eyes and white hair to the waist, a long wavy keris in the left hand
/// and a staff crowned with a skull in the right. Each attack has its own gesture: both arms
/// thrown up for the skull ring, the staff raised high for the summoning, the staff driven into
/// the ground for the lava. It sways even standing.
/// </summary>
public static class DukunFigure
{
    public const float Height = 3.4f;
    /// <summary>States of the gestures the dukun's tells play beside the game's own triggers.</summary>
    public const string SummonTrigger = "Summon", LavaTrigger = "Lava";

    // Broad rims of the blood moon on the robe and mantle, pale hair and skin a little aglow: the
    // figure's outline and face read from across the dark yard.
    private static readonly Material Robe = new("jubah dukun", Color.Hex("#3a0d0a"), new Color(0.05f, 0.005f, 0f), surface: Surface.Cloth) { Rim = 1.4f };
    private static readonly Material Mantle = new("mantel dukun", Color.Hex("#0e0808"), surface: Surface.Cloth) { Rim = 1.6f };
    private static readonly Material Sash = new("selendang merah", Color.Hex("#8a120c"), new Color(0.3f, 0.03f, 0f), surface: Surface.Cloth) { Rim = 0.6f };
    private static readonly Material Iket = new("iket batik", Color.Hex("#7a4a1e"), new Color(0.05f, 0.02f, 0f), surface: Surface.Cloth with { Streak = 2f }) { Rim = 0.5f };
    private static readonly Material Skin = new("kulit dukun", Color.Hex("#6a5444"), new Color(0.07f, 0.045f, 0.035f), surface: Surface.Stone with { Grain = 0.08f }) { Rim = 0.9f };
    private static readonly Material Hair = new("rambut putih", Color.Hex("#d8d2c6"), new Color(0.16f, 0.15f, 0.14f), surface: Surface.Cloth) { Rim = 1f };
    private static readonly Material Wood = new("tongkat", Color.Hex("#2e1a0e"), surface: Surface.Wood);
    private static readonly Material Blade = new("keris pusaka", Color.Hex("#8c8a86"), new Color(0.45f, 0.06f, 0.02f), 0.8f);
    private static readonly Material Gold = new("emas", Color.Hex("#a0782a"), new Color(0.1f, 0.06f, 0f), 0.6f);

    private static readonly Color EyeGlow = new(1f, 0.12f, 0.05f);

    /// <summary>Builds the figure under <paramref name="root"/> (facing +z) and returns the staff's
    /// skull, whose glow the tells switch.</summary>
    public static SceneObject Build(World w, SceneObject root)
    {
        var body = w.CreateObject("Body", root);
        // The blood-dark robe spreads on the ground; a black mantle over the shoulders falls to the knees.
        ShapeMeshes.Part(w, body, "Robe", FigureShapes.Robe(2.55f, 0.8f, 0.48f), Robe);
        ShapeMeshes.Part(w, body, "Mantle", FigureShapes.Robe(1.3f, 0.9f, 0.5f), Mantle, new Vector3(0, 1.35f, -0.05f));
        ShapeMeshes.Part(w, body, "Sash", FigureShapes.Knot(0.36f, 0.06f), Sash, new Vector3(0, 1.55f, 0.02f), size: new Vector3(1f, 1f, 0.85f));
        ShapeMeshes.Part(w, body, "Selendang", FigureShapes.Slendang(1.35f, 0.2f), Sash, new Vector3(0.3f, 2.5f, 0.3f), new Vector3(0, 180f, -18f));

        var head = w.CreateObject("Head", body);
        head.LocalPosition = new Vector3(0, 2.92f, 0.05f);
        ShapeMeshes.Part(w, head, "Face", FigureShapes.Head(0.4f, 0.52f), Skin);
        // The iket: a cloth band wound round the crown, the knot at the back and its two tails.
        ShapeMeshes.Part(w, head, "Iket", IketMesh(), Iket, new Vector3(0, 0.04f, -0.01f));
        ShapeMeshes.Part(w, head, "Iket Knot", FigureShapes.Knot(0.08f, 0.05f), Iket, new Vector3(0, 0.1f, -0.22f), new Vector3(90f, 0, 0));
        foreach (float side in new[] { -1f, 1f })
            ShapeMeshes.Part(w, head, side < 0 ? "Iket Tail L" : "Iket Tail R", FigureShapes.Slendang(0.45f, 0.08f), Iket, new Vector3(side * 0.05f, 0.08f, -0.25f), new Vector3(0, 180f + side * 15f, 0));
        // White hair falling from under the iket to the waist, and a long thin beard.
        for (int i = 0; i < 5; i++)
        {
            float a = (-60f + i * 30f) * Euler.Deg2Rad;
            ShapeMeshes.Part(w, head, "Hair", FigureShapes.HairLock(i == 2 ? 1.05f : 0.85f, 0.17f), Hair,
                new Vector3(MathF.Sin(a) * 0.2f, 0.02f, -MathF.Cos(a) * 0.17f), new Vector3(0, -(i - 2) * 25f, 0));
        }
        // Two locks fall before the shoulders, either side of the face.
        foreach (float side in new[] { -1f, 1f })
            ShapeMeshes.Part(w, head, "Hair Front", FigureShapes.HairLock(0.95f, 0.12f), Hair, new Vector3(side * 0.25f, -0.08f, -0.02f), new Vector3(0, side * 70f, side * 14f));
        ShapeMeshes.Part(w, head, "Beard", FigureShapes.HairLock(0.5f, 0.12f), Hair, new Vector3(0, -0.2f, 0.16f), new Vector3(0, 180f, 0));
        // Fire from below lights the face: it is seen across the yard.
        var under = w.CreateObject("Face Light", body);
        under.LocalPosition = new Vector3(0, 2.2f, 1.3f);
        under.Add(new PointLight { Color = new Color(1f, 0.55f, 0.3f), Intensity = 1.2f, Range = 4.6f });
        // And a red glow behind, so its outline stands off the dark yard when the fight's camera
        // stands far back.
        var aura = w.CreateObject("Aura Light", body);
        aura.LocalPosition = new Vector3(0, 3f, -1.4f);
        aura.Add(new PointLight { Color = new Color(0.9f, 0.18f, 0.08f), Intensity = 1.3f, Range = 6f });
        // A wide, soft light before it: wide enough to be among the lights drawn when the camera
        // stands at the other end of the yard, so the figure never sinks into the dark there.
        var key = w.CreateObject("Key Light", body);
        key.LocalPosition = new Vector3(0, 1.9f, 2.6f);
        key.Add(new PointLight { Color = new Color(1f, 0.62f, 0.45f), Intensity = 0.9f, Range = 20f });
        var eyes = w.CreateObject("Eyes", head);
        eyes.LocalPosition = new Vector3(0, 0.03f, 0.01f);
        GhostLook.Eyes(w, eyes, EyeGlow, 0.085f, 0.06f, 0.19f);

        // The keris in the left hand, its blade smouldering red; the staff in the right.
        var left = Arm(w, body, "Arm L", -1f);
        var keris = ShapeMeshes.Part(w, left, "Keris", FigureShapes.Keris(1.1f), Blade, new Vector3(0, -1.12f, 0.1f), new Vector3(70f, 0, 0), new Vector3(1.6f, 1f, 1.6f));
        var kerisGlow = w.CreateObject("Keris Glow", keris);
        kerisGlow.LocalPosition = new Vector3(0, 0.45f, 0);
        kerisGlow.Add(new PointLight { Color = new Color(1f, 0.2f, 0.05f), Intensity = 0.9f, Range = 3f });
        var right = Arm(w, body, "Arm R", 1f);
        var staff = w.CreateObject("Staff", right);
        staff.LocalPosition = new Vector3(0, -1.1f, 0.05f);
        ShapeMeshes.Part(w, staff, "Shaft", StaffMesh(), Wood, new Vector3(0, -1.4f, 0));
        ShapeMeshes.Part(w, staff, "Collar", FigureShapes.Knot(0.07f, 0.025f), Gold, new Vector3(0, 1.75f, 0));
        var skull = ShapeMeshes.Part(w, staff, "Staff Skull", DukunKit.SkullMesh(), DukunKit.Bone, new Vector3(0, 2f, 0), size: new Vector3(0.75f));
        DukunKit.SkullSockets(w, skull, 0.75f, new Color(1f, 0.35f, 0.1f));
        return skull;
    }

    // An arm in a wide sleeve, hanging from the shoulder: the sleeve flares at the wrist, a bony hand below.
    private static SceneObject Arm(World w, SceneObject body, string name, float side)
    {
        var arm = w.CreateObject(name, body);
        arm.LocalPosition = new Vector3(side * 0.6f, 2.55f, 0.05f);
        arm.LocalEulerAngles = new Vector3(0, 0, side * 10f);
        ShapeMeshes.Part(w, arm, "Sleeve", FigureShapes.Robe(1f, 0.24f, 0.13f), Mantle, new Vector3(0, 0.05f, 0), new Vector3(180f, 0, 0));
        ShapeMeshes.Part(w, arm, "Forearm", FigureShapes.Limb(1.05f, 0.08f, 0.06f), Skin);
        var hand = w.CreateObject("Hand", arm);
        hand.LocalPosition = new Vector3(0, -1.05f, 0.02f);
        ShapeMeshes.Part(w, hand, "Palm", FigureShapes.Head(0.13f, 0.17f), Skin);
        for (int f = -1; f <= 1; f++)
            ShapeMeshes.Part(w, hand, "Finger", FigureShapes.Limb(0.17f, 0.02f, 0.012f), Skin, new Vector3(f * 0.035f, -0.06f, 0.03f), new Vector3(-20f, 0, f * 10f));
        return arm;
    }

    // A crown-hugging band of cloth, a little taller at the front where it is folded.
    private static ShapeMesh IketMesh() => ShapeMeshes.Get(ShapeMeshes.Key("iket", 0.23f), sides =>
        MeshBuilder.Lathe(new[]
        {
            new Vector2(0.225f, -0.02f), new Vector2(0.235f, 0.06f), new Vector2(0.23f, 0.14f), new Vector2(0.19f, 0.22f), new Vector2(0.1f, 0.27f), new Vector2(0f, 0.28f),
        }, sides));

    // A gnarled staff a little taller than the dukun, knotted every so often.
    private static ShapeMesh StaffMesh() => ShapeMeshes.Get(ShapeMeshes.Key("dukun staff", 3.4f), sides =>
    {
        var path = new List<Vector3>();
        var radii = new List<float>();
        for (int k = 0; k <= 8; k++)
        {
            float t = k / 8f;
            path.Add(new Vector3(0.03f * MathF.Sin(t * 9f), t * 3.4f, 0.025f * MathF.Cos(t * 7f)));
            radii.Add((k % 3 == 0 ? 0.055f : 0.042f) * (1.1f - 0.3f * t));
        }
        return MeshBuilder.Tube(path, radii, Math.Max(4, sides / 2));
    });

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
