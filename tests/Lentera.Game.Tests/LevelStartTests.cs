/*
 * Checks how a level begins: at once from a stored game, after its opening without one, and when
 * its scene is loaded directly with no menu. StoredGameAt goes through the menu's Continue button,
 * while OpenedOnItsOwn writes a save and loads the scene itself. The tests then step to just
 * before and just after each expected moment and compare the game state, the active area, the HUD
 * and the save file. Two tests also cover start order within a scene and the static area-change
 * event.
 */
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class LevelStartTests
{
    /// <summary>Into the test level with a started game stored at <paramref name="checkpoint"/>.</summary>
    private static MenuGame StoredGameAt(int checkpoint, int mode = 0, Action<World>? extraScenes = null)
    {
        // The save and the game mode are stored in the setup callback, so they are in place before
        // the Continue button is clicked.
        var g = new MenuGame(m =>
        {
            MenuGame.StoreSave(m.World, 0, checkpoint, "", 1);
            m.World.Preferences.SetInt("GAMEMODE", mode);
        }, extraScenes: extraScenes);
        g.ButtonOf("Continue Button").Click();
        g.StepUntilScene(TestLevelScene.Name);
        return g;
    }

    [Fact]
    public void A_stored_game_starts_at_its_checkpoint_at_once_and_names_the_level_three_seconds_later()
    {
        using var g = StoredGameAt(2);
        // With the old file gone, the record read below can only have been written by the level's
        // start.
        File.Delete(g.SavePath);
        g.Step();   // the starts

        Assert.Equal(GameState.Playing, g.Manager.gameState);
        // Areas match checkpoints by index: checkpoint 2 switches on the third area and leaves the
        // others off.
        Assert.Equal(new[] { false, false, true }, g.Level.areas.Select(a => a.ActiveSelf));
        Assert.True(g.Hud.playerUIPanel!.ActiveSelf && g.Hud.mobilePanel!.ActiveSelf);
        Assert.True(g.Level.player!.ActiveSelf);
        Assert.False(g.Level.cutscene!.ActiveSelf);
        var saved = g.ReadSave();   // written again from the game manager
        Assert.Equal((0, 2, 1), (saved.level, saved.checkpoint, saved.hasSaveFile));

        // Together with the next step of 0.1 s this brackets the three seconds: still hidden at
        // about 2.95 s, showing at about 3.05 s.
        g.StepSeconds(2.95f);
        Assert.False(g.Hud.popUpMessage!.ActiveSelf);
        g.StepSeconds(0.1f);
        Assert.True(g.Hud.popUpMessage.ActiveSelf);
        Assert.Equal("Kamu Di Jalan Setapak", g.Hud.popUpMessageText!.Text);
    }

    [Fact]
    public void Without_a_stored_game_the_opening_plays_first()
    {
        // No setup callback, so there is no save and the game is started from a mode button
        // instead of Continue.
        using var g = new MenuGame();
        g.ModeButton(0).Click();
        g.StepUntilScene(TestLevelScene.Name);
        g.Step();
        var lm = g.Level;

        // Hidden HUD and no control until the opening is over.
        g.StepSeconds(LevelManager.OpeningDelay - 0.05f);
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        Assert.False(g.Hud.playerUIPanel!.ActiveSelf);
        Assert.False(lm.cutscene!.ActiveSelf);

        // The last wait ended 0.05 s before the opening, so this one ends 0.05 s into it.
        g.StepSeconds(0.1f);
        Assert.True(lm.cutscene.ActiveSelf);
        Assert.False(lm.player!.ActiveSelf);
        Assert.All(lm.areas, a => Assert.False(a.ActiveSelf));
        // A record is already on disk during the opening, but not yet marked as a started game;
        // the mark turns to 1 only when play begins.
        Assert.Equal(0, g.ReadSave().hasSaveFile);

        // Starting 0.05 s into the cutscene, this stops 0.05 s before its end, and the next 0.1 s
        // crosses it.
        g.StepSeconds(lm.cutsceneDuration - 0.1f);
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        g.StepSeconds(0.1f);
        Assert.Equal(GameState.Playing, g.Manager.gameState);
        // The fade panel is up as control returns; a second later it has gone and the level's name
        // is showing.
        Assert.True(g.Hud.fadePanel!.ActiveSelf);
        Assert.True(lm.player.ActiveSelf && g.Hud.playerUIPanel.ActiveSelf);
        Assert.Equal(new[] { true, false, false }, lm.areas.Select(a => a.ActiveSelf));
        Assert.Equal(1, g.ReadSave().hasSaveFile);

        g.StepSeconds(1f);
        Assert.False(g.Hud.fadePanel.ActiveSelf);
        Assert.True(g.Hud.popUpMessage!.ActiveSelf);
        Assert.Equal("Kamu Di Jalan Setapak", g.Hud.popUpMessageText!.Text);

        // The opening was stored as seen: a restart begins at once.
        g.Manager.RestartLevel();
        g.Step(2);
        Assert.Equal(GameState.Playing, g.Manager.gameState);
        Assert.False(g.Level.cutscene!.ActiveSelf);
    }

    [Fact]
    public void The_level_manager_starts_before_the_other_behaviours_of_its_scene()
    {
        const string scene = "Order Level";
        // The probe is built first, so by creation order alone it would start first.
        var probe = new StartProbe();
        // Mode 2 and checkpoint 1 are picked because neither is what a fresh game would hold, so
        // the probe can tell restored values from defaults. The helper first enters the ordinary
        // test level; the scene with the probe is loaded after that.
        using var g = StoredGameAt(1, mode: 2, extraScenes: w => w.Scenes.Add(scene, s =>
        {
            s.CreateObject("Probe").Add(probe);
            TestLevelScene.Build(s);
        }));
        g.World.Scenes.Load(scene);
        g.Step(2);

        Assert.Equal((2, true, true), (probe.ModeSeen, probe.AreaSeen, probe.LevelManagerStarted));
    }

    /// <summary>
    /// Copies what it sees in its own start and leaves the judging to the test, which runs after
    /// the starts.
    /// </summary>
    private sealed class StartProbe : Behaviour
    {
        /// <summary>
        /// Begins at -1, which is no mode, so a probe that never started cannot pass.
        /// </summary>
        public int ModeSeen = -1;
        public bool AreaSeen;
        public bool LevelManagerStarted;

        /// <summary>
        /// Both static instances must be set by now and the level manager's start must have run;
        /// otherwise the area would still be off or the state not yet Playing.
        /// </summary>
        protected override void OnStart()
        {
            ModeSeen = GameManager.instance!.currentModeIndex;
            AreaSeen = LevelManager.instance!.areas[1].ActiveSelf;
            LevelManagerStarted = GameManager.instance.gameState == GameState.Playing;
        }
    }

    [Fact]
    public void Set_area_always_announces_even_the_active_area()
    {
        using var g = StoredGameAt(1);
        g.Step();
        int raised = 0;
        void Count() => raised++;
        // The event is static, so the handler is removed in the finally block to keep it out of
        // later tests.
        LevelManager.SubscribeChangeArea(Count);
        try
        {
            // Checkpoint 1 has made area 1 active already, so both calls ask for the current area
            // and each must still raise the event.
            g.Level.SetArea(1);
            g.Level.SetArea(1);
            Assert.Equal(2, raised);
            Assert.Equal(new[] { false, true, false }, g.Level.areas.Select(a => a.ActiveSelf));

            // A checkpoint the level has no area for leaves the player where they are.
            g.Level.SetArea(3);
            // The level has areas 0 to 2, so 3 and -1 lie just outside either end. Both are
            // ignored without an event, leaving the count at 2.
            g.Level.SetArea(-1);
            Assert.Equal(2, raised);
            Assert.Equal(new[] { false, true, false }, g.Level.areas.Select(a => a.ActiveSelf));
        }
        finally { LevelManager.UnsubscribeChangeArea(Count); }
    }

    [Fact]
    public void A_level_opened_on_its_own_plays_its_opening()
    {
        using var game = new Lentera.Testing.TestGame();
        GameContent.Register(game.World);
        game.LoadScene(TestLevelScene.Name);
        game.Step();
        var lm = LevelManager.instance!;
        Assert.Equal(GameState.Cutscene, GameManager.instance!.gameState);
        // The delay and the cutscene run one after the other; the extra 0.1 s carries the game
        // past the end of both.
        game.StepSeconds(LevelManager.OpeningDelay + lm.cutsceneDuration + 0.1f);
        Assert.Equal(GameState.Playing, GameManager.instance.gameState);
        Assert.True(lm.areas[0].ActiveSelf);
    }

    // The test level opened on its own, as --scene does, over what an earlier run stored.
    private static Lentera.Testing.TestGame OpenedOnItsOwn(int level, int checkpoint, string healers)
    {
        // The save has to be stored before the scene loads, because the level decides at its start
        // whether to resume it.
        var game = new Lentera.Testing.TestGame();
        GameContent.Register(game.World);
        MenuGame.StoreSave(game.World, level, checkpoint, healers, 1);
        game.LoadScene(TestLevelScene.Name);
        game.Step();
        return game;
    }

    [Fact]
    public void A_level_opened_on_its_own_resumes_a_stored_game_of_that_level()
    {
        using var game = OpenedOnItsOwn(0, 2, "1");
        var gm = GameManager.instance!;
        // Level, checkpoint and healer ids all come from the save, and the game is in play after a
        // single step, with no opening.
        Assert.Equal((0, 2, "1", GameState.Playing), (gm.level, gm.checkpoint, gm.healderIds, gm.gameState));
        Assert.True(LevelManager.instance!.areas[2].ActiveSelf);
        var saved = LevelFixture.ReadSave(game.World);
        Assert.Equal((0, 2, "1", 1), (saved.level, saved.checkpoint, saved.healerIds, saved.hasSaveFile));
    }

    [Fact]
    public void A_level_opened_on_its_own_leaves_a_stored_game_of_another_level_alone()
    {
        // The save belongs to level 1 while the test level is level 0, so it must be neither
        // resumed nor overwritten.
        using var game = OpenedOnItsOwn(1, 2, "3");
        var path = Managers.SaveManager.PathIn(game.World.Data);
        // The raw bytes are kept, so that any rewrite that alters the file shows, not only a
        // change in the decoded fields.
        var before = File.ReadAllBytes(path);
        var lm = LevelManager.instance!;
        var gm = GameManager.instance!;
        game.StepSeconds(LevelManager.OpeningDelay + lm.cutsceneDuration + 0.1f);
        // Play begins at checkpoint 0 after the opening, even though the save holds checkpoint 2.
        Assert.Equal((0, 0, GameState.Playing), (gm.level, gm.checkpoint, gm.gameState));
        Assert.Single(game.Log.Recent, l => l.Contains("the stored game is kept"));

        // Progress in this playthrough lives in memory: a checkpoint, then a death's restart.
        gm.checkpoint = 1;
        // This call must keep the progress without touching the file: the restart below finds area
        // 1, yet the bytes on disk are unchanged.
        Managers.SaveManager.SavePlayer(gm);
        gm.RestartLevel();
        game.Step(2);
        Assert.True(LevelManager.instance!.areas[1].ActiveSelf);
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
