using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// On a first-person eye: while it is on, the figure it sits in is not drawn (its shapes, of
/// whatever look is worn, put on while the eye is on included), so no view ever shows the body
/// from inside. Its lights still shine. Off again, the figure shows as it was.
/// </summary>
public sealed class HideOwnFigure : Behaviour
{
    public SceneObject? Figure;

    private readonly List<Shape> hidden = new();
    private readonly List<Shape> found = new();

    protected override void OnActivate() => Hide();

    // A look changed while the eye is on brings shapes of its own: hidden as they come.
    protected override void OnLateFrame() => Hide();

    protected override void OnDeactivate()
    {
        foreach (var s in hidden)
            if (s.IsAttached) s.Enabled = true;
        hidden.Clear();
    }

    private void Hide()
    {
        if (Figure == null || Figure.IsDestroyed) return;
        found.Clear();
        Figure.GetAllInChildren(found);
        foreach (var s in found)
        {
            if (!s.Enabled) continue;
            s.Enabled = false;
            hidden.Add(s);
        }
    }
}
