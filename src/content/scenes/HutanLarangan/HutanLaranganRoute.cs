using System.Numerics;
using Lentera.Game;
using Lentera.Engine;
using static Lentera.Content.RouteStep;

namespace Lentera.Content;

/// <summary>
/// How the bot walks Hutan Larangan, one list per checkpoint, the way a careful player would: it
/// takes the scarf and wears it, waits for the pocong to hop past, keeps off the cracked earth,
/// takes every heart, crosses each log chute right after a log, waits for the spirit to drift
/// east, lets the sundel bolong crash, breaks the spike in the gate with the knife and takes the kris.
/// </summary>
public static class HutanLaranganRoute
{
    private const float X = HutanLarangan.LaneB;

    public static IReadOnlyList<IReadOnlyList<RouteStep>> Segments { get; } = new[]
    {
        // Area 0, from the start.
        new[]
        {
            Go(ForestEdgeArea.ScarfAt.X - 0.6f, ForestEdgeArea.ScarfAt.Z - 0.4f),
            Pause(0.3f),
            Tap(PlayerInput.SkinKey),
            Go(-2.5f, ForestEdgeArea.PocongZ - 5.5f),
            WaitUntil("the pocong to hop to the far side", w => Position(w, GhostTemplates.PocongName) is { } p && p.X > 2.4f),
            Go(-2.5f, ForestEdgeArea.PocongZ + 6f, 0.5f),
            Go(-2.5f, 42f, 0.5f),
            Go(2.5f, 45f, 0.5f),
            Go(2.5f, 58f, 0.5f),
            Go(-2f, 62f),
            Go(0f, 78f, 0.5f),
        },
        // Area 1, from checkpoint 1.
        new[]
        {
            Go(1.5f, 100f, 0.6f),
            Go(2f, 116f),
            Go(2.4f, 129f),
            WaitUntil("a log to pass in the first chute", w => ChuteClear(w, HutanLarangan.ChuteOne, 122.5f, 130.2f)),
            Go(8.5f, 129f),
            WaitUntil("a log to pass in the second chute", w => ChuteClear(w, HutanLarangan.ChuteTwo, 122f, 130.2f)),
            Go(17f, 129f),
            Go(X - 1.5f, 134f, 0.5f),
            Go(X - 1.5f, 152f, 0.5f),
            Go(X, 159f, 0.5f),
        },
        // Area 2, from checkpoint 2.
        new[]
        {
            Go(X - 2.5f, SwampShrineArea.SpiritZ - 3f),
            WaitUntil("the spirit to drift east", w => Position(w, GhostTemplates.ArwahPenasaranName) is { } p && p.X > X + 2.5f),
            Go(X - 2.5f, SwampShrineArea.SwampNorth + 1f, 0.5f),
            Go(X - 2f, SwampShrineArea.SundelBolongZoneZ + 1f, 0.4f),
            WaitUntilStill("the sundel bolong to hit the ground", GhostTemplates.SundelBolong.Name, 12f),
            Go(X + 2.5f, 206f),
            Go(SwampShrineArea.KnifeAt.X, SwampShrineArea.KnifeAt.Z),
            Tap(PlayerInput.GrabKey),
            Go(X, SwampShrineArea.SpikeZoneZ + 0.8f),
            Go(X, SwampShrineArea.GateZ - 3.4f),
            WaitUntilStill("the spike to land in the gate", HazardTemplates.FallingSpike.Name, 5f),
            Pause(0.4f),
            Tap(PlayerInput.ThrowKey),
            WaitUntil("the spike to break", SpikeBroken, 3f),
            Go(X, SwampShrineArea.GateZ - 0.7f),
            Tap(PlayerInput.GrabKey),
            Go(X, SwampShrineArea.FireZ - 3f),
            Act("the fire in the gap to die down", () => new UntilFlamesDie(FirePillar), 12f),
            Go(X, SwampShrineArea.FireZ + 3f, 0.5f),
            Go(X, SwampShrineArea.DoorZ + 4f, 0.5f),
            Go(SwampShrineArea.LedgeX, SwampShrineArea.ChasmCenter.Z - TrapTemplates.ChasmLength * 0.5f - 1.5f, 0.25f),
            Go(SwampShrineArea.LedgeX, SwampShrineArea.ChasmCenter.Z + TrapTemplates.ChasmLength * 0.5f + 1.5f, 0.25f),
            Go(X, SwampShrineArea.PortalAt.Z + 0.5f, 0.5f),
        },
    };

    private static Vector3? Position(World w, string name) => w.FindByName(name) is { ActiveInHierarchy: true } o ? o.Position : null;

    // Broken, it shows its splinters; or it is gone.
    private static bool SpikeBroken(World w) =>
        w.FindByName(HazardTemplates.FallingSpike.Name) is not { } s || s.Find(HazardTemplates.BrokenSpikeName) is { ActiveInHierarchy: true };

    // The column the fire rises in: its height is the flames'.
    private static SceneObject? FirePillar(World w) =>
        w.FindByName(TrapTemplates.RaisingFire.Name)?.Find(TrapTemplates.FirePivotName);

    // No log in the chute within the stretch that could reach the crossing while the player is in it.
    private static bool ChuteClear(World w, float chuteX, float zMin, float zMax)
    {
        foreach (var o in w.FindAllWithTag(Tags.Obstacle))
        {
            if (o.Name != HazardTemplates.RollingLog.Name) continue;
            var p = o.Position;
            if (MathF.Abs(p.X - chuteX) < 0.5f && p.Z >= zMin && p.Z <= zMax) return false;
        }
        return true;
    }
}
