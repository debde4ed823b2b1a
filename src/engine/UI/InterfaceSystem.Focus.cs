using System.Numerics;

namespace Lentera.Engine;

// The keyboard and pad's focus: within the topmost active FocusScope, arrows (and the movement
// keys), the pad's d-pad or left stick move it (again and again while held) to the nearest live button that way; Enter, Space
// or the pad's south button press it; Escape or the pad's east button run the scope's Back.
// The mouse moving over a button moves the focus there. Presses the focus answers are consumed,
// so the game behind the menu does not see them as well.
public sealed partial class InterfaceSystem
{
    private const float StickOn = 0.6f, StickOff = 0.35f;
    private const double RepeatDelay = 0.45, RepeatEvery = 0.16;

    private readonly List<FocusScope> scopes = new();
    private readonly List<Button> live = new();
    private FocusScope? activeScope;
    private Button? focused;
    private Vector2 lastMouse = new(float.NaN);
    private Vector2 stickDirection, heldDirection;
    private double stickRepeatAt, heldRepeatAt;

    /// <summary>The button the focus is on, or null (no menu open).</summary>
    public Button? Focused => focused;
    /// <summary>The scope the focus moves in, or null while nothing navigable is open (play).</summary>
    public FocusScope? ActiveScope => activeScope;
    /// <summary>While true the focus neither moves nor takes keys (a page waiting for a key to
    /// bind sees every key itself).</summary>
    public bool FocusSuspended { get; set; }

    internal void Register(FocusScope s) { if (!scopes.Contains(s)) scopes.Add(s); }
    internal void Unregister(FocusScope s) => scopes.Remove(s);

    /// <summary>Puts the focus on a live button of the active scope (a page choosing its own).</summary>
    public void Focus(Button b)
    {
        CollectLive(activeScope);
        if (live.Contains(b)) SetFocus(b);
    }

    private void FocusPressed(Button b)
    {
        if (activeScope != null && NearestScope(b.SceneObject) == activeScope) SetFocus(b);
    }

    private void UpdateFocus(InputState input)
    {
        var scope = TopScope();
        if (scope != activeScope)
        {
            activeScope = scope;
            SetFocus(null);
            heldDirection = Vector2.Zero;
        }
        CollectLive(scope);
        if (scope == null) { lastMouse = input.MousePosition; return; }
        if (focused == null || !live.Contains(focused))
        {
            var pick = scope.Remember && scope.remembered != null && live.Contains(scope.remembered) ? scope.remembered
                : scope.First != null && live.Contains(scope.First) ? scope.First
                : live.Count > 0 ? live[0] : null;
            SetFocus(pick);
        }

        bool mouseMoved = !float.IsNaN(lastMouse.X) && Vector2.DistanceSquared(input.MousePosition, lastMouse) > 1f;
        lastMouse = input.MousePosition;
        if (mouseMoved && HitTest(input.MousePosition)?.Get<Button>() is { } hovered && live.Contains(hovered)) SetFocus(hovered);

        if (FocusSuspended) return;

        var dir = NavigationPress(input);
        if (dir != Vector2.Zero && focused != null)
        {
            var next = Nearest(focused, dir);
            if (next != null) SetFocus(next);
        }

        // Alt+Enter is the window's (full screen), not the focused button's.
        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (focused != null && Take(input, alt ? Key.Space : Key.Enter, Key.Space, PadButton.South)) focused.Click();
        else if (scope.Back != null && Take(input, Key.Escape, Key.None, PadButton.East)) scope.Back();
    }

    private static bool Take(InputState input, Key a, Key b, PadButton pad)
    {
        bool hit = input.IsPressed(a) || (b != Key.None && input.IsPressed(b)) || input.IsPadPressed(pad);
        if (!hit) return false;
        input.Consume(a);
        if (b != Key.None) input.Consume(b);
        input.Consume(pad);
        return true;
    }

    private void SetFocus(Button? b)
    {
        if (focused == b) return;
        if (focused != null) focused.IsFocused = false;
        focused = b;
        if (b != null)
        {
            b.IsFocused = true;
            if (activeScope != null) activeScope.remembered = b;
        }
    }

