using Lentera.Content;
using Lentera.Engine;
using Lentera.Game;
using Lentera.Backend;
using Managers;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

/// <summary>The desktop controls in a real window, driven by the X server's own key and focus
/// events: the menu by keys alone, Alt+Enter, and a level paused by the window losing focus.</summary>
public class DesktopControlsWindowTests
{
    /// <summary>Steps run one after another, each once its condition holds after a drawn frame.</summary>
    private sealed class Script
    {
        private readonly List<(string What, Func<bool> Ready, Action Act)> steps = new();
        private int next;
        private int waited;
        public string? Stuck { get; private set; }

        public Script Then(string what, Func<bool> ready, Action act) { steps.Add((what, ready, act)); return this; }
        public Script Do(string what, Action act) => Then(what, () => true, act);

        public bool Done => next >= steps.Count;

        public void Frame(World world)
        {
            if (Done) { world.Quit(); return; }
            var (what, ready, act) = steps[next];
            // A couple of frames between steps: the events must reach the window's next poll.
            if (++waited < 3 || !ready())
            {
                if (waited > 600) { Stuck = what; world.Quit(); }
                return;
            }
            act();
            next++;
            waited = 0;
        }
    }

    private static string NewDir(string what) => Path.Combine(Path.GetTempPath(), "lentera-" + what + "-" + Guid.NewGuid().ToString("N"));

    private static void Run(World world, Script script, WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        options.Frames ??= 3000;
        options.FixedFrameTime ??= 1f / 60f;
        options.AfterFrame = _ => script.Frame(world);
        var errors = new StringWriter();
        int rc = new WindowHost(world, options).Run(errors);
        Assert.True(rc == 0, errors.ToString());
        Assert.True(script.Stuck == null, "stuck waiting for: " + script.Stuck);
        Assert.True(script.Done, "the window closed before the script ended");
    }

    private static string? FocusedName(World w) => w.GetSystem<InterfaceSystem>()?.Focused?.SceneObject.Name;

