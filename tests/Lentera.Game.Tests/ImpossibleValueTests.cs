using Lentera.Content;
using Lentera.Engine;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>Stored values that read well but cannot be, each made sound by its rule.</summary>
public sealed class ImpossibleValueTests
{
    /// <summary>What a row checks: a preference as the game reads it (and as the file then holds
    /// it), or the checkpoint "Lanjutkan" resumes at (-1: there is nothing to continue).</summary>
    public enum Check { Preference, ContinueAt }

    // name, prefs.json (or null), save record "level,checkpoint,started" (or null), check, key, expected, notice
    public static TheoryData<string, string?, string?, Check, string, int, string> Rows => new()
    {
        // A negative unlocked mode would lock mode 1 for ever: beating mode 0 unlocks only when it equals 0.
        { "unlocked mode -1", "{\"ints\":{\"UNLOCKEDGAMEMODE\":-1}}", null, Check.Preference, "UNLOCKEDGAMEMODE", 0, "" },
        { "unlocked mode far past the last", "{\"ints\":{\"UNLOCKEDGAMEMODE\":2147483647}}", null, Check.Preference, "UNLOCKEDGAMEMODE", 3, "" },
        { "unlocked mode as text", "{\"strings\":{\"UNLOCKEDGAMEMODE\":\"1\"}}", null, Check.Preference, "UNLOCKEDGAMEMODE", 1, "" },
        // Lives have no upper bound: the largest count is kept (and never wraps, PlayerHealthTests).
        { "lives at the largest count", "{\"ints\":{\"PLAYERHEALTH\":2147483647}}", null, Check.Preference, "PLAYERHEALTH", int.MaxValue, "" },
        { "lives below none", "{\"ints\":{\"PLAYERHEALTH\":-3}}", null, Check.Preference, "PLAYERHEALTH", 1, "" },
        { "lives as text", "{\"strings\":{\"PLAYERHEALTH\":\" 12 \"}}", null, Check.Preference, "PLAYERHEALTH", 12, "" },
        { "deaths below none", "{\"ints\":{\"DEADCOUNTER\":-2147483648}}", null, Check.Preference, "DEADCOUNTER", 0, "" },
        { "a preset that does not exist", "{\"ints\":{\"GRAPHICSSETTING\":7}}", null, Check.Preference, "GRAPHICSSETTING", 2, "" },
        { "a mode that does not exist", "{\"ints\":{\"GAMEMODE\":-1}}", null, Check.Preference, "GAMEMODE", 0, "" },
        { "a skin index below the first", "{\"ints\":{\"SKININDEX\":-5}}", null, Check.Preference, "SKININDEX", 0, "" },
        // A checkpoint the level does not have resumes at the nearest it has (the test level has 0 to 2).
        { "checkpoint -1", null, "0,-1,1", Check.ContinueAt, "", 0, "" },
        { "checkpoint 4", null, "0,4,1", Check.ContinueAt, "", 2, "" },
        { "checkpoint 99", null, "0,99,1", Check.ContinueAt, "", 2, "" },
        { "checkpoint int.MaxValue", null, "0,2147483647,1", Check.ContinueAt, "", 2, "" },
        // Any started flag but 0 is a started game: its checkpoint is kept, not overwritten with 0.
        { "started flag 2", null, "0,2,2", Check.ContinueAt, "", 2, "" },
        { "started flag -1", null, "0,2,-1", Check.ContinueAt, "", 2, "" },
        // A level the game does not have: the save is damage, kept aside, and "Lanjutkan" is off.
        { "level 5", null, "5,0,1", Check.ContinueAt, "", -1, Words.Format(Phrase.SaveSetAsideNotice, "player.sav.bad") },
        { "level 99", null, "99,1,1", Check.ContinueAt, "", -1, Words.Format(Phrase.SaveSetAsideNotice, "player.sav.bad") },
        { "level -1", null, "-1,0,1", Check.ContinueAt, "", -1, Words.Format(Phrase.SaveSetAsideNotice, "player.sav.bad") },
    };

    [Theory, MemberData(nameof(Rows))]
    public void An_impossible_stored_value_is_made_sound_by_its_rule(string name, string? prefs, string? save, Check check, string key,
        int expected, string notice)
    {
        // As an earlier run (or a hand edit) left the folder.
        var dir = Path.Combine(Path.GetTempPath(), "lentera-impossible-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (prefs != null) File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs);
        byte[]? saveBytes = null;
        if (save != null)
        {
            var v = save.Split(',').Select(int.Parse).ToArray();
            saveBytes = PlayerDataFormat.Encode(new PlayerData(v[0], v[1], "", v[2]));
            File.WriteAllBytes(Path.Combine(dir, SaveManager.FileName), saveBytes);
        }
        using var cleanup = new FolderCleanup(dir);
        using var g = new MenuGame(dataDir: dir);
        Assert.True(notice == g.Menu.dataNoticeText!.Text, $"{name}: notice '{g.Menu.dataNoticeText.Text}'");
        var manager = PrefSaveManager.instance!;
        if (check == Check.Preference)
        {
            var read = key switch
            {
                "UNLOCKEDGAMEMODE" => manager.GetUnlockedGameMode(),
                "PLAYERHEALTH" => manager.GetPlayerHealth(),
                "DEADCOUNTER" => manager.GetDeadCounter(),
                "GRAPHICSSETTING" => manager.GetGraphicsSetting(),
                "GAMEMODE" => manager.GetGameMode(),
                "SKININDEX" => manager.GetPlayerSkinIndex(),
                _ => throw new ArgumentException(key),
            };
            Assert.True(expected == read, $"{name}: read {read}");
            if (key == "UNLOCKEDGAMEMODE")
                Assert.Equal(expected >= 1, g.ModeButton(1).Interactable);
            // The sound value is what the file holds from now on, as a number.
            g.Step();
            var file = new FilePreferenceStore(Path.Combine(dir, "prefs.json"), readOnly: true);
            Assert.Equal(expected, file.GetInt(key, int.MinValue));
            Assert.Equal("none", file.GetString(key, "none"));
            return;
        }

        if (expected < 0)
        {
            Assert.False(g.Menu.continueButton!.Interactable, name);
            Assert.Equal(saveBytes, File.ReadAllBytes(g.SavePath + ".bad"));
            Assert.Equal(0, g.ReadSave().hasSaveFile);
            return;
        }
        Assert.True(g.Menu.continueButton!.Interactable, name);
        g.ButtonOf("Continue Button").Click();
        g.StepUntilScene(TestLevelScene.Name);
        g.Step();
        Assert.Equal(GameState.Playing, g.Manager.gameState);
        Assert.Equal(expected, g.Manager.checkpoint);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), g.Level.areas.Select(a => a.ActiveSelf));
        // That is what is stored, never the impossible value.
        var stored = g.ReadSave();
        Assert.Equal((0, expected, 1), (stored.level, stored.checkpoint, stored.hasSaveFile));
    }

    private sealed class FolderCleanup(string dir) : IDisposable
    {
        public void Dispose()
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
