using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 0, the forest's edge: the first steps teach walking; a red scarf waits in a nook; a pocong
/// hops across the path (wait until it has passed); cracked earth hides a spike; a dead tree leans
/// over the path; a heart; the first checkpoint between two lamps.
/// </summary>
public static class ForestEdgeArea
{
    public static readonly Vector3 ScarfAt = new(3f, 0f, 12f);
    public const float PocongZ = 24f;
    /// <summary>Where the player's coming sets the pocong off across the path.</summary>
    public const float PocongWakeZ = PocongZ - 6f;
    public static readonly Vector3 BurrowAt = new(2.2f, 0f, 37f);
    public static readonly Vector3 DeadTreeAt = new(-4.6f, 0f, 48f);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 0");
        for (int i = 0; i < 6; i++)
            ForestKit.Lantern(w, area, new Vector3(i % 2 == 0 ? -3.4f : 3.4f, 0, 4f + i * 14f), i % 2 == 0);

        Scarf(w, area);

        // The pocong's round crosses the whole path; a wide stretch so there is room to wait.
        var left = w.CreateObject("Pocong Point L", new Vector3(-3.4f, 0, PocongZ), null, area);
        var right = w.CreateObject("Pocong Point R", new Vector3(3.4f, 0, PocongZ), null, area);
        var pocong = w.Clone(GhostTemplates.Pocong(new[] { left, right }), new Vector3(3.4f, 0, PocongZ), Quaternion.Identity, area);
        // The first ghost teaches before it punishes: it stands hopping at the path's edge, seen
        // from the start, and only sets out across the path once the player is near, timed so that
        // one who walks straight on is already past its line and one who stops sees it go by.
        if (pocong.Get<WalkingPatrol>() is { } round)
            LevelKit.TriggerZone(w, area, "Pocong Zone", new Vector3(0, 1f, PocongWakeZ), new Vector3(2f * HutanLarangan.HalfWidth, 2f, 1f), round);
        ForestKit.Grave(w, area, new Vector3(-3.2f, 0, PocongZ + 2.5f), 10f, -6f);
        ForestKit.Grave(w, area, new Vector3(3.3f, 0, PocongZ + 2.8f), -8f, 5f);

        // Turned earth with bones in it: step on it and spikes strike up. The path beside it is clear.
        w.Clone(TrapTemplates.BurrowStrikeTrap, BurrowAt, Quaternion.Identity, area);
        // A dead tree at the path's edge, leaning over it: cross under it and it lashes down.
        w.Clone(TrapTemplates.DeadTreeTrap, DeadTreeAt, Euler.FromEuler(0, 90f, 0), area);

        lm.healers.Add(LevelKit.Heart(w, area, 0, new Vector3(-2f, 0, 62f)));
        ForestKit.Rock(w, area, new Vector3(-3.2f, 0, 64f), new Vector3(0.9f, 0.6f, 0.8f), 20f);

        return area;
    }

    // Zelvra's red scarf floats in a nook; touching it unlocks the skin for good. Offered only to
    // players who do not own it yet.
    private static void Scarf(World w, SceneObject area)
    {
        LevelKit.SkinPickup(w, area, SkinType.zelvra, ScarfAt, new LevelKit.SkinLook("Syal Zelvra", "Scarf", ShapeKind.Cylinder,
            new Material("syal merah", new Color(0.75f, 0.08f, 0.1f), new Color(0.35f, 0.02f, 0.03f)), new Vector3(0.5f, 0.12f, 0.5f),
            new Color(1f, 0.25f, 0.2f), "Scarf Zone", new Vector3(0f, 2.2f, 0.5f), SpinController));
    }

    private static readonly AnimatorController SpinController = MakeSpin();

    private static AnimatorController MakeSpin()
    {
        var c = new AnimatorController("scarf spin");
        c.State("Spin", 3f).Drive(new PartMotion { Part = "", Kind = MotionKind.Spin, Axis = Vector3.UnitY });
        return c;
    }
}
