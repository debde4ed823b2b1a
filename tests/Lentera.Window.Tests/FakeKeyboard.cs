using System.Runtime.InteropServices;

namespace Lentera.Window.Tests;

/// <summary>Presses the X server's keys as a keyboard would (the XTest extension), and takes the
/// keyboard's focus away from every window as switching to another program does.</summary>
public sealed class FakeKeyboard : IDisposable
{
    public const ulong Return = 0xff0d, Escape = 0xff1b, Up = 0xff52, Down = 0xff54, Left = 0xff51, Right = 0xff53,
        AltL = 0xffe9, F11 = 0xffc8, LetterE = 0x65;

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);
    [DllImport("libX11.so.6")] private static extern int XGetInputFocus(IntPtr display, out ulong window, out int revertTo);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);
    private ulong focusedBefore;

    public bool Available => display != IntPtr.Zero;

    public void Press(ulong keysym) { XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), 1, 0); XSync(display, 0); }
    public void Release(ulong keysym) { XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), 0, 0); XSync(display, 0); }

    /// <summary>Down and up sent together: both reach the window before its next poll.</summary>
    public void Tap(ulong keysym)
    {
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XSync(display, 0);
    }

    /// <summary>No window has the keyboard now.</summary>
    public void TakeFocusAway()
    {
        XGetInputFocus(display, out focusedBefore, out _);
        XSetInputFocus(display, 0, 0, 0);
        XSync(display, 0);
    }

    /// <summary>The window that had the keyboard gets it back.</summary>
    public void GiveFocusBack()
    {
        XSetInputFocus(display, focusedBefore, 0, 0);
        XSync(display, 0);
    }

    public void Dispose() { if (display != IntPtr.Zero) XCloseDisplay(display); }
}
