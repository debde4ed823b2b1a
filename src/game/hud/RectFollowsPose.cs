using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Lets an animator move an interface rectangle: the interface layout ignores transforms, so the
/// x and y of the object's local position (where the animator's pose puts it) are added to the
/// rectangle's resting place.
/// </summary>
public sealed class RectFollowsPose : Behaviour
{
    private UIRect? rect;
    private Vector2 rest;

    protected override void OnCreate()
    {
        rect = SceneObject.Get<UIRect>();
        if (rect != null) rest = rect.AnchoredPosition;
    }

    protected override void OnLateFrame() => Apply();

    /// <summary>Places the rectangle now (tests and the first frame).</summary>
    public void Apply()
    {
        if (rect == null) return;
        var p = SceneObject.LocalPosition;
        rect.AnchoredPosition = rest + new Vector2(p.X, p.Y);
    }
}
