/*
 * Builds a healing pickup as a tagged trigger object with a pulsing, lit child, and returns it
 * paired with its id. Nothing here registers that record with a manager; the caller receives it to
 * do so.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

public static partial class LevelKit
{
    public static readonly Material HeartFlesh = new("jantung bocil", Color.Hex("#c0202a"), new Color(0.6f, 0.05f, 0.08f));

    /// <summary>A heart of Bocil Kematian, beating in the dark: healer <paramref name="id"/> of the level.</summary>
    public static LevelManager.Healer Heart(World w, SceneObject area, int id, Vector3 at)
    {
        // Raised 0.7 so the 0.6 trigger sphere spans 0.1 to 1.3 above the given point.
        var o = w.CreateObject($"Heart {id}", at + new Vector3(0, 0.7f, 0), null, area);
        o.Tag = Tags.Heal;
        o.Add(new SphereVolume { IsTrigger = true, Radius = 0.6f });
        o.Add(new ConsumeableType { typeConsumeable = TypeConsumeable.Heal });
        // Shape, light and animator sit on a child, apart from the parent's trigger.
        var look = w.CreateObject("Beat", o);
        look.Add(new Shape(ShapeKind.Sphere, HeartFlesh) { Size = new Vector3(0.45f, 0.5f, 0.4f) });
        look.Add(new PointLight { Color = new Color(1f, 0.2f, 0.2f), Intensity = 0.8f, Range = 3f });
        look.Add(new Animator { Controller = BeatController });
        return new LevelManager.Healer { id = id, healerGO = o };
    }

    /// <summary>
    /// Built once and shared by all hearts, so a change to it reaches each one.
    /// </summary>
    private static readonly AnimatorController BeatController = MakeBeat();

    private static AnimatorController MakeBeat()
    {
        var c = new AnimatorController("heart beat");
        c.State("Beat", 0.9f).Drive(new PartMotion { Part = "", Kind = MotionKind.Pulse, Amplitude = 0.12f, Frequency = 2f });
        return c;
    }
}
