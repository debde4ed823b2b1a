using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A touch panel that reports how far the finger holding it moved since the last frame. Sits on
/// a panel that receives pointers; the look controls read <see cref="TouchDist"/>.
/// </summary>
public sealed class FixedTouchField : Behaviour
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    private Panel? panel;

    // Listens for its whole life: a release missed while switched off would leave it held.
    protected override void OnCreate()
    {
        panel = SceneObject.Get<Panel>();
        if (panel == null) return;
        panel.PointerDown += OnPointerDown;
        panel.PointerUp += OnPointerUp;
    }

    protected override void OnDestroyed()
    {
        if (panel == null) return;
        panel.PointerDown -= OnPointerDown;
        panel.PointerUp -= OnPointerUp;
        panel = null;
    }

    public void OnPointerDown(Pointer pointer)
    {
        Pressed = true;
        PointerId = pointer.Id;
        PointerOld = pointer.Position;
    }

    public void OnPointerUp(Pointer pointer) => Pressed = false;

    protected override void OnFrame()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        // The mouse (id -1) and a finger the list no longer holds at that index follow the mouse.
        var p = PointerId >= 0 && PointerId < Input.TouchCount ? Input.GetTouch(PointerId).Position : Input.MousePosition;
        TouchDist = p - PointerOld;
        PointerOld = p;
    }
}
