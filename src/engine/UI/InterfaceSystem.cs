using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Turns touches and the mouse (pointer id -1) into pointer events on the interface, right after
/// input: a press goes to the topmost receiver under it (a button, or a panel that receives
/// pointers; higher canvas sort order first, then later in the tree), the release goes to the
/// same receiver, and a button whose press and release both land on it is clicked; a press and
/// release that fell inside one frame (a quick click or tap) does both at once. It also
/// drives the on-screen joysticks, from the pointer holding them or else from the keys and pad.
/// </summary>
public sealed partial class InterfaceSystem : EngineSystem
{
    private const int MouseId = -1;

    private struct Track
    {
        public int Id;
        public Vector2 Position;
        public bool Seen;
        public SceneObject? Target;
        public Panel? Panel;
        public Button? Button;
        public Joystick? Joystick;
    }

    private readonly List<Canvas> canvases = new();
    private readonly List<Joystick> joysticks = new();
    private readonly List<Track> tracks = new();
    private bool pointerOver;

    /// <summary>A pointer that is down lies on a receiver of the interface, or pressed one: game
    /// code ignores such pointers for dragging the world.</summary>
    public bool PointerOverInterface => pointerOver;

    /// <summary>Whether one pointer is on (or holds) a receiver of the interface.</summary>
    public bool IsPointerOverInterface(int pointerId)
    {
        foreach (var t in tracks)
            if (t.Id == pointerId) return t.Target != null || HitTest(t.Position, t.Id) != null;
        return false;
    }

    /// <summary>The current position of a pointer that is down, in screen pixels.</summary>
    public bool TryGetPointer(int pointerId, out Pointer pointer)
    {
        foreach (var t in tracks)
            if (t.Id == pointerId) { pointer = new Pointer(t.Id, t.Position); return true; }
        pointer = default;
        return false;
    }

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void Register(Joystick j) { if (!joysticks.Contains(j)) joysticks.Add(j); }
    internal void Unregister(Joystick j) => joysticks.Remove(j);

    public Vector2 ScreenSize => World.Input.ScreenSize;

    private float textScale = 1f;

