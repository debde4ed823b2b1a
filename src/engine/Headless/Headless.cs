namespace Lentera.Engine;

/// <summary>Builds worlds without a window and runs them at a fixed frame time.</summary>
public static class Headless
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>A world whose data lives in <paramref name="dataDir"/>, with scripted input and
    /// nothing drawn. Web addresses are only recorded unless <paramref name="web"/> makes the
    /// opener (given the world's log).</summary>
    public static World CreateWorld(string dataDir, int? seed = null, ScriptedInput? input = null, bool logToStandardError = false,
        Func<DebugLog, IWebOpener>? web = null) =>
        CreateWorld(new DataFolder(dataDir), seed, input, logToStandardError, web);

    /// <summary>A world whose data lives in a folder already opened.</summary>
    public static World CreateWorld(DataFolder data, int? seed = null, ScriptedInput? input = null, bool logToStandardError = false,
        Func<DebugLog, IWebOpener>? web = null)
    {
        var log = new DebugLog(data.File("lentera.log"), logToStandardError);
        var prefs = new FilePreferenceStore(data.File("prefs.json"), log.Line);
        var world = new World(new WorldServices
        {
            Data = data,
            Preferences = prefs,
            Settings = new SettingsStore(SettingsStore.FileIn(data), log.Line),
            Log = log,
            InputDevice = input ?? new ScriptedInput(),
            Random = new SeededRandom(seed),
            Web = web?.Invoke(log) ?? new RecordingWebOpener(),
        });
        EngineSystems.AddDefaults(world);
        LocalAdvertisingService.Install(world);
        return world;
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
