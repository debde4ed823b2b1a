using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 2, the old royal tombs: little roofed houses over honoured graves on both sides; a dead
/// frangipani that lashes down across the way; two patches of turned earth with spikes under them,
/// one on each side; a heart; a pocong hopping across before the split gate that is the exit.
/// </summary>
public static class RoyalTombsArea
{
    public static readonly Vector3 DeadTreeAt = new(-4.6f, 0f, 155f);
    public static readonly Vector3 BurrowOne = new(-2f, 0f, 168f);
    public static readonly Vector3 BurrowTwo = new(2f, 0f, 176f);
    public static readonly Vector3 HeartAt = new(0f, 0f, 162f);
    public const float PocongZ = 184f;
    public const float GateZ = 193f;
    public static readonly Vector3 PortalAt = new(0f, 0f, 195f);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 2");
        float x = MakamKeramat.GateHalf - 0.6f;
        for (int i = 0; i < 5; i++)
            GraveKit.Lamp(w, area, new Vector3(i % 2 == 0 ? x : -x, 0, 150f + i * 10f), i != 2);
        foreach (float z in new[] { 152f, 166f, 180f })
            foreach (float side in new[] { -1f, 1f })
                GraveKit.Cungkup(w, area, new Vector3(side * 7.5f, 0, z + (side > 0 ? 3f : 0f)), side * 90f);

        w.Clone(TrapTemplates.DeadTreeTrap, DeadTreeAt, Euler.FromEuler(0, 90f, 0), area);
        w.Clone(TrapTemplates.BurrowStrikeTrap, BurrowOne, Quaternion.Identity, area);
        w.Clone(TrapTemplates.BurrowStrikeTrap, BurrowTwo, Quaternion.Identity, area);
        lm.healers.Add(LevelKit.Heart(w, area, 1, HeartAt));

        var left = w.CreateObject("Pocong Point L", new Vector3(-3.5f, 0, PocongZ), null, area);
        var right = w.CreateObject("Pocong Point R", new Vector3(3.5f, 0, PocongZ), null, area);
        w.Clone(GhostTemplates.Pocong(new[] { left, right }), new Vector3(-3.2f, 0, PocongZ), Quaternion.Identity, area);

        Exit(w, area);
        return area;
    }

    // The split gate, lit from behind: the way out of the graveyard toward the dukun's house.
    private static void Exit(World w, SceneObject area)
    {
        GraveKit.CandiBentar(w, area, new Vector3(0, 0, GateZ), 3.2f, 6f);
        LevelKit.ExitPortal(w, area, PortalAt, LevelKit.PortalGlow.Gate with
        {
            Offset = new Vector3(0, 1.8f, 2f), Light = new Color(1f, 0.5f, 0.3f), Intensity = 2.6f, Range = 11f, Sparks = new Color(1f, 0.65f, 0.35f, 0.6f),
        });
        for (int i = 0; i < 4; i++)
            GraveKit.Grave(w, area, PortalAt + new Vector3(i % 2 == 0 ? -2.8f : 2.8f, 0, -7f + (i / 2) * 2.4f), i * 5f - 8f, i % 2 == 0 ? 4f : -4f, wrapped: true);
    }
}
