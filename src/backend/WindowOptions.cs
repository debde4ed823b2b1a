namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>How the window opens and when it stops.</summary>
public sealed class WindowOptions
{
    public int Width = 1280;
    public int Height = 720;
    public string Title = "Lentera";
    /// <summary>The window's icon in several sizes: square, straight-alpha RGBA rows from the top.</summary>
    public IReadOnlyList<(int Size, byte[] Rgba)>? Icons;
    /// <summary>Open at the size and in the full screen the desktop settings remember, and keep
    /// them there as the player changes them (the game's own window; tests and screenshots open
    /// at a fixed size).</summary>
    public bool RememberWindow;
    /// <summary>Renders without showing the window (tests, screenshots).</summary>
    public bool Hidden;
    /// <summary>Stop after this many frames.</summary>
    public int? Frames;
    /// <summary>Save the last frame here as a PNG.</summary>
    public string? ScreenshotPath;
    /// <summary>Step the world by this fixed time instead of the real frame time (repeatable runs).</summary>
    public float? FixedFrameTime;
    /// <summary>Ignore the clock's target frame rate.</summary>
    public bool Uncapped;
    /// <summary>Asked each frame, between beginning and ending the drawing: true when it drew the
    /// frame itself and the scene is not to be drawn (benchmarks that draw something else in turns).</summary>
    public Func<WindowHost, bool>? DrawInstead;
    /// <summary>Called once after each frame is drawn (benchmarks).</summary>
    public Action<WindowHost>? AfterFrame;
    /// <summary>Called with a failure that escaped the frame, before the window closes: reports
    /// it and gives the lines the window shows (none: it closes at once). The failure goes on
    /// out of <see cref="WindowHost.Run"/> afterwards.</summary>
    public Func<Exception, IReadOnlyList<string>?>? Crashed;
    /// <summary>How long the crash message stays at most when nobody dismisses it.</summary>
    public float CrashScreenSeconds = 60f;
}
