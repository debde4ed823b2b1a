using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 3, the way out: north up a last ravine between pines, a tuyul in a hollow on the right, a
/// heart, and the split red gate of the old temple at the top; through it lies the graveyard.
/// </summary>
public static class ValleyExitArea
{
    private const float X = LembahGenderuwo.LaneCX;
    public static readonly Vector3 HeartAt = new(X - 1.5f, 0f, 176f);
    public static readonly Vector3 TuyulAt = new(X + LembahGenderuwo.HalfWidth + 3f, 0f, LembahGenderuwo.LaneCHollowZ);
    public const float GateZ = 222f;
    /// <summary>
    /// Derived from GateZ, so the portal stays 2 behind the brick halves wherever the gate is
    /// moved.
    /// </summary>
    public static readonly Vector3 PortalAt = new(X, 0f, GateZ + 2f);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 3");
        for (int i = 0; i < 5; i++)
            LembahGenderuwo.Lamp(w, area, new Vector3(X + (i % 2 == 0 ? -3.3f : 3.3f), 0, 164f + i * 13f), i % 2 == 1);
        lm.healers.Add(LevelKit.Heart(w, area, 3, HeartAt));
        w.Clone(GhostTemplates.Tuyul, TuyulAt, Euler.FromEuler(0, -90f, 0), area);
        Gate(w, area);
        return area;
    }

    private static void Gate(World w, SceneObject area)
    {
        ValleyKit.CandiBentar(w, area, new Vector3(X, 0, GateZ), 3.4f);
        LevelKit.ExitPortal(w, area, PortalAt, LevelKit.PortalGlow.Gate with { Offset = new Vector3(0, 1.8f, 1.5f), Intensity = 2.6f, Range = 11f });
        foreach (float s in new[] { -1f, 1f })
            LembahGenderuwo.Lamp(w, area, new Vector3(X + s * 2.6f, 0, GateZ - 3f), true);
    }
}
