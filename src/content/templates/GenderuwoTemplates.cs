using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The genderuwo, the largest thing in the game: three and a half metres of hunched, shaggy
/// black body, shoulders wider than a doorway, arms hanging to the knees, tusks and two red eyes
/// that light the ground in front of it. It breathes and sways while it stands; it runs bent
/// forward, fists swinging, and every footfall thuds and shakes the camera.
/// </summary>
public static class GenderuwoTemplates
{
    public const string GenderuwoName = "Genderuwo";
    /// <summary>Its death notice, a friend teasing.</summary>
    public static string GenderuwoWords => Words.Of(Phrase.GenderuwoDeath);
    /// <summary>How fast a genderuwo that plays its appearance runs: a player running straight
    /// (4.9 m/s) is faster, barely. One hurried on, or one that chases at once, runs 5.8.</summary>
    public const float ChaseSpeed = 4.4f;

    // Long coarse hair: a fine grain stretched along the body.
    private static readonly Surface Hair = new(0.03f, 0.45f, 0.2f, 7f);
    private static readonly Material Fur = new("bulu genderuwo", Color.Hex("211915"), new Color(0.02f, 0.008f, 0.005f), surface: Hair);
    private static readonly Material FurTips = new("ujung bulu", Color.Hex("3d3027"), new Color(0.025f, 0.012f, 0.008f), surface: Hair);
    private static readonly Material Hide = new("kulit genderuwo", Color.Hex("35261f"), surface: Surface.Stone);
    private static readonly Material Tusk = new("taring", Color.Hex("d8ceb0"), new Color(0.05f, 0.045f, 0.03f));
    private static readonly Material Mouth = new("mulut merah", Color.Hex("3c0806"), new Color(0.12f, 0.01f, 0f));
    private static readonly Color EyeRed = new(1f, 0.12f, 0.05f);

    /// <summary>The triggers every ghost offers, the run multiplier, and the four states: stand,
    /// run (two footfalls a cycle), pound (the kill) and the fall forward.</summary>
    public static readonly AnimatorController Controller = BuildController();

