using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The genderuwo of the dukun's arena, the same beast the player outran in the valley: here it
/// lies dead on its back by the dukun's fire, and rises wounded at the dukun's rage (bleeding from
/// the chest, slower) to hunt the player once more.
/// </summary>
public static class GenderuwoFigure
{
    public const string WoundedName = "Genderuwo Sekarat", CorpseName = "Bangkai Genderuwo";
    public static string WoundedWords => Words.Of(Phrase.WoundedGenderuwoDeath);
    public const float WoundedSpeed = 2.4f;

    private static readonly Material Wound = new("luka", Color.Hex("#7a0a08"), new Color(0.45f, 0.02f, 0f));

    /// <summary>The dead genderuwo, lying on its back, a wound still glowing in its chest.</summary>
    public static SceneObject Corpse(World w, SceneObject parent, Vector3 at, float yaw)
    {
        var c = w.CreateObject(CorpseName, at, Euler.FromEuler(0, yaw, 0), parent);
        var lying = w.CreateObject("Lying", c);
        lying.LocalPosition = new Vector3(0, 0.85f, -1.6f);
        lying.LocalEulerAngles = new Vector3(-80f, 0, 0);
        GenderuwoTemplates.Figure(w, lying);
        WoundOn(w, lying);
        return c;
    }

    /// <summary>The wounded genderuwo, waiting switched off until the dukun's rage wakes it. It
    /// kills on touch only once its own scene is over (its volume starts disabled).</summary>
    public static SceneObject Wounded(World w, SceneObject parent, Vector3 at, float yaw, SceneObject cam)
    {
        // No stopping point: this chase ends with the dukun.
        var g = w.Clone(GenderuwoTemplates.Genderuwo(null!, cam, isDying: true), at, Euler.FromEuler(0, yaw, 0), parent);
        g.Name = WoundedName;
        var marker = g.Get<ObstacleType>();
        if (marker != null) marker.deathDescription = WoundedWords;
        var beast = g.Get<Genderuwo>();
        if (beast != null) beast.moveSpeed = WoundedSpeed;
        WoundOn(w, g.Find("Body") ?? g);
        return g;
    }

    /// <summary>How near the wounded genderuwo's middle a touch is (its reach and the player's).</summary>
    public const float WoundedTouch = 0.95f + 0.4f;

    private static void WoundOn(World w, SceneObject body)
    {
        var wound = Parts.Part(w, "Wound", body, new Shape(ShapeKind.Sphere, Wound) { Size = new Vector3(0.5f, 0.42f, 0.12f) }, new Vector3(0.3f, 1.0f, 0.66f), new Vector3(-20f, 0, 0));
        wound.Add(new PointLight { Color = new Color(1f, 0.15f, 0.05f), Intensity = 0.8f, Range = 3f });
    }
}
