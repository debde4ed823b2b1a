/*
 * Checks the services around the game world: preferences, the data folder, seeded random numbers,
 * opening web addresses, scripted input and quitting. Preference tests write through one TestGame
 * and read through a restarted one, so values must have passed through the file. The web tests run
 * real helper programs and judge the opener by the status and the log lines it gives. Several
 * tests touch real files or the process environment, so they clean up or restore what they
 * changed.
 */
using System.Text;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That is needed here because a test
/// changes XDG_DATA_HOME, which the whole process shares.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public class ServiceTests
{
    /// <summary>
    /// Gives a fresh path without creating the folder; a test that needs it on disk creates it.
    /// </summary>
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "lentera-svc-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Preferences_survive_a_restart_and_flush_at_the_end_of_a_changing_frame()
    {
        using var first = new TestGame();
        var game = first;
        game.Prefs.SetInt("LIVES", 7);
        game.Prefs.SetString("SKIN", "unlocked");
        game.Prefs.SetInt("GONE", 1);
        game.Prefs.DeleteKey("GONE");
        var path = Path.Combine(game.DataDir, "prefs.json");
        // Changes stay in memory until the frame ends, so several of them in one frame need no
        // write of their own.
        Assert.False(File.Exists(path));
        game.Step();
        Assert.True(File.Exists(path));
        // No temporary file may remain beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));
        using var again = game.Restart();
        // The default differs from the stored value, so 7 can only have come from the file. For
        // the deleted key the same default of 10 is the right answer.
        Assert.Equal(7, again.Prefs.GetInt("LIVES", 10));
        Assert.Equal("unlocked", again.Prefs.GetString("SKIN", "lock"));
        Assert.Equal(10, again.Prefs.GetInt("GONE", 10));
        Assert.Equal(3, again.Prefs.GetInt("MISSING", 3));
        // A key holds one kind: a string read of an integer key gives the default.
        Assert.Equal("d", again.Prefs.GetString("LIVES", "d"));
    }

    /// <summary>
    /// The cases go from unreadable text to well-formed JSON of the wrong shape: an array at the
    /// root, a value of the wrong kind under "ints" or "strings", and a number beyond the int
    /// maximum of 2,147,483,647. Any one of them condemns the whole file.
    /// </summary>
    public static TheoryData<string> DamagedPrefs => new()
    {
        "",
        "{ not json",
        "[1,2,3]",
        "{\"ints\": {\"A\": \"text\"}}",
        "{\"strings\": {\"A\": 5}}",
        "{\"ints\": {\"A\": 99999999999}}",
    };

    [Theory, MemberData(nameof(DamagedPrefs))]
    public void A_damaged_preference_file_is_moved_aside_and_defaults_are_used(string content)
    {
        var dir = TempDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content, Encoding.UTF8);
        using var game = new TestGame(dataDir: dir);
        Assert.Equal(2, game.Prefs.GetInt("A", 2));
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json.bad")));
        Assert.Single(game.Log.Recent, l => l.Contains("could not be read"));
        // Having set the bad file aside, the store must still be able to save, and the next run
        // must read the new file without trouble.
        game.Prefs.SetInt("A", 4);
        game.Step();
        using var again = game.Restart();
        Assert.Equal(4, again.Prefs.GetInt("A", 2));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_data_folder_follows_xdg_and_refuses_paths_as_file_names()
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/lentera", DataFolder.DefaultPath());
            // A relative value is ignored, and the path falls back to .local/share.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/not/allowed");
            Assert.EndsWith("/.local/share/lentera", DataFolder.DefaultPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
        var folder = new DataFolder(TempDir());
        // A file name may not contain a path, so neither a parent folder nor a subfolder can be
        // reached through File.
        Assert.Throws<ArgumentException>(() => folder.File("../escape"));
        Assert.Throws<ArgumentException>(() => folder.File("a/b"));
        Assert.StartsWith(folder.Path, folder.File("player.sav"));
    }

    [Fact]
    public void Random_ranges_respect_their_bounds_and_a_seed_repeats()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var seenInts = new HashSet<int>();
        // The limits start at the wrong ends, so the first draw replaces both.
        float min = 1, max = 0;
        for (int i = 0; i < 20000; i++)
        {
            int n = a.Range(3, 6);
            Assert.Equal(n, b.Range(3, 6));
            seenInts.Add(n);
            float f = a.Range(0f, 1f);
            // The result is not needed, but b must make the same draws in the same order as a, or
            // the next integers would differ.
            b.Range(0f, 1f);
            min = MathF.Min(min, f); max = MathF.Max(max, f);
        }
        // The upper bound of an integer range is left out: Range(3, 6) gives 3, 4 and 5.
        Assert.Equal(new[] { 3, 4, 5 }, seenInts.OrderBy(x => x));
        Assert.InRange(min, 0f, 0.001f);
        Assert.InRange(max, 0.999f, 1f);
        // Equal bounds give that value back instead of failing, for integers and floats alike.
        Assert.Equal(7, a.Range(7, 7));
        Assert.Equal(2f, a.Range(2f, 2f));
    }

    [Theory]
    [InlineData("https://example.org/form", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("--new-window https://x.org", false)]
    [InlineData("", false)]
    public void Only_plain_http_and_https_addresses_are_opened(string url, bool opened)
    {
        var web = new RecordingWebOpener();
        Assert.Equal(opened, web.Open(url).Status == WebOpenStatus.Opened);
        Assert.Equal(opened ? 1 : 0, web.Opened.Count);
        var log = new List<string>();
        // A quick helper may already have ended well (Opened) by the time Open answers, or not yet (Pending).
        var status = new DesktopWebOpener(log.Add, "/bin/true").Open(url).Status;
        if (opened) Assert.Contains(status, new[] { WebOpenStatus.Pending, WebOpenStatus.Opened });
        else Assert.Equal(WebOpenStatus.Failed, status);
        // A refused address leaves exactly one log line and an accepted one leaves none, at least
        // up to this moment.
        Assert.Equal(opened ? 0 : 1, log.Count);
    }

    // The helper's answer decides: it ends well, it ends with an error (no browser), it is missing,
    // or it keeps running (a browser in front) and the opening counts as done after the patience.
    [Theory]
    [InlineData("/bin/true", "", WebOpenStatus.Opened)]
    [InlineData("/bin/false", "", WebOpenStatus.Failed)]
    [InlineData("/nonexistent/xdg-open", "", WebOpenStatus.Failed)]
    [InlineData("", "sleep 3", WebOpenStatus.Opened)]
    public void A_desktop_opening_ends_as_its_helper_does(string program, string script, WebOpenStatus expected)
    {
        var log = new List<string>();
        string? file = null;
        if (script.Length > 0)
        {
            // A helper of our own that takes its time, as one that waits for the browser does.
            file = Path.Combine(Path.GetTempPath(), "lentera-web-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(file, "#!/bin/sh\n" + script + "\n");
            // The script must be executable to be started directly. Windows has no such mode bits,
            // and the call is not supported there.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            program = file;
        }
        try
        {
            // The patience of 0.3 s is far shorter than the script's 3 s sleep, so Opened in that
            // case comes from the patience running out and not from the helper's exit.
            var web = new DesktopWebOpener(log.Add, program, patienceSeconds: 0.3);
            var opening = web.Open("https://example.org/form");
            // The ten-second limit turns an opening that never settles into a failed assertion
            // instead of a hanging test.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (opening.Status == WebOpenStatus.Pending && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(20);
            Assert.Equal(expected, opening.Status);
            Assert.Equal(expected == WebOpenStatus.Failed ? 1 : 0, log.Count);
        }
        finally { if (file != null) File.Delete(file); }
    }

    [Fact]
    public void Scripted_input_gives_presses_for_one_frame_and_holds_until_released()
    {
        using var game = new TestGame();
        game.Press(Key.F);
        game.Hold(Key.W);
        game.Step();
        Assert.True(game.World.Input.IsPressed(Key.F));
        Assert.True(game.World.Input.IsPressed(Key.W));
        game.Step();
        Assert.False(game.World.Input.IsPressed(Key.F));
        // A hold counts as a press in its first frame alone; after that the key is held but no
        // longer pressed.
        Assert.False(game.World.Input.IsPressed(Key.W));
        Assert.True(game.World.Input.IsHeld(Key.W));
        game.Release(Key.W);
        game.Touch(3, 10, 20);
        game.Step();
        Assert.True(game.World.Input.IsReleased(Key.W));
        // GetTouch takes a position in the list of touches, not the touch's own number: touch 3 is
        // the first one, at index 0.
        Assert.Equal(new Pointer(3, new(10, 20)), game.World.Input.GetTouch(0));
    }

    [Fact]
    public void Quitting_flushes_preferences()
    {
        using var game = new TestGame();
        game.Prefs.SetInt("X", 1);
        // No step follows, so the file can exist only if Quit itself writes it.
        game.World.Quit();
        Assert.True(game.World.QuitRequested);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "prefs.json")));
    }
}
