using System.Text.RegularExpressions;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>The first level played end to end by the bot, and the rules its content must keep.</summary>
public sealed class HutanLaranganTests
{
    // Five lives for a new game; in mode 0 each checkpoint and each heart gives four.
    private const int NewGameLives = 5, LivesPerGift = 4;

    [Fact]
    public void The_bot_plays_from_the_menu_to_the_shrine_and_the_save_names_the_next_level()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        game.World.Scenes.Load(0);
        var lines = new List<string>();
        var bot = AutoplayBot.Install(game.World, lines.Add, mode: 0, quitDelay: float.PositiveInfinity);

        game.StepUntil(() => bot.ReachedPortal, 600f, "the bot at the portal (last step: " + bot.CurrentStep + ")");
        // Heart ids of the level, read before the next level's load could clear anything.
        int hearts = LevelManager.instance!.healers.Count(h => h.healerGO is { ActiveSelf: false });

        Assert.Equal(0, bot.Deaths);
        Assert.Equal(HutanLaranganScene.ResumePositions.Length - 1, bot.CheckpointsReached);
        Assert.Equal(new[] { "checkpoint=1", "checkpoint=2" },
            lines.Where(l => l.StartsWith("autoplay checkpoint=", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]));
        Assert.Matches(new Regex(@"^autoplay level=1 reached=portal deaths=0 seconds=\d+\.\d peak_rss_mb=-?\d+$"), lines[^1]);

        Assert.True(PlayerDataFormat.TryDecode(File.ReadAllBytes(SaveManager.PathIn(game.World.Data)), out var save, out var reason), reason);
        Assert.Equal(1, save!.level);
        Assert.Equal(0, save.checkpoint);
        Assert.Equal(1, save.hasSaveFile);
        Assert.Equal("", save.healerIds);

        Assert.Equal(3, hearts);
        Assert.Equal(NewGameLives + LivesPerGift * (bot.CheckpointsReached + hearts), game.Prefs.GetInt("PLAYERHEALTH", -1));
        Assert.Equal(0, game.Prefs.GetInt("GAMEMODE", -1));
        Assert.Equal("unlocked", PrefSaveManager.instance!.GetZelvraSkinUnlocked());
    }

    [Fact]
    public void The_level_gives_its_record_its_music_and_the_other_records_let_go_of_theirs()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        // From the menu, as a player comes: the run-long managers are there when the level builds.
        game.World.Scenes.Load(0);
        game.Step();
        var records = GameManager.instance!.levelSos;
        var own = records.First(r => r.sceneName == HutanLaranganScene.Name);
        var other = records.First(r => r.sceneName != HutanLaranganScene.Name);
        // Music another level left on its record is not held on to once this level is loaded.
        other.bgmSong = AudioClip.Silence("another level's music", 1f);
        game.World.Scenes.Load(HutanLaranganScene.Name);
        game.Step();
        Assert.Null(other.bgmSong);
        Assert.Same(AudioManager.instance!.m_AudioSource!.Clip, own.bgmSong);
    }
}
