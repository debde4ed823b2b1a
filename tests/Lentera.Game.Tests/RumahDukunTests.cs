using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>The last level: the bot's fight with the dukun through the ending back to the menu,
/// the yard's skull turret, and the rules its content must keep.</summary>
public sealed class RumahDukunTests
{
    // Lives enough that a death in the fight is a retry, never a game over.
    private const int Lives = 60;

    /// <summary>A game stored at the dukun's yard in <paramref name="mode"/>, the menu's managers up.</summary>
    private static TestGame AtTheYard(int mode, int unlocked, int seed)
    {
        var game = new TestGame(seed: seed);
        game.Prefs.SetInt(PrefSaveManager.gameMode, mode);
        game.Prefs.SetInt(PrefSaveManager.unlockedGameMode, unlocked);
        game.Prefs.SetInt("PLAYERHEALTH", Lives);
        GameContent.Register(game.World);
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Step(3);
        var gm = GameManager.instance!;
        gm.level = LevelRecords.All().FindIndex(r => r.sceneName == RumahDukunScene.Name);
        gm.checkpoint = RumahDukunScene.ResumePositions.Length - 1;
        gm.hasSaveFile = 1;
        SaveManager.SavePlayer(gm);
        game.World.Scenes.Load(RumahDukunScene.Name);
        return game;
    }

    /// <summary>The level opened on its own with no stored game, as <c>--scene "Rumah Dukun"</c> does.</summary>
    private static TestGame Fresh(int mode, int unlocked, int seed)
    {
        var game = new TestGame(seed: seed);
        game.Prefs.SetInt(PrefSaveManager.gameMode, mode);
        game.Prefs.SetInt(PrefSaveManager.unlockedGameMode, unlocked);
        game.Prefs.SetInt("PLAYERHEALTH", Lives);
        GameContent.Register(game.World);
        game.World.Scenes.Load(RumahDukunScene.Name);
        return game;
    }

    /// <summary>Fights are short and clean: few deaths, a small part of the headless run's hour.</summary>
    private const int MostDeaths = 1;
    private const double LongestFight = 360;

    // Six seeds a mode at sixty frames a second, and one at ten (a window drawn slowly); the first
    // seed of each mode plays on through the ending to the menu, the rest end with the fight. Each
    // mode's fights are two classes of their own (seeds up to 3, and from 4), so they run side by side.
    public static TheoryData<int, int> Seeds(int first, int last)
    {
        var data = new TheoryData<int, int>();
        for (int seed = Math.Max(first, 1); seed <= Math.Min(last, 6); seed++) data.Add(seed, 60);
        if (first <= 7 && 7 <= last) data.Add(7, 10);
        return data;
    }

    internal static void TheBotBeatsTheDukun(int mode, int seed, int framesPerSecond)
    {
        using var game = AtTheYard(mode, unlocked: mode, seed);
        game.FrameTime = 1f / framesPerSecond;
        bool toTheMenu = seed == 1;
        var (lines, bot, most) = Play(game, mode, toTheMenu);

        var boss = lines.Select(l => Regex.Match(l, @"^autoplay boss=Dukun seconds=(\d+\.\d) throws=(\d+) hits=(\d+)$")).First(m => m.Success);
        Assert.True(double.Parse(boss.Groups[1].Value, CultureInfo.InvariantCulture) <= LongestFight, $"the fight took too long: {boss.Value}");
        Assert.True(bot.Deaths <= MostDeaths, $"{bot.Deaths} deaths: {string.Join(" | ", lines)}");
        Assert.InRange(most, 1, 80);
        Assert.Equal("beatthegame", PrefSaveManager.instance!.GetBeatTheGame());
        Assert.Equal(mode + 1, PrefSaveManager.instance.GetUnlockedGameMode());
        if (!toTheMenu) return;

        Assert.Contains(lines, l => Regex.IsMatch(l, @"^autoplay level=5 reached=ending deaths=\d+ seconds=\d+\.\d peak_rss_mb=-?\d+$"));
        Assert.Matches(new Regex($@"^autoplay reached=ending mode={mode} unlocked={mode + 1} seconds=\d+\.\d peak_rss_mb=-?\d+$"), lines[^1]);
        Assert.Equal(MainMenuScene.Name, game.World.Scenes.CurrentName);
        var menu = MenuManager.instance!;
        Assert.True(menu.unlockMode!.ActiveInHierarchy, "the menu does not announce the new mode");
        Assert.Equal("Game Mode " + ModeRecords.All()[mode + 1].modeName + " telah terbuka, silahkan dimainkan", menu.unlockModeText!.Text);
        Assert.True(menu.gameModeRoot!.GetChild(mode + 1).Get<Button>()!.Interactable);
    }

