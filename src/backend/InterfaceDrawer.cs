using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>The screen-space interface: canvases in sort order, each tree parent first (the loading
/// screen's bar is a canvas of its own).</summary>
internal sealed class InterfaceDrawer : IDisposable
{
    private readonly World world;
    private readonly List<Canvas> order = new();
    private readonly Dictionary<Label, WrappedText> wrapped = new();
    private readonly List<Label> unseen = new();
    private int frame;
    private float textScale = 1f;
    private readonly List<PlacedText> placed = new();
    private readonly List<PlacedText> covers = new();
    private Font font;
    private bool ownFont;
    private Vector2 screen;

    public InterfaceDrawer(World world)
    {
        this.world = world;
        font = Rl.GetFontDefault();
        // A smooth font where the system has one; the built-in pixel font otherwise.
        if (SystemFonts.Find() is { } path)
        {
            var loaded = Rl.LoadFontEx(path, 48, null!, 0);
            if (Rl.IsFontValid(loaded))
            {
                font = loaded;
                ownFont = true;
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
        }
    }

    public Font Font => font;

    /// <summary>Every text of the last frame as drawn: its words and the box its lines fill, in
    /// window pixels (top-left origin), beside its label's rectangle. Layout tests read this.</summary>
    public IReadOnlyList<PlacedText> Placed => placed;

    /// <summary>The panels of the last frame dark enough to hide what lies under them (a modal's
    /// veil, a box), as the same record without words; <see cref="PlacedText.Order"/> tells which
    /// texts were drawn before them.</summary>
    public IReadOnlyList<PlacedText> Covers => covers;

    public void Draw(SceneSnapshot snap, int screenW, int screenH)
    {
        screen = new Vector2(screenW, screenH);
        frame++;
        placed.Clear();
        covers.Clear();
        textScale = world.GetSystem<InterfaceSystem>()?.TextScale ?? 1f;
        order.Clear();
        order.AddRange(snap.Canvases);
        order.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var c in order) DrawTree(c.SceneObject);
        ForgetUnseen();
    }

    private void DrawTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        if (o.Get<InterfaceGroup>() is { IsActiveAndEnabled: true, Shown: false }) return;
        var rect = o.Get<UIRect>();
        if (rect != null && rect.IsActiveAndEnabled) DrawElement(o, rect);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i]);
    }

    private static RColor C(Color c) => SceneRenderer.ToRl(c);

    private static RColor Tint(Color a, Color b) => C(new Color(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A));

    private void DrawElement(SceneObject o, UIRect rect)
    {
        var r = UILayout.ScreenRect(rect, screen);
        if (r.Width <= 0f || r.Height <= 0f) return;
        // Layout is bottom-left, y up; the window is top-left, y down.
        float x = r.X, y = screen.Y - (r.Y + r.Height), w = r.Width, h = r.Height;
        float scale = UILayout.ScaleFor(rect, screen);

        var panel = o.Get<Panel>();
        if (panel != null && panel.IsActiveAndEnabled)
        {
            var button = o.Get<Button>();
            if (button != null && button.IsActiveAndEnabled)
            {
                var bg = !button.Interactable ? button.Disabled : button.IsPressed ? button.Pressed : button.Normal;
                Rl.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.25f, 6, C(bg));
                if (panel.Sprite != null) DrawSprite(panel.Sprite, x + w * 0.18f, y + h * 0.18f, w * 0.64f, h * 0.64f, Color.White);
                if (button.IsFocused) DrawFocus(x, y, w, h, scale);
            }
            else if (panel.Sprite != null) DrawSprite(panel.Sprite, x, y, w, h, Color.White.WithAlpha(panel.Color.A > 0f ? 1f : 0f));
            else
            {
                Rl.DrawRectangleRec(new Rectangle(x, y, w, h), C(panel.Color));
                if (panel.Color.A >= 0.7f) covers.Add(new PlacedText(null, "", new Rectangle(x, y, w, h), new Rectangle(x, y, w, h), 0f, placed.Count + covers.Count));
            }
        }

        var pic = o.Get<Picture>();
        if (pic != null && pic.IsActiveAndEnabled) DrawPicture(pic, x, y, w, h);

        var label = o.Get<Label>();
        if (label != null && label.IsActiveAndEnabled && !string.IsNullOrEmpty(label.Text)) DrawLabel(label, x, y, w, h, scale);
    }

    // The keyboard and pad's focus: a lantern-warm ring just outside the button.
    private static readonly RColor FocusRing = new(240, 170, 70, 255);

    private static void DrawFocus(float x, float y, float w, float h, float scale)
    {
        float t = MathF.Max(2f, 3f * scale), gap = t + 1f;
        Rl.DrawRectangleRoundedLinesEx(new Rectangle(x - gap, y - gap, w + 2f * gap, h + 2f * gap), 0.3f, 6, t, FocusRing);
    }

    private static void DrawSprite(Sprite s, float x, float y, float w, float h, Color tint) =>
        SpriteDrawer.Draw(s.Shape, x, y, w, h, Tint(s.Color, tint), Tint(s.Detail, tint));

    private static void DrawPicture(Picture p, float x, float y, float w, float h)
    {
        float fill = Math.Clamp(p.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (p.Fill == FillMethod.Radial && fill < 1f)
        {
            // A clock wipe from the top, as cooldowns show.
            var center = new Vector2(x + w / 2f, y + h / 2f);
            var col = p.Sprite != null ? Tint(p.Sprite.Color, p.Color) : C(p.Color);
            Rl.DrawCircleSector(center, MathF.Min(w, h) / 2f, -90f, -90f + 360f * fill, 32, col);
            return;
        }
        bool clip = fill < 1f;
        if (clip)
        {
            if (p.Fill == FillMethod.Vertical) Rl.BeginScissorMode((int)x, (int)(y + h * (1f - fill)), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h * fill));
            else Rl.BeginScissorMode((int)x, (int)y, (int)MathF.Ceiling(w * fill), (int)MathF.Ceiling(h));
        }
        if (p.Sprite != null) DrawSprite(p.Sprite, x, y, w, h, p.Color);
        else Rl.DrawRectangleRec(new Rectangle(x, y, w, h), C(p.Color));
        if (clip) Rl.EndScissorMode();
    }

    private void DrawLabel(Label label, float x, float y, float w, float h, float scale)
    {
        // The player's text size, made smaller where the words would not fit their rectangle.
        var text = Wrapped(label, MathF.Max(4f, label.FontSize * scale * textScale), w, h);
        float size = text.Size, spacing = size / 24f;
        var lines = text.Lines;
        float lineH = size * 1.15f;
        float top = label.TopAligned ? y : y + (h - lineH * lines.Count) / 2f;
        var col = C(label.Color);
        var shadow = C(new Color(0, 0, 0, label.Color.A * 0.7f));
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, text.Widths[i]);
        float boxX = label.Align switch { TextAlign.Left => x, TextAlign.Right => x + w - widest, _ => x + (w - widest) / 2f };
        placed.Add(new PlacedText(label, label.Text, new Rectangle(boxX, top, widest, lineH * lines.Count), new Rectangle(x, y, w, h), size, placed.Count + covers.Count));
        for (int i = 0; i < lines.Count; i++)
        {
            float lineW = text.Widths[i];
            float lx = label.Align switch
            {
                TextAlign.Left => x,
                TextAlign.Right => x + w - lineW,
                _ => x + (w - lineW) / 2f,
            };
            var at = new Vector2(lx, top + i * lineH + (lineH - size) / 2f);
            Rl.DrawTextEx(font, lines[i], at + new Vector2(MathF.Max(1f, size / 20f)), size, spacing, shadow);
            Rl.DrawTextEx(font, lines[i], at, size, spacing, col);
        }
    }

    // A text fits when its lines stand inside the rectangle's height and no word is wider than it.
    private static bool Fits(WrappedText text, float size, float w, float h)
    {
        if (size * 1.15f * text.Lines.Count > h + 0.5f) return false;
        foreach (float lw in text.Widths) if (lw > w + 0.5f) return false;
        return true;
    }

    // Wrapping measures every word: done again only when the text, its size or the rectangle changes.
    private WrappedText Wrapped(Label label, float requested, float width, float height)
    {
        if (!wrapped.TryGetValue(label, out var entry))
        {
            entry = new WrappedText();
            wrapped[label] = entry;
        }
        entry.Frame = frame;
        if (entry.Text == null || !string.Equals(entry.Text, label.Text, StringComparison.Ordinal) || entry.Requested != requested || entry.Width != width || entry.Height != height)
        {
            entry.Text = label.Text;
            entry.Requested = requested;
            entry.Width = width;
            entry.Height = height;
            float size = requested;
            Wrap(entry, size, size / 24f, width);
            for (int tries = 0; tries < 16 && size > 6f && !Fits(entry, size, width, height); tries++)
            {
                size = MathF.Max(6f, size * 0.92f);
                Wrap(entry, size, size / 24f, width);
            }
            entry.Size = size;
        }
        return entry;
    }

    // Words wrap to the rectangle's width; explicit line breaks are kept.
    private void Wrap(WrappedText entry, float size, float spacing, float width)
    {
        var lines = entry.Lines;
        var widths = entry.Widths;
        lines.Clear();
        widths.Clear();
        foreach (var para in entry.Text!.Split('\n'))
        {
            var line = "";
            float lineW = 0f;
            foreach (var word in para.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                float nextW = Rl.MeasureTextEx(font, next, size, spacing).X;
                if (line.Length > 0 && nextW > width)
                {
                    lines.Add(line);
                    widths.Add(lineW);
                    line = word;
                    lineW = Rl.MeasureTextEx(font, word, size, spacing).X;
                }
                else
                {
                    line = next;
                    lineW = nextW;
                }
            }
            lines.Add(line);
            widths.Add(lineW);
        }
    }

    // Labels not drawn this frame (hidden, destroyed, another scene) let go of their lines.
    private void ForgetUnseen()
    {
        unseen.Clear();
        foreach (var (label, entry) in wrapped)
            if (entry.Frame != frame) unseen.Add(label);
        foreach (var label in unseen) wrapped.Remove(label);
    }

    private sealed class WrappedText
    {
        public string? Text;
        public float Requested;
        /// <summary>The size the text is drawn at: the one asked for, or the largest that fits.</summary>
        public float Size;
        public float Width;
        public float Height;
        public int Frame;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }

    public void Dispose()
    {
        if (ownFont) Rl.UnloadFont(font);
        ownFont = false;
    }
}
