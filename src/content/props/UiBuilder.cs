using System.Numerics;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>Short hands for authoring interface objects in reference pixels (1280 × 720, y up).</summary>
public static class UiBuilder
{
    public static readonly Color Ink = Color.Hex("#efe2c4");
    public static readonly Color Dim = Color.Hex("#8a7f6c");
    public static readonly Color Ember = Color.Hex("#f0a040");

    /// <summary>An object with a rectangle anchored at <paramref name="anchor"/> of its parent.</summary>
    public static SceneObject Rect(World w, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = w.CreateObject(name, parent);
        o.Add(new UIRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot ?? new Vector2(0.5f), AnchoredPosition = position, Size = size });
        return o;
    }

    /// <summary>An object filling its parent's rectangle.</summary>
    public static SceneObject Fill(World w, string name, SceneObject parent)
    {
        var o = w.CreateObject(name, parent);
        o.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        return o;
    }

    public static Label Text(World w, string name, SceneObject parent, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var o = Fill(w, name, parent);
        return o.Add(new Label { Text = text, FontSize = size, Color = color, Align = align });
    }

    /// <summary>A button with a face and a caption; each click plays the button sound first.</summary>
    public static Button Button(World w, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick, Action? clickSound = null)
    {
        var o = Rect(w, name, parent, anchor, position, size);
        o.Add(new Panel { Color = new Color(0.12f, 0.1f, 0.09f, 0.8f), ReceivesPointers = true });
        var b = o.Add(new Button());
        if (clickSound != null) b.Clicked += clickSound;
        b.Clicked += onClick;
        Text(w, "Caption", o, caption, 26f, Ink);
        return b;
    }

    /// <summary>A dimmed full-screen layer that blocks the menu under it, with a box in the middle.</summary>
    public static SceneObject Modal(World w, string name, SceneObject canvas, Vector2 boxSize, out SceneObject box)
    {
        var layer = Fill(w, name, canvas);
        layer.Add(new Panel { Color = new Color(0f, 0f, 0f, 0.7f), ReceivesPointers = true });
        box = Rect(w, "Box", layer, new Vector2(0.5f), Vector2.Zero, boxSize);
        box.Add(new Panel { Color = new Color(0.09f, 0.07f, 0.07f, 0.95f) });
        return layer;
    }
}
