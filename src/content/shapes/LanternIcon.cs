using System.Numerics;

namespace Lentera.Content;

/// <summary>
/// The game's icon, painted in code: the pelita of <see cref="PropShapes.LanternFrame"/> seen from the
/// front (foot, glowing glass behind two posts, peaked cap, ring) on a night tile with its glow.
/// Same proportions as the mesh, posts and ring drawn thicker so the shape still reads at 16 pixels.
/// </summary>
public static class LanternIcon
{
    /// <summary>The sizes handed to the window (the system picks the one it needs).</summary>
    public static readonly int[] WindowSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The size of the PNG for desktop entries.</summary>
    public const int FileSize = 256;

    // The lantern in icon units (0..1 across, y up from its foot): height and frame radius as the mesh.
    private const float H = 0.58f, R = H * 0.32f, Glass = H * 0.3f;
    private const float FootY = 0.145f;                 // the foot's underside, from the tile's bottom: the whole lantern centred
    private static readonly Vector3 NightTop = new(0.13f, 0.10f, 0.20f), NightBottom = new(0.03f, 0.025f, 0.05f);
    private static readonly Vector3 Amber = new(1.0f, 0.62f, 0.22f), GlassEdge = new(0.86f, 0.42f, 0.13f);
    private static readonly Vector3 GlassCore = new(1.0f, 0.86f, 0.55f), Flame = new(1.0f, 0.97f, 0.86f);
    private static readonly Vector3 Iron = new(0.17f, 0.13f, 0.11f);

    /// <summary>Straight-alpha RGBA bytes, row by row from the top, <paramref name="size"/> square.</summary>
    public static byte[] Paint(int size)
    {
        if (size is < 1 or > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon is 1 to 4096 pixels across.");
        int n = size <= 32 ? 6 : size <= 64 ? 4 : size <= 128 ? 3 : 2;   // samples per pixel side
        var rgba = new byte[size * size * 4];
        Parallel.For(0, size, py =>
        {
            for (int px = 0; px < size; px++) PaintPixel(rgba, size, n, px, py);
        });
        return rgba;
    }

    private static void PaintPixel(byte[] rgba, int size, int n, int px, int py)
    {
        {
            Vector3 sum = Vector3.Zero;
            float alpha = 0;
            for (int sy = 0; sy < n; sy++)
            for (int sx = 0; sx < n; sx++)
            {
                float u = (px + (sx + 0.5f) / n) / size, v = (py + (sy + 0.5f) / n) / size;
                var (c, a) = Sample(u, 1f - v);
                sum += c * a;
                alpha += a;
            }
            int at = (py * size + px) * 4;
            float cover = alpha / (n * n);
            var colour = alpha > 0 ? sum / alpha : Vector3.Zero;
            rgba[at] = Byte(colour.X);
            rgba[at + 1] = Byte(colour.Y);
            rgba[at + 2] = Byte(colour.Z);
            rgba[at + 3] = Byte(cover);
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // One point of the icon, x across and y up in 0..1: its colour and whether it is covered.
    private static (Vector3 Colour, float Alpha) Sample(float x, float y)
    {
        if (!InTile(x, y)) return (Vector3.Zero, 0f);
        // Lantern space: x from its axis, y from its foot.
        float lx = x - 0.5f, ly = (y - FootY) / H;
        var colour = Vector3.Lerp(NightBottom, NightTop, y);
        // The glow the lantern throws round itself.
        float gd = new Vector2(lx, (y - (FootY + 0.42f * H)) * 0.85f).Length();
        colour = Vector3.Lerp(colour, Amber, 0.55f * MathF.Exp(-gd * gd / 0.045f));

        float glassHalf = HalfWidth(ly, GlassProfile) * Glass;
        if (glassHalf > 0 && MathF.Abs(lx) <= glassHalf)
        {
            // Bright at the core, amber to the edges, the flame a white drop in the middle.
            float across = MathF.Abs(lx) / glassHalf;
            colour = Vector3.Lerp(GlassCore, GlassEdge, across * across);
            if (InFlame(lx / H, ly)) colour = Flame;
        }
        float glow = 0.35f * MathF.Exp(-gd * gd / 0.02f);
        var iron = Vector3.Lerp(Iron, Amber, glow);
        // Two of the four posts face the eye, over the glass.
        float postX = R * 0.7071f, postHalf = R * 0.11f;
        if (ly is >= 0.1f and <= 0.73f && MathF.Abs(MathF.Abs(lx) - postX) <= postHalf) colour = iron;
        if (ly is >= 0f and <= 0.1f && MathF.Abs(lx) <= R * 1.05f) colour = iron;
        float capHalf = HalfWidth(ly, CapProfile) * R;
        if (capHalf > 0 && MathF.Abs(lx) <= capHalf) colour = iron;
        // The ring it hangs by.
        float ring = new Vector2(lx, (ly - 1.08f) * H).Length();
        if (MathF.Abs(ring - R * 0.3f) <= R * 0.09f) colour = iron;
        return (colour, 1f);
    }

    // The tile: a square with rounded corners, a thin margin round it.
    private static bool InTile(float x, float y)
    {
        const float margin = 0.03f, corner = 0.17f;
        float dx = MathF.Max(MathF.Abs(x - 0.5f) - (0.5f - margin - corner), 0f);
        float dy = MathF.Max(MathF.Abs(y - 0.5f) - (0.5f - margin - corner), 0f);
        return dx * dx + dy * dy <= corner * corner;
    }

    // (height as a share of the lantern's, half-width as a share of the radius), bottom to top.
    private static readonly Vector2[] GlassProfile = { new(0.1f, 0.7f), new(0.3f, 1f), new(0.6f, 1f), new(0.72f, 0.75f) };
    private static readonly Vector2[] CapProfile = { new(0.70f, 1.15f), new(0.74f, 1.15f), new(0.9f, 0.45f), new(0.95f, 0.15f), new(1f, 0.02f) };

    private static float HalfWidth(float h, Vector2[] profile)
    {
        if (h < profile[0].X || h > profile[^1].X) return 0f;
        for (int i = 1; i < profile.Length; i++)
            if (h <= profile[i].X)
            {
                float t = (h - profile[i - 1].X) / MathF.Max(profile[i].X - profile[i - 1].X, 1e-6f);
                return profile[i - 1].Y + (profile[i].Y - profile[i - 1].Y) * t;
            }
        return 0f;
    }

    // A drop: round below, drawn to a point above; x in lantern heights.
    private static bool InFlame(float x, float h)
    {
        const float centre = 0.34f, radius = 0.075f, tip = 0.6f;
        float dy = h - centre;
        if (dy <= 0) return x * x + dy * dy <= radius * radius;
        if (h > tip) return false;
        float t = dy / (tip - centre);
        return MathF.Abs(x) <= radius * MathF.Sqrt(1f - t * t) * (1f - 0.35f * t);
    }
}
