using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// A joystick whose ring appears where the finger lands inside its touch field and hides again
/// on release. The ring (<see cref="Joystick.Background"/>) should be a child object so it can be
/// hidden without hiding the joystick.
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    protected internal override void OnActivate()
    {
        base.OnActivate();
        ShowRing(false);
    }

    protected override void Pressed(Pointer p, InterfaceSystem ui)
    {
        var ring = Background;
        if (ring == null) return;
        var screen = ui.ScreenSize;
        float scale = UILayout.ScaleFor(ring, screen);
        if (!(scale > 0f)) return;
        // Shift the ring so its centre sits under the finger, whatever its anchors and pivot.
        var centre = UILayout.CanvasRect(ring, screen).Center;
        ring.AnchoredPosition += p.Position / scale - centre;
        ShowRing(true);
    }

    protected override void Released() => ShowRing(false);

    private void ShowRing(bool show)
    {
        var ring = Background;
        if (ring == null || !ring.IsAttached || ring.SceneObject == SceneObject) return;
        ring.SceneObject.SetActive(show);
    }
}
