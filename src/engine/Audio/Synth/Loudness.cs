using System.Runtime.CompilerServices;

namespace Lentera.Engine.Synth;

/// <summary>Measuring and setting how loud a sound is heard, rather than how high its peak is:
/// two sounds levelled to the same <see cref="ActiveRms"/> sit at a similar loudness.</summary>
public static class Loudness
{
    private const int Block = AudioClip.SampleRate / 100; // 10 ms
    /// <summary>Blocks quieter than this share of the loudest block are gaps, not the sound.</summary>
    private const float GapShare = 0.1f;

    // The sample loops run fully optimised from their first call: a first start makes the
    // menu's music with them before tiered compilation would have caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (float x in s) max = Math.Max(max, MathF.Abs(x));
        return max;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The RMS of the sounding part only: 10 ms blocks, leaving out silence and tails far
    /// below the loudest block, so a short click and a long drone compare fairly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float ActiveRms(ReadOnlySpan<float> s)
    {
        int blocks = (s.Length + Block - 1) / Block;
        if (blocks == 0) return 0f;
        var energy = new double[blocks];
        double loudest = 0;
        for (int b = 0; b < blocks; b++)
        {
            var part = s.Slice(b * Block, Math.Min(Block, s.Length - b * Block));
            double sum = 0;
            foreach (float x in part) sum += (double)x * x;
            energy[b] = sum / part.Length;
            loudest = Math.Max(loudest, energy[b]);
        }
        if (loudest <= 0) return 0f;
        double gap = loudest * GapShare * GapShare, total = 0;
        int counted = 0;
        foreach (double e in energy)
            if (e >= gap) { total += e; counted++; }
        return (float)Math.Sqrt(total / counted);
    }

    /// <summary>Brings the sound to <paramref name="targetRms"/> (by <see cref="ActiveRms"/>) while
    /// keeping every sample under <paramref name="ceiling"/>: peaks that the gain would push past
    /// it are bent down smoothly instead of being cut. A silent sound stays silent.</summary>
    public static void Level(Span<float> s, float targetRms, float ceiling = 0.95f)
    {
        if (!(targetRms > 0f) || !(ceiling > 0f) || ceiling > 1f)
            throw new ArgumentOutOfRangeException(nameof(targetRms), "Levels are above 0 and the ceiling at most 1.");
        // A couple of rounds: bending the peaks lowers the RMS a little.
        for (int round = 0; round < 3; round++)
        {
            float rms = ActiveRms(s), peak = Peak(s);
            if (rms <= 1e-9f) return;
            // Drive peaks at most to twice the ceiling, so limiting never turns into distortion.
            float gain = Math.Min(targetRms / rms, 2f * ceiling / peak);
            Limit(s, gain, ceiling);
            if (MathF.Abs(ActiveRms(s) / targetRms - 1f) < 0.03f) break;
        }
    }

    /// <summary>Multiplies by a gain, then bends everything above 70% of the ceiling towards the
    /// ceiling; nothing reaches it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Limit(Span<float> s, float gain, float ceiling)
    {
        float knee = 0.7f * ceiling, room = ceiling - knee;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i] * gain, a = MathF.Abs(x);
            if (a > knee) x = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
            s[i] = x;
        }
    }
}
