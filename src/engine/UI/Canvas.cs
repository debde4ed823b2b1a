using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// The root of a screen-space interface, laid out in a reference resolution (1280 × 720) and
/// scaled to the window. Interface objects are its descendants; each carries a <see cref="UIRect"/>.
/// Coordinates are in reference pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1280f, 720f);
    /// <summary>Higher draws on top and receives pointers first.</summary>
    public int SortOrder;
    /// <summary>0 scales the interface with the window's width, 1 with its height; between blends.</summary>
    public float MatchHeight = 1f;

    protected internal override void OnActivate() => World.GetSystem<InterfaceSystem>()?.Register(this);
    protected internal override void OnDeactivate() => World.GetSystem<InterfaceSystem>()?.Unregister(this);
}
