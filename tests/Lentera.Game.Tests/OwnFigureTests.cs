/*
 * Loads a real level from a saved game, switches the first-person view on and off, and checks the
 * enabled state of the shapes under the player's Body around each switch.
 */
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>The first-person eye never shows the body it sits in, whatever look is worn.</summary>
public sealed class OwnFigureTests
{
    [Fact]
    public void The_first_person_view_draws_none_of_the_players_figure_and_gives_it_back_after()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        game.World.Scenes.Load(0);
        game.Step(2);
        var gm = GameManager.instance!;
        // The save must be written before the load so the level starts as a stored game at index
        // 1.
        gm.level = 1;
        gm.hasSaveFile = 1;
        SaveManager.SavePlayer(gm);
        Assert.True(GameManager.TryLoadThroughLoadingScreen(game.World.Scenes, DesaMatiScene.Name));
        game.StepUntil(() => game.World.Scenes.CurrentName == DesaMatiScene.Name && LevelManager.instance?.player != null, 30f, "the level");
        game.Step();
        var body = LevelManager.instance!.player!.Find("Body")!;
        // Only shapes enabled now are remembered; parts of looks not worn are off already and must
        // not be expected back.
        var drawn = body.GetAllInChildren<Shape>().Where(s => s.Enabled).ToList();
        Assert.NotEmpty(drawn);

        var ui = UIManager.instance!;
        ui.ActivateFPSMode();
        game.Step();
        Assert.All(body.GetAllInChildren<Shape>(), s => Assert.False(s.Enabled, s.SceneObject.Name));
        // The lantern still lights the way.
        Assert.Contains(body.GetAllInChildren<PointLight>(), l => l.IsActiveAndEnabled);

        // A look put on meanwhile is not seen from inside either.
        var tail = body.GetAllInChildren<Shape>().First(s => s.SceneObject.Name == "Tail");
        // Enabled by hand while the view is on: one frame later it must be off again, so hiding
        // once at the switch is not enough.
        tail.Enabled = true;
        game.Step();
        Assert.False(tail.Enabled);

        // The same call switches the view back.
        ui.ActivateFPSMode();
        game.Step();
        Assert.All(drawn, s => Assert.True(s.Enabled, s.SceneObject.Name));
    }
}
