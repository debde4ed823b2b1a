namespace Lentera.Engine;

/// <summary>Game pad buttons, named by position (south is A on most pads).</summary>
public enum PadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
