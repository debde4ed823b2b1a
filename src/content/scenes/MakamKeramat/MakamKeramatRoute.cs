using System.Numerics;
using Lentera.Game;
using Lentera.Engine;
using static Lentera.Content.RouteStep;

namespace Lentera.Content;

/// <summary>
/// How the bot walks Makam Keramat, one list per checkpoint: it waits for the pocong to hop past,
/// keeps off the turned earth, waits for the spirit to drift east and takes the heart; then it
/// follows Arwah Penuntun along the graves into the arena, fights Pocong Kematian and leaves by the
/// opened gap; last it passes under the dead tree's far side, round the turned earth and behind
/// the second pocong to the split gate.
/// </summary>
public static class MakamKeramatRoute
{
    /// <summary>Where the bot waits inside the arena for its way out to open.</summary>
    public static readonly Vector2 ArenaExit = new(0f, MakamKeramat.ArenaNorth - 1.5f);

    public static IReadOnlyList<IReadOnlyList<RouteStep>> Segments { get; } = new[]
    {
        // Area 0, from the start.
        new[]
        {
            Go(0f, GraveGateArea.GapuraZ + 1.5f, 0.5f),
            Go(-2.5f, GraveGateArea.PocongZ - 5.5f),
            WaitUntil("the pocong to hop to the far side", w => Position(w, GhostTemplates.PocongName) is { } p && p.X > 2.3f),
            Go(-2.5f, GraveGateArea.PocongZ + 5f, 0.5f),
            Go(-2.2f, GraveGateArea.SpiritZ - 3.5f, 0.5f),
            WaitUntil("the spirit to drift east", w => Position(w, GhostTemplates.ArwahPenasaranName) is { } p && p.X > 3.5f),
            Go(-2.5f, GraveGateArea.SpiritZ + 3.5f, 0.5f),
            Go(GraveGateArea.HeartAt.X, GraveGateArea.HeartAt.Z),
            Go(0f, MakamKeramat.CheckpointOneZ + 1.5f, 0.5f),
        },
        // Area 1, from checkpoint 1: the lure, the fight, out of the arena.
        new[]
        {
            Act("follow Arwah Penuntun", () => new FollowLureTactic(BossTemplates.ArwahPenuntunName), 150f),
            Act("fight Pocong Kematian", () => new PocongFightTactic(
                new Vector2(-MakamKeramat.ArenaHalf, MakamKeramat.ArenaSouth + 0.5f), new Vector2(MakamKeramat.ArenaHalf, MakamKeramat.ArenaNorth),
                ArenaExit, c => c.Find(LurePathArea.BlockerName) == null), 400f),
            Go(0f, MakamKeramat.ArenaNorth + 3f, 0.5f),
            Go(0f, MakamKeramat.CheckpointTwoZ + 1.5f, 0.5f),
        },
        // Area 2, from checkpoint 2.
        new[]
        {
            Go(2.5f, RoyalTombsArea.DeadTreeAt.Z + 4f, 0.5f),
            Go(RoyalTombsArea.HeartAt.X, RoyalTombsArea.HeartAt.Z),
            Go(2.2f, RoyalTombsArea.BurrowOne.Z - 2f, 0.5f),
            Go(2.2f, RoyalTombsArea.BurrowOne.Z + 3f, 0.4f),
            Go(-2.2f, RoyalTombsArea.BurrowTwo.Z - 3f, 0.4f),
            Go(-2.2f, RoyalTombsArea.PocongZ - 5.5f, 0.4f),
            WaitUntil("the pocong to hop to the far side", w => Position(w, GhostTemplates.PocongName) is { } p && p.X > 2.3f),
            Go(-2.5f, RoyalTombsArea.PocongZ + 5f, 0.5f),
            Go(0f, RoyalTombsArea.PortalAt.Z + 0.5f, 0.5f),
        },
    };

    // The shown ghost of that name (an area switched off keeps its own, unseen).
    private static Vector3? Position(World w, string name)
    {
        foreach (var g in w.FindAll<GhostController>())
            if (g.SceneObject.Name == name && g.SceneObject.ActiveInHierarchy) return g.SceneObject.Position;
        return null;
    }
}
