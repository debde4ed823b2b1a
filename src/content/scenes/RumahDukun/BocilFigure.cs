/*
 * Builds a small ghost child out of simple shapes and supplies the animation that moves it. Build
 * hangs everything under one "Body" object below the caller's root, so the root stays free to be
 * placed and walked while the body bobs and hops. Controller finds its parts by the paths "Body"
 * and "Body/Head", so those names must stay the same in both methods.
 */
using System.Numerics;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>Bocil Kematian, the little ghost child whose hearts kept the player alive: half the
/// player's height, a pale gown, black bobbed hair, soft glowing eyes, a red heart held to the chest.</summary>
public static class BocilFigure
{
    private static readonly Material Gown = new("baju bocil", Color.Hex("#e6e2d6"), new Color(0.12f, 0.12f, 0.11f));
    private static readonly Material Skin = new("kulit bocil", Color.Hex("#d8d2c4"), new Color(0.06f, 0.06f, 0.06f));
    private static readonly Material Hair = new("rambut bocil", Color.Hex("#0d0a09"));

    public static void Build(World w, SceneObject root)
    {
        var body = w.CreateObject("Body", root);
        Parts.Part(w, "Gown", body, new Shape(ShapeKind.Cone, Gown) { Size = new Vector3(0.55f, 0.75f, 0.5f), Offset = new Vector3(0, 0.38f, 0), CastsShadow = true });
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, Skin) { Size = new Vector3(0.34f, 0.36f, 0.34f) }, new Vector3(0, 0.92f, 0));
        // The offset is from the head's centre. The hair is wider but sits 0.04 back, so its front
        // reaches 0.15 against the face's 0.17: the face shows while the hair covers the back.
        Parts.Part(w, "Hair", head, new Shape(ShapeKind.Sphere, Hair) { Size = new Vector3(0.38f, 0.34f, 0.38f) }, new Vector3(0, 0.06f, -0.04f));
        GhostLook.Eyes(w, head, new Color(0.75f, 0.9f, 1f), 0.06f, 0.05f, 0.15f);
        Parts.Part(w, "Heart", body, new Shape(ShapeKind.Sphere, ForestKit.Heart) { Size = new Vector3(0.14f, 0.15f, 0.1f) }, new Vector3(0, 0.6f, 0.2f));
        // The side mirrors both the place and the roll of each arm, so the two close in from left
        // and right on the heart at the same height.
        foreach (float side in new[] { -1f, 1f })
            Parts.Part(w, side < 0 ? "Arm L" : "Arm R", body, new Shape(ShapeKind.Capsule, Skin) { Size = new Vector3(0.07f, 0.12f, 0.07f) }, new Vector3(side * 0.1f, 0.62f, 0.15f), new Vector3(-70f, 0, -side * 30f));
        var glow = w.CreateObject("Glow", body);
        glow.LocalPosition = new Vector3(0, 0.7f, 0.3f);
        glow.Add(new PointLight { Color = new Color(1f, 0.4f, 0.4f), Intensity = 0.6f, Range = 3f });
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("bocil kematian").Trigger("Idle").Trigger("FoundTarget");
        var idle = c.State("Idle", 2f);
        idle.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.06f });
        idle.Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 8f });
        var walk = c.State("FoundTarget", 0.5f);
        walk.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.06f });
        walk.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 5f });
        // Either state can be entered from any other by its trigger, and the walk blends in twice
        // as quickly as the idle returns.
        c.FromAnyState("FoundTarget").OnTrigger("FoundTarget").Fade(0.2f);
        c.FromAnyState("Idle").OnTrigger("Idle").Fade(0.4f);
        return c;
    }
}
