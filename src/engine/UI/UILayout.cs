using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Places interface rectangles on the screen. A canvas covers the whole screen; its scale blends
/// between matching the reference width and the reference height (<see cref="Canvas.MatchHeight"/>,
/// 1 by default: a 1440-pixel-high window shows the interface twice as large as 720). A rect sits
/// in the rectangle of its nearest ancestor with a rect, or in the canvas.
/// The object's own transform plays no part in the layout.
/// </summary>
public static class UILayout
{
    /// <summary>Screen pixels per reference pixel of the canvas.</summary>
    public static float CanvasScale(Canvas canvas, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return Scale(canvas.ReferenceResolution, canvas.MatchHeight, screenSize);
    }

    private static float Scale(Vector2 reference, float match, Vector2 screen)
    {
        if (!(screen.X > 0f) || !(screen.Y > 0f) || !(reference.X > 0f) || !(reference.Y > 0f)) return 0f;
        float m = Math.Clamp(match, 0f, 1f);
        // Blend in log space so a match of 0.5 of a wide and a tall window treats both the same.
        float lw = MathF.Log(screen.X / reference.X), lh = MathF.Log(screen.Y / reference.Y);
        return MathF.Exp(lw + (lh - lw) * m);
    }

    /// <summary>The canvas the rect belongs to (the nearest ancestor's, or its own object's), or null.</summary>
    public static Canvas? CanvasOf(UIRect rect)
    {
        for (var o = rect.SceneObject; o != null; o = o.Parent)
        {
            var c = o.Get<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Screen pixels per reference pixel for this rect (a rect outside any canvas uses
    /// the default reference resolution, matched on height).</summary>
    public static float ScaleFor(UIRect rect, Vector2 screenSize)
    {
        var canvas = CanvasOf(rect);
        return canvas != null ? CanvasScale(canvas, screenSize) : Scale(DefaultReference, 1f, screenSize);
    }

    private static readonly Vector2 DefaultReference = new(1280f, 720f);

    /// <summary>The rect's place on the screen in pixels.</summary>
    public static UIRectangle ScreenRect(UIRect rect, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float s = ScaleFor(rect, screenSize);
        var r = CanvasRect(rect, screenSize, s);
        return new UIRectangle(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>The screen point in the rect's own coordinates (reference pixels, relative to its
    /// pivot). False when the screen has no size, so no conversion is possible.</summary>
    public static bool ScreenPointToLocal(UIRect rect, Vector2 screenPoint, Vector2 screenSize, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float s = ScaleFor(rect, screenSize);
        if (!(s > 0f)) { local = Vector2.Zero; return false; }
        var r = CanvasRect(rect, screenSize, s);
        var pivot = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y);
        local = screenPoint / s - pivot;
        return true;
    }

    /// <summary>Whether the screen point lies on the rect.</summary>
    public static bool Contains(UIRect rect, Vector2 screenPoint, Vector2 screenSize) =>
        ScreenRect(rect, screenSize).Contains(screenPoint);

    /// <summary>The rect in canvas (reference pixel) coordinates.</summary>
    public static UIRectangle CanvasRect(UIRect rect, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return CanvasRect(rect, screenSize, ScaleFor(rect, screenSize));
    }

    private static UIRectangle CanvasRect(UIRect rect, Vector2 screenSize, float scale)
    {
        // A rect on the canvas object itself is the whole canvas.
        if (rect.SceneObject.Get<Canvas>() != null) return FullCanvas(screenSize, scale);
        var parent = ParentRect(rect, screenSize, scale);
        var pMin = parent.Min;
        var pSize = parent.Size;
        var aMin = pMin + rect.AnchorMin * pSize;
        var aMax = pMin + rect.AnchorMax * pSize;
        var size = aMax - aMin + rect.Size;
        var pivotPoint = Vector2.Lerp(aMin, aMax, rect.Pivot) + rect.AnchoredPosition;
        var origin = pivotPoint - rect.Pivot * size;
        return new UIRectangle(origin.X, origin.Y, size.X, size.Y);
    }

    private static UIRectangle ParentRect(UIRect rect, Vector2 screenSize, float scale)
    {
        for (var o = rect.SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.Get<Canvas>() != null) return FullCanvas(screenSize, scale);
            var r = o.Get<UIRect>();
            if (r != null) return CanvasRect(r, screenSize, scale);
        }
        return FullCanvas(screenSize, scale);
    }

    private static UIRectangle FullCanvas(Vector2 screenSize, float scale) =>
        scale > 0f ? new UIRectangle(0f, 0f, screenSize.X / scale, screenSize.Y / scale) : default;
}
