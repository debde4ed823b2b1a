using System.Numerics;

namespace Lentera.Engine;

/// <summary>The kind of device the player last used: prompts name its buttons, and the touch
/// controls show only for touch.</summary>
public enum InputKind { Keyboard, Mouse, Pad, Touch }
