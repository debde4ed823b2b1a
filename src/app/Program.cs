using Lentera.Content;
using Lentera.Engine;
using Lentera.Backend;
using Lentera.Game;

namespace Lentera.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.MarkMain();
        WindowsConsole.UseParents();
        var crash = CrashReport.ForProcess(Console.Error, WindowHost.ShowCrashFromAnyThread);
        CrashReport.WindowLines = CrashLines;
        // Reported in the filter, before the stack unwinds: the world and its log are still open.
        try { return Run(args, crash); }
        catch (Exception e) when (crash.Catch(e))
        {
            return CrashReport.ExitCode;
        }
    }

    private static int Run(string[] args, CrashReport crash)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"lentera: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 64;
        }
        if (cl.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (cl.Version) { Console.WriteLine(BuildInfo.Line); return 0; }
        if (cl.WriteIcon != null) return WriteIcon(cl.WriteIcon);

        // A folder given on the command line that cannot serve is a bad argument; the default
        // folder failing is the system's trouble.
        AppFolders data;
        try { data = AppFolders.Resolve(cl.DataDir); }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"lentera: {e.Message}");
            return cl.DataDir != null ? 64 : 73;
        }

        // One copy per data folder: a second one writing the same files would undo the first's.
        using var folderLock = DataFolderLock.Take(data.Data);
        if (folderLock.Outcome == LockOutcome.InUse) return InUse(cl, data, folderLock);
        var notes = new List<string>();
        if (folderLock.Outcome == LockOutcome.Unavailable)
            notes.Add($"The data folder cannot be locked ({folderLock.Problem}); nothing stops a second copy from using it at the same time.");
        // A player of an older build finds everything where it now lives (once; a kill midway is finished next start).
        notes.AddRange(FolderMove.FinishFrom(data, KeptFiles(), LogFiles(), SoundCacheFolder, ClipCache.IsOwnFileName));

        if (cl.Headless && cl.Screenshot != null)
        {
            Console.Error.WriteLine("lentera: --screenshot needs the window; leave out --headless.");
            return 64;
        }
        try { return cl.Headless ? RunHeadless(cl, data, crash, notes) : RunWindow(cl, data, crash, notes); }
        // The cache belongs to this run's data folder; clips made after it are not kept there.
        finally
        {
            SoundBank.StopWarming();
            SoundBank.UseCache(null);
        }
    }

    private static int RunWindow(CommandLine cl, AppFolders data, CrashReport crash, IReadOnlyList<string> notes)
    {
        // Checked before anything else: raylib kills the process when there is no display.
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        // The icons are painted while the world is built.
        var icons = Task.Run(() => LanternIcon.WindowSizes.Select(s => (s, LanternIcon.Paint(s))).ToArray());
        using var world = OpenWorld(cl, data, crash, notes, desktop: true);
        if (world == null) return 64;
        if (!OpenFrameLog(world, cl, out var frameLog)) return 73;
        using var closeLog = frameLog;
        // In the window the bot lingers at the last exit a moment before the program ends.
        var bot = cl.Autoplay ? AutoplayBot.Install(world, Console.WriteLine, quitDelay: 2f) : null;
        var options = new WindowOptions
        {
            Frames = cl.Frames,
            ScreenshotPath = cl.Screenshot,
            // The player's own window; a screenshot opens at the fixed size.
            RememberWindow = cl.Screenshot == null,
            Icons = icons.Result,
            Crashed = e => crash.Report(e) is { } notice ? CrashLines(notice) : null,
            // Nobody is there to read it in a run that plays or shoots by itself.
            CrashScreenSeconds = cl.Autoplay || cl.Screenshot != null || cl.Frames != null ? 3f : 60f,
        };
        if (cl.Screenshot != null)
        {
            // A screenshot run is repeatable: fixed frame time, nothing waits.
            options.Frames ??= 60;
            options.FixedFrameTime = Headless.DefaultFrameTime;
            options.Frames = Math.Max(1, options.Frames.Value);
        }
        int code = new WindowHost(world, options).Run(Console.Error);
        if (code == 0 && bot != null && !bot.Finished && cl.Screenshot == null) return Stopped(bot);
        return code;
    }

    private static int RunHeadless(CommandLine cl, AppFolders data, CrashReport crash, IReadOnlyList<string> notes)
    {
        using var world = OpenWorld(cl, data, crash, notes);
        if (world == null) return 64;
        if (!OpenFrameLog(world, cl, out var frameLog)) return 73;
        using var closeLog = frameLog;
        if (cl.Autoplay)
        {
            var bot = AutoplayBot.Install(world, Console.WriteLine);
            // Without a frame limit the bot gets an hour of game time to play through.
            Headless.Run(world, cl.Frames ?? (int)(60 * 60 / Headless.DefaultFrameTime));
            world.Quit();
            return bot.Finished ? 0 : Stopped(bot);
        }
        int frames = cl.Frames ?? 600;
        Headless.Run(world, frames);
        world.Quit();
        return 0;
    }

    // The world both runs play: the data folder, the seed, the game's content, the quality and
    // the first scene; null (after a message) when that scene does not exist.
    private static World? OpenWorld(CommandLine cl, AppFolders data, CrashReport crash, IReadOnlyList<string> notes, bool desktop = false)
    {
        // Only the window opens a real browser; a headless run opens none and shows the address.
        var world = Headless.CreateWorld(data, cl.Seed, logToStandardError: cl.Verbose,
            web: desktop ? log => new DesktopWebOpener(log.Line) : log => new NoBrowserWebOpener(log.Line), logHeader: BuildInfo.Line);
        crash.Log = world.Log;
        // What a report of trouble needs beside the version: which system, which runtime.
        world.Log.Line($"system: {System.Runtime.InteropServices.RuntimeInformation.OSDescription} {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}, .NET {Environment.Version}");
        CrashDrill.Arm(world);
        world.CatchBehaviourErrors = true;
        foreach (var note in notes) world.Log.Line(note);
        // Nobody reads the mixer's record in play; kept, it would hold the menu's music all level long.
        world.System<AudioMixer>().KeepsHistory = false;
        KeepSounds(world);
        // The flag holds for this run only; otherwise the language kept from the settings.
        Words.Use(cl.Lang ?? Words.Stored(world.Settings));
        AccessSettings.Follow(world);
        GameContent.Register(world);
        // The first scene's music is read back (or made) while the window opens and the scene is built.
        if (world.Scenes.Count > 0) SoundBank.Prepare(cl.Scene ?? world.Scenes.NameOf(0));
        if (cl.Quality is int q) world.Clock.SetQualityLevel(q);
        if (StartScene(world, cl.Scene, throughLoadingScreen: desktop)) return world;
        world.Dispose();
        return null;
    }

    /// <summary>Sounds are kept between runs in the cache folder, and once the first frame is on
    /// screen a worker makes those the first scene did not need before it.</summary>
    private static void KeepSounds(World world)
    {
        var cache = ClipCache.OpenIn(Path.Combine(world.Folders.PathOf(FolderRole.Cache), SoundCacheFolder), world.Log.Line);
        SoundBank.UseCache(cache);
        var times = FrameTimes.Of(world);
        Action<FrameSample>? warm = null;
        warm = _ =>
        {
            times.Recorded -= warm;
            SoundBank.WarmInBackground();
            // Writes cut off when an earlier run ended leave temporary files behind.
            if (cache != null) Task.Run(() => cache.RemoveLeftovers(TimeSpan.FromHours(1)));
        };
        times.Recorded += warm;
    }

    public const string SoundCacheFolder = "sounds";

    // What the player keeps, with the copies of damaged files kept aside beside it.
    private static IEnumerable<string> KeptFiles() =>
        new[] { "prefs.json", Managers.SaveManager.FileName }.SelectMany(f =>
            new[] { f, f + ".bad" }.Concat(Enumerable.Range(1, AtomicFile.AsideNames).Select(i => $"{f}.bad.{i}")));

    private static IEnumerable<string> LogFiles() =>
        Enumerable.Range(0, DebugLog.KeptRuns).Select(k => Path.GetFileName(DebugLog.RunFile(".", Headless.LogName, k)));

    /// <summary>With <c>--frame-log</c>: logs every frame, prints the start-up time after the first
    /// one and the summary when the run ends. False (after a message) when the file cannot be made.</summary>
    private static bool OpenFrameLog(World world, CommandLine cl, out FrameReport? report)
    {
        report = null;
        if (cl.FrameLog == null) return true;
        try { report = new FrameReport(world, cl.FrameLog, Console.Out); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"lentera: cannot write the frame log '{cl.FrameLog}': {e.Message}");
            return false;
        }
        return true;
    }

    /// <summary>What a second copy on a data folder in use does: one line, and in a window the same
    /// news for the player, then code 75 (try again later).</summary>
    private static int InUse(CommandLine cl, AppFolders data, DataFolderLock held)
    {
        string folder = data.Data.Path;
        Console.Error.WriteLine(held.InUseLine(folder));
        if (!cl.Headless)
        {
            // No world yet: the language is the flag's, or the one kept in the settings (read, never written).
            if (cl.Lang is { } lang) Words.Use(lang);
            else Words.Use(Words.Peek(Path.Combine(data.PathOf(FolderRole.Config), SettingsStore.FileName)));
            MessageWindow.Show(Words.Of(Phrase.InUseTitle), [Words.Format(Phrase.InUseFolder, folder), Words.Of(Phrase.InUseHint)],
                cl.Frames, cl.Screenshot, Console.Error);
        }
        return InUseCode;
    }

    public const int InUseCode = 75;

    // What the window shows of a crash: the game's words round the failure and where its report is.
    private static IReadOnlyList<string> CrashLines(CrashNotice notice)
    {
        var lines = new List<string> { Words.Of(Phrase.CrashTitle), notice.What };
        if (notice.LogFile != null) { lines.Add(Words.Of(Phrase.CrashReportFile)); lines.Add(notice.LogFile); }
        lines.Add(Words.Of(Phrase.CrashClose));
        return lines;
    }

    /// <summary>With <c>--write-icon</c>: the window's icon as a PNG (desktop entries) or an ICO
    /// (the Windows program's icon), by the file's ending.</summary>
    private static int WriteIcon(string path)
    {
        bool ico = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase);
        if (!ico && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine($"lentera: the icon is written as a .png or an .ico file, not '{path}'.");
            return 64;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = ico ? IconFiles.Ico() : IconFiles.Png(LanternIcon.FileSize, LanternIcon.Paint(LanternIcon.FileSize));
            File.WriteAllBytes(full, bytes);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"lentera: cannot write the icon to '{path}': {e.Message}");
            return 73;
        }
    }

    private static int Stopped(AutoplayBot bot)
    {
        Console.Error.WriteLine($"lentera: autoplay stopped before the exit ({bot.CurrentStep}; deaths {bot.Deaths}).");
        return 1;
    }

    /// <summary>Starts the first scene, or the one named. In the window a scene of its own is
    /// reached through the loading screen, as the menu's way does, so building it never shows
    /// a black window.</summary>
    internal static bool StartScene(World world, string? scene, bool throughLoadingScreen = false)
    {
        if (world.Scenes.Count == 0) { Console.Error.WriteLine("lentera: no scenes are registered."); return false; }
        if (scene == null) { world.Scenes.Load(0); return true; }
        if (!world.Scenes.Contains(scene))
        {
            var names = Enumerable.Range(0, world.Scenes.Count).Select(world.Scenes.NameOf);
            Console.Error.WriteLine($"lentera: no scene named '{scene}'. Scenes: {string.Join(", ", names)}.");
            return false;
        }
        var scenes = world.Scenes;
        if (throughLoadingScreen && scenes.LoadingSceneName is { } loading && scenes.Contains(loading)
            && scene != loading && scene != scenes.NameOf(0))
            scenes.LoadWithLoadingScreen(scene);
        else scenes.Load(scene);
        return true;
    }
}
