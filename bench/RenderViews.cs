using System.Numerics;
using Lentera.Content;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>The views of `bench -- render`: every level's start and the views its plan names
/// (its busiest place on the route, the most triangles at the default preset, and its fights),
/// and the bench's own stress scene. A view that needs a moment set going has its stage here.</summary>
internal static class RenderViews
{
    private static readonly Dictionary<string, Action<World>> Stages = new()
    {
        ["makam-keramat-fight"] = WakePocongKematian,
        ["rumah-dukun-phase-two"] = DukunPhaseTwo.Stage,
    };

    public static readonly RenderView[] All = LevelPlans.All
        .SelectMany(p => p.BenchViews
            .Select(v => new RenderView(v.Name, p.Name, v.Checkpoint, v.PlayerAt, Stages.GetValueOrDefault(v.Name)))
            .Prepend(new RenderView(Slug(p.Name) + "-start", p.Name)))
        // A load heavier than any level's, to see where the renderer gives.
        .Append(new RenderView("stress", RenderBench.StressScene))
        .ToArray();

    private static string Slug(string name) => name.ToLowerInvariant().Replace(' ', '-');

    // The luring ghost led all the way: each of her triggers passed in order, the last one turning
    // her into the boss (two seconds of cutscene, then the fight and the spike rain).
    private static void WakePocongKematian(World world)
    {
        var lure = world.FindFirst<LureMovement>();
        if (lure == null) return;
        for (int i = lure.positionIndex; i < lure.triggerMoves.Length; i++) lure.LureThePlayer();
    }
}
