namespace Lentera.Engine;

/// <summary>Builds worlds without a window and runs them at a fixed frame time.</summary>
public static class Headless
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>A world whose data lives in <paramref name="dataDir"/>, with scripted input and
    /// nothing drawn. Web addresses go to the desktop's browser unless <paramref name="web"/> makes the
    /// opener (given the world's log).</summary>
    public static World CreateWorld(string dataDir, int? seed = null, ScriptedInput? input = null, bool logToStandardError = false,
        Func<DebugLog, IWebOpener>? web = null) =>
        CreateWorld(new DataFolder(dataDir), seed, input, logToStandardError, web);

    /// <summary>The name of the log's files: <c>lentera.log</c> this run's, <c>lentera.1.log</c> the last.</summary>
    public const string LogName = "lentera";

    /// <summary>A world whose files all live in a folder already opened.</summary>
    public static World CreateWorld(DataFolder data, int? seed = null, ScriptedInput? input = null, bool logToStandardError = false,
        Func<DebugLog, IWebOpener>? web = null, string? logHeader = null) =>
        CreateWorld(AppFolders.Under(data), seed, input, logToStandardError, web, logHeader);

    /// <summary>A world whose files live in <paramref name="folders"/>: preferences in the data
    /// folder, the log in the state folder (when that cannot be made, the log stays in memory and
    /// standard error says so once). The log is a new file for this run, starting with
    /// <paramref name="logHeader"/> when given.</summary>
    public static World CreateWorld(AppFolders folders, int? seed = null, ScriptedInput? input = null, bool logToStandardError = false,
        Func<DebugLog, IWebOpener>? web = null, string? logHeader = null)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var data = folders.Data;
        var log = OpenLog(folders, logToStandardError, logHeader);
        var prefs = new FilePreferenceStore(data.File("prefs.json"), log.Line);
        var world = new World(new WorldServices
        {
            Data = data,
            Folders = folders,
            Preferences = prefs,
            Settings = OpenSettings(folders, log),
            Log = log,
            InputDevice = input ?? new ScriptedInput(),
            Random = new SeededRandom(seed),
            Web = web?.Invoke(log),
        });
        EngineSystems.AddDefaults(world);
        LocalAdvertisingService.Install(world);
        return world;
    }

    // A config folder that cannot be made costs only the keeping of the settings.
    private static SettingsStore OpenSettings(AppFolders folders, DebugLog log)
    {
        try { return new SettingsStore(SettingsStore.FileIn(folders), log.Line); }
        catch (DataFolderException e)
        {
            log.Line($"settings: cannot use {folders.PathOf(FolderRole.Config)} ({e.Message}); this run keeps its settings in memory only");
            return new SettingsStore(null, log.Line);
        }
    }

    private static DebugLog OpenLog(AppFolders folders, bool logToStandardError, string? header)
    {
        try { folders.Open(FolderRole.State); }
        catch (DataFolderException e)
        {
            var log = new DebugLog((string?)null, logToStandardError);
            try { log.Errors.WriteLine($"lentera: the log file {folders.LogFile} cannot be opened ({e.Reason}); logging to the file is off for this run."); }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
            if (header != null) log.Line(header);
            return log;
        }
        return DebugLog.ForRun(folders.PathOf(FolderRole.State), LogName, header, logToStandardError);
    }

    /// <summary>Runs <paramref name="frames"/> frames, stopping early when the game asks to quit.
    /// Each frame's cost goes to the world's <see cref="FrameTimes"/> (nothing is drawn).</summary>
    public static int Run(World world, int frames, float frameTime = DefaultFrameTime)
    {
        var times = FrameTimes.Of(world);
        int ran = 0;
        for (; ran < frames && !world.QuitRequested; ran++)
        {
            long began = System.Diagnostics.Stopwatch.GetTimestamp();
            world.Step(frameTime);
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            times.Add(new FrameSample(world.Clock.FrameCount, ms, 0, 0, 0));
        }
        return ran;
    }
}
