using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Tilts the first-person camera up and down by vertical drags on a touch field.
/// Sideways looking is not part of this control: the body is left alone.</summary>
public sealed class MouseLook : Behaviour
{
    public FixedTouchField? fixedTouchField;
    public float mouseSensitivity = 100f;
    public SceneObject? playerBody;
    private float xRotation;

    public float XRotation => xRotation;

    // A drag by the mouse (pointer -1) follows the player's sensitivity and invert settings; a
    // finger keeps the authored feel.
    private float MouseScale()
    {
        if (fixedTouchField!.PointerId != -1) return 1f;
        var settings = World.Settings;
        float scale = settings.Get(DesktopSettings.MouseSensitivity);
        return settings.Get(DesktopSettings.InvertMouse) ? -scale : scale;
    }

    protected override void OnFrame() => CameraMove();

    private void CameraMove()
    {
        if (fixedTouchField == null || !fixedTouchField.Enabled) return;
        xRotation -= fixedTouchField.TouchDist.Y * mouseSensitivity * MouseScale() * Time.DeltaTime;
        xRotation = Math.Clamp(xRotation, -90f, 90f);
        SceneObject.LocalRotation = Euler.FromEuler(xRotation, 0f, 0f);
    }
}