    [DisplayFact]
    public void The_menu_is_worked_by_keys_alone_from_the_first_starts_brightness_page_to_the_settings_and_back()
    {
        var dir = NewDir("keys");
        using var keys = new FakeKeyboard();
        Assert.True(keys.Available);
        using var world = Headless.CreateWorld(dir);
        AccessSettings.SetCaptions(world.Settings, false);   // answered at an earlier start
        GameContent.Register(world);
        world.Scenes.Load(MainMenuScene.Name);
        SceneObject? Find(string name) => world.FindByName(name);
        bool Shown(string name) => Find(name) is { ActiveInHierarchy: true };
        bool fullscreenSeen = false;

        var script = new Script()
            // The first start opens on the brightness page with "Selesai" focused: Enter presses it.
            .Then("the brightness page", () => Shown(SettingsPageTemplate.CalibrationPageName) && FocusedName(world) == SettingsPageTemplate.CalibrationDoneName,
                () => keys.Tap(FakeKeyboard.Return))
            .Then("the menu", () => !Shown(MainMenuScene.SettingsLayerName), () =>
            {
                Assert.True(world.Settings.Get(DesktopSettings.BrightnessCalibrated));
                Assert.Equal(MenuManager.instance!.gameModeRoot!.GetChild(0).Name, FocusedName(world));
                keys.Tap(FakeKeyboard.Down);
            })
            .Then("Pengaturan focused", () => FocusedName(world) == MainMenuScene.SettingsButtonName, () => keys.Tap(FakeKeyboard.Return))
            .Then("the settings page", () => Shown(SettingsPageTemplate.PageName), () => keys.Tap(FakeKeyboard.Escape))
            .Then("the settings closed", () => !Shown(MainMenuScene.SettingsLayerName), () =>
            {
                Assert.Equal(MainMenuScene.SettingsButtonName, FocusedName(world));
                // Alt+Enter: full screen, and the menu's Enter does not also press "Pengaturan".
                keys.Press(FakeKeyboard.AltL);
            })
            .Then("Alt held", () => world.Input.IsHeld(Key.LeftAlt), () => keys.Tap(FakeKeyboard.Return))
            .Then("full screen", () => world.Settings.Get(DesktopSettings.Fullscreen), () =>
            {
                keys.Release(FakeKeyboard.AltL);
                Assert.False(Shown(MainMenuScene.SettingsLayerName));
                fullscreenSeen = Rl.IsWindowFullscreen();
                keys.Tap(FakeKeyboard.F11);
            })
            .Then("windowed again", () => !world.Settings.Get(DesktopSettings.Fullscreen), () => { });

        try
        {
            Run(world, script);
            Assert.True(fullscreenSeen, "the window did not go full screen");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [DisplayFact]
    public void A_level_pauses_when_the_window_loses_the_focus_and_the_keys_resume_it()
    {
        var dir = NewDir("focus");
        using var keys = new FakeKeyboard();
        Assert.True(keys.Available);
        Directory.CreateDirectory(dir);
        // A stored game of the first level: opened straight into it, play starts at the checkpoint.
        AtomicFile.Write(Path.Combine(dir, SaveManager.FileName), PlayerDataFormat.Encode(new PlayerData(0, 0, "", 1)));
        using var world = Headless.CreateWorld(dir);
        GameContent.Register(world);
        world.Scenes.Load(HutanLaranganScene.Name);
        var pause = () => UIManager.instance?.pausePanel;
        bool Playing() => GameManager.instance is { gameState: GameState.Playing } && world.Clock.TimeScale == 1f;
        bool focusedAtStart = false;

        var script = new Script()
            .Then("play", Playing, () =>
            {
                focusedAtStart = Rl.IsWindowFocused();
                keys.TakeFocusAway();
            })
            .Then("paused by the lost focus", () => pause() is { ActiveSelf: true }, () =>
            {
                Assert.Equal(0f, world.Clock.TimeScale);
                keys.GiveFocusBack();
            })
            .Then("the focus back", () => world.Input.WindowFocused, () => { })
            .Then("still paused", () => true, () =>
            {
                Assert.Equal(0f, world.Clock.TimeScale);
                Assert.Equal("Resume Button", FocusedName(world));
                // Down to "Pengaturan", Enter, then Escape back and Escape to play.
                keys.Tap(FakeKeyboard.Down);
            })
            .Then("restart focused", () => FocusedName(world) == "Restart Button", () => keys.Tap(FakeKeyboard.Down))
            .Then("menu focused", () => FocusedName(world) == "Menu Button", () => keys.Tap(FakeKeyboard.Down))
            .Then("settings focused", () => FocusedName(world) == "Settings Button", () => keys.Tap(FakeKeyboard.Return))
            .Then("the settings page", () => world.FindByName(SettingsPageTemplate.PageName) is { ActiveSelf: true }, () => keys.Tap(FakeKeyboard.Escape))
            .Then("the first page", () => pause()?.GetChild(0) is { ActiveSelf: true } && world.FindByName(SettingsPageTemplate.PageName) is { ActiveSelf: false },
                () => keys.Tap(FakeKeyboard.Escape))
            .Then("play again", Playing, () => Assert.False(pause()!.ActiveSelf));

        try
        {
            Run(world, script);
            Assert.True(focusedAtStart, "the window did not have the focus to lose");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // The Render Test scene drawn at a brightness: its mean luma. With `from`, the first frames
    // are drawn at that brightness and the setting changes during the run.
    private static double DrawnAt(float brightness, bool offscreen, bool post, float? from = null)
    {
        var dir = NewDir("bright");
        var png = Path.Combine(dir, "frame.png");
        try
        {
            using var world = Headless.CreateWorld(dir);
            world.Settings.Set(DesktopSettings.Brightness, from ?? brightness);
            GameContent.Register(world);
            world.Scenes.Load(RenderTestScene.Name);
            // Quality 0 draws at a lower scale through the off-screen target and the composite's
            // grade; quality 3 grades each pixel as it is drawn straight to the screen.
            world.Clock.SetQualityLevel(offscreen ? 0 : 3);
            var errors = new StringWriter();
            var options = new WindowOptions { Frames = 20, ScreenshotPath = png, FixedFrameTime = 1f / 60f };
            int frames = 0;
            options.AfterFrame = _ =>
            {
                if (++frames == 8) world.Settings.Set(DesktopSettings.Brightness, brightness);
                // A black sky: what is measured is what the shaders drew.
                if (world.FindFirst<SceneAtmosphere>() is { } air) { air.Sky = Color.Black; air.SkyTop = Color.Black; }
                // Without its post-processing volume the scene has no grade (the lowest presets).
                if (!post) world.FindFirst<PostProcessVolume>()?.SceneObject.SetActive(false);
            };
            int rc = new WindowHost(world, options).Run(errors);
            Assert.True(rc == 0, errors.ToString());
            var img = Rl.LoadImage(png);
            try
            {
                double sum = 0;
                int n = 0;
                for (int y = 0; y < img.Height; y += 8)
                    for (int x = 0; x < img.Width; x += 8)
                    {
                        var c = Rl.GetImageColor(img, x, y);
                        sum += 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                        n++;
                    }
                return sum / n;
            }
            finally { Rl.UnloadImage(img); }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [DisplayTheory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void The_brightness_setting_opens_or_closes_the_dark_tones_with_the_grade_or_without(bool offscreen, bool post)
    {
        var dark = DrawnAt(0f, offscreen, post);
        var made = DrawnAt(0.5f, offscreen, post);
        var light = DrawnAt(1f, offscreen, post);
        Assert.True(dark < made - 2, $"darker: {dark:0.0} against {made:0.0}");
        Assert.True(light > made + 2, $"lighter: {light:0.0} against {made:0.0}");
        // Moved during play, from the default and back to it: the frame as if set from the start
        // (the programs drawn with carry the curve only while it is not 1).
        var lightened = DrawnAt(1f, offscreen, post, from: 0.5f);
        var restored = DrawnAt(0.5f, offscreen, post, from: 1f);
        Assert.True(Math.Abs(lightened - light) < 1, $"lightened in play: {lightened:0.0} against {light:0.0}");
        Assert.True(Math.Abs(restored - made) < 1, $"back to the default in play: {restored:0.0} against {made:0.0}");
    }
}
