/*
 * Drives the real main menu through MenuGame and checks which modes it offers, what a press writes
 * to preferences and the save file, and which scene follows. Each test builds its own MenuGame; an
 * earlier run is simulated in the callback that runs before the menu is built, because the menu
 * reads that state as it starts. Presses are then followed by stepped time, and results are read
 * back from the live managers, the file on disk and the list of loaded scenes. Several checks
 * depend on delays, so the order and length of the steps matter.
 */
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

public sealed class MainMenuTests
{
    /// <summary>
    /// Derives the state from the look: child 1 hidden and child 3 shown counts as unlocked. The
    /// assert ties that look to Interactable, so a test comparing only the returned values checks
    /// the button as well. The child indices follow the order in which the scene builds the mode
    /// button.
    /// </summary>
    private static bool Unlocked(MenuGame g, int mode)
    {
        var b = g.Menu.gameModeRoot!.GetChild(mode);
        bool looks = !b.GetChild(1).ActiveSelf && b.GetChild(3).ActiveSelf;
        Assert.Equal(b.Get<Button>()!.Interactable, looks);   // the look always matches the button
        return looks;
    }

    [Fact]
    public void First_run_offers_only_a_new_game_in_the_standard_mode()
    {
        using var g = new MenuGame();

        // MenuGame registers the menu before the other scenes, so it must be at index 0.
        Assert.Equal(MainMenuScene.Name, g.World.Scenes.NameOf(0));
        Assert.False(g.Menu.continueButton!.Interactable);
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(m => Unlocked(g, m)));
        Assert.False(g.Menu.unlockMode!.ActiveSelf);
        Assert.False(g.Menu.notification!.ActiveSelf);
        Assert.Equal(0, g.ReadSave().hasSaveFile);   // the first menu start creates the file
        Assert.Equal("Versi " + BuildSettings.Version, g.Menu.versionText!.Text);

