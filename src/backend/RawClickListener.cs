using System.Runtime.InteropServices;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// Hears the left mouse button from the X server itself. Raylib keeps only the button's state at
/// each poll, so a press and release that arrive together (a quick click, a touchpad tap) never
/// show as held. A second X connection listening to the raw button events (XInput 2, on the root
/// window; any number of clients may) tells that a click happened in between.
/// Used on the main thread only, like the window.
/// </summary>
public sealed unsafe partial class RawClickListener : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The head of every X generic event (XGenericEventCookie), as Xlib lays it out on 64 bits.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        [FieldOffset(48)] public IntPtr Data;
    }

    // XIRawEvent's button number.
    private const int RawDetailOffset = 56;

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, XEvent* ev);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, XEvent* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, XEvent* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    private IntPtr display;
    private readonly int opcode;
    private bool pressPending;
    private bool clickCompleted;

    /// <summary>False where X or its input extension is missing: then only held presses count.</summary>
    public bool Listening => display != IntPtr.Zero;

    public RawClickListener()
    {
        // Only Linux windows live on an X server.
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return;
            if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) { Close(); return; }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) { Close(); return; }
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = IntPtr.Zero;
        }
    }

    /// <summary>
    /// Reads what the server sent since the last call. True when a press and its release both came
    /// while the window still saw the button up, so no frame showed the click: the caller reports
    /// it as a tap. <paramref name="heldNow"/> is the window's own view of the button;
    /// <paramref name="overWindow"/> whether the pointer is on the window (raw events come from
    /// the whole screen).
    /// </summary>
    public bool TakeClick(bool heldNow, bool overWindow)
    {
        if (display == IntPtr.Zero) return false;
        XEvent ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            if (ev.Type != GenericEvent || ev.Extension != opcode) continue;
            if (XGetEventData(display, &ev) == 0) continue;
            try
            {
                if (ev.Data == IntPtr.Zero) continue;
                int button = *(int*)((byte*)ev.Data + RawDetailOffset);
                if (button != LeftButton) continue;
                if (ev.EventType == XIRawButtonPress) pressPending = overWindow;
                else if (ev.EventType == XIRawButtonRelease && pressPending) { pressPending = false; clickCompleted = true; }
            }
            finally { XFreeEventData(display, &ev); }
        }
        // Once the window shows the button held, that press is seen the ordinary way.
        if (heldNow) { pressPending = false; clickCompleted = false; return false; }
        bool click = clickCompleted;
        clickCompleted = false;
        return click;
    }

    private void Close()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    public void Dispose() => Close();
}
