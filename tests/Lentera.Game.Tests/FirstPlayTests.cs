using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>What a new player meets in the first minutes, driven only through the mouse, touches
/// and keys: quick clicks and taps, the first-person view and its way back, the skin button, and
/// the first frame after the loading screen.</summary>
public sealed class FirstPlayTests
{
    private static Vector2 CentreOf(World w, Button b) =>
        UILayout.ScreenRect(b.SceneObject.Get<UIRect>()!, w.Input.ScreenSize).Center;

    /// <summary>A click whose press and release fall inside one frame, then that frame.</summary>
    private static void QuickClick(TestGame g, Button b)
    {
        g.Input.Click(CentreOf(g.World, b));
        g.Step();
    }

    private static void QuickTap(TestGame g, Button b)
    {
        g.Input.Tap(3, CentreOf(g.World, b));
        g.Step();
    }

    [Theory]
    [InlineData("click")]
    [InlineData("tap")]
    public void Quick_clicks_and_taps_work_the_pause_panel_and_the_touch_controls(string how)
    {
        using var game = new HudGame();
        game.EnterLevel();
        var g = game.Flow.Game;
        Action<Button> hit = how == "click" ? b => QuickClick(g, b) : b => QuickTap(g, b);
        // With the mouse the touch controls are out of sight unless the setting keeps them shown.
        if (how == "click") game.World.Settings.Set(DesktopSettings.TouchControlsAlways, true);
        var pause = game.Hud.pausePanel!;

        hit(game.Parts.PauseButton);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        hit(game.Button("Settings Button"));
        Assert.True(pause.GetChild(1).ActiveSelf);
        hit(game.Button("Halus"));
        Assert.Equal(1, game.Flow.Prefs.GetMovementSetting());
        hit(game.Button("Back Button"));
        Assert.True(pause.GetChild(0).ActiveSelf);
        hit(game.Button("Resume Button"));
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);

        int attacks = 0;
        game.Parts.AttackButton.Clicked += () => attacks++;
        hit(game.Parts.AttackButton);
        Assert.Equal(1, attacks);
        Assert.False(game.Parts.AttackButton.IsPressed);

