using System.Runtime.InteropServices;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>Raylib's window layer kills the process when it finds no X server, so on Linux ask X
/// first. Windows and macOS always have their own window system: nothing is asked there.</summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage =
        "lentera: no display found; the window needs one (an X server in DISPLAY, or Xvfb: xvfb-run -a lentera), or pass --headless.";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    private static readonly object Gate = new();
    private static bool? known;
    // Deliberately never closed. An X server resets itself when its last client leaves; a check
    // that connected and left just before raylib connected made the server reset under raylib's
    // feet (about one start in eight crashed). Held open, it keeps the server up across every
    // window this process opens and closes.
    private static IntPtr held;

    /// <summary>True when an X server answers on $DISPLAY. Asked once per process; the answer is
    /// kept, and so is the connection. Xlib is not thread-safe before XInitThreads, so callers are
    /// serialised; a busy server gets a second and third chance.</summary>
    public static bool HasDisplay()
    {
        lock (Gate)
        {
            known ??= Probe();
            return known.Value;
        }
    }

    /// <summary>Whether this process holds the checking connection open (for tests).</summary>
    public static bool HoldsConnection
    {
        get { lock (Gate) return held != IntPtr.Zero; }
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (attempt > 0) Thread.Sleep(150);
            try
            {
                var d = XOpenDisplay(IntPtr.Zero);
                if (d == IntPtr.Zero) continue;
                held = d;
                return true;
            }
            catch (DllNotFoundException) { return false; }
            catch (EntryPointNotFoundException) { return false; }
        }
        return false;
    }
}
