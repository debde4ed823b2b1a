using System.Numerics;
using Lentera.Engine;

namespace Lentera.Testing;

/// <summary>
/// Drives a real world headless at a fixed frame time: build objects or scenes, step frames or
/// seconds, press keys, move the stick, touch the screen, and read what changed.
/// Each game owns a fresh data folder unless one is given (to test a restart of the program).
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool ownsDataDir;

    public World World { get; }
    public ScriptedInput Input { get; }
    public string DataDir { get; }
    public float FrameTime { get; set; }

    /// <param name="web">Makes the web opener (the default records and opens everything).</param>
    public TestGame(string? dataDir = null, int seed = 1, float frameTime = 1f / 60f, Action<World>? configure = null,
        Func<DebugLog, IWebOpener>? web = null)
    {
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "lentera-test-" + Guid.NewGuid().ToString("N"));
        Input = new ScriptedInput();
        World = Headless.CreateWorld(DataDir, seed, Input, web: web ?? (_ => new RecordingWebOpener()));
        FrameTime = frameTime;
        configure?.Invoke(World);
    }

    public Clock Clock => World.Clock;
    public DebugLog Log => World.Log;
    public IPreferenceStore Prefs => World.Preferences;

    /// <summary>A second run of the program on the same data folder (this one is disposed first).</summary>
    public TestGame Restart(Action<World>? configure = null)
    {
        World.Dispose();
        return new TestGame(DataDir, frameTime: FrameTime, configure: configure);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        int max = (int)(maxSeconds / FrameTime) + 1;
        for (int i = 0; i < max; i++)
        {
            if (condition()) return;
            World.Step(FrameTime);
        }
        if (!condition()) throw new TimeoutException($"Still waiting after {maxSeconds} s for {what ?? "the condition"}.");
    }

    /// <summary>Adds a scene to the build list (if new) and loads it now.</summary>
    public void LoadScene(string name, Action<World>? build = null)
    {
        if (build != null && !World.Scenes.Contains(name)) World.Scenes.Add(name, build);
        World.Scenes.Load(name);
        Step();
    }

    public SceneObject Create(string name, Vector3 position = default, SceneObject? parent = null) =>
        World.CreateObject(name, position, null, parent);

    public void Press(Key key) => Input.Press(key);
    public void Hold(Key key) => Input.Hold(key);
    public void Release(Key key) => Input.Release(key);
    public void Stick(float x, float y) => Input.Stick(new Vector2(x, y));
    public void Touch(int id, float x, float y) => Input.Touch(id, new Vector2(x, y));
    public void Lift(int id) => Input.Lift(id);

    public void Dispose()
    {
        World.Dispose();
        if (ownsDataDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
