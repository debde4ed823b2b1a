/*
 * Each test works in its own temporary folder, either with a SettingsStore on the file directly or
 * with a TestGame that owns one. The usual path is Set, then Flush or the end of a stepped frame,
 * then a second store that reads the file back. Set changes the value in memory at once, and
 * writing is a separate step that can fail or be withheld without losing that value. Tests of
 * damaged or odd content write the file before the store is created, since the store's state is
 * settled on construction.
 */
using System.Text;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

/// <summary>The desktop settings file: typed values kept in range, kept across runs apart from
/// the preferences, damaged files set aside, and a reset that touches nothing else.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lentera-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Uses the store's own file name, so a file written here is the one a TestGame on the same
    /// folder reads.
    /// </summary>
    private string FilePath => Path.Combine(dir, SettingsStore.FileName);

    [Fact]
    public void Settings_outlive_the_run_in_their_own_file_and_never_in_the_preferences()
    {
        // The first game is disposed before the second opens the same folder, as in two separate
        // runs.
        using (var first = new TestGame(dir))
        {
            first.World.Settings.Set(DesktopSettings.MusicVolume, 0.3f);
            first.World.Settings.Set(DesktopSettings.ThrowKey, Key.E);
            first.World.Settings.Set(DesktopSettings.Fullscreen, true);
            first.Prefs.SetInt("PLAYERHEALTH", 7);
            first.Step();
        }
        Assert.DoesNotContain("musicVolume", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        using var again = new TestGame(dir);
        var s = again.World.Settings;
        Assert.Equal((0.3f, Key.E, true), (s.Get(DesktopSettings.MusicVolume), s.Get(DesktopSettings.ThrowKey), s.Get(DesktopSettings.Fullscreen)));
        // A setting that was never set reads as its default.
        Assert.Equal(1f, s.Get(DesktopSettings.MasterVolume));
        Assert.Equal(StoredFileState.InUse, s.State);
    }

    /// <summary>
    /// A number out of range moves to the nearest limit: 7 becomes 1 and -2 becomes 0. A value of
    /// the wrong kind or an unknown key name gives the default instead, which is 1 for the music
    /// volume and Space for the throw key.
    /// </summary>
    public static TheoryData<string, string, float, Key> StoredValues => new()
    {
        { "out of range", """{"musicVolume": 7, "keyThrow": "Space"}""", 1f, Key.Space },
        { "below range", """{"musicVolume": -2}""", 0f, Key.Space },
        { "wrong kinds", """{"musicVolume": "loud", "keyThrow": 12}""", 1f, Key.Space },
        { "no such key", """{"keyThrow": "Telephone"}""", 1f, Key.Space },
        { "as written", """{"musicVolume": 0.25, "keyThrow": "G"}""", 0.25f, Key.G },
    };

    [Theory, MemberData(nameof(StoredValues))]
    public void A_stored_value_is_taken_only_in_range_and_of_its_own_kind(string why, string json, float volume, Key key)
    {
        File.WriteAllText(FilePath, json);
        var s = new SettingsStore(FilePath);
        // The case's name goes in as the failure message, so a failing row tells which kind of
        // value was misread.
        Assert.True((volume, key) == (s.Get(DesktopSettings.MusicVolume), s.Get(DesktopSettings.ThrowKey)), why);
        // One bad value does not condemn the file, which stays in use.
        Assert.Equal(StoredFileState.InUse, s.State);
    }

    /// <summary>
    /// These spoil the file as a whole: an array at the root, text cut off before the closing
    /// brace, no JSON at all, and the same key twice.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"musicVolume\": 0.5")]
    [InlineData("not json")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    public void A_damaged_file_is_set_aside_and_the_run_starts_from_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        var s = new SettingsStore(FilePath);
        Assert.Equal((StoredFileState.SetAside, "settings.json.bad"), (s.State, s.KeptAsideAs));
        // The set-aside copy keeps the content unchanged, so a player's settings can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        Assert.Equal(0.5f, s.Get(DesktopSettings.Brightness));
        s.Set(DesktopSettings.Brightness, 0.7f);
        s.Flush();
        Assert.Equal(0.7f, new SettingsStore(FilePath).Get(DesktopSettings.Brightness));
    }

    [Fact]
    public void Keys_the_game_does_not_know_are_written_back_as_they_came()
    {
        File.WriteAllText(FilePath, """{"fromANewerVersion": {"x": [1, true]}, "musicVolume": 0.5}""");
        var s = new SettingsStore(FilePath);
        // A change is made so that Flush has something to write; the unknown key, with its nested
        // values, must come through that rewrite.
        s.Set(DesktopSettings.MusicVolume, 0.6f);
        s.Flush();
        var again = new SettingsStore(FilePath);
        Assert.Equal(0.6f, again.Get(DesktopSettings.MusicVolume));
        Assert.Contains("\"fromANewerVersion\"", File.ReadAllText(FilePath));
        Assert.Contains("true", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_write_goes_through_a_temporary_file_and_a_failed_one_keeps_the_old_file()
    {
        var s = new SettingsStore(FilePath);
        s.Set(DesktopSettings.MasterVolume, 0.4f);
        s.Flush();
        var before = File.ReadAllBytes(FilePath);
        // A folder in the place of the temporary file makes the write fail, and the folder inside
        // it keeps it from being empty.
        Directory.CreateDirectory(FilePath + ".tmp/keep");
        s.Set(DesktopSettings.MasterVolume, 0.2f);
        s.Flush();
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // The failed write does not undo the change: the run goes on with 0.2 while the file still
        // holds 0.4.
        Assert.Equal(0.2f, s.Get(DesktopSettings.MasterVolume));
        Directory.Delete(FilePath + ".tmp", true);
        s.Flush();   // the failed write is tried again
        Assert.Equal(0.2f, new SettingsStore(FilePath).Get(DesktopSettings.MasterVolume));
    }

    [Fact]
    public void A_link_in_place_of_the_file_is_left_alone_and_never_written()
    {
        var target = Path.Combine(dir, "elsewhere.json");
        File.WriteAllText(target, "{}");
        File.CreateSymbolicLink(FilePath, target);
        var s = new SettingsStore(FilePath);
        // The link is neither followed for writing nor set aside. Settings still work for the run,
        // but in memory only, and Flush leaves the target as it was.
        Assert.Equal(StoredFileState.LeftAlone, s.State);
        s.Set(DesktopSettings.MasterVolume, 0.1f);
        s.Flush();
        Assert.Equal("{}", File.ReadAllText(target));
        Assert.Equal(0.1f, s.Get(DesktopSettings.MasterVolume));
    }

    [Fact]
    public void Reset_returns_every_setting_but_those_kept_to_its_default_announcing_those_that_changed_and_leaves_the_preferences()
    {
        using var game = new TestGame(dir);
        var s = game.World.Settings;
        s.Set(DesktopSettings.MasterVolume, 0.2f);
        s.Set(DesktopSettings.GrabKey, Key.E);
        s.Set(DesktopSettings.Fullscreen, true);
        // Reading a setting without changing it must not make the reset announce it.
        _ = s.Get(DesktopSettings.Brightness);
        game.Prefs.SetInt("UNLOCKEDGAMEMODE", 2);
        var changed = new List<Setting>();
        // Attached after the values are set, so the list holds only what the reset announces.
        s.Changed += changed.Add;

        // The arguments name the settings to keep, not those to reset.
        s.ResetAll(DesktopSettings.Fullscreen);
        game.Step();

        // False sorts before true, so the grab key comes last and the check does not depend on the
        // order of the announcements.
        Assert.Equal(new Setting[] { DesktopSettings.MasterVolume, DesktopSettings.GrabKey }, changed.OrderBy(c => c.Name == "keyGrab"));
        Assert.Equal((1f, Key.F), (s.Get(DesktopSettings.MasterVolume), s.Get(DesktopSettings.GrabKey)));
        // The mixer must follow a reset as it follows a direct change.
        Assert.Equal(1f, game.World.System<AudioMixer>().MasterVolume);
        Assert.Equal(2, game.Prefs.GetInt("UNLOCKEDGAMEMODE"));
        // What the caller keeps stays, unannounced; the file holds nothing else.
        Assert.True(s.Get(DesktopSettings.Fullscreen));
        // Settings back at their defaults are left out of the file, so the one that was kept
        // stands alone. Line endings are made equal first, so the text compares the same on any
        // platform.
        Assert.Equal("{\n  \"fullscreen\": true\n}", File.ReadAllText(FilePath, Encoding.UTF8).Trim().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_mixer_hears_a_volume_change_at_once()
    {
        using var game = new TestGame(dir);
        var mixer = game.World.System<AudioMixer>();
        // No frame is stepped between the changes and the check, so the mixer must take them
        // during Set. The untouched master volume stays at 1.
        game.World.Settings.Set(DesktopSettings.MusicVolume, 0.3f);
        game.World.Settings.Set(DesktopSettings.EffectsVolume, 0f);
        Assert.Equal((1f, 0.3f, 0f), (mixer.MasterVolume, mixer.MusicVolume, mixer.EffectsVolume));
    }
}
