using System.Numerics;

namespace Lentera.Platform;

/// <summary>
/// An on-screen joystick: horizontal and vertical values in -1..1, a handle that shows the
/// deflection, and an input value that can be reset. Pointers on its area drive it; the keyboard
/// (arrows, WASD) and the game pad's stick feed the same value as a second path.
/// </summary>
public abstract class Joystick : Behaviour
{
    /// <summary>Deflections smaller than this (as a fraction of the radius) read as 0.</summary>
    public float DeadZone = 0.1f;
    /// <summary>The knob; its anchored position shows the deflection.</summary>
    public UIRect? Handle;
    /// <summary>The ring the knob moves in.</summary>
    public UIRect? Background;
    /// <summary>The input value, each axis -1..1.</summary>
    public Vector2 Value;

    public float Horizontal => Value.X;
    public float Vertical => Value.Y;
    public Vector2 Direction => Value;

    /// <summary>Centres the handle and zeroes the value.</summary>
    public void ResetInput()
    {
        Value = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }
}
