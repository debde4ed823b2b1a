/*
 * Starts the program against a data folder filled as an older build would have left it, and checks
 * what stays there and what moves to the state and cache folders. Homes points the four XDG
 * variables below a root unique to the test, and RunWith applies such a set for one run inside
 * this process. The second test needs a copy it can kill midway, so it starts a child process with
 * the same variables and then lets an in-process run finish the move. Dispose removes the root and
 * any folder listed in extra.
 */
using System.Diagnostics;
using Lentera.App;

namespace Lentera.App.Tests;

/// <summary>A player of an older build, who kept everything in $XDG_DATA_HOME/lentera, starts this one.</summary>
public sealed class FormerFolderTests : IDisposable
{
    /// <summary>
    /// RunWith saves and restores exactly these names. A variable passed to it but missing here
    /// would stay set for the tests that follow.
    /// </summary>
    private static readonly string[] Variables = { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME" };
    private readonly string root = Path.Combine(Path.GetTempPath(), "lentera-former-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Folders outside root that Dispose must delete too, such as a cache placed on another file
    /// system.
    /// </summary>
    private readonly List<string> extra = new();

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so every test has
    /// a root of its own.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in extra.Append(root))
            for (int attempt = 0; attempt < 20 && Directory.Exists(d); attempt++)
            {
                try { Directory.Delete(d, true); }
                catch (IOException) { Thread.Sleep(50); }
            }
    }

    /// <summary>
    /// With no cacheRoot the cache lies under root like the rest; a caller that passes one must
    /// also add it to extra.
    /// </summary>
    private Dictionary<string, string> Homes(string? cacheRoot = null) => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(root, "share"),
        ["XDG_CONFIG_HOME"] = Path.Combine(root, "config"),
        ["XDG_STATE_HOME"] = Path.Combine(root, "state"),
        ["XDG_CACHE_HOME"] = cacheRoot ?? Path.Combine(root, "cache"),
    };

