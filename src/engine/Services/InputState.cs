using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// What the player did this frame: keys pressed this frame and held, touches, the mouse and the
/// game pad. A device fills it at the start of every frame; the game only reads it.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length + 1;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly bool[] padHeld = new bool[PadCount];
    private readonly bool[] padPressed = new bool[PadCount];
    private readonly List<Pointer> touches = new();
    private readonly List<Pointer> touchTaps = new();

    public IReadOnlyList<Pointer> Touches => touches;
    /// <summary>Fingers that touched and lifted between two frames: never in <see cref="Touches"/>.</summary>
    public IReadOnlyList<Pointer> TouchTaps => touchTaps;
    public int TouchCount => touches.Count;
    public Vector2 MousePosition { get; private set; }
    public bool MouseHeld { get; private set; }
    public bool MousePressed { get; private set; }
    public bool MouseReleased { get; private set; }
    /// <summary>The button went down and up again between two frames (a quick click, a touchpad
    /// tap): pressed and released this frame, and not held.</summary>
    public bool MouseTapped { get; private set; }
    /// <summary>The pad's left stick, each axis -1..1, y up.</summary>
    public Vector2 PadStick { get; private set; }
    public bool PadConnected { get; private set; }
    /// <summary>Size of the screen in pixels, for converting pointer positions.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>The window has the keyboard's focus (always, without a window).</summary>
    public bool WindowFocused { get; private set; } = true;
    /// <summary>The device the player used last; the keyboard until something else is used.</summary>
    public InputKind LastUsed { get; private set; } = InputKind.Keyboard;
    /// <summary>The device changed this frame.</summary>
    public bool LastUsedChanged { get; private set; }
    private Vector2 lastMouse;
    private bool mouseKnown;

    public bool IsPressed(Key key) => pressed[(int)key];
    public bool IsHeld(Key key) => held[(int)key];
    public bool IsReleased(Key key) => released[(int)key];
    public bool IsPadPressed(PadButton b) => padPressed[(int)b];
    public bool IsPadHeld(PadButton b) => padHeld[(int)b];

    public Pointer GetTouch(int index) => touches[index];

    /// <summary>Any key went down this frame (the first one found), or <see cref="Key.None"/>.</summary>
    public Key FirstPressedKey()
    {
        for (int k = 1; k < KeyCount; k++) if (pressed[k]) return (Key)k;
        return Key.None;
    }

    /// <summary>The press has been answered (a menu took it): the rest of the frame does not see it.</summary>
    public void Consume(Key key) => pressed[(int)key] = false;
    public void Consume(PadButton b) => padPressed[(int)b] = false;

    // ------------------------------------------------------------ written by devices

    /// <summary>Starts a new frame: the pressed and released edges of the last frame are gone.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(padPressed);
        MousePressed = false;
        MouseReleased = false;
        MouseTapped = false;
        touchTaps.Clear();
    }

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !held[k]) pressed[k] = true;
        if (!down && held[k]) released[k] = true;
        held[k] = down;
    }

    /// <summary>A press that began and ended between two frames still counts as pressed.</summary>
    public void TapKey(Key key)
    {
        pressed[(int)key] = true;
    }

    public void SetMouse(Vector2 position, bool down)
    {
        MousePosition = position;
        if (down && !MouseHeld) MousePressed = true;
        if (!down && MouseHeld) MouseReleased = true;
        MouseHeld = down;
    }

    /// <summary>A click whose press and release both fell between two frames, at the mouse's
    /// position; call after <see cref="SetMouse"/>, and only while the button is up.</summary>
    public void TapMouse()
    {
        MousePressed = true;
        MouseReleased = true;
        MouseTapped = true;
    }

    /// <summary>A finger that touched and lifted between two frames.</summary>
    public void TapTouch(Pointer p) => touchTaps.Add(p);

    public void SetTouches(IEnumerable<Pointer> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    public void ClearTouches() => touches.Clear();
    public void AddTouch(Pointer p) => touches.Add(p);

    public void SetPad(bool connected, Vector2 stick)
    {
        PadConnected = connected;
        PadStick = connected ? Vector2.Clamp(stick, new Vector2(-1), new Vector2(1)) : Vector2.Zero;
    }

    public void SetPadButton(PadButton b, bool down)
    {
        int i = (int)b;
        if (down && !padHeld[i]) padPressed[i] = true;
        padHeld[i] = down;
    }

    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    public void SetWindowFocused(bool focused) => WindowFocused = focused;

    /// <summary>After the device has filled the frame: notes which kind of device was used.</summary>
    public void NoteLastUsed()
    {
        var before = LastUsed;
        bool moved = mouseKnown && Vector2.DistanceSquared(MousePosition, lastMouse) > 4f;
        lastMouse = MousePosition;
        mouseKnown = true;
        if (touches.Count > 0 || touchTaps.Count > 0) LastUsed = InputKind.Touch;
        else if (MousePressed || moved) LastUsed = InputKind.Mouse;
        else if (AnyPadPressed() || (PadConnected && PadStick.LengthSquared() > 0.25f)) LastUsed = InputKind.Pad;
        else if (FirstPressedKey() != Key.None) LastUsed = InputKind.Keyboard;
        LastUsedChanged = LastUsed != before;
    }

    private bool AnyPadPressed()
    {
        for (int i = 0; i < padPressed.Length; i++) if (padPressed[i]) return true;
        return false;
    }
}
