using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Shared pieces of the ghosts' look and lethality: glowing eyes, the lethal volume with
/// its death notice, the animation controller every ghost offers.</summary>
public static class GhostLook
{
    /// <summary>Two emissive eyes on a head part, looking along +z.</summary>
    public static void Eyes(World w, SceneObject head, Color glow, float spread, float size, float forward)
    {
        var eye = new Material("ghost eye", glow, glow);
        foreach (float side in new[] { -1f, 1f })
        {
            Parts.Part(w, "Eye", head, new Shape(ShapeKind.Sphere, eye) { Size = new Vector3(size) }, new Vector3(side * spread, 0f, forward));
        }
        var light = w.CreateObject("Eye Glow", head);
        light.LocalPosition = new Vector3(0, 0, forward + 0.1f);
        light.Add(new PointLight { Color = glow, Intensity = 0.6f, Range = 3f });
    }

    /// <summary>Tags the ghost lethal and gives it the record's death notice.</summary>
    public static void Lethal(SceneObject ghost, GhostSO record)
    {
        Parts.Lethal(ghost, record.typeObstacle, record.deathDescription);
    }

    /// <summary>The triggers every ghost offers, an idle and a moving state driven by them.</summary>
    public static AnimatorController Controller(string name, PartMotion[] idle, PartMotion[] moving, float idleLength = 1f, float movingLength = 0.6f)
    {
        var c = new AnimatorController(name).Trigger("Idle").Trigger("FoundTarget").Trigger("Run")
            .Trigger("Kill").Trigger("Dead").Trigger("Walk");
        var i = c.State("Idle", idleLength);
        foreach (var m in idle) i.Drive(m);
        var r = c.State("Run", movingLength);
        foreach (var m in moving) r.Drive(m);
        c.FromAnyState("Run").OnTrigger("FoundTarget").Fade(0.15f);
        c.FromAnyState("Run").OnTrigger("Run").Fade(0.15f);
        c.FromAnyState("Idle").OnTrigger("Idle").Fade(0.3f);
        return c;
    }

    /// <summary>A positional source, full up to 2 m and gone at 25 m; the traps' sounds use it too.</summary>
    public static AudioSource Voice(SceneObject ghost) =>
        ghost.Add(new AudioSource { Spatial = true, MinDistance = 2f, MaxDistance = 25f });
}