    private static int RunWith(Dictionary<string, string> env, params string[] args)
    {
        // A variable that was not set is stored as null, and writing null back in the finally
        // block unsets it.
        var old = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        try
        {
            foreach (var (k, v) in env) Environment.SetEnvironmentVariable(k, v);
            Console.SetOut(new StringWriter());
            Console.SetError(new StringWriter());
            return Program.Main(args);
        }
        finally
        {
            foreach (var (k, v) in old) Environment.SetEnvironmentVariable(k, v);
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void A_returning_player_keeps_everything_and_the_log_and_the_sounds_move_once()
    {
        var homes = Homes();
        var old = Path.Combine(homes["XDG_DATA_HOME"], "lentera");
        // This run only produces a real prefs.json and player.sav in the old folder. Its state and
        // cache go to "lentera-x" and "lentera-y" beside it, so the homes used below are still
        // untouched when the move is tested.
        Assert.Equal(0, RunWith(new() { ["XDG_DATA_HOME"] = homes["XDG_DATA_HOME"], ["XDG_STATE_HOME"] = old + "-x", ["XDG_CACHE_HOME"] = old + "-y" },
            "--headless", "--frames", "10", "--data-dir", old));
        var prefs = File.ReadAllBytes(Path.Combine(old, "prefs.json"));
        var save = File.ReadAllBytes(Path.Combine(old, "player.sav"));
        File.WriteAllText(Path.Combine(old, "lentera.log"), "an older build's log\n");
        Directory.CreateDirectory(Path.Combine(old, "sounds"));
        File.WriteAllText(Path.Combine(old, "sounds", "zztest.0000000a.clip"), "kept clip");

        // No --data-dir is given, so the program finds its folders through the environment
        // variables.
        Assert.Equal(0, RunWith(homes, "--headless", "--frames", "10"));

        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(old, "prefs.json")));
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(old, "player.sav")));
        var state = Path.Combine(homes["XDG_STATE_HOME"], "lentera");
        // This run's log is new; the older build's became the run before it.
        Assert.Equal("an older build's log", File.ReadAllLines(Path.Combine(state, "lentera.1.log"))[0]);
        Assert.Contains(File.ReadAllLines(Path.Combine(state, "lentera.log")), l => l.Contains("moved from " + old));
        Assert.False(File.Exists(Path.Combine(old, "lentera.log")));
        Assert.Equal("kept clip", File.ReadAllText(Path.Combine(homes["XDG_CACHE_HOME"], "lentera", "sounds", "zztest.0000000a.clip")));
        Assert.False(Directory.Exists(Path.Combine(old, "sounds")));

        Assert.Equal(0, RunWith(homes, "--headless", "--frames", "10"));
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(state, "lentera.log")), l => l.StartsWith("Moving files"));
    }

    [Fact]
    public void A_copy_killed_while_the_sounds_cross_to_another_disk_loses_none_and_the_next_start_finishes()
    {
        // The cache on another file system, so each clip is copied, not renamed.
        var shm = "/dev/shm";
        // Where /dev/shm does not exist, the test returns here and counts as passed.
        if (!Directory.Exists(shm) || new DriveInfo(shm).Name == new DriveInfo(Path.GetTempPath()).Name) return;
        var cacheRoot = Path.Combine(shm, "lentera-former-" + Guid.NewGuid().ToString("N"));
        // Listed before anything is created there, so the folder is removed even if the test fails
        // halfway.
        extra.Add(cacheRoot);
        var homes = Homes(cacheRoot);
        var oldSounds = Path.Combine(homes["XDG_DATA_HOME"], "lentera", "sounds");
        Directory.CreateDirectory(oldSounds);
        var clips = new Dictionary<string, byte[]>();
        // The fixed seed gives the same clip contents on each run.
        var random = new Random(29);
        for (int i = 0; i < 40; i++)
        {
            // 2 << 20 is 2,097,152 bytes, so the 40 clips come to 80 MiB, which leaves time to
            // kill the copy while they are crossing.
            var bytes = new byte[2 << 20];
            random.NextBytes(bytes);
            // The middle part is the index as eight hex digits: clip 10 is
            // "zztest10.0000000a.clip".
            var name = $"zztest{i}.{i:x8}.clip";
            File.WriteAllBytes(Path.Combine(oldSounds, name), bytes);
            clips[name] = bytes;
        }
        var newSounds = Path.Combine(cacheRoot, "lentera", "sounds");

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--headless", "--frames", "100000" }) psi.ArgumentList.Add(a);
        foreach (var (k, v) in homes) psi.Environment[k] = v;
        using (var copy = Process.Start(psi)!)
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // Waits for the first file to show up in the new folder, and gives up if the copy
            // exits or 60 seconds pass. Directory.Exists comes first because enumerating a missing
            // folder throws.
            while (!(Directory.Exists(newSounds) && Directory.EnumerateFiles(newSounds).Any()) && !copy.HasExited && DateTime.UtcNow < deadline)
                Thread.Sleep(1);
            if (!copy.HasExited) copy.Kill();
            // Kill does not wait for the process to end, so this does, before the files are
            // inspected.
            copy.WaitForExit(30000);
        }

        // Whatever the moment: each clip whole in one place or the other, never lost, never torn.
        foreach (var (name, bytes) in clips)
        {
            // A clip may be in both places, when it was copied but its source not yet deleted. In
            // that case both must be whole.
            var at = new[] { Path.Combine(newSounds, name), Path.Combine(oldSounds, name) }.Where(File.Exists).ToList();
            Assert.NotEmpty(at);
            foreach (var p in at) Assert.Equal(bytes, File.ReadAllBytes(p));
        }

        // A single frame is enough, so the rest of the move must be done by the time Main returns.
        Assert.Equal(0, RunWith(homes, "--headless", "--frames", "1"));
        foreach (var (name, bytes) in clips) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(newSounds, name)));
        Assert.False(Directory.Exists(oldSounds));
        Assert.Empty(Directory.GetFiles(newSounds, "*.moving"));
    }
}