        // A locked mode cannot be chosen.
        g.ModeButton(1).Click();
        // A full second outlasts the roughly 0.2 s a confirmed new game waits, so a late start
        // would also be caught here.
        g.StepSeconds(1f);
        Assert.Equal(MainMenuScene.Name, g.Scene);
    }

    [Fact]
    public void New_game_without_a_stored_game_goes_straight_to_the_first_level_and_its_opening()
    {
        using var g = new MenuGame();
        // Taken after the first menu start has created the file, so any later write that changes a
        // byte shows up in the comparison.
        var before = File.ReadAllBytes(g.SavePath);

        g.ModeButton(0).Click();
        Assert.False(g.Menu.notification!.ActiveSelf);
        g.StepSeconds(0.2f);
        Assert.Equal(before, File.ReadAllBytes(g.SavePath));   // nothing to reset, nothing rewritten
        // The fallback of -1 makes a missing key fail instead of passing for a value.
        Assert.Equal(5, g.Prefs.GetInt("PLAYERHEALTH", -1));

        g.StepUntilScene(TestLevelScene.Name);
        Assert.Contains(LoadingScene.Name, g.Loaded);
        // The scene name changes before the new level's objects have had a frame; this step lets
        // them start before the manager is read.
        g.Step();
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        // The extra 0.05 s makes sure the frame that crosses the delay has run.
        g.StepSeconds(LevelManager.OpeningDelay + 0.05f);
        Assert.True(g.Level.cutscene!.ActiveSelf);
    }

    [Fact]
    public void A_stored_game_can_be_continued_and_a_new_game_asks_first()
    {
        // The last argument, hasSaveFile 1, is what makes this a stored game; the file a first
        // start creates holds 0 and leaves Continue disabled.
        using var g = new MenuGame(m => MenuGame.StoreSave(m.World, 0, 2, "01", 1));

        Assert.True(g.Menu.continueButton!.Interactable);
        g.ModeButton(0).Click();
        // Waiting before the checks shows that the question holds the new game back, not just that
        // loading has yet to begin.
        g.StepSeconds(1f);
        Assert.True(g.Menu.notification!.ActiveSelf);
        Assert.Equal(MainMenuScene.Name, g.Scene);
        Assert.Equal(1, g.ReadSave().hasSaveFile);

        // "Tidak" closes the question and keeps the stored game.
        g.ButtonOf("No Button").Click();
        Assert.False(g.Menu.notification.ActiveSelf);
        Assert.Equal(1, g.ReadSave().hasSaveFile);
    }

    [Fact]
    public void A_confirmed_new_game_resets_the_save_after_a_moment_and_plays_the_opening()
    {
        // Mode 1 has to be unlocked for its button to respond, and health 12 differs from the
        // new-game value 5, so the reset can be seen.
        using var g = new MenuGame(m =>
        {
            MenuGame.StoreSave(m.World, 0, 2, "01", 1);
            m.World.Preferences.SetInt("UNLOCKEDGAMEMODE", 1);
            m.World.Preferences.SetInt("PLAYERHEALTH", 12);
        });

        g.ModeButton(1).Click();
        g.ButtonOf("Yes Button").Click();
        // The chosen mode is stored at once, while the save and the health wait for the delay
        // checked below.
        Assert.Equal(1, g.Prefs.GetInt("GAMEMODE", -1));
        // The two steps straddle the reset: at 0.18 s the old save and health 12 are still there,
        // at about 0.21 s both are replaced.
        g.StepSeconds(0.18f);
        Assert.Equal((2, 1), (g.ReadSave().checkpoint, g.ReadSave().hasSaveFile));
        Assert.Equal(12, g.Prefs.GetInt("PLAYERHEALTH", -1));
        g.StepSeconds(0.03f);
        var reset = g.ReadSave();
        Assert.Equal((0, 0, "", 0), (reset.level, reset.checkpoint, reset.healerIds, reset.hasSaveFile));
        Assert.Equal(5, g.Prefs.GetInt("PLAYERHEALTH", -1));

        g.StepUntilScene(TestLevelScene.Name);
        g.Step();
        Assert.Equal(1, g.Manager.currentModeIndex);
        g.StepSeconds(LevelManager.OpeningDelay + 0.05f);
        Assert.True(g.Level.cutscene!.ActiveSelf);
        // Every area stays off while the opening plays; a continued game turns on its checkpoint's
        // area instead.
        Assert.All(g.Level.areas, a => Assert.False(a.ActiveSelf));
        Assert.Equal(1, TestLevelCount(g));
    }

    /// <summary>
    /// Counts loads since MenuGame was built, so 1 means that no repeated press or late timer
    /// loaded the level again.
    /// </summary>
    private static int TestLevelCount(MenuGame g) => g.Loaded.Count(n => n == TestLevelScene.Name);

    [Fact]
    public void Continue_takes_the_stored_level_checkpoint_and_healers()
    {
        using var g = new MenuGame(m => MenuGame.StoreSave(m.World, 0, 1, "1", 1));

        g.ButtonOf("Continue Button").Click();
        g.ButtonOf("Continue Button").Click();   // a second press starts nothing more
        g.StepUntilScene(TestLevelScene.Name);
        g.Step();

        // With newGame false the level skips the opening, hence Playing on the next line and area
        // 1, the stored checkpoint, being active.
        Assert.Equal((0, 1, "1", false), (g.Manager.level, g.Manager.checkpoint, g.Manager.healderIds, g.Manager.newGame));
        Assert.Equal(GameState.Playing, g.Manager.gameState);
        Assert.True(g.Level.areas[1].ActiveSelf);
        // Leaves time for a load begun by the second press to finish and be counted.
        g.StepSeconds(1f);
        Assert.Equal(1, TestLevelCount(g));
    }

    /// <summary>
    /// An unlocked value n opens modes 0 to n: 1 gives modes 0 and 1, and 3 runs past the last mode
    /// and opens all three. Only announce values 1 and 2 have a notice here; null means the panel
    /// stays hidden.
    /// </summary>
    public static TheoryData<int, int, bool[], string?> UnlockCases => new()
    {
        // unlocked mode, mode to announce, modes playable, notice
        { 1, 1, new[] { true, true, false }, "Game Mode Susah telah terbuka, silahkan dimainkan" },
        { 2, 2, new[] { true, true, true }, "Game Mode Tuhan telah terbuka, silahkan dimainkan" },
        // The highest mode beaten: one past the last. Every mode is open, nothing to announce.
        { 3, 3, new[] { true, true, true }, null },
        // A value the game never stores still leaves the standard mode playable.
        { -1, -4, new[] { true, false, false }, null },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void An_unlocked_mode_is_announced_on_one_menu_start_only(int unlocked, int announce, bool[] playable, string? notice)
    {
        using var g = new MenuGame(m =>
        {
            m.World.Preferences.SetInt("UNLOCKEDGAMEMODE", unlocked);
            m.World.Preferences.SetInt("SHOWUNLOCKMODEUI", announce);
        });

        Assert.Equal(playable, Enumerable.Range(0, 3).Select(i => Unlocked(g, i)));
        Assert.Equal(notice != null, g.Menu.unlockMode!.ActiveSelf);
        if (notice != null) Assert.Equal(notice, g.Menu.unlockModeText!.Text);
        // The request is cleared on every row, even for -4 where nothing was shown, which is why
        // the second menu start below stays silent.
        Assert.Equal(0, g.Prefs.GetInt("SHOWUNLOCKMODEUI", -1));

        g.World.Scenes.Load(MainMenuScene.Name);
        g.Step(2);
        Assert.False(g.Menu.unlockMode!.ActiveSelf);
        Assert.Equal(playable, Enumerable.Range(0, 3).Select(i => Unlocked(g, i)));
    }

    [Fact]
    public void Subscribe_buttons_open_only_web_pages_and_quit_ends_the_run_once_asked()
    {
        using var g = new MenuGame();
        var web = (RecordingWebOpener)g.World.Web;

        g.ButtonOf("Subscribe Brakmoor").Click();
        g.ButtonOf("Subscribe Tarsun").Click();
        // An address that is not a web page must not reach the opener: after this third press the
        // list still holds just the first two.
        g.Menu.brakmoorChannelUrl = "file:///etc/passwd";
        g.ButtonOf("Subscribe Brakmoor").Click();

        Assert.Equal(new[] { BuildSettings.BrakmoorChannelUrl, BuildSettings.TarsunChannelUrl }, web.Opened);
        g.ButtonOf("Quit Button").Click();
        Assert.False(g.World.QuitRequested);
        // Takes the first button in the panel, so it relies on yes being built before no.
        g.Find(MainMenuScene.QuitAskName).GetInChildren<Button>()!.Click();   // "Ya"
        Assert.True(g.World.QuitRequested);
    }

    // The menu's "Keluar" quit at once; it asks as the pause panel's "Keluar Game" does, in the
    // language shown, without the pause's line about lost progress (nothing is lost from the menu).
    [Theory]
    [InlineData("id", "Keluar dari permainan?", "Ya", "Tidak")]
    [InlineData("en", "Quit the game?", "Yes", "No")]
    public void Quitting_from_the_menu_asks_first_and_escape_or_enter_alone_stays(string lang, string question, string yes, string no)
    {
        // Presses a key and runs one frame so the interface handles it. The local name hides the
        // Key enum in expressions, hence Engine.Key below.
        static void Key(MenuGame g, Key k) { g.Game.Press(k); g.Step(); }
        // A later start: the first start's questions answered, so the keys are the menu's.
        using var g = new MenuGame(m =>
        {
            m.World.Settings.Set(AccessSettings.CaptionsAskedSetting, true);
            m.World.Settings.Set(DesktopSettings.BrightnessCalibrated, true);
        });
        // Picked in the menu, as its first-start question does.
        Words.Choose(g.World, lang == "en" ? Language.English : Language.Indonesian);
        var ask = g.Find(MainMenuScene.QuitAskName);
        g.ButtonOf("Quit Button").Click();
        Assert.True(ask.ActiveSelf);
        Assert.False(g.World.QuitRequested);
        var texts = ask.GetAllInChildren<Label>().Select(l => l.Text).ToArray();
        Assert.Contains(question, texts);
        Assert.DoesNotContain(HudTemplate.LoseProgressWords, texts);
        // The order matters as well as the words: yes comes before no, so Left moves from no to
        // yes.
        Assert.Equal(new[] { yes, no }, ask.GetAllInChildren<Button>().Select(b => b.SceneObject.GetInChildren<Label>()!.Text).ToArray());
        g.Step();
        // Focus starts on the refusing button, so Enter alone closes the question without
        // quitting.
        Assert.Equal(HudTemplate.ConfirmNoName, g.World.System<InterfaceSystem>().Focused?.SceneObject.Name);
        Key(g, Engine.Key.Enter);
        Assert.False(ask.ActiveSelf);
        Assert.False(g.World.QuitRequested);

        g.ButtonOf("Quit Button").Click();
        g.Step();
        Key(g, Engine.Key.Escape);
        Assert.False(ask.ActiveSelf);
        Assert.False(g.World.QuitRequested);

        g.ButtonOf("Quit Button").Click();
        g.Step();
        // Left carries the focus from no to yes; only then does Enter end the run.
        Key(g, Engine.Key.Left);
        Key(g, Engine.Key.Enter);
        Assert.True(g.World.QuitRequested);
    }

    [Fact]
    public void Returning_to_the_menu_keeps_one_set_of_run_long_managers()
    {
        using var g = new MenuGame();
        var manager = g.Manager;
        // Each return builds the menu scene again, which is when a second set of managers could
        // appear; two rounds also catch a duplicate that shows up only later.
        for (int i = 0; i < 2; i++)
        {
            g.World.Scenes.Load(MainMenuScene.Name);
            g.Step(2);
        }
        Assert.Same(manager, g.Manager);
        Assert.Single(g.World.FindAll<GameManager>());
        Assert.Single(g.World.FindAll<PrefSaveManager>());
        Assert.Single(g.World.FindAll<debugcanvas>());
    }
}
