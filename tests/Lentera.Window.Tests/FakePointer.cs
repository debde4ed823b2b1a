using System.Runtime.InteropServices;

namespace Lentera.Window.Tests;

/// <summary>Moves and clicks the X server's pointer as a mouse would (the XTest extension), on a
/// connection of its own.</summary>
public sealed class FakePointer : IDisposable
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);

    public bool Available => display != IntPtr.Zero;

    /// <summary>To a point of the screen, in X's pixels (origin top-left).</summary>
    public void MoveTo(int x, int y) { XTestFakeMotionEvent(display, -1, x, y, 0); XSync(display, 0); }

    public void Press() { XTestFakeButtonEvent(display, 1, 1, 0); XSync(display, 0); }
    public void Release() { XTestFakeButtonEvent(display, 1, 0, 0); XSync(display, 0); }

    /// <summary>Press and release sent together: both reach the window before its next poll.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XSync(display, 0);
    }

    public void Dispose() { if (display != IntPtr.Zero) XCloseDisplay(display); }
}
