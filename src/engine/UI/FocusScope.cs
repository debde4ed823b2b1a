namespace Lentera.Engine;

/// <summary>
/// A screen or panel whose buttons the keyboard and pad move between (a menu, a page, a question).
/// While several are active, the one drawn on top takes the focus; a button belongs to the nearest
/// scope above it. <see cref="Back"/> is what Escape or the pad's east button does here (a page to
/// the page before it, a question to its "no"); without one they are left to the game.
/// </summary>
public sealed class FocusScope : Component
{
    public Action? Back;
    /// <summary>The button focused when the scope opens; the first live one when unset.</summary>
    public Button? First;
    /// <summary>Opening the scope again focuses the button focused last time, rather than
    /// <see cref="First"/>.</summary>
    public bool Remember = true;

    internal Button? remembered;

    protected internal override void OnActivate() => World.GetSystem<InterfaceSystem>()?.Register(this);

    protected internal override void OnDeactivate()
    {
        World.GetSystem<InterfaceSystem>()?.Unregister(this);
        if (!Remember) remembered = null;
    }
}
