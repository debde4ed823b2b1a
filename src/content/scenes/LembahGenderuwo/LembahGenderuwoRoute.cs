using System.Numerics;
using Lentera.Game;
using static Lentera.Content.RouteStep;

namespace Lentera.Content;

/// <summary>
/// How the bot walks Lembah Genderuwo, one list per checkpoint: up to Bocil (it reads her warning
/// and presses Space on), past each tuyul's hollow at a distance that wakes it but keeps it behind,
/// through the turret's reach without stopping, every heart, then the chase: it outruns the
/// genderuwo along the ledge, over the rope bridge, and waits until it has fallen.
/// </summary>
public static class LembahGenderuwoRoute
{
    private const float Z = LembahGenderuwo.LaneBZ;
    private const float X = LembahGenderuwo.LaneCX;

    public static IReadOnlyList<IReadOnlyList<RouteStep>> Segments { get; } = new[]
    {
        // Area 0, from the start.
        new[]
        {
            Go(0f, ValleyMouthArea.DialogueZoneZ + 1.5f),
            Go(2f, 20f, 0.5f),
            Go(ValleyMouthArea.HeartAt.X, ValleyMouthArea.HeartAt.Z, 0.4f),
            Go(-2f, 42f, 0.5f),
            Go(-2f, 56f, 0.5f),
            Go(0f, ValleyMouthArea.CheckpointZ + 1f, 0.5f),
        },
        // Area 1, from checkpoint 1.
        new[]
        {
            Go(-1f, 96f, 0.5f),
            Go(RiverbankArea.HeartAt.X, RiverbankArea.HeartAt.Z, 0.4f),
            Go(2f, 132f, 0.5f),
            Go(2f, 144f, 0.5f),
            Go(0f, RiverbankArea.CheckpointZ + 1f, 0.5f),
        },
        // Area 2, from checkpoint 2: into the ledge, past the cave, and the run.
        new[]
        {
            Go(0f, Z, 0.4f),
            Go(GorgeChaseArea.SpawnZoneX + 1f, Z, 0.4f),
            Act("outrun the genderuwo and lead it onto the bridge", () => new GenderuwoChaseTactic(), 90f),
            Go(GorgeChaseArea.CheckpointX + 1f, Z, 0.4f),
        },
        // Area 3, from checkpoint 3.
        new[]
        {
            Go(X, Z, 0.4f),
            Go(ValleyExitArea.HeartAt.X, ValleyExitArea.HeartAt.Z, 0.4f),
            Go(X - 2f, 200f, 0.5f),
            Go(X, ValleyExitArea.PortalAt.Z + 0.5f, 0.4f),
        },
    };
}
