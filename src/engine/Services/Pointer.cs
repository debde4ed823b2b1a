using System.Numerics;

namespace Lentera.Engine;

/// <summary>One finger (or the mouse, id -1) on the screen, in screen pixels with the origin at
/// the bottom-left corner and y up.</summary>
public readonly record struct Pointer(int Id, Vector2 Position);
