using System.Numerics;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>The night's colour grade on the CPU, the same sums as the shaders' Grade, for what is
/// drawn with vertex colours (the sky, particles, the clear colour) when the scene goes straight
/// to the screen.</summary>
public static class ColorGrade
{
    private static readonly Vector3 Luma = new(0.299f, 0.587f, 0.114f);
    private static readonly Vector3 Cold = new(0.80f, 0.92f, 1.08f), Warm = new(1.08f, 0.98f, 0.86f);

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The power of the player's brightness curve, as the shaders' grade takes it (set
    /// by the renderer each frame; 1 leaves the night as made).</summary>
    public static float Gamma { get; set; } = 1f;

    /// <summary>The colour graded (alpha kept); the colour is clamped to 0..1 first, as a pixel of
    /// the screen is.</summary>
    public static Color Apply(Color c)
    {
        var v = Vector3.Clamp(new Vector3(c.R, c.G, c.B), Vector3.Zero, Vector3.One);
        float luma = Vector3.Dot(v, Luma);
        var g = Vector3.Lerp(new Vector3(luma), v, 0.7f) * Vector3.Lerp(Cold, Warm, SmoothStep(0.15f, 0.8f, luma));
        g = Vector3.Max(g - new Vector3(0.006f), Vector3.Zero) * 1.05f;
        return Brightness.Apply(new Color(g.X, g.Y, g.Z, c.A), Gamma);
    }

    /// <summary>Light added on top of a graded pixel (additive particles): the grade's
    /// desaturation, its warm tint and its gain, without the lift of blacks, which belongs to the
    /// pixel underneath.</summary>
    public static Color ApplyToAdded(Color c)
    {
        var v = new Vector3(c.R, c.G, c.B);
        float luma = Vector3.Dot(v, Luma);
        var g = Vector3.Lerp(new Vector3(luma), v, 0.7f) * Warm * 1.05f;
        return new Color(g.X, g.Y, g.Z, c.A);
    }
}
