using System.Diagnostics;
using System.Runtime;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>Opens the window and runs a world in it until the game quits or the window closes.</summary>
public sealed class WindowHost : IDisposable
{
    private readonly World world;
    private readonly WindowOptions options;
    private SceneRenderer? renderer;
    private AudioOutput? audio;
    private int windowedW, windowedH;
    // The full-screen setting the window was last made to follow.
    private bool fullscreen;

    public FrameStats Stats { get; } = new();
    public SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is not open.");
    public int FramesDrawn { get; private set; }
    /// <summary>Milliseconds the last frame took, update and drawing together (no waiting).</summary>
    public double LastFrameMs { get; private set; }

    public WindowHost(World world, WindowOptions options)
    {
        this.world = world;
        this.options = options;
    }

    // The window that is up, for a failure on another thread to show itself in.
    private static volatile WindowHost? running;
    private volatile IReadOnlyList<string>? pendingCrash;
    private readonly ManualResetEventSlim crashShown = new();

    /// <summary>
    /// From any thread: has the open window show <paramref name="lines"/> as its crash message and
    /// waits until the player has read it (or its time is up). False when no window is up, or it
    /// did not take the message in time (its own thread is stuck).
    /// </summary>
    public static bool ShowCrashFromAnyThread(IReadOnlyList<string> lines)
    {
        var host = running;
        if (host == null) return false;
        host.pendingCrash = lines;
        return host.crashShown.Wait(TimeSpan.FromSeconds(host.options.CrashScreenSeconds + 5));
    }

    /// <summary>Runs the window; 0 when it ended well, 2 without a display, 1 when the screenshot failed.</summary>
    public int Run(TextWriter errors)
    {
        if (!DisplayCheck.HasDisplay())
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.RouteTo(world.Log);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        var settings = world.Settings;
        int width = options.Width, height = options.Height;
        if (options.RememberWindow)
        {
            width = settings.Get(DesktopSettings.WindowWidth);
            height = settings.Get(DesktopSettings.WindowHeight);
        }
        Rl.InitWindow(width, height, options.Title);
        if (!Rl.IsWindowReady())
        {
            errors.WriteLine("lentera: the window could not be opened (no OpenGL 3.3?).");
            return 2;
        }
        // Raylib adds configuration flags up and keeps them past CloseWindow: a window asked for
        // visible after a hidden one in the same process would open hidden.
        if (!options.Hidden && Rl.IsWindowState(ConfigFlags.HiddenWindow)) Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape belongs to the game (pause menu), not to closing the window.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(0);
        if (options.Icons is { Count: > 0 } icons) IconImages.SetWindowIcons(icons);
        var input = new RaylibInput();
        world.InputDevice = input;
        // A window remembered larger than this screen opens at the screen's size.
        if (options.RememberWindow) FitToMonitor();
        // Tests and screenshots open windowed whatever is stored; a change made in the run still counts.
        fullscreen = !options.RememberWindow && settings.Get(DesktopSettings.Fullscreen);
        running = this;
        try
        {
            renderer = new SceneRenderer(world);
            audio = new AudioOutput(world);
            return Loop(errors);
        }
        catch (Exception e) when (options.Crashed != null)
        {
            // Reported first, so the log holds it whatever becomes of the window.
            var lines = options.Crashed(e);
            if (lines != null) ShowCrash(lines);
            throw;
        }
        finally
        {
            running = null;
            world.Quit();
            input.Dispose();
            audio?.Dispose();
            renderer?.Dispose();
            renderer = null;
            Rl.CloseWindow();
        }
    }

