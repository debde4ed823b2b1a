namespace Lentera.Content;

/// <summary>The bot's route through each level that has one, by scene name: one list of steps per
/// checkpoint, each starting where the level resumes at that checkpoint.</summary>
public static class LevelRoutes
{
    public static IReadOnlyDictionary<string, IReadOnlyList<IReadOnlyList<RouteStep>>> All { get; } =
        new Dictionary<string, IReadOnlyList<IReadOnlyList<RouteStep>>>
        {
            [HutanLaranganScene.Name] = HutanLaranganRoute.Segments,
            [DesaMatiScene.Name] = DesaMatiRoute.Segments,
            [LembahGenderuwoScene.Name] = LembahGenderuwoRoute.Segments,
            [MakamKeramatScene.Name] = MakamKeramatRoute.Segments,
            [RumahDukunScene.Name] = RumahDukunRoute.Segments,
        };
}
