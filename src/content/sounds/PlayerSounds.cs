using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>The player's body: steps on earth, hands, a throw, and the two ways of dying.</summary>
internal static class PlayerSounds
{
    /// <summary>A step on packed earth: a soft heel, then grit under the sole. Each variant has
    /// its own seed and weight so a run of steps never sounds like one sample repeated.</summary>
    public static float[] Footstep(int seed, float heelHz, float grit)
    {
        var b = Buf(0.3f);
        Thud(b, seed, 0f, heelHz, 0.02f, 0.7f, noise: 0.9f, noiseHz: 700f);
        Mix(b, Band(NoiseColor.White, seed + 1, 0.12f, FilterKind.BandPass, 1400f + grit * 800f, 1.2f, Decay(0.025f, 0.006f)), 0.012f, 0.35f + grit * 0.2f);
        var rng = new Random(seed);
        for (int k = 0; k < 4; k++)
            Mix(b, Band(NoiseColor.White, seed + 10 + k, 0.01f, FilterKind.HighPass, 3000f, 0.7f, Decay(0.002f)), 0.03f + (float)rng.NextDouble() * 0.06f, 0.2f * grit);
        return b;
    }

    /// <summary>Wet and soft: a squelching splat over a dull hit.</summary>
    public static float[] Blood()
    {
        var b = Buf(0.8f);
        Thud(b, 400, 0f, 95f, 0.05f, 0.8f, noise: 0.6f, noiseHz: 900f);
        Mix(b, Band(NoiseColor.White, 401, 0.35f, FilterKind.BandPass, 1200f, 4f, Decay(0.08f, 0.004f), toHz: 300f), 0.01f, 1.2f);
        Mix(b, Band(NoiseColor.Pink, 402, 0.25f, FilterKind.LowPass, 1800f, 2f, Decay(0.04f)), 0.12f, 0.5f);
        return b;
    }

    /// <summary>Cloth and a soft knock: something taken up or set down.</summary>
    public static float[] GrabDrop()
    {
        var b = Buf(0.45f);
        Mix(b, Band(NoiseColor.Pink, 410, 0.25f, FilterKind.BandPass, 2000f, 1f, Swell(0.25f, 0.05f, 0.18f)), 0f, 0.8f);
        Thud(b, 411, 0.2f, 140f, 0.03f, 0.6f, noise: 0.5f, noiseHz: 1200f);
        return b;
    }

    /// <summary>An arm swung hard: air rushing past.</summary>
    public static float[] Throw()
    {
        var b = Buf(0.5f);
        Mix(b, Band(NoiseColor.Pink, 420, 0.4f, FilterKind.BandPass, 500f, 2.5f, t => MathF.Pow(MathF.Sin(MathF.PI * t / 0.4f), 2f), toHz: 2800f), 0f, 1.4f);
        return b;
    }

    /// <summary>Flames catching at once, and a scream inside them.</summary>
    public static float[] Roasted()
    {
        var b = Buf(2.2f);
        Mix(b, Band(NoiseColor.Pink, 430, 1.8f, FilterKind.BandPass, 300f, 1f, Swell(1.8f, 0.05f, 0.8f), toHz: 1500f), 0f, 1.2f);
        var rng = new Random(431);
        for (int k = 0; k < 30; k++)
            Mix(b, Band(NoiseColor.White, 432 + k, 0.01f, FilterKind.HighPass, 2500f, 0.7f, Decay(0.002f)), (float)rng.NextDouble() * 1.8f, 0.6f);
        Voice(b, 470, 0.1f, 1.3f, t => t < 0.2f ? 480f + 1500f * t : 780f - 250f * (t - 0.2f), Swell(1.3f, 0.05f, 0.5f), VowelA,
            breath: 0.3f, vibratoHz: 8f, vibrato: 0.04f, jitter: 0.08f);
        Effects.Reverb(b, 0.5f, 0.5f, 0.25f);
        return b;
    }
}
