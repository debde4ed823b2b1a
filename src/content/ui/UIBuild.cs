using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Small builders for interface objects, so templates read as layout, not plumbing.
/// Coordinates are reference pixels (1280 × 720), origin bottom-left, y up.</summary>
public static class UIBuild
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    // The menu's palette: parchment ink, dimmed ink and lantern ember.
    public static readonly Color Ink = Color.Hex("#efe2c4");
    public static readonly Color Dim = Color.Hex("#8a7f6c");
    public static readonly Color Ember = Color.Hex("#f0a040");

    /// <summary>An object with a rect anchored at one point of its parent, pivoting on its centre
    /// unless told otherwise.</summary>
    public static SceneObject Rect(World w, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Node(w, name, parent, anchor, pivot ?? Centre, position, size);

    /// <summary>An object with a rect anchored at one point of its parent.</summary>
    public static SceneObject Node(World w, string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = w.CreateObject(name, parent);
        o.Add(new UIRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, AnchoredPosition = position, Size = size });
        return o;
    }

    /// <summary>An object whose rect covers its parent, inset by <paramref name="inset"/> on each side.</summary>
    public static SceneObject Stretch(World w, string name, SceneObject parent, float inset = 0f)
    {
        var o = w.CreateObject(name, parent);
        o.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new Vector2(-2f * inset) });
        return o;
    }

    public static Panel Fill(SceneObject o, Color color, bool blocksPointers = false) =>
        o.Add(new Panel { Color = color, ReceivesPointers = blocksPointers });

    public static Label Text(World w, string name, SceneObject parent, string text, float size, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = Stretch(w, name, parent);
        return o.Add(new Label { Text = text, FontSize = size, Align = align, Color = color ?? Color.White });
    }

    public static Label Text(World w, string name, SceneObject parent, string text, float size, Color color, TextAlign align = TextAlign.Center) =>
        Text(w, name, parent, text, size, align, color);

    /// <summary>A menu button: a face, a caption that dims with it, and the click sound before the action.</summary>
    public static Button MenuButton(World w, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick, Action? clickSound = null, float fontSize = 26f)
    {
        var o = Rect(w, name, parent, anchor, position, size);
        o.Add(new Panel { Color = new Color(0.12f, 0.1f, 0.09f, 0.8f), ReceivesPointers = true });
        var b = o.Add(new Button { Disabled = new Color(0.08f, 0.07f, 0.07f, 0.35f) });
        if (clickSound != null) b.Clicked += clickSound;
        b.Clicked += onClick;
        var label = Text(w, "Caption", o, caption, fontSize, Ink);
        o.Add(new ButtonLook { Button = b, Caption = label });
        return b;
    }

    /// <summary>A dimmed full-screen layer that blocks what lies under it, with a box in the middle.</summary>
    public static SceneObject Modal(World w, string name, SceneObject canvas, Vector2 boxSize, out SceneObject box)
    {
        var layer = Stretch(w, name, canvas);
        layer.Add(new Panel { Color = new Color(0f, 0f, 0f, 0.7f), ReceivesPointers = true });
        box = Rect(w, "Box", layer, Centre, Vector2.Zero, boxSize);
        box.Add(new Panel { Color = new Color(0.09f, 0.07f, 0.07f, 0.95f) });
        return layer;
    }

    public static Picture Icon(World w, string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, float size, Sprite sprite)
    {
        var o = Node(w, name, parent, anchor, pivot, position, new Vector2(size));
        return o.Add(new Picture { Sprite = sprite });
    }

    /// <summary>A button: a rounded box with a label (and an icon when given) that calls <paramref name="onClick"/>.</summary>
    public static Button Button(World w, string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        string caption, Action? onClick, Sprite? icon = null, float fontSize = 24f, float alpha = 0.85f)
    {
        var o = Node(w, name, parent, anchor, pivot, position, size);
        o.Add(new Panel { Sprite = icon });
        var b = o.Add(new Button
        {
            Normal = new Color(0.15f, 0.13f, 0.12f, alpha),
            Pressed = new Color(0.35f, 0.25f, 0.15f, Math.Min(1f, alpha + 0.1f)),
            Disabled = new Color(0.1f, 0.1f, 0.1f, alpha * 0.5f),
        });
        if (onClick != null) b.Clicked += onClick;
        if (icon != null)
        {
            // The icon fills the box; the caption sits under it.
            if (caption.Length > 0)
                Node(w, "Caption", o, Bottom, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(size.X + 40f, 22f))
                    .Add(new Label { Text = caption, FontSize = 16f, Color = Color.White.WithAlpha(Math.Min(1f, alpha + 0.15f)) });
        }
        else o.Add(new Label { Text = caption, FontSize = fontSize });
        return b;
    }
}
