using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// A rectangle of the interface, placed in its parent's rectangle: anchors (0..1 of the parent)
/// and a pivot (0..1 of itself); <see cref="AnchoredPosition"/> is the pivot's offset from the
/// anchor point, <see cref="Size"/> the rectangle's size (added to the anchor span when the
/// anchors are apart).
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f);
    public Vector2 AnchorMax = new(0.5f);
    public Vector2 Pivot = new(0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100f);
}
