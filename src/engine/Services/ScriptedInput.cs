using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Input for headless runs: tests and bots say what is pressed, held or touched, and the next
/// frame sees it. A <see cref="Press"/> lasts one frame; <see cref="Hold"/> lasts until released.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private readonly HashSet<Key> held = new();
    private readonly List<Key> taps = new();
    private readonly List<Pointer> touches = new();
    private readonly List<Pointer> touchTaps = new();
    private bool mouseTap;
    private readonly HashSet<PadButton> padHeld = new();
    private readonly List<PadButton> padTaps = new();
    private Vector2 mouse;
    private bool mouseDown;
    private Vector2 stick;
    private bool padConnected;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>The window has the focus (a test takes it away to stand for another window).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The key is down during the next frame only.</summary>
    public void Press(Key key) => taps.Add(key);
    public void Hold(Key key) => held.Add(key);
    public void Release(Key key) => held.Remove(key);
    public void ReleaseAll() { held.Clear(); padHeld.Clear(); touches.Clear(); touchTaps.Clear(); mouseDown = false; mouseTap = false; stick = Vector2.Zero; }

    public void MoveMouse(Vector2 position) => mouse = position;
    public void MouseDown(Vector2 position) { mouse = position; mouseDown = true; }
    public void MouseUp() => mouseDown = false;
    /// <summary>A quick click: pressed and released before the next frame looks.</summary>
    public void Click(Vector2 position) { mouse = position; mouseTap = true; }
    /// <summary>A quick tap: the finger touches and lifts before the next frame looks.</summary>
    public void Tap(int id, Vector2 position) => touchTaps.Add(new Pointer(id, position));

    public void Touch(int id, Vector2 position)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == id) { touches[i] = new Pointer(id, position); return; }
        touches.Add(new Pointer(id, position));
    }

    public void Lift(int id) => touches.RemoveAll(t => t.Id == id);

    /// <summary>The game pad's left stick (connects a pad if none was).</summary>
    public void Stick(Vector2 value) { stick = value; padConnected = true; }
    public void PressPad(PadButton b) { padTaps.Add(b); padConnected = true; }
    public void HoldPad(PadButton b) { padHeld.Add(b); padConnected = true; }
    public void ReleasePad(PadButton b) => padHeld.Remove(b);

    public void Poll(InputState state)
    {
        state.SetScreenSize(ScreenSize);
        state.SetWindowFocused(Focused);
        foreach (var k in AllKeys)
        {
            if (k == Key.None) continue;
            state.SetKey(k, held.Contains(k));
        }
        foreach (var k in taps) state.TapKey(k);
        taps.Clear();
        state.SetMouse(mouse, mouseDown);
        if (mouseTap && !mouseDown) state.TapMouse();
        mouseTap = false;
        state.SetTouches(touches);
        foreach (var t in touchTaps) state.TapTouch(t);
        touchTaps.Clear();
        state.SetPad(padConnected, stick);
        foreach (var b in AllPadButtons) state.SetPadButton(b, padHeld.Contains(b));
        foreach (var b in padTaps) state.SetPadButton(b, true);
        padTaps.Clear();
    }
}
