/*
 * Builds the small figure under a given object from turned meshes and a few plain shapes. Build
 * starts with the belly, hangs limbs, cloth and head from it, then ears, grin and eyes from the
 * head, so a turn of the body carries the whole figure. Lathe and EyePair supply the meshes by
 * key, with few sides. The controller is only returned, so attaching it is left to the caller.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The tuyul the dukun calls up by the dozen: the forest's tuyul in outline (pot belly, bandy
/// legs, big bald head, pointed ears, red eyes, loincloth), built of fewer sides so a yard full of
/// them stays cheap to draw. Its parts are named as the tuyul's, so the tuyul's motions fit.
/// </summary>
public static class SummonedTuyulLook
{
    private const int MostSides = 6;
    private static readonly Material Skin = new("kulit tuyul suruhan", Color.Hex("8e9c88"), new Color(0.05f, 0.08f, 0.05f)) { Rim = 0.9f };
    private static readonly Material Cloth = new("cawat tuyul", Color.Hex("c2b9a4"), surface: Surface.Cloth) { Rim = 0.6f };
    private static readonly Material Grin = new("mulut tuyul", Color.Hex("0d0b0a"));
    private static readonly Material Eyes = new("mata tuyul suruhan", new Color(1f, 0.15f, 0.1f), new Color(1f, 0.15f, 0.1f));

    /// <summary>The figure under <paramref name="g"/>, facing +z; returns its animator's controller.</summary>
    public static AnimatorController Build(World w, SceneObject g)
    {
        // Profile points are radius and height, bottom to top; radius 0 at both ends closes the
        // belly.
        var body = ShapeMeshes.Part(w, g, "Body", Lathe("belly", new[]
        {
            new Vector2(0f, 0.27f), new Vector2(0.15f, 0.29f), new Vector2(0.22f, 0.42f), new Vector2(0.21f, 0.55f), new Vector2(0.14f, 0.68f), new Vector2(0f, 0.75f),
        }), Skin, new Vector3(0, 0, 0.02f));
        // Kept just wider than the belly so the skin stays inside: at height 0.4 the belly's
        // radius is about 0.209, the cloth's 0.215.
        ShapeMeshes.Part(w, body, "Loincloth", Lathe("loincloth", new[] { new Vector2(0.2f, 0.25f), new Vector2(0.23f, 0.33f), new Vector2(0.215f, 0.4f), new Vector2(0f, 0.4f) }), Cloth);
        // Limbs hang below their own origin, so they turn at hip and shoulder. Placed at 0.32, a
        // leg 0.32 long reaches the ground.
        var leg = Lathe("leg", new[] { new Vector2(0f, -0.32f), new Vector2(0.055f, -0.28f), new Vector2(0.07f, -0.05f), new Vector2(0f, 0.01f) });
        var arm = Lathe("arm", new[] { new Vector2(0f, -0.32f), new Vector2(0.04f, -0.28f), new Vector2(0.05f, -0.04f), new Vector2(0f, 0.01f) });
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeMeshes.Part(w, body, side < 0 ? "Leg L" : "Leg R", leg, Skin, new Vector3(side * 0.09f, 0.32f, 0), new Vector3(0, 0, side * 6f));
            // Mirrored by side: the roll spreads the hands outward, the -35 pitch brings them
            // forward.
            ShapeMeshes.Part(w, body, side < 0 ? "Arm L" : "Arm R", arm, Skin, new Vector3(side * 0.19f, 0.64f, 0.02f), new Vector3(-35f, 0, side * 25f));
        }
        var head = ShapeMeshes.Part(w, body, "Head", Lathe("head", new[]
        {
            new Vector2(0f, -0.24f), new Vector2(0.18f, -0.18f), new Vector2(0.25f, 0f), new Vector2(0.22f, 0.14f), new Vector2(0.12f, 0.22f), new Vector2(0f, 0.24f),
        }), Skin, new Vector3(0, 0.98f, 0));
        foreach (float side in new[] { -1f, 1f })
            Parts.Part(w, "Ear", head, new Shape(ShapeKind.Cone, Skin) { Size = new Vector3(0.26f, 0.44f, 0.07f), Offset = new Vector3(0, 0.2f, 0) }, new Vector3(side * 0.22f, 0.04f, -0.02f), new Vector3(0, 0, -side * 62f));
        Parts.Part(w, "Grin", head, new Shape(ShapeKind.Box, Grin) { Size = new Vector3(0.2f, 0.035f, 0.04f) }, new Vector3(0, -0.12f, 0.225f));
        ShapeMeshes.Part(w, head, "Eyes", EyePair(), Eyes);

        // Motions find parts by their path under the figure's root, so renaming or moving Body or
        // Head cuts them off.
        return GhostLook.Controller("tuyul suruhan",
            idle: new[]
            {
                new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 8f, Frequency = 1f },
                new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitY, Amplitude = 25f, Frequency = 0.5f },
            },
            moving: GhostTemplates.TuyulRun(),
            idleLength: 1.2f, movingLength: 0.5f);
    }

    /// <summary>
    /// The key holds the name but not the profile, so each profile needs its own name. Requests
    /// above six sides are cut to six; four stays four.
    /// </summary>
    private static ShapeMesh Lathe(string name, Vector2[] profile) =>
        ShapeMeshes.Get(ShapeMeshes.Key("summoned tuyul " + name), sides => MeshBuilder.Lathe(profile, Math.Min(sides, MostSides)));

    // Both red eyes in one piece: two small balls of four sides.
    private static ShapeMesh EyePair() => ShapeMeshes.Get(ShapeMeshes.Key("summoned tuyul eyes"), _ =>
    {
        var ball = MeshBuilder.Lathe(new[] { new Vector2(0f, -0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 0.5f) }, 4);
        // Scale comes before translation; the other way round, the 0.1 offset would shrink to
        // 0.013 and the eyes would merge.
        return MeshBuilder.Merge(new[]
        {
            (ball, Matrix4x4.CreateScale(0.13f, 0.1f, 0.06f) * Matrix4x4.CreateTranslation(-0.1f, 0.02f, 0.19f)),
            (ball, Matrix4x4.CreateScale(0.13f, 0.1f, 0.06f) * Matrix4x4.CreateTranslation(0.1f, 0.02f, 0.19f)),
        });
    });
}
