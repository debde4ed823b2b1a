using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The debug overlay: a small readout on the left, under the lives and over the
/// joystick's reach, hidden until F3.</summary>
public static class DebugOverlayTemplate
{
    public static readonly Template DebugCanvas = new("Debug Canvas", Build);

    /// <summary>Places the overlay unless one already lives (it survives loads).</summary>
    public static DebugOverlay Place(World world)
    {
        var existing = world.FindFirst<DebugOverlay>();
        if (existing != null && existing.IsAttached && existing.SceneObject.IsAlive) return existing;
        return world.Clone(DebugCanvas, Vector3.Zero).Get<DebugOverlay>()!;
    }

    private static SceneObject Build(World w)
    {
        var root = w.CreateObject("Debug Canvas");
        root.Add(new Canvas { SortOrder = 900 });
        root.Add<debugcanvas>();
        var panel = UIBuild.Node(w, "Debug Panel", root, UIBuild.TopLeft, UIBuild.TopLeft, new Vector2(24f, -124f), new Vector2(400f, 150f));
        UIBuild.Fill(panel, new Color(0f, 0f, 0f, 0.6f));
        var text = UIBuild.Stretch(w, "Debug Text", panel, 8f).Add(new Label { FontSize = 17f, Align = TextAlign.Left, Color = new Color(0.6f, 1f, 0.6f) });
        panel.SetActive(false);
        root.Add(new DebugOverlay { panel = panel, text = text });
        return root;
    }
}
