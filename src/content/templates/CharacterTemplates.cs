/*
 * Builds the harmless ghost child from simple shapes, with a lit heart and an animator on the root
 * that keeps her floating. The template's builder assembles the parts under a child called Body,
 * and the shared controller moves them by the paths Body, Body/Head and Body/Heart, so those names
 * must stay as they are. The builder adds no volume, tag or game behaviour of its own.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The figures who are no danger. Bocil Kematian, the little ghost child whose hearts heal the
/// player: barefoot in a white burial dress, long black hair, pale eyes with a cold glow, a red
/// heart beating in her hands. She floats a hand's breadth above the ground and sways.
/// </summary>
public static class CharacterTemplates
{
    private static readonly Material Dress = new("baju bocil", Color.Hex("e4e0d6"), new Color(0.1f, 0.11f, 0.12f));
    private static readonly Material Skin = new("kulit bocil", Color.Hex("bfc6c4"), new Color(0.05f, 0.06f, 0.07f));
    private static readonly Material Hair = new("rambut bocil", Color.Hex("0b0a0a"));
    private static readonly Material Heart = new("jantung bocil", Color.Hex("c0202a"), new Color(0.7f, 0.06f, 0.08f));
    private static readonly Color ColdGlow = new(0.6f, 0.85f, 1f);

    public static readonly Template BocilKematian = new("Bocil Kematian", w =>
    {
        var b = w.CreateObject("Bocil Kematian");
        var body = w.CreateObject("Body", b);
        // The controller's bob of 0.06 is half this lift, so she stays at least 0.06 above the
        // ground.
        body.LocalPosition = new Vector3(0, 0.12f, 0);
        // The offset of 0.39 is half the cone's height, which puts the hem at Body's origin.
        Parts.Part(w, "Dress", body, new Shape(ShapeKind.Cone, Dress) { Size = new Vector3(0.62f, 0.78f, 0.5f), Offset = new Vector3(0, 0.39f, 0), CastsShadow = true });
        Parts.Part(w, "Chest", body, new Shape(ShapeKind.Capsule, Dress) { Size = new Vector3(0.3f, 0.32f, 0.24f) }, new Vector3(0, 0.72f, 0));
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, Skin) { Size = new Vector3(0.32f, 0.36f, 0.32f), CastsShadow = true }, new Vector3(0, 1.0f, 0.02f));
        // Long straight hair down the back and over the shoulders.
        Parts.Part(w, "Hair", head, new Shape(ShapeKind.Sphere, Hair) { Size = new Vector3(0.36f, 0.38f, 0.34f) }, new Vector3(0, 0.04f, -0.04f));
        // Shifted down by half its length, so that it hangs from the head and swings from the top
        // when the head sways.
        Parts.Part(w, "Hair Fall", head, new Shape(ShapeKind.Box, Hair) { Size = new Vector3(0.34f, 0.5f, 0.08f), Offset = new Vector3(0, -0.25f, 0) }, new Vector3(0, 0, -0.14f));
        GhostLook.Eyes(w, head, ColdGlow, 0.065f, 0.05f, 0.15f);
        // The offset of half the arm's length puts the pivot at the shoulder. Pitched 50 degrees
        // forward, an arm of 0.28 reaches about 0.18 down and 0.21 forward, from (0.84, 0.02) to
        // about (0.66, 0.23) in height and depth, which is where the heart floats. Move the heart
        // and this angle together.
        foreach (float side in new[] { -1f, 1f })
            Parts.Part(w, side < 0 ? "Arm L" : "Arm R", body, new Shape(ShapeKind.Capsule, Skin) { Size = new Vector3(0.08f, 0.28f, 0.08f), Offset = new Vector3(0, -0.14f, 0) }, new Vector3(side * 0.17f, 0.84f, 0.02f), new Vector3(-50f, 0, side * 12f));
        var heart = Parts.Part(w, "Heart", body, new Shape(ShapeKind.Sphere, Heart) { Size = new Vector3(0.16f, 0.18f, 0.14f) }, new Vector3(0, 0.66f, 0.22f));
        heart.Add(new PointLight { Color = new Color(1f, 0.25f, 0.25f), Intensity = 0.9f, Range = 3.5f });
        var anim = b.Add(new Animator { Controller = Float });
        return b;
    });

    /// <summary>
    /// Set after the template above, which is fine because the builder reads it only when it runs.
    /// </summary>
    private static readonly AnimatorController Float = BuildFloat();

    /// <summary>
    /// There is one state and no transition, so neither trigger interrupts the floating. The head
    /// sways at the body's frequency but 0.3 out of phase, so it trails the body and does not move
    /// stiffly with it.
    /// </summary>
    private static AnimatorController BuildFloat()
    {
        var c = new AnimatorController("bocil").Trigger("Idle").Trigger("FoundTarget");
        c.State("Idle", 3f)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.06f })
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 3f, Frequency = 0.5f })
            .Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 9f, Frequency = 0.5f, Phase = 0.3f })
            .Drive(new PartMotion { Part = "Body/Heart", Kind = MotionKind.Pulse, Amplitude = 0.15f, Frequency = 3f });
        return c;
    }
}
