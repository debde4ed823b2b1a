using System.Runtime.InteropServices;

namespace Lentera.Platform.Raylib;

/// <summary>Raylib's window layer kills the process when it finds no X server, so ask X first.</summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage =
        "lentera: no display found; the window needs one. Run it under Xvfb: xvfb-run -a dotnet run --project src/app (or pass --headless).";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private static readonly object Gate = new();
    private static bool? answer;

    /// <summary>True when an X server answers on $DISPLAY. Asked once per process and kept: opening
    /// and closing X connections again before the window opens makes the server refuse raylib now
    /// and then. Xlib is not thread-safe before XInitThreads, so callers are serialised; a busy
    /// server gets a second and third chance.</summary>
    public static bool HasDisplay()
    {
        lock (Gate) return answer ??= Ask();
    }

    private static bool Ask()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (attempt > 0) Thread.Sleep(150);
            try
            {
                var d = XOpenDisplay(IntPtr.Zero);
                if (d == IntPtr.Zero) continue;
                XCloseDisplay(d);
                return true;
            }
            catch (DllNotFoundException) { return false; }
            catch (EntryPointNotFoundException) { return false; }
        }
        return false;
    }
}
