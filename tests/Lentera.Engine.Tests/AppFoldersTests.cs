/*
 * Checks which folder each kind of file goes to on each desktop, and when those folders come into
 * being. The path rules run on a made-up environment and home folder, so that test touches neither
 * the disk nor the machine's real variables. The other two tests build real folders under a unique
 * temporary root and delete it in a finally block, even when an assertion fails. They go from
 * explicit paths to the role folders, then to a whole world that writes its log and preferences
 * through them.
 */
using Lentera.Engine;

namespace Lentera.Engine.Tests;

public class AppFoldersTests
{
    /// <summary>
    /// Only names a path and creates nothing, so a test can still observe which folders the engine
    /// makes itself.
    /// </summary>
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "lentera-folders-" + Guid.NewGuid().ToString("N"));

    // kind, environment ("NAME=value;..."), data, config, state, cache. Home is /home/p.
    public static TheoryData<string, DesktopKind, string, string, string, string, string> Desktops => new()
    {
        { "linux defaults", DesktopKind.Linux, "",
            "/home/p/.local/share/lentera", "/home/p/.config/lentera", "/home/p/.local/state/lentera", "/home/p/.cache/lentera" },
        { "linux xdg", DesktopKind.Linux, "XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c;XDG_STATE_HOME=/s;XDG_CACHE_HOME=/k",
            "/d/lentera", "/c/lentera", "/s/lentera", "/k/lentera" },
        // The XDG rule: a relative or empty value is ignored.
        { "linux xdg relative or empty", DesktopKind.Linux, "XDG_DATA_HOME=rel;XDG_CONFIG_HOME= ;XDG_STATE_HOME=./s;XDG_CACHE_HOME=",
            "/home/p/.local/share/lentera", "/home/p/.config/lentera", "/home/p/.local/state/lentera", "/home/p/.cache/lentera" },
        { "windows", DesktopKind.Windows, "APPDATA=/r;LOCALAPPDATA=/l",
            "/r/Lentera", "/r/Lentera", "/l/Lentera", "/l/Lentera/Cache" },
        { "windows without variables", DesktopKind.Windows, "",
            "/home/p/AppData/Roaming/Lentera", "/home/p/AppData/Roaming/Lentera", "/home/p/AppData/Local/Lentera", "/home/p/AppData/Local/Lentera/Cache" },
        { "macos", DesktopKind.MacOS, "XDG_DATA_HOME=/d",
            "/home/p/Library/Application Support/Lentera", "/home/p/Library/Application Support/Lentera",
            "/home/p/Library/Logs/Lentera", "/home/p/Library/Caches/Lentera" },
    };

    [Theory, MemberData(nameof(Desktops))]
    public void Each_desktop_keeps_each_kind_of_file_where_its_conventions_say(string name, DesktopKind kind, string env,
        string data, string config, string state, string cache)
    {
        // An empty string yields no entries at all, because empty parts are removed. Splitting at
        // the first '=' into at most two parts keeps blank values: "XDG_CONFIG_HOME= " becomes a
        // single space and "XDG_CACHE_HOME=" an empty string, which are the inputs the ignore rule
        // needs.
        var vars = env.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // A variable missing from the row is looked up as null, the same answer a real environment
        // gives for one that is not set.
        var paths = DesktopPaths.For(kind, n => vars.GetValueOrDefault(n), "/home/p");
        Assert.True((data, config, state, cache) == (paths.Data, paths.Config, paths.State, paths.Cache),
            $"{name}: {paths}");
        // Every build before kept all of it in the XDG data folder, on every system.
        Assert.Equal(vars.ContainsKey("XDG_DATA_HOME") && vars["XDG_DATA_HOME"].StartsWith('/') ? "/d/lentera" : "/home/p/.local/share/lentera", paths.Former);
    }

    [Fact]
    public void A_desktops_folders_are_made_when_asked_for_and_one_folder_holds_everything_with_a_data_dir()
    {
        var root = TempDir();
        try
        {
            var paths = new DesktopPaths(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"),
                Path.Combine(root, "cache"), Path.Combine(root, "data"));
            var folders = AppFolders.ForDesktop(paths);
            Assert.False(folders.OneFolder);
            Assert.True(Directory.Exists(paths.Data));
            // Opening the desktop's folders makes the data folder alone; the cache folder appears
            // two lines on, when its role is opened.
            Assert.False(Directory.Exists(paths.State) || Directory.Exists(paths.Cache) || Directory.Exists(paths.Config));
            Assert.Equal(paths.Cache, folders.Open(FolderRole.Cache).Path);
            Assert.True(Directory.Exists(paths.Cache));
            Assert.Equal(Path.Combine(paths.State, "lentera.log"), folders.LogFile);

            // A role whose folder cannot be made says why; the data folder is unaffected.
            File.WriteAllText(Path.Combine(root, "config"), "a file");
            // The plain file written above occupies the config path, so no directory can be made
            // there. It could be written only because the config role had not been opened before.
            var e = Assert.Throws<DataFolderException>(() => folders.Open(FolderRole.Config));
            Assert.Equal(paths.Config, e.Folder);

            var one = AppFolders.Under(Path.Combine(root, "one"));
            Assert.True(one.OneFolder);
            Assert.Null(one.FormerFolder);
            foreach (var role in Enum.GetValues<FolderRole>()) Assert.Equal(one.Data.Path, one.PathOf(role));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_world_writes_its_log_in_the_state_folder_and_its_preferences_in_the_data_folder()
    {
        var root = TempDir();
        try
        {
            var folders = AppFolders.ForDesktop(new DesktopPaths(Path.Combine(root, "d"), Path.Combine(root, "c"),
                Path.Combine(root, "s"), Path.Combine(root, "k"), Path.Combine(root, "d")));
            // The world is disposed at the end of this block, before its files are read. The
            // checks below therefore hold for what is on disk after shutdown, and do not tell
            // whether the step or the disposal wrote it.
            using (var world = Headless.CreateWorld(folders))
            {
                world.Log.Line("hello");
                world.Preferences.SetInt("A", 1);
                world.Step(1f / 60f);
                Assert.Same(folders, world.Folders);
            }
            // Each line of the file starts with its time.
            Assert.Equal(new[] { "hello" }, File.ReadAllLines(Path.Combine(root, "s", "lentera.log")).Select(l => l[(l.IndexOf(' ') + 1)..]));
            Assert.True(File.Exists(Path.Combine(root, "d", "prefs.json")));
            Assert.False(File.Exists(Path.Combine(root, "d", "lentera.log")));
        }
        finally { Directory.Delete(root, true); }
    }
}