    [Fact]
    public void The_bot_plays_the_level_opened_on_its_own_from_its_start_to_the_ending()
    {
        using var game = Fresh(0, unlocked: 0, seed: 2);
        var (lines, bot, _) = Play(game, 0, toTheMenu: true);
        Assert.Equal(3, lines.Count(l => l.StartsWith("autoplay checkpoint=", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("autoplay boss=Dukun ", StringComparison.Ordinal));
        Assert.True(bot.Deaths <= MostDeaths, $"{bot.Deaths} deaths: {string.Join(" | ", lines)}");
        Assert.Matches(new Regex(@"^autoplay reached=ending mode=0 unlocked=1 "), lines[^1]);
    }

    // The bot from wherever the game stands until the dukun is beaten, or on until it is back in
    // the menu after the ending; the most fight clones seen at once on the way.
    private static (List<string> lines, AutoplayBot bot, int most) Play(TestGame game, int mode, bool toTheMenu)
    {
        var lines = new List<string>();
        var bot = AutoplayBot.Install(game.World, lines.Add, mode: mode, quitDelay: float.PositiveInfinity);
        int most = 0;
        try
        {
            game.StepUntil(() =>
            {
                // What the fight clones must end by itself: the yard never fills up.
                most = Math.Max(most, game.World.FindAllWithTag(Tags.Obstacle).Count(o => o.Name is "Flying Skull" or "Lava Patch" or "Summoned Tuyul")
                    + game.World.FindAllWithTag(Tags.Item).Count(o => o.Name == "Tengkorak"));
                return toTheMenu ? bot.Finished : bot.BossesBeaten > 0;
            }, 900f, toTheMenu ? "the bot back in the menu after the ending" : "the dukun beaten");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} Last step: {bot.CurrentStep}; deaths {bot.Deaths}; said: {string.Join(" | ", lines)}");
        }
        return (lines, bot, most);
    }

    [Theory]
    // the level stored before the program starts in it (-1: none), its checkpoint
    [InlineData(-1, 0)]
    [InlineData(0, 2)]
    [InlineData(4, 3)]
    public void The_level_opened_on_its_own_shows_its_own_name(int storedLevel, int storedCheckpoint)
    {
        var first = new TestGame();
        if (storedLevel >= 0)
        {
            GameContent.Register(first.World);
            first.World.Scenes.Load(MainMenuScene.Name);
            first.Step(3);
            var gm = GameManager.instance!;
            gm.level = storedLevel;
            gm.checkpoint = storedCheckpoint;
            gm.hasSaveFile = 1;
            SaveManager.SavePlayer(gm);
        }
        using var game = first.Restart();
        GameContent.Register(game.World);
        game.World.Scenes.Load(RumahDukunScene.Name);
        var ui = () => UIManager.instance;
        game.StepUntil(() => ui()?.popUpMessage is { ActiveInHierarchy: true }, 10f, "the level's name");
        Assert.Equal("Kamu Di Rumah Dukun", ui()!.popUpMessageText!.Text);
    }

    [Fact]
    public void The_ending_can_be_left_with_a_click_once_the_credits_roll_but_not_before()
    {
        using var game = AtTheYard(0, 0, 1);
        game.StepSeconds(1f);
        // As the dukun's death leaves it: in a cutscene, where Escape does not pause.
        GameManager.instance!.DoingCutscene();
        var ending = game.World.FindByName(RumahDukunEnding.Name)!;
        var sequence = ending.Get<EndingSequence>()!;
        ending.SetActive(true);
        game.Step();
        game.Input.Press(Key.Escape);
        game.StepSeconds(1f);
        Assert.Equal(RumahDukunScene.Name, game.World.Scenes.CurrentName);
        Assert.False(sequence.CreditsRolling);

        game.StepUntil(() => sequence.CreditsRolling, 60f, "the credits");
        var atmosphere = game.World.FindFirst<SceneAtmosphere>()!;
        Assert.True(atmosphere.FogEnd > 60f, "the fog did not lift");
        Assert.True(atmosphere.Ambient.R > atmosphere.Ambient.B, "the dawn is not warm");
        var child = game.World.FindFirst<BocilKematianEnding>()!;
        Assert.True(child.stopMoving, "the ghost child has not reached the player");

        game.Input.Press(Key.Escape);
        game.StepUntil(() => game.World.Scenes.CurrentName == MainMenuScene.Name, 10f, "the menu");
    }

    [Fact]
    public void The_yards_turret_shoots_a_burning_skull_at_the_player_in_range_that_kills_and_ends_by_itself()
    {
        using var game = AtTheYard(0, 0, 1);
        game.StepSeconds(1f);
        // Back to the first area, beside its turret.
        LevelManager.instance!.SetArea(0);
        var player = LevelManager.instance.player!;
        var turret = BurningYardArea.TurretAt;
        player.Position = new Vector3(turret.X + 6f, 0f, turret.Z);
        List<SceneObject> Skulls() => game.World.FindAllWithTag(Tags.Obstacle).Where(o => o.Name == DukunTemplates.FlyingSkull.Name).ToList();

        game.StepUntil(() => Skulls().Count > 0, 5f, "a shot");
        var skull = Skulls()[0];
        Assert.Equal(SkullShooter.SkullSpeed, skull.Get<ForwardObstacle>()!.moveSpeed);
        Assert.False(string.IsNullOrWhiteSpace(skull.Get<ObstacleType>()!.deathDescription));
        var heading = Vector3.Transform(Vector3.UnitZ, skull.Rotation);
        Assert.True(Vector3.Dot(Vector3.Normalize(heading with { Y = 0 }), Vector3.UnitX) > 0.95f, "the skull does not fly at the player");

        // Out of its reach nothing more comes, and what it shot is gone after its lifetime.
        player.Position = new Vector3(0f, 0f, turret.Z + 30f);
        game.StepSeconds(DukunTemplates.FlyingSkullLifetime + 0.5f);
        Assert.True(skull.IsDestroyed);
        Assert.Empty(Skulls());
    }
}
