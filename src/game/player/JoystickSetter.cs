using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Kept for the content that carries it; the joystick style itself is applied by the
/// player (<see cref="PlayerController"/>).</summary>
public sealed class JoystickSetter : Behaviour
{
}
