using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>A desktop player's controls, driven through keys, the pad, the mouse and the window's
/// focus as the engine's input state carries them: the pause panel and its pages, the questions
/// before leaving, the settings from the menu, the keys page, the touch controls and the prompts.</summary>
public sealed class DesktopControlsTests
{
    private static InterfaceSystem Ui(World w) => w.System<InterfaceSystem>();

    private static void Key(HudGame g, Key k) { g.Flow.Game.Press(k); g.Step(); }
    private static void Pad(HudGame g, PadButton b) { g.Flow.Game.Input.PressPad(b); g.Step(); }

    [Fact]
    public void The_pause_panel_is_worked_by_keys_alone_escape_going_back_a_page_and_resuming_from_the_first()
    {
        using var game = new HudGame();
        game.EnterLevel();
        var pause = game.Hud.pausePanel!;
        var main = pause.GetChild(0);

        Key(game, Engine.Key.Escape);
        Assert.True(main.ActiveSelf);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        game.Step();
        Assert.Equal("Resume Button", Ui(game.World).Focused?.SceneObject.Name);

        // Down three times to "Pengaturan", Enter: the settings page; Escape: the first page again.
        Key(game, Engine.Key.Down);
        Key(game, Engine.Key.Down);
        Key(game, Engine.Key.Down);
        Assert.Equal("Settings Button", Ui(game.World).Focused?.SceneObject.Name);
        Key(game, Engine.Key.Enter);
        var settings = game.World.FindByName(SettingsPageTemplate.PageName)!;
        Assert.True(settings.ActiveSelf);
        Key(game, Engine.Key.Escape);
        Assert.True(main.ActiveSelf);
        Assert.False(settings.ActiveSelf);
        Assert.True(pause.ActiveSelf);

        // The keys page is a page further: Escape goes back one, the pad's Start to the first.
        game.Button("Settings Button").Click();
        game.Button(SettingsPageTemplate.KeysButtonName).Click();
        game.Step();
        Key(game, Engine.Key.Escape);
        Assert.True(settings.ActiveSelf);
        game.Button(SettingsPageTemplate.KeysButtonName).Click();
        Pad(game, PadButton.Start);
        Assert.True(main.ActiveSelf);

        // On the first page the pad's east button resumes, and Escape does too.
        Pad(game, PadButton.East);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Pad(game, PadButton.Start);
        Assert.True(pause.ActiveSelf);
        Key(game, Engine.Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Menu Button", HudTemplate.MenuConfirmPageName)]
    [InlineData("Quit Button", HudTemplate.QuitConfirmPageName)]
    public void Leaving_from_the_pause_panel_asks_first_with_the_new_game_questions_yes_and_no(string button, string page)
    {
        using var game = new HudGame();
        game.EnterLevel();
        game.Parts.PauseButton.Click();
        game.Button(button).Click();
        var ask = game.World.FindByName(page)!;
        Assert.True(ask.ActiveSelf);
        Assert.Contains(HudTemplate.LoseProgressWords, ask.GetAllInChildren<Label>().Select(l => l.Text));
        var captions = ask.GetAllInChildren<Button>().Select(b => b.SceneObject.GetInChildren<Label>()!.Text).ToArray();
        Assert.Equal(new[] { "Ya", "Tidak" }, captions);
        game.Step();
        // Enter alone never leaves: the focus starts on "Tidak".
        Key(game, Engine.Key.Enter);
        Assert.True(game.Hud.pausePanel!.GetChild(0).ActiveSelf);
        Assert.Equal(HudGame.HudLevel, game.Flow.Scene);

        game.Button(button).Click();
        game.Step();
        Key(game, Engine.Key.Left);
        Key(game, Engine.Key.Enter);
        if (page == HudTemplate.MenuConfirmPageName)
        {
            game.Flow.StepUntilScene(GameManager.MainMenuScene);
            Assert.Equal(1f, game.World.Clock.TimeScale);
        }
        else Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_play_and_only_the_player_resumes()
    {
        using var game = new HudGame();
        var input = game.Flow.Game.Input;
        // In the menu there is nothing to pause.
        input.Focused = false;
        game.Step();
        input.Focused = true;
        game.EnterLevel();
        game.Step(3);
        Assert.False(game.Hud.pausePanel!.ActiveSelf);

        input.Focused = false;
        game.Step();
        Assert.True(game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        input.Focused = true;
        game.StepSeconds(1f);
        Assert.True(game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Key(game, Engine.Key.Escape);
        Assert.Equal(1f, game.World.Clock.TimeScale);

        // Away on another page of the panel, a lost focus leaves the page where it is.
        game.Parts.PauseButton.Click();
        game.Button("Settings Button").Click();
        input.Focused = false;
        game.Step();
        Assert.True(game.World.FindByName(SettingsPageTemplate.PageName)!.ActiveSelf);
    }

    [Fact]
    public void A_rebound_key_acts_and_a_key_taken_from_another_action_is_swapped_with_a_word()
    {
        using var game = new HudGame();
        game.EnterLevel();
        var settings = game.World.Settings;
        game.Parts.PauseButton.Click();
        game.Button("Settings Button").Click();
        game.Button(SettingsPageTemplate.KeysButtonName).Click();
        var notice = game.World.FindByName("Keys Notice")!.Get<Label>()!;
        string Caption(string name) => game.Button(name).SceneObject.Get<Label>()!.Text;

        game.Button("Serang Key").Click();
        game.Step();
        Assert.Equal("…", Caption("Serang Key"));
        // Taken by the menu or by walking: refused, and still waiting.
        Key(game, Engine.Key.Up);
        Assert.Contains("tidak bisa dipakai", notice.Text);
        Key(game, Engine.Key.E);
        Assert.Equal(Engine.Key.E, settings.Get(DesktopSettings.ThrowKey));
        Assert.Equal("E", Caption("Serang Key"));

        game.Button("Ambil Key").Click();
        game.Step();
        Key(game, Engine.Key.E);
        Assert.Equal((Engine.Key.E, Engine.Key.F), (settings.Get(DesktopSettings.GrabKey), settings.Get(DesktopSettings.ThrowKey)));
        Assert.Equal("E dipindah dari Serang ke Ambil; Serang sekarang F.", notice.Text);

        // Escape while waiting cancels and leaves the panel on its page.
        game.Button("Lepas Key").Click();
        game.Step();
        Key(game, Engine.Key.Escape);
        Assert.Equal(Engine.Key.G, settings.Get(DesktopSettings.DropKey));
        Assert.True(game.World.FindByName(SettingsPageTemplate.KeysPageName)!.ActiveSelf);
        Assert.Equal("Tidak diubah.", notice.Text);

        // In play the new key is the one that counts.
        game.Button("Keys Back Button").Click();
        game.Button(SettingsPageTemplate.BackButtonName).Click();
        game.Button("Resume Button").Click();
        game.Step();
        Key(game, Engine.Key.E);
        Assert.Equal((true, false), (PlayerInput.Grab(game.World), PlayerInput.Throw(game.World)));
        Key(game, Engine.Key.F);
        Assert.Equal((false, true), (PlayerInput.Grab(game.World), PlayerInput.Throw(game.World)));
        // The bot's routes name the default key and press the bound one.
        Assert.Equal(Engine.Key.E, PlayerInput.Bound(game.World, PlayerInput.GrabKey));
    }

    [Fact]
    public void Reset_restores_every_setting_and_never_the_progress()
    {
        using var game = new HudGame();
        game.EnterLevel();
        var prefs = game.Flow.Prefs;
        var settings = game.World.Settings;
        prefs.SetPlayerHealth(9);
        prefs.SetUnlockedGameMode(1);
        prefs.SetZelvraSkinUnlocked("unlocked");
        game.Parts.PauseButton.Click();
        game.Button("Settings Button").Click();
        game.Button("Paling Rendah").Click();
        game.Button("Halus").Click();
        game.Button("Volume Utama Less").Click();
        game.Button("Kontrol Sentuh " + SettingsPageTemplate.TouchAlways).Click();
        settings.Set(DesktopSettings.SkinKey, Engine.Key.E);
        Assert.Equal(0.9f, settings.Get(DesktopSettings.MasterVolume), 3);
        Assert.Equal(0.9f, game.Mixer.MasterVolume, 3);

        game.Button(SettingsPageTemplate.ResetButtonName).Click();
        game.Step();

        Assert.Equal((2, 0), (prefs.GetGraphicsSetting(), prefs.GetMovementSetting()));
        Assert.Equal((1f, false, Engine.Key.Q), (settings.Get(DesktopSettings.MasterVolume), settings.Get(DesktopSettings.TouchControlsAlways), settings.Get(DesktopSettings.SkinKey)));
        Assert.Equal(1f, game.Mixer.MasterVolume);
        Assert.Equal(OptionGroup.Chosen, game.Button("Tinggi").Normal);
        Assert.Equal(SettingsPageTemplate.ResetWords, game.World.FindByName("Settings Status")!.Get<Label>()!.Text);
        Assert.Equal((9, 1, "unlocked"), (prefs.GetPlayerHealth(), prefs.GetUnlockedGameMode(), prefs.GetZelvraSkinUnlocked()));
    }

    [Fact]
    public void The_touch_controls_show_after_a_touch_and_hide_at_a_key_while_prompts_name_the_device_used_last()
    {
        using var game = new HudGame();
        game.EnterLevel();
        var g = game.Flow.Game;
        var touch = game.World.FindByName(HudTemplate.TouchControlsName)!;
        game.Step();
        Assert.False(InterfaceGroup.IsShown(touch));

        // Standing on something to take: on a desktop the prompt names the key.
        game.Parts.GrabButton.SceneObject.SetActive(true);
        game.Step();
        var prompt = game.World.FindByName(HudTemplate.GrabPromptName)!;
        string Prompt() => prompt.ActiveInHierarchy ? prompt.GetInChildren<Label>()!.Text : "(hidden)";
        Assert.Equal("F  Ambil", Prompt());
        g.Input.PressPad(PadButton.North);
        game.Step(2);
        Assert.Equal("X  Ambil", Prompt());
        game.World.Settings.Set(DesktopSettings.GrabKey, Engine.Key.E);
        Key(game, Engine.Key.Digit1);
        game.Step();
        Assert.Equal("E  Ambil", Prompt());
        // The dialogue box up: nothing to do but read on, and the prompt makes way for it.
        UIManager.instance!.dialoguePanel!.SetActive(true);
        game.Step();
        Assert.Equal("(hidden)", Prompt());
        UIManager.instance!.dialoguePanel!.SetActive(false);
        game.Step();
        Assert.Equal("E  Ambil", Prompt());

        // A finger shows the buttons and the prompt gives way; a key hides them again.
        g.Touch(1, 900f, 300f);
        game.Step(2);
        g.Lift(1);
        game.Step(2);
        Assert.True(InterfaceGroup.IsShown(touch));
        Assert.Equal("(hidden)", Prompt());
        Key(game, Engine.Key.Digit1);
        Assert.False(InterfaceGroup.IsShown(touch));

        // Kept always shown by the setting, whatever is used.
        game.World.Settings.Set(DesktopSettings.TouchControlsAlways, true);
        Key(game, Engine.Key.Digit1);
        Assert.True(InterfaceGroup.IsShown(touch));
    }

    [Fact]
    public void Pengaturan_in_the_main_menu_opens_the_same_settings_after_the_first_starts_questions_one_at_a_time()
    {
        using var menu = new MenuGame();
        var layer = menu.Menu.settingsLayer!;
        var calibration = menu.Find(SettingsPageTemplate.CalibrationPageName);
        var ask = menu.Find(MainMenuScene.CaptionsAskName);
        // The captions question first, alone, the keyboard on its "Ya"; the brightness waits.
        menu.Step();
        Assert.True(ask.ActiveSelf);
        Assert.False(layer.ActiveSelf);
        Assert.Equal(MainMenuScene.YesButtonName, Ui(menu.World).Focused?.SceneObject.Name);
        Assert.Same(ask, Ui(menu.World).Focused!.SceneObject.Parent!.Parent);
        menu.Game.Press(Engine.Key.Enter);
        menu.Step();
        Assert.False(ask.ActiveSelf);
        Assert.True(AccessSettings.CaptionsOn(menu.World.Settings));
        // Then the brightness page, its "Selesai" under the focus.
        Assert.True(layer.ActiveSelf);
        Assert.True(calibration.ActiveSelf);
        menu.Step();
        Assert.Equal(SettingsPageTemplate.CalibrationDoneName, Ui(menu.World).Focused?.SceneObject.Name);
        Assert.Equal(SettingsPageTemplate.CalibrationWords, menu.Find("Calibration Text").Get<Label>()!.Text);
        menu.Step();
        // The stepper on the page changes the brightness, seen on the sign at once.
        var sign = menu.Find("Calibration Sign").Get<Picture>()!;
        float before = sign.Color.R;
        FindButton(calibration, "Kecerahan Kalibrasi More").Click();
        menu.Step();
        Assert.Equal(0.55f, menu.World.Settings.Get(DesktopSettings.Brightness), 3);
        Assert.True(sign.Color.R > before);
        menu.Game.Press(Engine.Key.Escape);
        menu.Step();
        Assert.False(layer.ActiveSelf);
        Assert.True(menu.World.Settings.Get(DesktopSettings.BrightnessCalibrated));

        // "Pengaturan" opens the settings page, with the rows of the pause panel but the view.
        menu.ButtonOf(MainMenuScene.SettingsButtonName).Click();
        var page = menu.Find(SettingsPageTemplate.PageName);
        Assert.True(page.ActiveInHierarchy);
        var rows = page.GetAllInChildren<Label>().Where(l => l.SceneObject.Name.EndsWith(" Label", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Contains("Grafis", rows);
        Assert.Contains("Volume Utama", rows);
        Assert.DoesNotContain("Sudut Pandang", rows);
        FindButton(page, "Paling Rendah").Click();
        Assert.Equal(3, PrefSaveManager.instance!.GetGraphicsSetting());
        menu.Step();
        menu.Game.Input.PressPad(PadButton.East);
        menu.Step();
        Assert.False(layer.ActiveSelf);
    }

    [Fact]
    public void The_brightness_page_comes_once_and_each_mode_says_what_it_means()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-desktop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new MenuGame(dataDir: dir))
            {
                // Escape answers the captions question "Tidak"; the brightness page follows.
                first.Game.Press(Engine.Key.Escape);
                first.Step();
                Assert.False(first.Find(MainMenuScene.CaptionsAskName).ActiveSelf);
                Assert.False(AccessSettings.CaptionsOn(first.World.Settings));
                Assert.True(first.Menu.settingsLayer!.ActiveSelf);
                first.Find(SettingsPageTemplate.CalibrationDoneName).Get<Button>()!.Click();
                first.Step();
            }
            using var again = new MenuGame(dataDir: dir);
            Assert.False(again.Menu.settingsLayer!.ActiveSelf);
            for (int i = 0; i < 3; i++)
                Assert.Equal(Words.Of(MainMenuScene.ModeDescriptions[i]),
                    again.Menu.gameModeRoot!.GetChild(i).Find(MainMenuScene.ModeDescriptionName)!.Get<Label>()!.Text);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static Button FindButton(SceneObject under, string name) =>
        under.GetAllInChildren<Button>().Single(b => b.SceneObject.Name == name);
}
