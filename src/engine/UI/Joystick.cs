using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// An on-screen joystick: horizontal and vertical values in -1..1, a handle that shows the
/// deflection, and an input value that can be reset. A pointer pressed on its <see cref="Area"/>
/// drives it until released; the keyboard (arrows, WASD) and the game pad's stick feed the same
/// value as a second path whenever no pointer holds it. Value = the pointer's offset from the
/// centre over the radius, clamped to the unit circle; inside the dead zone it reads 0.
/// </summary>
public abstract class Joystick : Behaviour
{
    private const int NoPointer = int.MinValue;

    /// <summary>Deflections smaller than this (as a fraction of the radius) read as 0.</summary>
    public float DeadZone = 0.1f;
    /// <summary>How far the knob travels, as a fraction of the ring's half-width.</summary>
    public float HandleRange = 1f;
    /// <summary>The knob; its anchored position shows the deflection.</summary>
    public UIRect? Handle;
    /// <summary>The ring the knob moves in; its half-width is the radius.</summary>
    public UIRect? Background;
    /// <summary>The panel a press must land on; the panel on the joystick's own object if unset.</summary>
    public Panel? TouchArea;
    /// <summary>The input value, each axis -1..1.</summary>
    public Vector2 Value;

    private int heldBy = NoPointer;

    public float Horizontal => Value.X;
    public float Vertical => Value.Y;
    public Vector2 Direction => Value;

    /// <summary>A pointer holds the joystick.</summary>
    public bool IsHeld => heldBy != NoPointer;
    /// <summary>Id of the pointer holding it (meaningless unless <see cref="IsHeld"/>).</summary>
    public int HeldBy => heldBy;

    public Panel? Area => TouchArea ?? SceneObject.Get<Panel>();

    /// <summary>Centres the handle and zeroes the value.</summary>
    public void ResetInput()
    {
        Value = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The ring's radius in reference pixels.</summary>
    public float Radius
    {
        get
        {
            var ring = Background ?? SceneObject.Get<UIRect>();
            if (ring == null) return 0f;
            return MathF.Min(ring.Size.X, ring.Size.Y) * 0.5f * HandleRange;
        }
    }

    /// <summary>Turns a raw deflection (1 = the rim) into the joystick's value.</summary>
    public static Vector2 Shape(Vector2 raw, float deadZone)
    {
        float len = raw.Length();
        if (!(len > 0f) || len < deadZone) return Vector2.Zero;
        return len > 1f ? raw / len : raw;
    }

    protected internal override void OnActivate()
    {
        World.GetSystem<InterfaceSystem>()?.Register(this);
    }

    protected internal override void OnDeactivate()
    {
        World.GetSystem<InterfaceSystem>()?.Unregister(this);
        heldBy = NoPointer;
        ResetInput();
        Released();
    }

    internal void PressPointer(Pointer p, InterfaceSystem ui)
    {
        heldBy = p.Id;
        Pressed(p, ui);
        DragPointer(p, ui);
    }

    internal void DragPointer(Pointer p, InterfaceSystem ui)
    {
        var ring = Background ?? SceneObject.Get<UIRect>();
        float radius = Radius;
        if (ring == null || !(radius > 0f)) { ResetInput(); return; }
        var screen = ui.ScreenSize;
        float scale = UILayout.ScaleFor(ring, screen);
        if (!(scale > 0f)) return;
        var centre = UILayout.CanvasRect(ring, screen).Center;
        SetValue(Shape((p.Position / scale - centre) / radius, DeadZone), radius);
    }

    internal void ReleasePointer()
    {
        heldBy = NoPointer;
        ResetInput();
        Released();
    }

    /// <summary>The keys or pad, used only while no pointer holds the joystick.</summary>
    internal void ApplySecondPath(Vector2 raw) => SetValue(Shape(raw, DeadZone), Radius);

    private void SetValue(Vector2 value, float radius)
    {
        Value = value;
        if (Handle != null) Handle.AnchoredPosition = value * radius;
    }

    /// <summary>A pointer just took hold (the floating joystick moves its ring there).</summary>
    protected virtual void Pressed(Pointer p, InterfaceSystem ui) { }
    /// <summary>The pointer let go or the joystick went inactive.</summary>
    protected virtual void Released() { }
}