    /// <summary>How much larger than authored every label's text is drawn (the player's text size).
    /// A text that would not fit its rectangle at this size is drawn as large as fits.</summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    protected internal override void AfterInput()
    {
        var input = World.Input;
        for (int i = 0; i < tracks.Count; i++) { var t = tracks[i]; t.Seen = false; tracks[i] = t; }

        // Touches: a new id is a press, a known id a move, a missing id a release.
        for (int i = 0; i < input.TouchCount; i++)
        {
            var p = input.GetTouch(i);
            if (p.Id == MouseId) continue;
            int k = IndexOf(p.Id);
            if (k < 0) Press(p);
            else Move(k, p.Position);
        }
        // The mouse is one more pointer, down while its button is held.
        int m = IndexOf(MouseId);
        if (m >= 0)
        {
            Move(m, input.MousePosition);
            if (!input.MouseHeld) Release(m);
        }
        else if (input.MouseHeld) Press(new Pointer(MouseId, input.MousePosition));
        // Lifted fingers let go in the order they pressed.
        for (int i = 0; i < tracks.Count;)
        {
            if (!tracks[i].Seen && tracks[i].Id != MouseId) Release(i);
            else i++;
        }
        // A press and its release inside one frame still press and then release what lies under it.
        if (input.MouseTapped && !input.MouseHeld) Tap(new Pointer(MouseId, input.MousePosition));
        for (int i = 0; i < input.TouchTaps.Count; i++)
        {
            var p = input.TouchTaps[i];
            if (p.Id != MouseId) Tap(p);
        }

        UpdateJoysticks(input);
        pointerOver = ComputePointerOver();
        UpdateFocus(input);
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < tracks.Count; i++) if (tracks[i].Id == id) return i;
        return -1;
    }

    private void Press(Pointer p)
    {
        var target = HitTest(p.Position, p.Id);
        var t = new Track { Id = p.Id, Position = p.Position, Seen = true, Target = target };
        if (target != null)
        {
            t.Panel = ReceivingPanel(target);
            var b = target.Get<Button>();
            if (b != null && b.IsActiveAndEnabled && b.Interactable) { t.Button = b; b.IsPressed = true; FocusPressed(b); }
            foreach (var j in joysticks)
                if (!j.IsHeld && j.IsActiveAndEnabled && j.Area == t.Panel && t.Panel != null) { t.Joystick = j; break; }
        }
        tracks.Add(t);
        t.Joystick?.PressPointer(p, this);
        if (t.Panel != null)
        {
            t.Panel.heldBy++;
            t.Panel.RaisePointerDown(p);
        }
    }

    private void Tap(Pointer p)
    {
        int k = IndexOf(p.Id);
        if (k >= 0) Release(k);
        Press(p);
        k = IndexOf(p.Id);
        if (k >= 0) Release(k);
    }

    private void Move(int k, Vector2 position)
    {
        var t = tracks[k];
        t.Position = position;
        t.Seen = true;
        tracks[k] = t;
    }

    private void Release(int k)
    {
        var t = tracks[k];
        tracks.RemoveAt(k);
        var p = new Pointer(t.Id, t.Position);
        if (t.Joystick != null && t.Joystick.HeldBy == t.Id) t.Joystick.ReleasePointer();
        if (t.Panel != null)
        {
            if (t.Panel.heldBy > 0) t.Panel.heldBy--;
            if (t.Panel.IsActiveAndEnabled) t.Panel.RaisePointerUp(p);
        }
        if (t.Button != null)
        {
            t.Button.IsPressed = false;
            // Clicked only when released over the button it pressed, nothing on top of it.
            if (t.Button.IsAttached && HitTest(t.Position, t.Id) == t.Button.SceneObject) t.Button.Click();
        }
    }

    private void UpdateJoysticks(InputState input)
    {
        var keys = KeyDirection(input);
        var pad = input.PadConnected ? input.PadStick : Vector2.Zero;
        foreach (var j in joysticks)
        {
            if (j.IsHeld)
            {
                if (TryGetPointer(j.HeldBy, out var p)) j.DragPointer(p, this);
                continue;
            }
            j.ApplySecondPath(keys != Vector2.Zero ? keys : pad);
        }
    }

    /// <summary>Arrows and the movement keys (WASD unless rebound), at full deflection (diagonals too).</summary>
    private Vector2 KeyDirection(InputState input)
    {
        var settings = World.Settings;
        float x = 0f, y = 0f;
        if (input.IsHeld(Key.Right) || input.IsHeld(settings.Get(DesktopSettings.MoveRightKey))) x += 1f;
        if (input.IsHeld(Key.Left) || input.IsHeld(settings.Get(DesktopSettings.MoveLeftKey))) x -= 1f;
        if (input.IsHeld(Key.Up) || input.IsHeld(settings.Get(DesktopSettings.MoveUpKey))) y += 1f;
        if (input.IsHeld(Key.Down) || input.IsHeld(settings.Get(DesktopSettings.MoveDownKey))) y -= 1f;
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private bool ComputePointerOver()
    {
        foreach (var t in tracks)
            if (t.Target != null || HitTest(t.Position, t.Id) != null) return true;
        return false;
    }

    // ------------------------------------------------------------ what is drawn

    /// <summary>Adds the screen rectangles of every interface element that draws something (a
    /// button, a picture, a text, a panel that is not clear), for whatever must keep off them.</summary>
    public void CollectDrawnRects(List<UIRectangle> into, Vector2 screen)
    {
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && !HasCanvasAbove(c.SceneObject)) CollectDrawn(c.SceneObject, screen, into);
    }

    private static void CollectDrawn(SceneObject o, Vector2 screen, List<UIRectangle> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed || IsHiddenGroup(o)) return;
        var r = o.Get<UIRect>();
        if (r != null && r.IsActiveAndEnabled && DrawsSomething(o))
        {
            var rect = UILayout.ScreenRect(r, screen);
            if (rect.Width > 0f && rect.Height > 0f) into.Add(rect);
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) CollectDrawn(kids[i], screen, into);
    }

    private static bool DrawsSomething(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Button:
                case Picture:
                case Label { Text.Length: > 0 }:
                case Panel p when p.Sprite != null || p.Color.A > 0f:
                    return true;
            }
        }
        return false;
    }

    // ------------------------------------------------------------ hit testing

    /// <summary>The object of the topmost receiver under the screen point, or null. The mouse
    /// (pointer -1, the default) passes through hidden groups; a finger does not.</summary>
    public SceneObject? HitTest(Vector2 screenPoint, int pointerId = MouseId)
    {
        SortCanvases();
        var screen = World.Input.ScreenSize;
        SceneObject? hit = null;
        bool mouse = pointerId == MouseId;
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || HasCanvasAbove(c.SceneObject)) continue;
            Visit(c.SceneObject, screenPoint, screen, mouse, ref hit);
        }
        return hit;
    }

    private static bool IsHiddenGroup(SceneObject o)
    {
        var g = o.Get<InterfaceGroup>();
        return g != null && g.IsActiveAndEnabled && !g.Shown;
    }

    // Draw order: parents under children, earlier siblings under later ones; the last hit wins.
    private static void Visit(SceneObject o, Vector2 point, Vector2 screen, bool mouse, ref SceneObject? hit)
    {
        if (!o.ActiveSelf || o.IsDestroyed || (mouse && IsHiddenGroup(o))) return;
        if (IsReceiver(o))
        {
            var r = o.Get<UIRect>();
            if (r != null && r.IsActiveAndEnabled && UILayout.Contains(r, point, screen)) hit = o;
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], point, screen, mouse, ref hit);
    }

    private static bool IsReceiver(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Button || c is Panel { ReceivesPointers: true }) return true;
        }
        return false;
    }

    private static Panel? ReceivingPanel(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Panel { ReceivesPointers: true } p && p.IsActiveAndEnabled) return p;
        return null;
    }

    private static bool HasCanvasAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.Get<Canvas>() != null) return true;
        return false;
    }

    // Stable insertion sort by sort order: no allocation, and equal orders keep activation order.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    protected internal override void SceneUnloading()
    {
        SetFocus(null);
        activeScope = null;
        FocusSuspended = false;
        // Pointers held on the old scene's interface let go silently.
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            if (t.Button != null) t.Button.IsPressed = false;
            if (t.Panel != null && t.Panel.heldBy > 0) t.Panel.heldBy--;
            t.Target = null; t.Panel = null; t.Button = null; t.Joystick = null;
            tracks[i] = t;
        }
    }
}
