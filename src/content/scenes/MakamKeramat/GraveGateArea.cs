using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 0, the graveyard's gate: through a roofed gapura into the old graves; a pocong hops across
/// the way (wait until it has passed); turned earth hides a spike; a restless spirit drifts over the
/// stones from wall to wall; a heart; the first checkpoint between two lamps.
/// </summary>
public static class GraveGateArea
{
    public const float GapuraZ = 5f;
    public const float PocongZ = 18f;
    public static readonly Vector3 BurrowAt = new(2.2f, 0f, 30f);
    public const float SpiritZ = 40f;
    public static readonly Vector3 HeartAt = new(2.2f, 0f, 47f);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 0");
        float x = MakamKeramat.GateHalf - 0.6f;
        for (int i = 0; i < 5; i++)
            GraveKit.Lamp(w, area, new Vector3(i % 2 == 0 ? -x : x, 0, 2f + i * 12f), i % 2 == 0 || i == 3);
        GraveKit.Gapura(w, area, new Vector3(0, 0, GapuraZ), 3.2f);
        foreach (float side in new[] { -1f, 1f })
            GraveKit.LowWall(w, area, side * 2.8f, side * MathF.Abs(MakamKeramat.GateHalf), GapuraZ - 0.3f, GapuraZ + 0.3f, 1.3f);

        // The pocong's round crosses the whole way; the graves at its ends are where it turns.
        var left = w.CreateObject("Pocong Point L", new Vector3(-3.5f, 0, PocongZ), null, area);
        var right = w.CreateObject("Pocong Point R", new Vector3(3.5f, 0, PocongZ), null, area);
        w.Clone(GhostTemplates.Pocong(new[] { left, right }), new Vector3(3.2f, 0, PocongZ), Quaternion.Identity, area);
        GraveKit.Grave(w, area, new Vector3(-3.3f, 0, PocongZ + 3f), 180f, 4f, wrapped: true);
        GraveKit.Grave(w, area, new Vector3(3.3f, 0, PocongZ + 3.2f), 180f, -5f);

        // Turned earth with bones in it: step on it and spikes strike up. The way beside it is clear.
        w.Clone(TrapTemplates.BurrowStrikeTrap, BurrowAt, Quaternion.Identity, area);

        // The spirit glides across from wall to wall, through them.
        var a = w.CreateObject("Spirit Point W", new Vector3(-7f, 1.1f, SpiritZ), null, area);
        var b = w.CreateObject("Spirit Point E", new Vector3(7f, 1.1f, SpiritZ), null, area);
        w.Clone(GhostTemplates.ArwahPenasaran(new[] { a, b }), new Vector3(-7f, 1.1f, SpiritZ), Quaternion.Identity, area);
        GraveKit.Mist(w, area, new Vector3(0, 0, SpiritZ), 3.5f);

        lm.healers.Add(LevelKit.Heart(w, area, 0, HeartAt));
        return area;
    }
}
