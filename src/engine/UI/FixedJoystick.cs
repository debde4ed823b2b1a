namespace Lentera.Engine;

/// <summary>A joystick whose ring stays where it was laid out.</summary>
public sealed class FixedJoystick : Joystick
{
}
