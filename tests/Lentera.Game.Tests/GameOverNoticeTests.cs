using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>A game over is never silent: the loading screen that takes the player back says so,
/// with what it means in the running mode, long enough to be read.</summary>
public sealed class GameOverNoticeTests
{
    [Theory]
    [InlineData(0, "Nyawamu habis. Level ini diulang dari awal dengan 15 nyawa.", HutanLaranganScene.Name)]
    [InlineData(1, "Nyawamu habis. Di mode Susah perjalanan diulang dari level pertama dengan 5 nyawa.", HutanLaranganScene.Name)]
    public void The_last_life_lost_shows_the_game_over_and_its_meaning_before_the_level_starts_again(int mode, string words, string target)
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        game.World.Scenes.Load(0);
        game.Step(2);
        var gm = GameManager.instance!;
        gm.level = 1;
        gm.hasSaveFile = 1;
        gm.currentModeIndex = mode;
        PrefSaveManager.instance!.SetGameMode(mode);
        SaveManager.SavePlayer(gm);
        Assert.True(GameManager.TryLoadThroughLoadingScreen(game.World.Scenes, DesaMatiScene.Name));
        game.StepUntil(() => game.World.Scenes.CurrentName == DesaMatiScene.Name && gm.gameState == GameState.Playing, 30f, "the level");

        gm.GameOver();
        Assert.Equal(GameManager.GameOverTitle, UIManager.instance?.popUpMessageText?.Text);

        game.StepUntil(() => game.World.Scenes.CurrentName == LoadingScene.Name, 5f, "the loading screen");
        game.Step();
        string Text(string name) => game.World.FindByName(name)!.Get<Label>()!.Text;
        Assert.Equal(GameManager.GameOverTitle, Text("Caption"));
        Assert.Equal(words, Text("Game Over Line"));

        // Held long enough to read, then the level the mode's rule names.
        game.StepSeconds(GameOverCaption.ReadSeconds - 0.5f);
        Assert.Equal(LoadingScene.Name, game.World.Scenes.CurrentName);
        game.StepUntil(() => game.World.Scenes.CurrentName == (mode == 1 ? target : DesaMatiScene.Name), 5f, "the level again");
        Assert.Null(gm.GameOverNotice);

        // An ordinary load afterwards is a plain loading screen.
        Assert.True(GameManager.TryLoadThroughLoadingScreen(game.World.Scenes, DesaMatiScene.Name));
        game.StepUntil(() => game.World.Scenes.CurrentName == LoadingScene.Name, 5f, "the loading screen");
        game.Step();
        Assert.Equal("Memuat...", Text("Caption"));
        Assert.Equal("", Text("Game Over Line"));
    }
}
