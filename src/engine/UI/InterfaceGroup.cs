namespace Lentera.Engine;

/// <summary>
/// A part of the interface that can be put out of sight while it keeps working: hidden, it and
/// everything under it is not drawn, the mouse passes through it and the focus skips it, but its
/// behaviours run on and a finger still reaches it (the touch controls, hidden on a desktop until
/// the screen is touched, keep taking the keys through their joystick).
/// </summary>
public sealed class InterfaceGroup : Component
{
    public bool Shown = true;

    /// <summary>Whether the object is shown: active, and no hidden group on it or above it.</summary>
    public static bool IsShown(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.Get<InterfaceGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Shown) return false;
        }
        return true;
    }
}
