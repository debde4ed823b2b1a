using System.Numerics;
using Lentera.Game;
using Lentera.Engine;
using static Lentera.Content.RouteStep;

namespace Lentera.Content;

/// <summary>
/// How the bot walks Rumah Dukun, one list per checkpoint: it crosses each fire gate just after
/// its column has sunk, keeps out of the turrets' skulls as it passes them, takes every heart,
/// waits for the pocong in the hall to hop to the far side, walks into the ritual yard, reads the
/// dukun's introduction and fights it.
/// </summary>
public static class RumahDukunRoute
{
    private const float Lane = RumahDukun.HalfWidth - 0.7f;

    public static IReadOnlyList<IReadOnlyList<RouteStep>> Segments { get; } = new[]
    {
        // Area 0, from the start.
        new[]
        {
            Go(0f, BurningYardArea.FireGateZ - 2.6f, 0.25f),
            Act("the fire in the yard's gate to sink", () => new CrossFireGate(BurningYardArea.FireGateZ), 30f),
            Act("past the yard's skull turret to the heart", () => new DodgeWalk(new Vector2(BurningYardArea.HeartAt.X, BurningYardArea.HeartAt.Z)), 40f),
            Act("on to the first checkpoint", () => new DodgeWalk(new Vector2(0f, BurningYardArea.CheckpointZ + 0.5f)), 30f),
        },
        // Area 1, from checkpoint 1.
        new[]
        {
            Go(0f, SkullGardenArea.GateZ + 2f, 0.4f),
            Act("past the garden's turrets to the heart", () => new DodgeWalk(new Vector2(SkullGardenArea.HeartAt.X, SkullGardenArea.HeartAt.Z)), 60f),
            Act("to the second fire gate", () => new DodgeWalk(new Vector2(0f, SkullGardenArea.FireGateZ - 2.6f), 0.25f), 30f),
            Act("the fire in the garden's gate to sink", () => new CrossFireGate(SkullGardenArea.FireGateZ), 30f),
            Go(0f, SkullGardenArea.CheckpointZ + 0.5f, 0.5f),
        },
        // Area 2, from checkpoint 2.
        new[]
        {
            Go(-Lane, DukunHouseArea.PocongZ - 5f, 0.4f),
            WaitUntil("the pocong to hop to the far side", w => Position(w, GhostTemplates.PocongName) is { } p && p.X > 2.2f),
            Go(-Lane, DukunHouseArea.PocongZ + 5f, 0.5f),
            Go(DukunHouseArea.HeartAt.X, DukunHouseArea.HeartAt.Z, 0.4f),
            Go(0f, DukunHouseArea.CheckpointZ + 0.5f, 0.5f),
        },
        // Area 3, the ritual yard, from checkpoint 3.
        new[]
        {
            Go(0f, DukunArena.FightZoneZ + 1.5f, 0.5f),
            Act("the fight with Dukun Kematian", () => new DukunFightTactic(), 900f),
        },
    };

    private static Vector3? Position(World w, string name) => w.FindByName(name) is { ActiveInHierarchy: true } o ? o.Position : null;
}
