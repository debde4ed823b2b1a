namespace Lentera.Content;

/// <summary>The bot's route through each level, by scene name, from the level plans: one list of
/// steps per checkpoint, each starting where the level resumes at that checkpoint.</summary>
public static class LevelRoutes
{
    public static IReadOnlyDictionary<string, IReadOnlyList<IReadOnlyList<RouteStep>>> All { get; } =
        LevelPlans.All.ToDictionary(p => p.Name, p => p.Route);
}
