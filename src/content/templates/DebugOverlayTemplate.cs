using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The debug overlay: a small readout on the left, under the lives and over the
/// joystick's reach, hidden until F3. It keeps to the strip left of the pause panel's pages where
/// the window is wide enough, and draws under every interface (the menu and its settings, the
/// HUD and its pages), so at any window shape and text size no control or label is hidden.</summary>
public static class DebugOverlayTemplate
{
    public static readonly Template DebugCanvas = new("Debug Canvas", Build);
    /// <summary>Under every other canvas: the menu's (0; its settings layer stood under the readout
    /// at 1024x768), the HUD's and the ending's.</summary>
    public const int SortOrder = -10;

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
        root.Add(new Canvas { SortOrder = SortOrder });
        root.Add<debugcanvas>();
        var panel = UIBuild.Node(w, "Debug Panel", root, UIBuild.TopLeft, UIBuild.TopLeft, new Vector2(16f, -124f), new Vector2(236f, 132f));
        UIBuild.Fill(panel, new Color(0f, 0f, 0f, 0.6f));
        var text = UIBuild.Stretch(w, "Debug Text", panel, 8f).Add(new Label { FontSize = 14f, Align = TextAlign.Left, Color = new Color(0.6f, 1f, 0.6f) });
        panel.SetActive(false);
        root.Add(new DebugOverlay { panel = panel, text = text });
        return root;
    }
}
