using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The game's build list: every scene, in build order.</summary>
public static class GameContent
{
    public static void Register(World world)
    {
        world.Scenes.Add(MainMenuScene.Name, MainMenuScene.Build);   // index 0: the game opens here
        world.Scenes.Add(LoadingScene.Name, LoadingScene.Build);
        world.Scenes.LoadingSceneName = LoadingScene.Name;
        // The levels in the order of play, each LevelSO's scene.
        foreach (var plan in LevelPlans.All) world.Scenes.Add(plan.Name, w => LevelBuilder.Build(w, plan));
        world.Scenes.Add(TestLevelScene.Name, TestLevelScene.Build);
        world.Scenes.Add(HudPreviewScene.Name, HudPreviewScene.Build);
        world.Scenes.Add(RenderTestScene.Name, RenderTestScene.Build);
        world.Scenes.Add(PlayerPreviewScene.Name, PlayerPreviewScene.Build);
        world.Scenes.Add(GhostPreviewScene.Name, GhostPreviewScene.Build);
        world.Scenes.Add(ShapePreviewScene.Name, ShapePreviewScene.Build);
    }
}
