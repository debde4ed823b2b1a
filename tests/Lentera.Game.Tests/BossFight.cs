using Lentera.Content;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>A new game of a level played by the bot up to its boss fight, for tests of the fight.</summary>
internal static class BossFight
{
    /// <summary>Whether a boss's bar is up and the game is being played.</summary>
    public static bool On() => UIManager.instance?.bossPanel is { ActiveInHierarchy: true } && GameManager.instance?.gameState == GameState.Playing;

    /// <summary>The game, stepped until the level's fight is on.</summary>
    public static TestGame PlayTo(string level)
    {
        var game = new TestGame();
        try
        {
            GameContent.Register(game.World);
            var bot = AutoplayBot.Install(game.World, _ => { }, mode: 0, quitDelay: float.PositiveInfinity);
            game.World.Scenes.Load(level);
            game.StepUntil(On, 600f, "the fight (last step: " + bot.CurrentStep + ")");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
