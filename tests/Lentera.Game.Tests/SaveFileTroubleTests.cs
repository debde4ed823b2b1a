/*
 * Starts the game's menu over data folders where the save or preferences file is blocked, damaged
 * or unwritable, then checks the notice the player reads, the state of the run and the bytes left
 * on disk. The trouble is set up in the callback given to MenuGame, or in a folder filled
 * beforehand by Prepared, so that it is in place when the menu looks. A disk that refuses writes
 * is imitated by a folder standing at the .tmp path. SaveManager.LoadPlayer shows what the run
 * holds, while ReadSave and the raw bytes show what the file holds, and several tests depend on
 * the two differing.
 */
using System.Diagnostics;
using Lentera.Engine;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>The save file against a hostile data folder, as the player meets it in the menu.</summary>
public sealed class SaveFileTroubleTests
{
    /// <summary>
    /// Runs the mkfifo command, so the pipe case needs a system that has it. A non-zero exit fails
    /// here, rather than later as a menu that simply found no save.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // Whatever the save may be, the menu must come up.
    private static MenuGame MenuWithin(Action<MenuGame> beforeMenu)
    {
        // Opening a pipe that nobody writes to can block for good, so the game is built on a
        // worker and given 20 seconds; a hang then fails the test instead of stalling the whole
        // run.
        var start = Task.Run(() => new MenuGame(beforeMenu));
        Assert.True(start.Wait(TimeSpan.FromSeconds(20)), "the menu start hung");
        // Made on a worker: the test reads the game's instances through it from here on.
        start.Result.World.Enter();
        return start.Result;
    }

    /// <summary>
    /// Each name is turned into a real file system object by the switch in the test. A name without
    /// a case there would leave no save at all, and the notice would stay empty.
    /// </summary>
    public static TheoryData<string> Unopenable => new() { "folder", "pipe", "link" };

