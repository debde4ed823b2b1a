using Lentera.Game;

namespace Lentera.Content;

/// <summary>The levels in play order, one record per plan, each naming the next. Each level's
/// scene carries the level's own name; the music is filled in from the sound bank.</summary>
public static class LevelRecords
{
    public static List<LevelSO> All()
    {
        var plans = LevelPlans.All;
        var records = new List<LevelSO>(plans.Count);
        for (int i = 0; i < plans.Count; i++)
            records.Add(Level(plans[i].Name, i + 1 < plans.Count ? plans[i + 1].Name : ""));
        return records;
    }

    private static LevelSO Level(string name, string next) => new() { sceneName = name, levelName = name, nextLevel = next };
}