        // The floating joystick comes to where the quick touch landed, and lets go again.
        game.Hud.fixedJoystick!.SetActive(false);
        game.Hud.floatingJoystick!.SetActive(true);
        game.Step();
        var at = new Vector2(260f, 220f);
        if (how == "click") g.Input.Click(at); else g.Input.Tap(3, at);
        g.Step();
        var ring = UILayout.ScreenRect(game.Hud.joyStickPos!.Get<UIRect>()!, game.World.Input.ScreenSize);
        Assert.InRange(Vector2.Distance(ring.Center, at), 0f, 0.5f);
        Assert.False(game.Hud.floatingJoystickScript!.IsHeld);
        Assert.Equal(Vector2.Zero, new Vector2(game.Hud.floatingJoystickScript.Horizontal, game.Hud.floatingJoystickScript.Vertical));
    }

    [Fact]
    public void The_first_person_view_keeps_every_button_answering_and_the_same_setting_leaves_it()
    {
        using var game = new HudGame();
        game.ExtraLevel = w =>
            PlayerTemplate.PlaceFirstPerson(w, w.FindByName("Player")!, game.Parts.Manager, game.Parts.Root);
        game.EnterLevel();
        var g = game.Flow.Game;
        var ui = game.Hud;
        var field = game.World.FindFirst<FixedTouchField>()!;
        var pause = ui.pausePanel!;

        // Escape, "Pengaturan", the first-person eye, "Kembali": the way the soft-lock was found.
        g.Press(Key.Escape);
        g.Step();
        Assert.True(pause.ActiveSelf);
        QuickClick(g, game.Button("Settings Button"));
        QuickClick(g, game.Button(HudTemplate.FirstPerson));
        Assert.True(ui.FpsModeOn);
        Assert.True(field.SceneObject.ActiveInHierarchy);
        QuickClick(g, game.Button("Back Button"));
        Assert.True(pause.GetChild(0).ActiveSelf);
        QuickClick(g, game.Button("Resume Button"));
        Assert.False(pause.ActiveSelf);

        // In play the look field lies under the HUD: the pause button still answers ...
        QuickClick(g, game.Parts.PauseButton);
        Assert.True(pause.ActiveSelf);
        QuickClick(g, game.Button("Resume Button"));
        // ... and a drag where no button lies still turns the view.
        g.Input.MouseDown(new Vector2(640f, 400f));
        g.Step();
        g.Input.MouseDown(new Vector2(640f, 430f));
        g.Step();
        Assert.Equal(30f, field.TouchDist.Y, 0.01f);
        g.Input.MouseUp();
        g.Step();

        // The settings page says which view is on; the other choice switches back.
        QuickClick(g, game.Parts.PauseButton);
        QuickClick(g, game.Button("Settings Button"));
        Assert.Equal(OptionGroup.Chosen, game.Button(HudTemplate.FirstPerson).Normal);
        Assert.Equal(OptionGroup.Other, game.Button(HudTemplate.ThirdPerson).Normal);
        QuickClick(g, game.Button(HudTemplate.ThirdPerson));
        Assert.False(ui.FpsModeOn);
        Assert.False(field.SceneObject.ActiveInHierarchy);
        Assert.Equal(OptionGroup.Chosen, game.Button(HudTemplate.ThirdPerson).Normal);
    }

    /// <summary>A new game of the real first level, from the menu by quick clicks, stepped until
    /// the level's first frame that a window would draw.</summary>
    private static void NewGameToFirstDrawnFrame(TestGame g)
    {
        g.StepUntil(() => MenuManager.instance != null && !g.World.Scenes.BuiltThisFrame, 5f, "the menu");
        g.Step();
        // The first start opens on the brightness page; "Selesai" keeps it as it is.
        if (MenuManager.instance!.settingsLayer is { ActiveSelf: true })
            QuickClick(g, ButtonNamed(g.World, SettingsPageTemplate.CalibrationDoneName));
        var mode0 = MenuManager.instance!.gameModeRoot!.GetChild(0).Get<Button>()!;
        QuickClick(g, mode0);
        g.StepUntil(() => g.World.Scenes.CurrentName == HutanLaranganScene.Name, 20f, "the first level");
        while (g.World.Scenes.BuiltThisFrame) g.Step();
    }

    [Fact]
    public void A_new_game_first_shows_the_opening_with_its_lives_and_the_skin_button_comes_with_a_skin()
    {
        using var g = new TestGame();
        AccessSettings.SetCaptions(g.World.Settings, false);   // answered at an earlier start
        GameContent.Register(g.World);
        g.World.Scenes.Load(0);
        NewGameToFirstDrawnFrame(g);

        var ui = UIManager.instance!;
        var player = LevelManager.instance!.player!.Get<PlayerController>()!;
        Assert.Equal(GameState.Cutscene, GameManager.instance!.gameState);
        Assert.False(ui.playerUIPanel!.ActiveInHierarchy);
        Assert.False(ui.mobilePanel!.ActiveInHierarchy);
        Assert.Equal("5", ui.liveText!.Text);
        Assert.False(player.skinButton!.ActiveSelf);

        g.StepUntil(() => GameManager.instance!.gameState == GameState.Playing, 60f, "the end of the opening");
        Assert.False(player.skinButton.ActiveInHierarchy);

        // The scarf is picked up: the button shows at once and a quick click puts the skin on.
        g.World.CreateObject("Scarf").Add(new UnlockSkin { skinType = SkinType.zelvra });
        g.Step(2);
        Assert.True(player.skinButton.ActiveInHierarchy);
        // On a desktop its key prompt shows; a finger reaches the button all the same.
        Assert.Equal("Q  Kostum", g.World.FindByName("Skin Prompt") is { ActiveInHierarchy: true } p ? p.GetInChildren<Label>()!.Text : null);
        QuickTap(g, player.skinButton.Get<Button>()!);
        Assert.Equal(1, player.unlockedSkinsIndex);

        // "Ulangi Level": the restarted level shows the button from its first drawn frame.
        QuickClick(g, ui.playerUIPanel.Parent!.GetAllInChildren<Button>().Single(b => b.SceneObject.Name == "Pause Button"));
        QuickClick(g, ui.pausePanel!.GetAllInChildren<Button>().Single(b => b.SceneObject.Name == "Restart Button"));
        g.StepUntil(() => g.World.Scenes.BuiltThisFrame, 5f, "the reload");
        g.Step();
        player = LevelManager.instance!.player!.Get<PlayerController>()!;
        Assert.True(player.skinButton!.ActiveSelf);
        Assert.Equal(1, player.unlockedSkinsIndex);
    }

    /// <summary>A desktop whose browser helper answers after some frames: opened, or not.</summary>
    private sealed class SlowWebOpener(int frames, bool opens) : IWebOpener
    {
        public List<string> Asked { get; } = new();
        public WebOpening Open(string url)
        {
            Asked.Add(url);
            int left = frames;
            return WebOpening.Later(url, () => --left > 0 ? WebOpenStatus.Pending : opens ? WebOpenStatus.Opened : WebOpenStatus.Failed);
        }
    }

    private static Button ButtonNamed(World w, string name) =>
        w.FindAll<Button>().Single(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_buttons_that_open_web_pages_say_so_when_no_browser_opens(bool opens)
    {
        var web = new SlowWebOpener(20, opens);
        using var g = new TestGame(web: _ => web);
        g.World.Settings.Set(DesktopSettings.BrightnessCalibrated, true);
        AccessSettings.SetCaptions(g.World.Settings, false);   // answered at an earlier start
        GameContent.Register(g.World);
        g.World.Scenes.Load(0);
        g.Step(3);
        var notice = MenuManager.instance!.browserNotice!;

        // The menu's two subscribe buttons say what they open.
        var maker = ButtonNamed(g.World, "Subscribe Brakmoor");
        Assert.Equal(MainMenuScene.SubscribeMakerText, maker.SceneObject.GetInChildren<Label>()!.Text);
        Assert.Equal(MainMenuScene.SubscribeCreatorText, ButtonNamed(g.World, "Subscribe Tarsun").SceneObject.GetInChildren<Label>()!.Text);
        QuickClick(g, maker);
        g.Step(2);
        Assert.False(notice.panel!.ActiveSelf);   // the helper has not answered yet
        g.Step(20);
        Assert.Equal(new[] { BuildSettings.BrakmoorChannelUrl }, web.Asked);
        Assert.Equal(!opens, notice.panel.ActiveSelf);
        if (!opens)
        {
            Assert.Equal(BrowserNotice.FailedText + "\n" + BuildSettings.BrakmoorChannelUrl, notice.text!.Text);
            QuickClick(g, ButtonNamed(g.World, "Notice Ok Button"));
            Assert.False(notice.panel.ActiveSelf);
        }

        // "Kirim Masukan" on the pause panel: the game is paused, the answer still comes.
        NewGameToFirstDrawnFrame(g);
        g.StepUntil(() => GameManager.instance!.gameState == GameState.Playing, 60f, "the end of the opening");
        var ui = UIManager.instance!;
        g.Press(Key.Escape);
        g.Step();
        QuickClick(g, ButtonNamed(g.World, "Feedback Button"));
        g.Step(22);
        Assert.Equal(0f, g.World.Clock.TimeScale);
        Assert.Equal(BuildSettings.FeedbackUrl, web.Asked[^1]);
        Assert.Equal(!opens, ui.browserNotice!.panel!.ActiveSelf);
        if (!opens)
        {
            Assert.EndsWith(BuildSettings.FeedbackUrl, ui.browserNotice.text!.Text);
            QuickClick(g, ButtonNamed(g.World, "Notice Ok Button"));
            Assert.False(ui.browserNotice.panel.ActiveSelf);
        }
        Assert.True(ui.pausePanel!.ActiveSelf);
        QuickClick(g, ButtonNamed(g.World, "Resume Button"));
        Assert.Equal(1f, g.World.Clock.TimeScale);
    }
}