    // One step a press: arrows, the movement keys, the d-pad; the stick steps when pushed past
    // most of its way and again while held, on the real clock (menus run while time stands still).
    private Vector2 NavigationPress(InputState input)
    {
        var now = World.Clock.UnscaledTime;
        var pressed = Way(input, pressedNow: true);
        if (pressed != Vector2.Zero)
        {
            heldDirection = pressed;
            heldRepeatAt = now + RepeatDelay;
            return pressed;
        }
        // A key held down since its press here steps again after a while, as the stick does; one
        // held from before (walking when the pause came) does not.
        var held = Way(input, pressedNow: false);
        if (held == Vector2.Zero || held != heldDirection) heldDirection = Vector2.Zero;
        else if (now >= heldRepeatAt)
        {
            heldRepeatAt = now + RepeatEvery;
            return held;
        }

        var stick = input.PadConnected ? input.PadStick : Vector2.Zero;
        Vector2 pushed = Vector2.Zero;
        if (MathF.Abs(stick.Y) >= StickOn && MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) pushed = new Vector2(0f, MathF.Sign(stick.Y));
        else if (MathF.Abs(stick.X) >= StickOn) pushed = new Vector2(MathF.Sign(stick.X), 0f);
        if (pushed == Vector2.Zero)
        {
            if (stick.Length() < StickOff) stickDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (pushed != stickDirection)
        {
            stickDirection = pushed;
            stickRepeatAt = now + RepeatDelay;
            return pushed;
        }
        if (now >= stickRepeatAt)
        {
            stickRepeatAt = now + RepeatEvery;
            return pushed;
        }
        return Vector2.Zero;
    }

    // The way the arrows, the movement keys or the d-pad point: pressed this frame, or held.
    private Vector2 Way(InputState input, bool pressedNow)
    {
        var settings = World.Settings;
        bool On(Key a, Setting<Key> b, PadButton pad) => pressedNow
            ? input.IsPressed(a) || input.IsPressed(settings.Get(b)) || input.IsPadPressed(pad)
            : input.IsHeld(a) || input.IsHeld(settings.Get(b)) || input.IsPadHeld(pad);
        if (On(Key.Up, DesktopSettings.MoveUpKey, PadButton.DpadUp)) return Vector2.UnitY;
        if (On(Key.Down, DesktopSettings.MoveDownKey, PadButton.DpadDown)) return -Vector2.UnitY;
        if (On(Key.Left, DesktopSettings.MoveLeftKey, PadButton.DpadLeft)) return -Vector2.UnitX;
        if (On(Key.Right, DesktopSettings.MoveRightKey, PadButton.DpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    // The nearest live button that way: distance along the way, the sideways offset counting double.
    private Button? Nearest(Button from, Vector2 dir)
    {
        var screen = World.Input.ScreenSize;
        var c = CentreOf(from, screen);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in live)
        {
            if (b == from) continue;
            var d = CentreOf(b, screen) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * side;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static Vector2 CentreOf(Button b, Vector2 screen)
    {
        var r = b.SceneObject.Get<UIRect>();
        return r == null ? Vector2.Zero : UILayout.ScreenRect(r, screen).Center;
    }

    // The scope drawn on top: canvases by sort order, then later in the tree.
    private FocusScope? TopScope()
    {
        FocusScope? top = null;
        foreach (var s in scopes)
        {
            if (!s.IsActiveAndEnabled || !InterfaceGroup.IsShown(s.SceneObject)) continue;
            if (top == null || DrawnAfter(s.SceneObject, top.SceneObject)) top = s;
        }
        return top;
    }

    private static bool DrawnAfter(SceneObject a, SceneObject b)
    {
        int sa = CanvasOrder(a), sb = CanvasOrder(b);
        if (sa != sb) return sa > sb;
        var pa = PathOf(a);
        var pb = PathOf(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        // One inside the other: the inner one lies on top.
        return pa.Count > pb.Count;
    }

    private static int CanvasOrder(SceneObject o)
    {
        int order = 0;
        for (var p = o; p != null; p = p.Parent)
            if (p.Get<Canvas>() is { } c) order = c.SortOrder;
        return order;
    }

    // Sibling indices from the root down; roots by their order among the world's roots.
    private static List<int> PathOf(SceneObject o)
    {
        var path = new List<int>();
        for (var p = o; p != null; p = p.Parent) path.Insert(0, p.SiblingIndex);
        return path;
    }

    private void CollectLive(FocusScope? scope)
    {
        live.Clear();
        if (scope != null) CollectLive(scope.SceneObject, scope);
    }

    private void CollectLive(SceneObject o, FocusScope scope)
    {
        if (!o.ActiveSelf || o.IsDestroyed || IsHiddenGroup(o)) return;
        var s = o.Get<FocusScope>();
        if (s != null && s != scope && s.IsActiveAndEnabled) return;
        var b = o.Get<Button>();
        if (b != null && b.IsActiveAndEnabled && b.Interactable && o.Get<UIRect>() != null) live.Add(b);
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) CollectLive(kids[i], scope);
    }

    private FocusScope? NearestScope(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Get<FocusScope>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }
}
