/*
 * Checks how the game manager moves play between the menu, levels, pause, cutscenes, game over and
 * restarts, and what it stores on the way. Tests share one FlowGame per case: some act straight
 * from the menu, others first call EnterLevel, which stores a started game and loads a scene. A
 * test then calls the manager, advances frames or seconds, and reads back the scene name, time
 * scale, preferences and save file. Scene changes show only after stepping, so a step must come
 * between the call and the check. Build counts tell a reload from a scene that was simply never
 * left.
 */
using System.Numerics;
using Lentera.Engine;
using Managers;

namespace Lentera.Game.Tests;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each fact and each theory row, so a case starts with its
    /// own game, and Dispose ends it before the next case of this class begins.
    /// </summary>
    private readonly FlowGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Into a level the way a continue does, with a started game stored.</summary>
    private void EnterLevel(string scene, int level, int mode = 0)
    {
        // The fields are filled before SavePlayer because it takes the manager as its source; the
        // stored record and the live manager then agree when the scene loads.
        var gm = game.Manager;
        gm.level = level; gm.hasSaveFile = 1; gm.currentModeIndex = mode;
        game.Prefs.SetGameMode(mode);   // the level start takes the mode from the preferences
        SaveManager.SavePlayer(gm);
        game.Load(scene);
    }

    /// <summary>
    /// Preset 3 expects the same frame rate, quality and effects as preset 0; only the decoration
    /// argument differs, 0 instead of 1.
    /// </summary>
    [Theory]
    // index, frame rate, quality, post-processing, bloom, decoration argument
    [InlineData(0, 30, 0, false, false, 1)]
    [InlineData(1, 30, 0, true, false, 1)]
    [InlineData(2, 60, 3, true, true, 1)]
    [InlineData(3, 30, 0, false, false, 0)]
    public void Graphics_presets(int index, int fps, int quality, bool post, bool bloom, int decoration)
    {
        // Start from the opposite of the preset so every value must be set.
        game.World.Clock.TargetFrameRate = 144;
        // A row expecting quality 3 starts from 0 and the others start from 3, just as 144 matches
        // neither 30 nor 60, so a value left untouched fails.
        game.World.Clock.SetQualityLevel(quality == 3 ? 0 : 3);
        game.Volume!.Enabled = !post;
        game.Volume.Bloom.Active = !bloom;
        var raised = new List<int>();
        game.Manager.SubscribeRemoveDecoration(raised.Add);

        game.Manager.SetGraphics(index);

        Assert.Equal((fps, quality, post, bloom), (game.World.Clock.TargetFrameRate, game.World.Clock.QualityLevel, game.Volume.Enabled, game.Volume.Bloom.Active));
        Assert.Equal(index, game.Prefs.GetGraphicsSetting());
        // The whole list is compared, so a missing announcement fails as surely as a repeated one.
        Assert.Equal(new[] { decoration }, raised);
    }

    /// <summary>
    /// The valid indices are 0 to 3, so -1 and 4 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(5)]
    public void An_unknown_preset_changes_nothing(int index)
    {
        // Preset 1 gives a known state to compare with. The subscription comes after it, so its
        // own announcement does not land in the list that must stay empty.
        game.Manager.SetGraphics(1);
        var raised = new List<int>();
        game.Manager.SubscribeRemoveDecoration(raised.Add);

        game.Manager.SetGraphics(index);

        Assert.Equal((30, 0, true, false), (game.World.Clock.TargetFrameRate, game.World.Clock.QualityLevel, game.Volume!.Enabled, game.Volume.Bloom.Active));
        Assert.Equal(1, game.Prefs.GetGraphicsSetting());
        Assert.Empty(raised);
    }

    [Fact]
    public void Joystick_and_movement_settings_are_announced_before_they_are_stored()
    {
        game.Manager.SetJoystickSetting(1);   // nobody listens in the menu: only stored
        Assert.Equal(1, game.Prefs.GetJoystickSetting());

        // Each entry pairs the announced value with what the preferences held at that moment,
        // which is how the order of announcing and storing becomes visible.
        var seen = new List<(int Arg, int StoredThen)>();
        void Joystick(int i) => seen.Add((i, game.Prefs.GetJoystickSetting()));
        void Movement(int i) => seen.Add((i, game.Prefs.GetMovementSetting()));
        game.Manager.SubscribeChangeJoystick(Joystick);
        game.Manager.SubscribeChangeMovement(Movement);
        game.Manager.SetJoystickSetting(0);
        game.Manager.SetMovementSetting(1);
        // After this the last call must add no entry but still store its value.
        game.Manager.UnsubscribeChangeJoystick(Joystick);
        game.Manager.SetJoystickSetting(1);

        // (0, 1) is the joystick announced as 0 while 1 was still stored; (1, 0) is the movement
        // announced as 1 while 0 was still stored.
        Assert.Equal(new[] { (0, 1), (1, 0) }, seen);
        Assert.Equal((1, 1), (game.Prefs.GetJoystickSetting(), game.Prefs.GetMovementSetting()));
    }

    [Fact]
    public void Start_applies_the_stored_settings_and_starts_playing()
    {
        // The class's own Dispose runs on this same game again after the test, so disposing it
        // twice has to be harmless.
        game.Dispose();   // one run at a time: the managers are class-level
        // The preferences are written by their raw keys before the menu is built, because the
        // settings are applied when the manager starts.
        using var stored = new FlowGame(beforeMenu: w =>
        {
            w.Preferences.SetInt("GRAPHICSSETTING", 0);
            w.Preferences.SetInt("FIXEDJOYSTICK", 1);
        });
        Assert.Equal(GameState.Playing, stored.Manager.gameState);
        Assert.Equal((30, 0, false, false), (stored.World.Clock.TargetFrameRate, stored.World.Clock.QualityLevel, stored.Volume!.Enabled, stored.Volume.Bloom.Active));
        Assert.Equal(1, stored.Prefs.GetJoystickSetting());
    }

    [Fact]
    public void Escape_pauses_on_the_first_page_and_resume_unfreezes()
    {
        EnterLevel(FlowGame.Level1, 0);
        var pause = game.Hud.pausePanel!;
        // The panel is closed again after its pages are swapped; a page keeps its own active flag
        // while its parent is off, so the settings page would reappear on opening.
        pause.SetActive(true);
        pause.GetChild(0).SetActive(false);
        pause.GetChild(1).SetActive(true);   // left on the settings page last time
        pause.SetActive(false);

        // The key is only read during a frame, so the press needs a step before anything can be
        // checked.
        game.Game.Press(Key.Escape);
        game.Step();
        Assert.Equal(0f, game.TimeScale);
        Assert.True(pause.ActiveSelf);
        Assert.Equal((true, false), (pause.GetChild(0).ActiveSelf, pause.GetChild(1).ActiveSelf));

        pause.GetChild(0).SetActive(false);
        pause.GetChild(1).SetActive(true);
        game.Manager.PauseGame();   // again: back on the first page, still frozen
        Assert.Equal((true, false, 0f), (pause.GetChild(0).ActiveSelf, pause.GetChild(1).ActiveSelf, game.TimeScale));

        var mixer = game.World.System<AudioMixer>();
        var music = AudioClip.Silence("music", 5f);
        var source = AudioManager.instance!.m_AudioSource!;
        source.Clip = music;
        source.Play();
        game.Manager.ResumeGame();
        Assert.Equal((false, 1f), (pause.ActiveSelf, game.TimeScale));
        // The click is a flat one-shot at full volume over the music, which keeps playing.
        var click = Assert.Single(mixer.History, e => e.Clip == FlowGame.Click);
        Assert.Equal((AudioEventKind.Start, true, 1f), (click.Kind, click.OneShot, click.Volume));
        Assert.Same(music, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pause_does_nothing_in_a_cutscene_or_without_a_hud()
    {
        // No level has been entered yet, so there is no pause panel to open and time must keep
        // running.
        game.Manager.PauseGame();   // the menu
        Assert.Equal(1f, game.TimeScale);

        EnterLevel(FlowGame.Level1, 0);
        game.Manager.DoingCutscene();
        game.Manager.PauseGame();
        Assert.Equal((1f, false), (game.TimeScale, game.Hud.pausePanel!.ActiveSelf));
    }

    [Fact]
    public void Cutscenes_hide_the_controls_and_reset_the_joysticks()
    {
        EnterLevel(FlowGame.Level1, 0);
        var hud = game.Hud;
        // Both sticks and the handle get non-zero values, otherwise a reset to zero could not be
        // told from doing nothing.
        hud.floatingJoystickScript!.Value = new Vector2(0.5f, 1f);
        hud.floatingJoystickScript.Handle!.AnchoredPosition = new Vector2(20, 40);
        hud.fixedJoystickScript!.Value = new Vector2(-1f, 0f);

        game.Manager.DoingCutscene();
        Assert.Equal(GameState.Cutscene, game.Manager.gameState);
        Assert.False(hud.playerUIPanel!.ActiveSelf);
        Assert.False(hud.mobilePanel!.ActiveSelf);
        Assert.Equal(Vector2.Zero, hud.floatingJoystickScript.Value);
        Assert.Equal(Vector2.Zero, hud.floatingJoystickScript.Handle.AnchoredPosition);
        Assert.Equal(Vector2.Zero, hud.fixedJoystickScript.Value);
        // The body is made kinematic for the length of the cutscene, so physics does not move the
        // player, and is given back at the end.
        var body = LevelManager.instance!.player!.Get<PhysicsBody>()!;
        Assert.True(body.IsKinematic);

        // A fresh value set during the cutscene shows that the reset belongs to its beginning and
        // is not repeated at its end.
        hud.fixedJoystickScript.Value = new Vector2(0.3f, 0f);
        game.Manager.FinishCutscene();
        Assert.Equal(GameState.Playing, game.Manager.gameState);
        Assert.True(hud.playerUIPanel.ActiveSelf && hud.mobilePanel.ActiveSelf);
        Assert.Equal(new Vector2(0.3f, 0f), hud.fixedJoystickScript.Value);   // left alone
        Assert.False(body.IsKinematic);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Game_over_in_hard_mode_waits_two_seconds_then_goes_to_the_first_level(float timeScale)
    {
        EnterLevel(FlowGame.Level2, 1, mode: 1);
        game.Manager.checkpoint = 2;
        game.Manager.healderIds = "35";
        game.TimeScale = timeScale;

        game.Manager.GameOver();
        var saved = game.ReadSave();
        // The record is read before any frame passes: the progress is wiped at once, and only the
        // change of scene waits.
        Assert.Equal((0, 0, "", 0), (saved.level, saved.checkpoint, saved.healerIds, saved.hasSaveFile));
        Assert.Equal(5, game.Prefs.GetPlayerHealth());

        // With time running, 1.9 s falls just short of the two seconds and the later 0.15 s brings
        // the total to 2.05 s.
        game.StepSeconds(1.9f);
        Assert.Equal(FlowGame.Level2, game.Scene);
        if (timeScale == 0f)
        {
            // The wait counts scaled time, so the 6.9 s spent at scale 0 add nothing and the full
            // two seconds are still to come.
            game.StepSeconds(5f);   // paused: the wait holds
            Assert.Equal(FlowGame.Level2, game.Scene);
            game.TimeScale = 1f;
            game.StepSeconds(1.9f);
            Assert.Equal(FlowGame.Level2, game.Scene);
        }
        game.StepSeconds(0.15f);
        Assert.Equal(FlowGame.Loading, game.Scene);
        game.StepUntilScene(FlowGame.Level1);
    }

    [Fact]
    public void Game_over_in_other_modes_reloads_the_level_at_once_from_its_start()
    {
        EnterLevel(FlowGame.Level2, 1, mode: 0);
        game.Manager.checkpoint = 2;
        game.Manager.healderIds = "35";

        game.Manager.GameOver();
        var saved = game.ReadSave();
        // Unlike hard mode, the level and the save flag survive; the checkpoint and the healers
        // are cleared, and health becomes 15 instead of 5.
        Assert.Equal((1, 0, "", 1), (saved.level, saved.checkpoint, saved.healerIds, saved.hasSaveFile));
        Assert.Equal(15, game.Prefs.GetPlayerHealth());

        game.Step();
        Assert.Equal(FlowGame.Loading, game.Scene);
        game.StepUntilScene(FlowGame.Level2, 2f);
        // The scene name is the same before and after, so the count is the proof: one build from
        // EnterLevel and one from the reload.
        Assert.Equal(2, game.Builds[FlowGame.Level2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_death_restart_never_replaces_the_game_overs_scene(int mode)
    {
        EnterLevel(FlowGame.Level2, 1, mode);
        game.Manager.GameOver();
        // No frame runs between the two calls, so the restart meets a game over whose scene change
        // has not happened yet.
        game.Manager.RestartLevel();    // the same frame
        game.StepSeconds(1f);
        game.Manager.RestartLevel();    // while the game over waits or loads
        string target = mode == 1 ? FlowGame.Level1 : FlowGame.Level2;
        // The modes are at different points here: mode 0 loads at once, while mode 1 still has
        // about a second to wait. Either scene therefore ends the stepping.
        game.Game.StepUntil(() => game.Scene == FlowGame.Loading || game.Scene == target, 5f);
        game.Manager.RestartLevel();    // while the loading screen shows
        game.Step();
        game.StepUntilScene(target);
        game.Step(30);
        Assert.Equal(target, game.Scene);
        // A single build of the loading screen shows that no restart queued another trip through
        // it.
        Assert.Equal(1, game.Builds[FlowGame.Loading]);

        // Once the game over has landed, restarts work again.
        int builds = game.Builds[target];
        game.Manager.RestartLevel();
        game.Step();
        Assert.Equal(builds + 1, game.Builds[target]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Next_level_loads_after_two_seconds_of_play(float timeScale)
    {
        EnterLevel(FlowGame.Level1, 0);
        // GoToNextLevel loads the scene for the index already in the manager; it does not raise
        // it. Level 1 is the index of Level2, so the caller must advance it first.
        game.Manager.level = 1;
        game.TimeScale = timeScale;
        game.Manager.GoToNextLevel();

        game.StepSeconds(1.9f);
        if (timeScale == 0f)
        {
            game.StepSeconds(4f);
            Assert.Equal(FlowGame.Level1, game.Scene);
            game.TimeScale = 1f;
            game.StepSeconds(1.9f);
        }
        Assert.Equal(FlowGame.Level1, game.Scene);
        game.StepSeconds(0.15f);
        Assert.Equal(FlowGame.Loading, game.Scene);
        game.StepUntilScene(FlowGame.Level2);
    }

    [Fact]
    public void Next_level_past_the_last_entry_loads_nothing()
    {
        EnterLevel(FlowGame.Level2, 1);
        game.Manager.level = 2;
        game.Manager.GoToNextLevel();
        // Four seconds is twice the normal wait, so a late load would have shown by now.
        game.StepSeconds(4f);
        Assert.Equal(FlowGame.Level2, game.Scene);
        // The name alone would also match after a reload of the same scene; a count of one rules
        // that out.
        Assert.Equal(1, game.Builds[FlowGame.Level2]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Restart_reloads_the_scene_directly_and_saves_nothing(float timeScale)
    {
        EnterLevel(FlowGame.Level2, 1);
        // With the file gone, a save made during the restart would bring it back and be caught
        // below.
        File.Delete(game.SavePath);
        game.Manager.checkpoint = 3;
        game.Manager.healderIds = "4";
        // Pausing through the manager opens the panel as well as freezing time, so both have to be
        // undone by the restart.
        if (timeScale == 0f) game.Manager.PauseGame();

        game.Manager.RestartLevel();
        game.Step();

        Assert.Equal(FlowGame.Level2, game.Scene);
        Assert.Equal(2, game.Builds[FlowGame.Level2]);
        Assert.False(game.Builds.ContainsKey(FlowGame.Loading));
        // Progress stays in the manager across the reload, so the checkpoint and used healers
        // still hold after a death.
        Assert.Equal((1, 3, "4"), (game.Manager.level, game.Manager.checkpoint, game.Manager.healderIds));
        Assert.False(File.Exists(game.SavePath));
        // A restart from the pause panel does not leave the new level frozen.
        Assert.Equal(1f, game.TimeScale);
        Assert.False(game.Hud.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void Back_to_the_menu_unfreezes_clears_the_healers_and_keeps_the_file()
    {
        EnterLevel(FlowGame.Level1, 0);
        game.Manager.healderIds = "12";
        // Comparing raw bytes catches a write of a changed record, whichever field differs.
        var before = File.ReadAllBytes(game.SavePath);
        game.Manager.PauseGame();

        game.Manager.BackToMainMenu();
        // Time is restored in the call itself, before a frame has run, so the menu does not load
        // into a frozen game.
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal("", game.Manager.healderIds);
        game.StepUntilScene(GameManager.MainMenuScene);

        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
    }

    [Fact]
    public void Delete_save_file_writes_a_zeroed_record_in_place()
    {
        var gm = game.Manager;
        gm.level = 1; gm.checkpoint = 2; gm.hasSaveFile = 1; gm.healderIds = "7";
        gm.DeleteSaveFile();
        // ReadSave needs a record to read, so deleting means overwriting with zeros and not
        // removing it from disk.
        var saved = game.ReadSave();
        Assert.Equal((0, 0, "", 0), (saved.level, saved.checkpoint, saved.healerIds, saved.hasSaveFile));
        Assert.Equal((0, 0, 0, ""), (gm.level, gm.checkpoint, gm.hasSaveFile, gm.healderIds));
    }

    [Fact]
    public void The_first_manager_lives_across_loads_and_a_later_copy_destroys_itself()
    {
        var first = game.Manager;
        first.level = 1; first.checkpoint = 2; first.healderIds = "3"; first.currentModeIndex = 2;
        first.hasSaveFile = 1;
        game.Prefs.SetGameMode(2);
        SaveManager.SavePlayer(first);
        game.Load(FlowGame.Level1);
        Assert.Same(first, GameManager.instance);

        // The menu scene brings a manager of its own on each load; the single one found afterwards
        // must be the first.
        game.Load(GameManager.MainMenuScene);
        Assert.Same(first, GameManager.instance);
        Assert.Single(game.World.FindAll<GameManager>());
        // The values were set before two scene loads, so they show that the surviving manager was
        // neither reset nor refilled from defaults.
        Assert.Equal((1, 2, "3", 2, 1), (first.level, first.checkpoint, first.healderIds, first.currentModeIndex, first.hasSaveFile));
    }
}
