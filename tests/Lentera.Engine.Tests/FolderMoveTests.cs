using Lentera.Engine;

namespace Lentera.Engine.Tests;

/// <summary>What older builds kept in one folder, brought to where each kind of file lives now.</summary>
public sealed class FolderMoveTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "lentera-move-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> notes = new();

    public FolderMoveTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private static readonly string[] Kept = { "prefs.json", "player.sav", "player.sav.bad" };
    private static readonly string[] Logs = { "lentera.log", "lentera.1.log", "lentera.2.log" };
    private const string Clip1 = "tune.0123abcd.clip", Clip2 = "wind.89abcdef.clip";

    private string In(params string[] parts) => Path.Combine([root, .. parts]);

    // Where each kind of file lives; former "data" is the Linux case, anything else another desktop's.
    private AppFolders Folders(string former) =>
        AppFolders.ForDesktop(new DesktopPaths(In("data"), In("config"), In("state"), In("cache"), In(former)));

    private void Finish(AppFolders folders) =>
        notes.AddRange(FolderMove.FinishFrom(folders, Kept, Logs, "sounds", ClipCache.IsOwnFileName));

    private void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    // The one folder of an older build, with a stranger's file and a link among the sounds.
    private void OldLayout(string former)
    {
        foreach (var f in Kept) Write(In(former, f), f + " bytes");
        Write(In(former, "lentera.log"), "old log");
        Write(In(former, "sounds", Clip1), "clip one");
        Write(In(former, "sounds", Clip2), "clip two");
        Write(In(former, "sounds", "notes.txt"), "not the cache's");
        Write(In("elsewhere"), "mine");
        File.CreateSymbolicLink(In(former, "sounds", "link.0123abcd.clip"), In("elsewhere"));
    }

    [Fact]
    public void On_linux_the_log_and_the_sound_cache_leave_the_data_folder_and_what_the_player_keeps_stays()
    {
        OldLayout("data");
        var folders = Folders("data");
        Finish(folders);

        foreach (var f in Kept) Assert.Equal(f + " bytes", File.ReadAllText(In("data", f)));
        Assert.Equal("old log", File.ReadAllText(In("state", "lentera.log")));
        Assert.False(File.Exists(In("data", "lentera.log")));
        Assert.Equal("clip one", File.ReadAllText(In("cache", "sounds", Clip1)));
        Assert.Equal("clip two", File.ReadAllText(In("cache", "sounds", Clip2)));
        // Only the cache's own files went: the stranger's file and the link stay, untouched.
        Assert.Equal("not the cache's", File.ReadAllText(In("data", "sounds", "notes.txt")));
        Assert.NotNull(new FileInfo(In("data", "sounds", "link.0123abcd.clip")).LinkTarget);
        Assert.Equal("mine", File.ReadAllText(In("elsewhere")));
        Assert.Contains(notes, n => n.Contains("3 moved"));

        // Once is enough: the next start finds nothing to do and says nothing.
        notes.Clear();
        Finish(folders);
        Assert.Empty(notes);
    }

    [Fact]
    public void Elsewhere_everything_moves_and_the_emptied_old_folder_goes()
    {
        Write(In("old", "prefs.json"), "prefs");
        Write(In("old", "player.sav"), "save");
        Write(In("old", "lentera.log"), "log");
        Write(In("old", "sounds", Clip1), "clip");
        Finish(Folders("old"));

        Assert.Equal("prefs", File.ReadAllText(In("data", "prefs.json")));
        Assert.Equal("save", File.ReadAllText(In("data", "player.sav")));
        Assert.Equal("log", File.ReadAllText(In("state", "lentera.log")));
        Assert.Equal("clip", File.ReadAllText(In("cache", "sounds", Clip1)));
        Assert.False(Directory.Exists(In("old")));
    }

    [Fact]
    public void A_move_cut_short_at_any_step_loses_nothing_and_the_next_start_finishes_it()
    {
        var folders = Folders("old");
        Directory.CreateDirectory(In("data"));
        Directory.CreateDirectory(In("state"));
        // Killed while copying: a half copy beside its place, the old file whole.
        Write(In("old", "prefs.json"), "prefs whole");
        Write(In("data", "prefs.json" + FolderMove.MovingSuffix), "pre");
        // Killed after the copy took its place, before the old file went.
        Write(In("old", "player.sav"), "save");
        Write(In("data", "player.sav"), "save");
        // A newer file of the same name that is not the old one: never overwritten.
        Write(In("old", "player.sav.bad"), "old damage");
        Write(In("data", "player.sav.bad"), "newer damage");
        // A log of this build already there: the old one takes the next free name.
        Write(In("old", "lentera.log"), "old log");
        Write(In("state", "lentera.log"), "this build's log");

        Finish(folders);

        Assert.Equal("prefs whole", File.ReadAllText(In("data", "prefs.json")));
        Assert.False(File.Exists(In("data", "prefs.json" + FolderMove.MovingSuffix)));
        Assert.False(File.Exists(In("old", "prefs.json")));
        Assert.Equal("save", File.ReadAllText(In("data", "player.sav")));
        Assert.False(File.Exists(In("old", "player.sav")));
        Assert.Equal("old damage", File.ReadAllText(In("old", "player.sav.bad")));
        Assert.Equal("newer damage", File.ReadAllText(In("data", "player.sav.bad")));
        Assert.Contains(notes, n => n.Contains("already exists and differs") && n.Contains("player.sav.bad"));
        Assert.Equal("this build's log", File.ReadAllText(In("state", "lentera.log")));
        Assert.Equal("old log", File.ReadAllText(In("state", "lentera.1.log")));
        Assert.True(Directory.Exists(In("old")));
    }

    [Fact]
    public void An_old_sound_folder_that_is_a_link_is_left_as_it_is()
    {
        Write(In("target", Clip1), "theirs");
        Directory.CreateDirectory(In("data"));
        Directory.CreateSymbolicLink(In("data", "sounds"), In("target"));
        Finish(Folders("data"));
        Assert.Equal("theirs", File.ReadAllText(In("target", Clip1)));
        Assert.False(File.Exists(In("cache", "sounds", Clip1)));
        Assert.Contains(notes, n => n.Contains("symbolic link"));
    }

    [Fact]
    public void With_one_folder_for_everything_nothing_moves()
    {
        Write(In("one", "lentera.log"), "log");
        Write(In("one", "sounds", Clip1), "clip");
        Finish(AppFolders.Under(In("one")));
        Assert.True(File.Exists(In("one", "lentera.log")) && File.Exists(In("one", "sounds", Clip1)));
        Assert.Empty(notes);
    }
}
