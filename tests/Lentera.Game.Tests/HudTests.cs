/*
 * Exercises the HUD inside a running level: pop-ups, the boss bar, first-person switching, the
 * black bars, the pause and settings pages, the floating joystick and the mode icon. The
 * constructor enters the level through HudGame, which stores a started game first so that the
 * level begins at once. Each test then calls the UI manager or clicks the template's buttons, runs
 * frames where time matters, and reads the resulting objects. Pauses are made by setting the world
 * clock's time scale to 0, which stops the HUD's timers though frames still run.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

public sealed class HudTests : IDisposable
{
    private readonly HudGame game = new();

    public HudTests() => game.EnterLevel();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The chime sits in the pop-up slot of the sound service, so its starts count the pop-ups. The
    /// count runs on from the start of the level, so a test compares it with an earlier reading.
    /// </summary>
    private int Chimes() => game.Mixer.CountStarts(HudGame.Chime);

    [Fact]
    public void Second_pop_up_replaces_the_text_and_the_first_timer_closes_the_box()
    {
        var ui = game.Hud;
        game.StepSeconds(5.1f);   // the level start's own name pop-up (at 3 s) has come and gone
        int before = Chimes();
        ui.ShowPopUpMessage("Kamu Di Desa");
        game.Step();
        Assert.True(ui.popUpMessage!.ActiveSelf);
        // The second call comes about 1.02 s after the first. The checks below fall at about 1.93
        // s, with the box still open, and 2.08 s, with the box closed.
        game.StepSeconds(1f);

        ui.ShowPopUpMessage("Dapat Kunci");
        Assert.Equal("Dapat Kunci", ui.popUpMessageText!.Text);
        game.Step();
        Assert.Equal(before + 2, Chimes());

        // 2 s after the first call the box closes, though the second asked for 2 s of its own.
        game.StepSeconds(0.9f);
        Assert.True(ui.popUpMessage.ActiveSelf);
        game.StepSeconds(0.15f);
        Assert.False(ui.popUpMessage.ActiveSelf);
        // Runs past the moment when the second call's own 2 s would end, about 3 s in, to show
        // that nothing reopens the box or clears its text.
        game.StepSeconds(1.5f);
        Assert.False(ui.popUpMessage.ActiveSelf);
        Assert.Equal("Dapat Kunci", ui.popUpMessageText.Text);
    }

    [Fact]
    public void Pop_up_waits_out_a_pause()
    {
        game.Hud.ShowPopUpMessage("Checkpoint");
        game.World.Clock.TimeScale = 0f;
        // Five seconds of frames at time scale 0 add nothing to the 2 s timer, so the box closes
        // only after 2.1 s of running time.
        game.StepSeconds(5f);
        Assert.True(game.Hud.popUpMessage!.ActiveSelf);
        game.World.Clock.TimeScale = 1f;
        game.StepSeconds(2.1f);
        Assert.False(game.Hud.popUpMessage.ActiveSelf);
    }

    [Fact]
    public void Boss_bar_refills_on_every_show_and_hiding_leaves_it_alone()
    {
        var ui = game.Hud;
        ui.ShowBossUI("Pocong Kematian", true);
        Assert.True(ui.bossPanel!.ActiveInHierarchy);
        // Lowered by hand, as damage would do, so that a refill can be seen.
        ui.bossHPBar!.FillAmount = 0.25f;

        ui.ShowBossUI("Pocong Kematian", true);
        Assert.Equal(1f, ui.bossHPBar.FillAmount);

        ui.bossHPBar.FillAmount = 0.4f;
        // Hiding uses neither the name nor the bar: the text passed here never shows and the fill
        // stays at 0.4.
        ui.ShowBossUI("ignored", false);
        Assert.False(ui.bossPanel.ActiveSelf);
        Assert.Equal(("Pocong Kematian", 0.4f), (ui.bossNameText!.Text, ui.bossHPBar.FillAmount));

        ui.ShowBossUI("Dukun Kematian", true);
        Assert.Equal(("Dukun Kematian", 1f), (ui.bossNameText.Text, ui.bossHPBar.FillAmount));
    }

    [Fact]
    public void Fps_mode_twice_restores_each_objects_own_flag()
    {
        var ui = game.Hud;
        var shown = game.World.CreateObject("Shown", ui.playerUIPanel);
        var hiddenParent = game.World.CreateObject("Hidden Parent", ui.playerUIPanel);
        // This object's own flag is on although its parent keeps it hidden. Switching by
        // ActiveInHierarchy would read it as off and set it on again, so the first switch would
        // change nothing.
        var underHidden = game.World.CreateObject("Under Hidden", hiddenParent);
        hiddenParent.SetActive(false);
        ui.fpsMode.AddRange(new[] { shown, underHidden });
        // ToArray takes the flags now. A lazy Select would read them again after the switch and
        // compare the list with itself.
        var before = ui.fpsMode.Select(o => o.ActiveSelf).ToArray();

        ui.ActivateFPSMode();
        Assert.Equal(before.Select(b => !b), ui.fpsMode.Select(o => o.ActiveSelf));
        ui.ActivateFPSMode();
        Assert.Equal(before, ui.fpsMode.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// Y is 0 while a bar is out of view. Sliding in moves the top bar to minus BarHeight and the
    /// bottom bar to plus BarHeight.
    /// </summary>
    private float TopBarY() => game.Parts.BlackBars.Find("Top")!.Get<UIRect>()!.AnchoredPosition.Y;
    private float BottomBarY() => game.Parts.BlackBars.Find("Bottom")!.Get<UIRect>()!.AnchoredPosition.Y;

    [Fact]
    public void Black_bars_slide_in_hold_and_slide_out()
    {
        Assert.Equal(0f, TopBarY());
        game.Hud.ShowBlackBar(2f);
        game.StepSeconds(HudTemplate.BarSlideSeconds + 0.2f);
        // The third argument is a tolerance in units, not a number of decimals.
        Assert.Equal(-HudTemplate.BarHeight, TopBarY(), 0.5f);
        Assert.Equal(HudTemplate.BarHeight, BottomBarY(), 0.5f);

        // Paused, the bars stay in even past their timer.
        game.World.Clock.TimeScale = 0f;
        game.StepSeconds(3f);
        Assert.Equal(-HudTemplate.BarHeight, TopBarY(), 0.5f);
        game.World.Clock.TimeScale = 1f;

        // Covers whatever is left of the 2 s hold plus the slide out, so both bars must be back at
        // 0.
        game.StepSeconds(2f + HudTemplate.BarSlideSeconds);
        Assert.Equal(0f, TopBarY(), 0.5f);
        Assert.Equal(0f, BottomBarY(), 0.5f);
    }

    [Fact]
    public void A_stray_fade_out_does_not_cut_the_next_bars_short()
    {
        // Set while no bars are shown. If the trigger stayed pending, it would send the next bars
        // out as soon as they were in, so the check below waits half a second beyond the slide.
        game.Hud.blackBarAnim!.SetTrigger(UIManager.FadeOutTrigger);
        game.StepSeconds(0.5f);
        game.Hud.blackBarAnim.SetTrigger(UIManager.FadeInTrigger);
        game.StepSeconds(HudTemplate.BarSlideSeconds + 0.5f);
        Assert.Equal(-HudTemplate.BarHeight, TopBarY(), 0.5f);
    }

    [Fact]
    public void Pause_panel_buttons_reach_the_game_flow()
    {
        var prefs = game.Flow.Prefs;
        game.Parts.PauseButton.Click();
        Assert.Equal(0f, game.World.Clock.TimeScale);
        var pause = game.Hud.pausePanel!;
        Assert.True(pause.ActiveSelf);
        // Child 0 is the page a pause opens with and child 1 the settings page; going to the
        // settings swaps the two.
        Assert.True(pause.GetChild(0).ActiveSelf);

        game.Button("Settings Button").Click();
        Assert.False(pause.GetChild(0).ActiveSelf);
        Assert.True(pause.GetChild(1).ActiveSelf);

        var raised = new List<int>();
        game.Manager.SubscribeChangeJoystick(raised.Add);
        // Movement changes are stored with 100 added, so one list shows both which event was
        // raised and in what order: 1 is the joystick, 101 the movement.
        game.Manager.SubscribeChangeMovement(i => raised.Add(100 + i));
        game.Button("Paling Rendah").Click();
        game.Button("Mengambang").Click();
        game.Button("Halus").Click();
        Assert.Equal((3, 1, 1), (prefs.GetGraphicsSetting(), prefs.GetJoystickSetting(), prefs.GetMovementSetting()));
        // Three settings were clicked but only two entries appear, as the graphics choice raises
        // neither event.
        Assert.Equal(new[] { 1, 101 }, raised);
        Assert.Equal(OptionGroup.Chosen, game.Button("Paling Rendah").Normal);
        Assert.Equal(OptionGroup.Other, game.Button("Tinggi").Normal);

        // The view row switches the first-person objects each way, and the same choice twice
        // changes nothing.
        var eye = game.World.CreateObject("Eye");
        eye.SetActive(false);
        game.Hud.fpsMode.Add(eye);
        game.Button(HudTemplate.FirstPerson).Click();
        // The first-person objects are switched by flipping, so a second click that was not
        // ignored would turn the eye off again.
        game.Button(HudTemplate.FirstPerson).Click();
        Assert.True(eye.ActiveSelf);
        game.Button(HudTemplate.ThirdPerson).Click();
        Assert.False(eye.ActiveSelf);

        game.Button("Feedback Button").Click();   // hidden page: not clickable
        game.Button("Back Button").Click();
        game.Button("Feedback Button").Click();
        // One entry after two clicks: the lookup finds buttons on hidden pages too, but the click
        // made while the settings covered that page opened nothing.
        Assert.Equal(new[] { BuildSettings.FeedbackUrl }, ((RecordingWebOpener)game.World.Web).Opened);

        game.Button("Resume Button").Click();
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(pause.ActiveSelf);
    }

    [Fact]
    public void Settings_page_shows_the_stored_choice_when_opened()
    {
        // The value changes after the HUD was built, so the page must read the setting when it
        // opens; a choice marked only at build time would be out of date.
        game.Flow.Prefs.SetGraphicsSetting(1);
        game.Parts.PauseButton.Click();
        game.Button("Settings Button").Click();
        Assert.Equal(OptionGroup.Chosen, game.Button("Sedang").Normal);
        Assert.Equal(OptionGroup.Other, game.Button("Tinggi").Normal);
    }

    [Fact]
    public void Touching_the_floating_field_puts_the_joystick_under_the_finger()
    {
        var ui = game.Hud;
        // The test level is switched to the floating joystick by hand, and the frame after it lets
        // the change take effect before the touch.
        ui.fixedJoystick!.SetActive(false);
        ui.floatingJoystick!.SetActive(true);
        game.Step();
        var touch = new Vector2(300f, 250f);
        game.Flow.Game.Touch(1, touch.X, touch.Y);
        game.Step();
        var ring = ui.joyStickPos!.Get<UIRect>()!;
        // The ring's layout is turned into screen coordinates, the same ones the touch uses, so
        // the two can be compared directly.
        var centre = UILayout.ScreenRect(ring, game.World.Input.ScreenSize).Center;
        Assert.InRange(Vector2.Distance(centre, touch), 0f, 0.5f);
        Assert.True(ui.joyStickPos.ActiveSelf);

        // A drag to the right of where the finger landed pushes the stick right.
        game.Flow.Game.Touch(1, touch.X + 80f, touch.Y);
        game.Step();
        Assert.True(ui.floatingJoystickScript!.Horizontal > 0.5f);
    }

    [Fact]
    public void Mode_icon_follows_the_running_mode()
    {
        var lantern = new Sprite("Tuhan", SpriteShape.Star, Color.White);
        // Only the entry at index 2 has an icon, so the right sprite can come from no other mode.
        game.Manager.modeSos = new List<ModeSO> { new() { modeName = "Normal" }, new() { modeName = "Susah" }, new() { modeName = "Tuhan", modeIcon = lantern } };
        game.Manager.currentModeIndex = 2;
        // Enters the level a second time, because EnterLevel stores the current mode index and the
        // level start takes the mode from there.
        game.EnterLevel();
        Assert.Same(lantern, game.Hud.modeIcon!.Sprite);
    }
}
