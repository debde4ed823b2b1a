using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// One level as data: its name, the night it is played in, its music, its areas (each with the
/// checkpoint that opens it), how its ground and areas are built, the bot's route and the views
/// the render benchmark measures. <see cref="LevelBuilder"/> makes any level from its plan, and
/// the game's lists (the level records, the build list, the routes, the music, the benchmark's
/// views) are read from <see cref="LevelPlans.All"/>, whose order is the order of play.
/// </summary>
public sealed class LevelPlan
{
    /// <summary>The scene's name, the level's name ("Kamu Di " + name) and its music's key.</summary>
    public required string Name { get; init; }

    /// <summary>The night it is played in: sky, fog, mist. Made afresh for every build.</summary>
    public required Func<SceneAtmosphere> Atmosphere { get; init; }

    public required Moonlight Moon { get; init; }

    /// <summary>The level's own piece of music, keyed by its name.</summary>
    public required MusicScore Music { get; init; }

    /// <summary>Area i is played after checkpoint i; area 0 from the level's start.</summary>
    public required IReadOnlyList<AreaPlan> Areas { get; init; }

    /// <summary>The lamps that mark its checkpoints.</summary>
    public required LevelKit.Lamp CheckpointLamp { get; init; }

    /// <summary>Builds what is the level's own: its ground, then its areas through
    /// <see cref="LevelBuild.BuildAreas"/>, then whatever comes after them.</summary>
    public required Action<LevelBuild> Build { get; init; }

    /// <summary>The bot's way through: one list of steps per area, each starting where the level
    /// resumes at that area's checkpoint.</summary>
    public required IReadOnlyList<IReadOnlyList<RouteStep>> Route { get; init; }

    /// <summary>The render benchmark's views besides the level's start (which every level has).</summary>
    public IReadOnlyList<LevelView> BenchViews { get; init; } = Array.Empty<LevelView>();

    /// <summary>Its place in the order of play, counted from 0.</summary>
    public int Index => LevelPlans.IndexOf(Name);

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public Vector3[] ResumePositions => Areas.Select(a => a.Resume).ToArray();
}
