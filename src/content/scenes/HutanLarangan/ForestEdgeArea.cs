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
        w.Clone(GhostTemplates.Pocong(new[] { left, right }), new Vector3(3.4f, 0, PocongZ), Quaternion.Identity, area);
        ForestKit.Grave(w, area, new Vector3(-3.2f, 0, PocongZ + 2.5f), 10f, -6f);
        ForestKit.Grave(w, area, new Vector3(3.3f, 0, PocongZ + 2.8f), -8f, 5f);

        // Turned earth with bones in it: step on it and spikes strike up. The path beside it is clear.
        w.Clone(TrapTemplates.BurrowStrikeTrap, BurrowAt, Quaternion.Identity, area);
        // A dead tree at the path's edge, leaning over it: cross under it and it lashes down.
        w.Clone(TrapTemplates.DeadTreeTrap, DeadTreeAt, Euler.FromEuler(0, 90f, 0), area);

        lm.healers.Add(HutanLarangan.Healer(w, area, 0, new Vector3(-2f, 0, 62f)));
        ForestKit.Rock(w, area, new Vector3(-3.2f, 0, 64f), new Vector3(0.9f, 0.6f, 0.8f), 20f);

        HutanLarangan.Checkpoint(w, area, 1, new Vector3(0, 0, 77f), 2f * HutanLarangan.HalfWidth);
        return area;
    }

    // Zelvra's red scarf floats in a nook; touching it unlocks the skin for good. Offered only to
    // players who do not own it yet.
    private static void Scarf(World w, SceneObject area)
    {
        var tutorial = w.CreateObject("Skin Tutorial", ScarfAt + new Vector3(0f, 2.2f, 0.5f), null, area);
        var words = tutorial.Add(new WorldLabel { Text = "Tekan Q untuk ganti penampilan", Size = 0.16f, Color = new Color(1f, 0.85f, 0.6f) });
        tutorial.Add(new ButtonPrompt { Words = ButtonPrompt.SkinWords, WorldText = words });
        tutorial.SetActive(false);

        var skin = w.CreateObject("Syal Zelvra", ScarfAt, null, area);
        var unlock = skin.Add(new UnlockSkin { skinType = SkinType.zelvra, tutorialSkin = tutorial });
        var look = w.CreateObject("Scarf", ScarfAt + new Vector3(0, 1f, 0), null, skin);
        look.Add(new Shape(ShapeKind.Cylinder, new Material("syal merah", new Color(0.75f, 0.08f, 0.1f), new Color(0.35f, 0.02f, 0.03f))) { Size = new Vector3(0.5f, 0.12f, 0.5f) });
        look.Add(new PointLight { Color = new Color(1f, 0.25f, 0.2f), Intensity = 0.8f, Range = 3.5f });
        look.Add(new Animator { Controller = SpinController });
        HutanLarangan.TriggerZone(w, skin, "Scarf Zone", ScarfAt + new Vector3(0, 1f, 0), new Vector3(1.4f, 2f, 1.4f), unlock);
        skin.SetActive(false);

        var spawner = w.CreateObject("Skin Spawner", ScarfAt, null, area);
        spawner.Add(new SkinSpawner { skinType = SkinType.zelvra, skinToSpawn = skin });
    }

    private static readonly AnimatorController SpinController = MakeSpin();

    private static AnimatorController MakeSpin()
    {
        var c = new AnimatorController("scarf spin");
        c.State("Spin", 3f).Drive(new PartMotion { Part = "", Kind = MotionKind.Spin, Axis = Vector3.UnitY });
        return c;
    }
}
