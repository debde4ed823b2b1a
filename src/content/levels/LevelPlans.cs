namespace Lentera.Content;

/// <summary>The game's levels in the order they are played. A new level is a plan here; the
/// level records, the build list, the bot's routes, the music and the benchmark's views follow.</summary>
public static class LevelPlans
{
    public static IReadOnlyList<LevelPlan> All { get; } = new[]
    {
        HutanLaranganScene.Plan,
        DesaMatiScene.Plan,
        LembahGenderuwoScene.Plan,
        MakamKeramatScene.Plan,
        RumahDukunScene.Plan,
    };

    /// <summary>The place of the level named <paramref name="name"/> in the order, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Count; i++) if (All[i].Name == name) return i;
        return -1;
    }

    /// <summary>Each level's own music, in the order of play.</summary>
    public static IEnumerable<MusicScore> Music => All.Select(p => p.Music);

    public static LevelPlan? Find(string name) => All.FirstOrDefault(p => p.Name == name);
}
