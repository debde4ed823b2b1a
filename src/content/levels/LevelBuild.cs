using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>What a level's own building code is handed: the world, the plan, and what every level
/// has already placed (manager, HUD, player, camera, sound, night and moon).</summary>
public sealed class LevelBuild
{
    public required World World { get; init; }
    public required LevelPlan Plan { get; init; }
    public required LevelManager Manager { get; init; }
    public required HudParts Hud { get; init; }
    public required SceneObject Player { get; init; }
    public required SceneObject Camera { get; init; }
    public required AudioManager Audio { get; init; }
    public required SceneAtmosphere Atmosphere { get; init; }
    public required DirectionalLight Moon { get; init; }

    /// <summary>The game's ending, in the level that has one: built before the areas that wire it.</summary>
    public SceneObject? Ending { get; set; }

    /// <summary>Builds the plan's areas in order, each switched off until the level start picks
    /// one, with the checkpoint that opens area i at the end of area i - 1.</summary>
    public List<SceneObject> BuildAreas()
    {
        var areas = Plan.Areas.Select(a => a.Build(this)).ToList();
        for (int i = 1; i < areas.Count; i++)
        {
            if (Plan.Areas[i].Checkpoint is not { } c) continue;
            LevelKit.Checkpoint(World, areas[i - 1], i, c.At, c.Width, Plan.CheckpointLamp, c.AlongX);
        }
        foreach (var a in areas) a.SetActive(false);
        Manager.areas = areas;
        return areas;
    }
}