    [Theory, MemberData(nameof(Unopenable))]
    public void A_save_that_cannot_be_opened_is_left_alone_the_menu_says_so_and_the_run_plays_unsaved(string kind)
    {
        string? target = null;
        using var g = MenuWithin(m =>
        {
            var path = m.SavePath;
            switch (kind)
            {
                case "folder": Directory.CreateDirectory(path); break;
                case "pipe": MakeFifo(path); break;
                case "link":
                    // A sound save is stored first and then moved behind the link, so it is the
                    // link that gets refused and not the content.
                    target = path + ".elsewhere";
                    MenuGame.StoreSave(m.World, 0, 1, "", 1);
                    File.Move(path, target);
                    File.CreateSymbolicLink(path, target);
                    break;
            }
        });
        // Taken once the menu is up, so the comparison at the end covers what the run does to the
        // link's target.
        var before = target != null ? File.ReadAllBytes(target) : null;

        Assert.Equal("Berkas simpanan player.sav tidak dapat dibuka; permainan ini tidak disimpan.", g.Menu.dataNoticeText!.Text);
        Assert.False(g.Menu.continueButton!.Interactable);
        Assert.Single(g.Game.Log.Recent, l => l.StartsWith("Save file player.sav cannot be opened"));

        g.ModeButton(0).Click();
        g.StepUntilScene(Lentera.Content.TestLevelScene.Name);
        g.StepSeconds(LevelManager.OpeningDelay + g.Level.cutsceneDuration + 0.5f);
        Assert.Equal(GameState.Playing, g.Manager.gameState);
        // Checkpoint 2 differs from the 1 stored behind the link, so reading 2 back can only come
        // from this run.
        g.Manager.checkpoint = 2;
        SaveManager.SavePlayer(g.Manager);
        Assert.Equal(2, SaveManager.LoadPlayer().checkpoint);   // the run's own memory

        // A save that cannot be opened is not treated as a damaged one, so nothing is moved to
        // .bad.
        Assert.False(File.Exists(g.SavePath + ".bad"));
        // Comparing with the kind makes one line serve every row: the folder must still be a
        // folder, and the other kinds must not have become one.
        Assert.Equal(kind == "folder", Directory.Exists(g.SavePath));
        Assert.Equal(kind == "link", new FileInfo(g.SavePath).LinkTarget != null);
        if (target != null) Assert.Equal(before, File.ReadAllBytes(target));
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_menu_says_where()
    {
        using var g = new MenuGame(m => File.WriteAllBytes(m.SavePath, "rusak"u8.ToArray()));
        Assert.Equal("Progres lama tidak terbaca, jadi disimpan terpisah sebagai player.sav.bad.", g.Menu.dataNoticeText!.Text);
        Assert.Equal("rusak"u8.ToArray(), File.ReadAllBytes(g.SavePath + ".bad"));
    }

    [Fact]
    public void Each_file_that_could_not_be_used_gets_its_line_and_a_sound_folder_none()
    {
        using (var quiet = new MenuGame()) Assert.Equal("", quiet.Menu.dataNoticeText!.Text);

        using var g = new MenuGame(dataDir: Prepared(d =>
        {
            // The name .bad is already taken by a folder, so the damaged save has to go to the
            // next free name, .bad.1.
            Directory.CreateDirectory(Path.Combine(d, "player.sav.bad"));
            File.WriteAllText(Path.Combine(d, "player.sav"), "rusak");
            Directory.CreateDirectory(Path.Combine(d, "prefs.json"));
        }));
        Assert.Equal("Progres lama tidak terbaca, jadi disimpan terpisah sebagai player.sav.bad.1.\n" +
            "Berkas pengaturan prefs.json tidak dapat dibuka; perubahan tidak disimpan.", g.Menu.dataNoticeText!.Text);
        Assert.Equal("rusak", File.ReadAllText(g.SavePath + ".bad.1"));
        Assert.Single(g.Game.Log.Recent, l => l.EndsWith("kept as player.sav.bad.1"));
    }

    /// <summary>
    /// Fills a fresh, uniquely named folder before any game exists. The path is then handed over as
    /// dataDir, so the preferences as well as the save are in trouble from the first read.
    /// </summary>
    private static string Prepared(Action<string> fill)
    {
        var d = Path.Combine(Path.GetTempPath(), "lentera-trouble-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        fill(d);
        return d;
    }

    [Fact]
    public void A_stale_temporary_link_is_removed_and_what_it_points_to_is_untouched()
    {
        using var g = new MenuGame();
        var victim = g.SavePath + ".victim";
        File.WriteAllText(victim, "mine");
        // If the save were written through this link, the text "mine" would be overwritten. The
        // link has to be removed and a new temporary file made in its place.
        File.CreateSymbolicLink(g.SavePath + ".tmp", victim);
        g.Manager.level = 0; g.Manager.checkpoint = 1; g.Manager.hasSaveFile = 1;

        SaveManager.SavePlayer(g.Manager);

        Assert.Equal("mine", File.ReadAllText(victim));
        Assert.False(PlainFile.AnythingAt(g.SavePath + ".tmp"));
        Assert.Equal(1, g.ReadSave().checkpoint);
    }

    [Fact]
    public void A_disk_that_refuses_writes_never_turns_the_run_back_to_the_older_stored_game()
    {
        using var g = new MenuGame(m =>
        {
            // Checkpoint 2, healers "01" and health 12 all differ from a new game's 0, empty and
            // 5, so any value that leaks back from the stored game shows up below.
            MenuGame.StoreSave(m.World, 0, 2, "01", 1);
            m.World.Preferences.SetInt("PLAYERHEALTH", 12);
        });
        g.Step();
        Assert.Equal("", g.Menu.dataNoticeText!.Text);
        var stored = File.ReadAllBytes(g.SavePath);
        var prefs = File.ReadAllBytes(Path.Combine(g.Game.DataDir, "prefs.json"));
        // From here on every write fails as on a full disk: a folder stands where each temporary file goes.
        Directory.CreateDirectory(g.SavePath + ".tmp/keep");
        // The inner keep folder makes each blocking folder non-empty, so a delete that is not
        // recursive cannot clear it out of the way.
        Directory.CreateDirectory(Path.Combine(g.Game.DataDir, "prefs.json.tmp", "keep"));

        g.ModeButton(0).Click();
        // A stored game exists, so the mode button is followed by a confirmation before the new
        // game starts.
        g.ButtonOf("Yes Button").Click();
        g.StepUntilScene(Lentera.Content.TestLevelScene.Name);
        g.Step();
        // The new game plays its opening from the level's start, not the old game's checkpoint 2.
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        g.StepSeconds(LevelManager.OpeningDelay + 0.05f);
        Assert.True(g.Level.cutscene!.ActiveSelf);
        g.StepSeconds(g.Level.cutsceneDuration + 0.5f);
        Assert.Equal(GameState.Playing, g.Manager.gameState);
        Assert.Equal((0, 1), (g.Manager.checkpoint, g.Manager.hasSaveFile));
        // Areas follow the checkpoint: area 0 belongs to the new game, and area 2 would be active
        // had checkpoint 2 come back.
        Assert.True(g.Level.areas[0].ActiveSelf && !g.Level.areas[2].ActiveSelf);
        Assert.Equal("", g.Manager.healderIds);
        Assert.Equal(5, g.Prefs.GetInt("PLAYERHEALTH", -1));
        var record = SaveManager.LoadPlayer();
        Assert.Equal((0, 0, "", 1), (record.level, record.checkpoint, record.healerIds, record.hasSaveFile));
        // The disk keeps its copy as it was; nothing was torn.
        Assert.Equal(stored, File.ReadAllBytes(g.SavePath));
        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(g.Game.DataDir, "prefs.json")));

        // Back in the menu the player is told the progress is not being saved, and it offers this run's game.
        g.Manager.BackToMainMenu();
        g.StepUntilScene(Lentera.Content.MainMenuScene.Name);
        g.Step(2);
        Assert.Equal(Words.Of(Phrase.UnsavedNotice), g.Menu.dataNoticeText!.Text);
        // The file still holds checkpoint 2, so a 0 here shows that the menu took its data from
        // the run's memory.
        Assert.Equal(0, g.Menu.playerData!.checkpoint);

        // Once the disk takes writes again, the notice goes and the file catches up.
        Directory.Delete(g.SavePath + ".tmp", true);
        Directory.Delete(Path.Combine(g.Game.DataDir, "prefs.json.tmp"), true);
        // Both files get a fresh write, since both were blocked; the notice is expected to clear
        // only after that.
        SaveManager.SavePlayer(g.Manager);
        g.Prefs.SetInt("PLAYERHEALTH", 6);
        g.Step(2);
        Assert.Equal("", g.Menu.dataNoticeText!.Text);
        Assert.Equal(0, g.ReadSave().checkpoint);
    }

    [Fact]
    public void A_menu_opened_on_a_disk_that_refuses_writes_says_so_before_anything_is_played()
    {
        // Nothing has been saved by the run at this point, so the menu has to find out by itself
        // that writes are refused.
        using var g = new MenuGame(m =>
        {
            MenuGame.StoreSave(m.World, 0, 2, "01", 1);
            Directory.CreateDirectory(m.SavePath + ".tmp/keep");
        });
        Assert.Equal(Words.Of(Phrase.UnsavedNotice), g.Menu.dataNoticeText!.Text);
        // The stored game is still offered, as it is.
        Assert.True(g.Menu.continueButton!.Interactable);
        Assert.Equal((0, 2, 1), (g.ReadSave().level, g.ReadSave().checkpoint, g.ReadSave().hasSaveFile));
    }
}
