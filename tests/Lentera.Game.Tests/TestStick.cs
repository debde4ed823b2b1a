using Lentera.Platform;

namespace Lentera.Game.Tests;

/// <summary>An on-screen joystick with nothing driving it; tests set its value by hand.</summary>
public sealed class TestStick : Joystick
{
}