    /// <summary>A genderuwo, inactive until something wakes it, that chases to
    /// <paramref name="stoppingPoint"/>; <paramref name="cam"/> is the camera of its appearance.</summary>
    public static Template Genderuwo(SceneObject stoppingPoint, SceneObject? cam, bool instantChase = false, bool isDying = false) => new(GenderuwoName, w =>
    {
        var g = w.CreateObject(GenderuwoName);
        Figure(w, g);

        Parts.Lethal(g, TypeObstacle.Genderuwo, GenderuwoWords);
        // The wounded one cannot touch anything until its appearance is over.
        var col = g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.95f, Height = 3.4f, Center = new Vector3(0, 1.7f, 0.15f), Enabled = !isDying });
        g.Add(new PhysicsBody { UseGravity = false });
        // Small and low, under its own untagged part: it only lets the falling body land.
        var feet = w.CreateObject("Feet", g);
        feet.Add(new SphereVolume { Radius = 0.35f, Center = new Vector3(0, 0.4f, 0) });
        g.Add(new NavAgent { AngularSpeed = 320f, Acceleration = 16f, StoppingDistance = 0f });
        var voice = g.Add(new AudioSource { Spatial = true, MinDistance = 3f, MaxDistance = 40f });
        var anim = g.Add(new Animator { Controller = Controller });
        g.Add(new AnimationEvents { genderuwoAudioSource = voice });
        g.Add(new Genderuwo
        {
            moveSpeed = ChaseSpeed, rotateSpeed = 320f, stoppingPoint = stoppingPoint, cam = cam,
            bossBGM = SoundBank.Music(SoundBank.GenderuwoMusic), col = col, instantChase = instantChase, isDying = isDying,
            AudioSource = voice, Anim = anim,
        });
        g.SetActive(false);
        return g;
    });

    /// <summary>The body alone under <paramref name="g"/>, standing, facing +z (its parts named as the
    /// controller drives them): for a genderuwo that is not one, such as a corpse.</summary>
    public static void Figure(World w, SceneObject g)
    {
        // Short thick legs from the hips, the body hunched far forward over them.
        foreach (float side in new[] { -1f, 1f })
        {
            var leg = ShapeMeshes.Part(w, g, side < 0 ? "Leg L" : "Leg R", FigureShapes.Limb(0.85f, 0.36f, 0.26f), Fur, new Vector3(side * 0.52f, 1.32f, -0.05f), new Vector3(0, 0, side * 4f));
            var shin = ShapeMeshes.Part(w, leg, "Shin", FigureShapes.Limb(0.62f, 0.27f, 0.22f), Fur, new Vector3(0, -0.75f, 0.04f));
            Parts.Part(w, "Foot", shin, new Shape(ShapeKind.Box, Hide) { Size = new Vector3(0.46f, 0.18f, 0.78f) }, new Vector3(0, -0.58f, 0.16f));
        }
        var body = w.CreateObject("Body", g);
        body.LocalPosition = new Vector3(0, 1.4f, 0);
        body.LocalEulerAngles = new Vector3(24f, 0, 0);
        Parts.Part(w, "Belly", body, new Shape(ShapeKind.Sphere, Fur) { Size = new Vector3(1.3f, 1.1f, 1.1f), CastsShadow = true }, new Vector3(0, 0.3f, 0.1f));
        Parts.Part(w, "Chest", body, new Shape(ShapeKind.Sphere, Fur) { Size = new Vector3(1.8f, 1.3f, 1.3f), CastsShadow = true }, new Vector3(0, 1.0f, 0.05f));
        // The hump of the shoulders rises above the head: the outline that reads from afar.
        Parts.Part(w, "Shoulders", body, new Shape(ShapeKind.Sphere, Fur) { Size = new Vector3(2.4f, 1.05f, 1.35f), CastsShadow = true }, new Vector3(0, 1.6f, -0.12f));
        // Shaggy tufts over the back, the shoulders and the chest break up the round shapes.
        for (int i = 0; i < 9; i++)
        {
            float a = -80f + i * 20f;
            float r = a * Euler.Deg2Rad;
            var at = new Vector3(MathF.Sin(r) * 1.1f, 1.85f - MathF.Abs(a) * 0.005f, -0.35f + MathF.Cos(r) * 0.05f);
            Parts.Part(w, "Tuft", body, new Shape(ShapeKind.Cone, i % 2 == 0 ? FurTips : Fur) { Size = new Vector3(0.36f, 0.8f, 0.3f), Offset = new Vector3(0, 0.32f, 0) }, at, new Vector3(-60f, a * 0.4f, -a * 0.7f));
        }
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++)
                Parts.Part(w, "Chest Tuft", body, new Shape(ShapeKind.Cone, FurTips) { Size = new Vector3(0.3f, 0.55f, 0.22f), Offset = new Vector3(0, -0.22f, 0) }, new Vector3(side * (0.35f + i * 0.35f), 0.65f, 0.62f), new Vector3(20f, 0, side * (10f + i * 15f)));

        // The head sits low and forward under the hump, the brow jutting over the eyes.
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, Fur) { Size = new Vector3(0.86f, 0.8f, 0.86f), CastsShadow = true }, new Vector3(0, 1.55f, 0.78f), new Vector3(-18f, 0, 0));
        Parts.Part(w, "Brow", head, new Shape(ShapeKind.Box, FurTips) { Size = new Vector3(0.86f, 0.18f, 0.34f) }, new Vector3(0, 0.14f, 0.32f), new Vector3(16f, 0, 0));
        foreach (float side in new[] { -1f, 1f })
            Parts.Part(w, "Horn", head, new Shape(ShapeKind.Cone, Hide) { Size = new Vector3(0.14f, 0.42f, 0.14f), Offset = new Vector3(0, 0.2f, 0) }, new Vector3(side * 0.3f, 0.3f, 0.05f), new Vector3(-30f, 0, -side * 35f));
        Parts.Part(w, "Jaw", head, new Shape(ShapeKind.Sphere, Hide) { Size = new Vector3(0.68f, 0.36f, 0.52f) }, new Vector3(0, -0.26f, 0.26f));
        Parts.Part(w, "Maw", head, new Shape(ShapeKind.Box, Mouth) { Size = new Vector3(0.46f, 0.11f, 0.12f) }, new Vector3(0, -0.22f, 0.5f));
        foreach (float side in new[] { -1f, 1f })
            Parts.Part(w, "Tusk", head, new Shape(ShapeKind.Cone, Tusk) { Size = new Vector3(0.09f, 0.34f, 0.09f), Offset = new Vector3(0, 0.15f, 0) }, new Vector3(side * 0.21f, -0.28f, 0.48f), new Vector3(-15f, 0, -side * 14f));
        var eyes = w.CreateObject("Eyes", head);
        eyes.LocalPosition = new Vector3(0, 0.03f, 0);
        GhostLook.Eyes(w, eyes, EyeRed, 0.17f, 0.12f, 0.4f);
        // Its eyes light the ground ahead of it: it is seen coming before its body is.
        var glare = w.CreateObject("Glare", g);
        glare.LocalPosition = new Vector3(0, 0.6f, 2.2f);
        glare.Add(new PointLight { Color = new Color(1f, 0.2f, 0.08f), Intensity = 1.8f, Range = 6.5f });

        // Arms long enough to drag the knuckles, thick forearms, hands like shovels.
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = ShapeMeshes.Part(w, body, side < 0 ? "Arm L" : "Arm R", FigureShapes.Limb(1.05f, 0.3f, 0.24f), Fur, new Vector3(side * 1.12f, 1.5f, 0.1f), new Vector3(-10f, 0, side * 12f));
            Parts.Part(w, "Arm Tuft", arm, new Shape(ShapeKind.Cone, FurTips) { Size = new Vector3(0.24f, 0.5f, 0.2f), Offset = new Vector3(0, -0.2f, 0) }, new Vector3(side * 0.2f, -0.45f, -0.05f), new Vector3(0, 0, side * 40f));
            var fore = ShapeMeshes.Part(w, arm, "Forearm", FigureShapes.Limb(1.0f, 0.27f, 0.22f), Fur, new Vector3(0, -1.0f, 0), new Vector3(-16f, 0, 0));
            var hand = Parts.Part(w, "Hand", fore, new Shape(ShapeKind.Sphere, Hide) { Size = new Vector3(0.52f, 0.42f, 0.55f) }, new Vector3(0, -1.05f, 0.04f));
            for (int c = -1; c <= 1; c++)
                Parts.Part(w, "Claw", hand, new Shape(ShapeKind.Cone, Tusk) { Size = new Vector3(0.08f, 0.26f, 0.08f), Offset = new Vector3(0, -0.12f, 0) }, new Vector3(c * 0.14f, -0.16f, 0.18f), new Vector3(-30f, 0, 0));
        }
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("genderuwo").Trigger("Idle").Trigger("FoundTarget").Trigger("Run")
            .Trigger("Kill").Trigger("Dead").Trigger("Walk").Float(Game.Genderuwo.RunMultiplier, 1f);

        // Standing: heavy breaths, the head turning, the arms swaying.
        c.State("Idle", 2.4f)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Pulse, Amplitude = 0.035f, Frequency = 2f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 4f })
            .Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitY, Amplitude = 22f })
            .Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 8f, Frequency = 2f })
            .Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 8f, Frequency = 2f, Phase = 0.5f });

        // Running: two strides a cycle, a footfall as each foot lands (where the body is lowest).
        var run = c.State("Run", 0.72f);
        run.SpeedParameter = Game.Genderuwo.RunMultiplier;
        run.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.16f, Frequency = 2f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 6f })
            .Drive(new PartMotion { Part = "Leg L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 38f })
            .Drive(new PartMotion { Part = "Leg R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 38f, Phase = 0.5f })
            .Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 45f, Phase = 0.5f })
            .Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 45f })
            .Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 6f, Frequency = 2f, Phase = 0.25f });
        run.Event(0f, nameof(AnimationEvents.GenderuwoFootStep)).Event(0.5f, nameof(AnimationEvents.GenderuwoFootStep));

        // Feeding: both fists raised and brought down, over and over.
        c.State("Kill", 0.6f)
            .Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = -150f, To = -40f })
            .Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = -150f, To = -40f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 10f });

        // Falling: it pitches forward onto the spikes and stays.
        c.State("Dead", 1.1f, loop: false)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = 70f })
            .Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -120f })
            .Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -100f });

        c.FromAnyState("Run").OnTrigger("Run").Fade(0.2f);
        c.FromAnyState("Run").OnTrigger("FoundTarget").Fade(0.2f);
        c.FromAnyState("Kill").OnTrigger("Kill").Fade(0.1f);
        c.FromAnyState("Dead").OnTrigger("Dead").Fade(0.15f);
        c.FromAnyState("Idle").OnTrigger("Idle").Fade(0.3f);
        return c;
    }
}
