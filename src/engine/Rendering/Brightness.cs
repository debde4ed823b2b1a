namespace Lentera.Engine;

/// <summary>
/// The player's brightness setting as the grade applies it: a power curve on each channel, so
/// black stays black and white stays white while the dark tones between open up or close. The
/// setting's middle (0.5) leaves the night as it was made; 1 lifts a tone of 0.05 to about 0.2.
/// </summary>
public static class Brightness
{
    /// <summary>The exponent for a setting of 0..1: 2 at 0, 1 at 0.5, 0.5 at 1.</summary>
    public static float Gamma(float setting)
    {
        if (float.IsNaN(setting)) setting = 0.5f;
        return MathF.Pow(2f, (0.5f - Math.Clamp(setting, 0f, 1f)) * 2f);
    }

    public static float Apply(float channel, float gamma) => channel <= 0f ? 0f : MathF.Pow(channel, gamma);

    public static Color Apply(Color c, float gamma) =>
        gamma == 1f ? c : new Color(Apply(c.R, gamma), Apply(c.G, gamma), Apply(c.B, gamma), c.A);
}
