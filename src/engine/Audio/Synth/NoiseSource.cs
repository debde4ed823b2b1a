using System.Runtime.CompilerServices;

namespace Lentera.Engine.Synth;

/// <summary>Noise from a seed: the same seed gives the same sound on every machine and every run.</summary>
public sealed class NoiseSource
{
    private ulong state;
    private float p0, p1, p2, brown;

    public NoiseColor Color { get; }

    public NoiseSource(NoiseColor color, int seed)
    {
        Color = color;
        // SplitMix64 start, so nearby seeds give unrelated streams.
        state = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
    }

    /// <summary>White noise in [-1, 1).</summary>
    private float White()
    {
        ulong z = SeededRandom.SplitMix(ref state);
        return (z >> 40) / (float)(1UL << 23) - 1f;
    }

    public float Next()
    {
        float w = White();
        switch (Color)
        {
            case NoiseColor.White:
                return w;
            case NoiseColor.Pink:
                // Three leaky integrators at spread corners approximate the 3 dB/octave slope.
                p0 = 0.99765f * p0 + w * 0.0990460f;
                p1 = 0.96300f * p1 + w * 0.2965164f;
                p2 = 0.57000f * p2 + w * 1.0526913f;
                return Math.Clamp((p0 + p1 + p2 + w * 0.1848f) * 0.25f, -1f, 1f);
            default:
                brown = (brown + 0.02f * w) / 1.02f;
                return Math.Clamp(brown * 3.5f, -1f, 1f);
        }
    }

    // The sample loops run fully optimised from their first call: a first start makes the
    // menu's music with them before tiered compilation would have caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Span<float> into, float gain)
    {
        for (int i = 0; i < into.Length; i++) into[i] += Next() * gain;
    }
}
