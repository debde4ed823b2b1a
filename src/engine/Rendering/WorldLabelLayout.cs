using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Where a world label goes on the screen, and how strongly: kept wholly inside the screen,
/// faded out as the point it hangs on nears the screen's edge, and faded out before it reaches
/// any part of the interface, so it is never drawn over the HUD. Screen pixels, origin
/// bottom-left, y up, as the interface's.
/// </summary>
public static class WorldLabelLayout
{
    /// <summary>Share of the screen's height over which a label fades in from the edge.</summary>
    public const float EdgeFade = 0.08f;
    /// <summary>Share of the screen's height over which a label fades in away from the interface.</summary>
    public const float InterfaceFade = 0.05f;
    /// <summary>Share of the screen's height kept clear between a label and the screen's edge.</summary>
    public const float EdgePad = 0.01f;

    /// <summary>The label's rectangle and its opacity (0 to 1) for a label of
    /// <paramref name="size"/> centred on <paramref name="anchor"/>; false when it is not drawn.</summary>
    public static bool Place(Vector2 anchor, Vector2 size, Vector2 screen, IReadOnlyList<UIRectangle> drawnInterface,
        out UIRectangle placed, out float alpha)
    {
        placed = default;
        alpha = 0f;
        if (!(screen.X > 0f) || !(screen.Y > 0f) || !float.IsFinite(anchor.X) || !float.IsFinite(anchor.Y)) return false;

        float edge = MathF.Min(MathF.Min(anchor.X, screen.X - anchor.X), MathF.Min(anchor.Y, screen.Y - anchor.Y));
        alpha = Math.Clamp(edge / (EdgeFade * screen.Y), 0f, 1f);
        if (alpha <= 0f) return false;

        float pad = EdgePad * screen.Y;
        float x = Keep(anchor.X - size.X * 0.5f, size.X, screen.X, pad);
        float y = Keep(anchor.Y - size.Y * 0.5f, size.Y, screen.Y, pad);
        placed = new UIRectangle(x, y, size.X, size.Y);

        float fade = InterfaceFade * screen.Y;
        foreach (var r in drawnInterface)
        {
            alpha = MathF.Min(alpha, Math.Clamp(Gap(placed, r) / fade, 0f, 1f));
            if (alpha <= 0f) return false;
        }
        return true;
    }

    // Slides a span inside [pad, length - pad]; one longer than that is centred.
    private static float Keep(float start, float span, float length, float pad)
    {
        if (span >= length - 2f * pad) return (length - span) * 0.5f;
        return Math.Clamp(start, pad, length - pad - span);
    }

    /// <summary>The distance between two rectangles; 0 when they touch or overlap.</summary>
    public static float Gap(UIRectangle a, UIRectangle b)
    {
        float dx = MathF.Max(0f, MathF.Max(b.X - (a.X + a.Width), a.X - (b.X + b.Width)));
        float dy = MathF.Max(0f, MathF.Max(b.Y - (a.Y + a.Height), a.Y - (b.Y + b.Height)));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