    private int Loop(TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        var times = FrameTimes.Of(world);
        double lastStart = 0;
        while (true)
        {
            if (pendingCrash is { } crashed)
            {
                // Another thread failed: the program ends once the player has seen why.
                ShowCrash(crashed);
                crashShown.Set();
                Thread.Sleep(Timeout.Infinite);
            }
            if (Rl.WindowShouldClose()) break;
            double start = clock.Elapsed.TotalSeconds;
            float dt = options.FixedFrameTime ?? (FramesDrawn == 0 ? 1f / 60f : (float)(start - lastStart));

            world.Step(dt);
            double afterUpdate = clock.Elapsed.TotalSeconds;
            if (world.QuitRequested) break;
            audio!.Pump();
            WindowKeys();
            // A scene built at the end of this step has not started yet: drawn now, it would show
            // its authored values for a frame. Its first frame on screen is the next one.
            if (world.Scenes.BuiltThisFrame)
            {
                releaseDue = true;
                lastStart = start;
                continue;
            }

            Rl.BeginDrawing();
            var r = renderer!;
            if (options.DrawInstead?.Invoke(this) != true) r.Render(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            Rl.EndDrawing();
            double afterDraw = clock.Elapsed.TotalSeconds;
            FramesDrawn++;
            LastFrameMs = (afterDraw - start) * 1000.0;
            double updateMs = (afterUpdate - start) * 1000.0, drawMs = (afterDraw - afterUpdate) * 1000.0;
            Stats.Add(updateMs, drawMs, Math.Max(start - lastStart, 1e-6) * 1000.0);
            times.Add(new FrameSample(world.Clock.FrameCount, updateMs, drawMs, r.DrawCalls, r.Triangles) { Lights = r.LightsUsed });
            lastStart = start;
            options.AfterFrame?.Invoke(this);
            // After the new scene's first frame, which dropped what the renderer held of the old one.
            if (releaseDue)
            {
                releaseDue = false;
                ReleaseLeftScene();
            }
            // The programs' compiled code lives in the C allocator: unloaded, its pages go back only
            // when asked for.
            else if (FramesDrawn % SceneRenderer.ProgramCheckFrames == 0 && r.EvictIdlePrograms() > 0) TrimNativeHeap();

            if (options.Frames is int n && FramesDrawn >= n)
            {
                if (options.ScreenshotPath != null && !SaveScreenshot(options.ScreenshotPath, errors)) return 1;
                return 0;
            }
            Pace(clock, start);
        }
        return 0;
    }

    /// <summary>Shows the crash message until a key, a click or the pad dismisses it, the window is
    /// closed or its time is up. Raylib alone draws it: the game's own drawing may be what failed.</summary>
    private void ShowCrash(IReadOnlyList<string> lines)
    {
        if (!Rl.IsWindowReady()) return;
        world.Log.Line("crash: the message is shown in the window");
        // The sound would repeat its last block for as long as the message stays.
        audio?.Dispose();
        var shown = Stopwatch.StartNew();
        if (Rl.IsWindowState(ConfigFlags.HiddenWindow) && !options.Hidden) Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        while (shown.Elapsed.TotalSeconds < options.CrashScreenSeconds && !Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            CrashScreen.Draw(lines, Rl.GetScreenWidth(), Rl.GetScreenHeight());
            Rl.EndDrawing();
            bool pressed = Rl.GetKeyPressed() != 0 || Rl.IsMouseButtonPressed(MouseButton.Left)
                || Rl.IsGamepadAvailable(0) && Rl.GetGamepadButtonPressed() != (int)GamepadButton.Unknown;
            // Presses from before the failure do not count: a key still held as it happened
            // must not close the message before it is read.
            if (pressed && shown.Elapsed.TotalSeconds > 0.75) break;
            Thread.Sleep(30);
        }
    }

    private bool releaseDue;

    // The scene just left is garbage now, with what building it took and the driver's copies of
    // its meshes: collected once, and the pages handed back to the system, rather than kept by
    // the heap and the C allocator level after level.
    private void ReleaseLeftScene()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
        world.Log.Line($"Memory in {world.Scenes.CurrentName}: resident {Environment.WorkingSet >> 20} MB, managed {GC.GetTotalMemory(false) >> 20} MB ({GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB committed), {LitShader.ProgramsLive} lit programs.");
    }

    private static bool canTrim = true;

    // Hands the C allocator's free pages back to the system.
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux() || !canTrim) return;
        try { MallocTrim(0); }
        // Not glibc (musl has no such call): the allocator keeps its pages.
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { canTrim = false; }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private void Pace(Stopwatch clock, double frameStart)
    {
        int fps = world.Clock.TargetFrameRate;
        if (options.Uncapped || options.FixedFrameTime != null || fps <= 0) return;
        double until = frameStart + 1.0 / fps;
        double left = until - clock.Elapsed.TotalSeconds;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        while (clock.Elapsed.TotalSeconds < until) Thread.SpinWait(50);
    }

    // F11 and Alt+Enter switch full screen through the setting, as the settings page does; the
    // window follows the setting, and a window the player resized is remembered.
    private void WindowKeys()
    {
        var input = world.Input;
        var settings = world.Settings;
        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (input.IsPressed(Key.F11) || (alt && input.IsPressed(Key.Enter)))
            settings.Set(DesktopSettings.Fullscreen, !settings.Get(DesktopSettings.Fullscreen));
        if (settings.Get(DesktopSettings.Fullscreen) != fullscreen)
        {
            ToggleFullscreen();
            fullscreen = !fullscreen;
        }
        if (options.RememberWindow && !fullscreen && Rl.IsWindowResized())
        {
            settings.Set(DesktopSettings.WindowWidth, Rl.GetScreenWidth());
            settings.Set(DesktopSettings.WindowHeight, Rl.GetScreenHeight());
        }
    }

    private static void FitToMonitor()
    {
        int m = Rl.GetCurrentMonitor();
        int mw = Rl.GetMonitorWidth(m), mh = Rl.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0) return;
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        if (w > mw || h > mh) Rl.SetWindowSize(Math.Min(w, mw), Math.Min(h, mh));
    }

    private void ToggleFullscreen()
    {
        if (!Rl.IsWindowFullscreen())
        {
            windowedW = Rl.GetScreenWidth();
            windowedH = Rl.GetScreenHeight();
            int m = Rl.GetCurrentMonitor();
            Rl.SetWindowSize(Rl.GetMonitorWidth(m), Rl.GetMonitorHeight(m));
            Rl.ToggleFullscreen();
        }
        else
        {
            Rl.ToggleFullscreen();
            if (windowedW > 0) Rl.SetWindowSize(windowedW, windowedH);
        }
    }

    /// <summary>Saves what is on screen now as a PNG at the path given (its folder is made).</summary>
    public bool SaveScreenshot(string path, TextWriter errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                errors.WriteLine($"lentera: the screenshot must be a .png file, not '{path}'.");
                return false;
            }
            var image = Rl.LoadImageFromScreen();
            bool ok = Rl.ExportImage(image, full);
            Rl.UnloadImage(image);
            if (!ok) errors.WriteLine($"lentera: could not write the screenshot to '{path}'.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"lentera: could not write the screenshot to '{path}': {e.Message}");
            return false;
        }
    }

    public void Dispose() => renderer?.Dispose();
}
