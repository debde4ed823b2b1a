using Lentera.Engine.Synth;
using static Lentera.Content.Kit;

namespace Lentera.Content;

/// <summary>The genderuwo: a huge body, so everything is deep, heavy and slow.</summary>
internal static class GenderuwoSounds
{
    /// <summary>A heavy foot on earth: a low pound and a crunch of soil.</summary>
    public static float[] Footstep(int seed, float hz)
    {
        var b = Buf(0.9f);
        Thud(b, seed, 0f, hz, 0.11f, 1f, noise: 0.5f, noiseHz: 350f);
        Mix(b, Band(NoiseColor.White, seed + 1, 0.15f, FilterKind.BandPass, 900f, 1.2f, Decay(0.03f)), 0.005f, 0.25f);
        Effects.Reverb(b, 0.5f, 0.6f, 0.2f);
        return b;
    }

    /// <summary>Crunching and gnawing under a low growl.</summary>
    public static float[] Eat()
    {
        var b = Buf(1.8f);
        var rng = new Random(200);
        for (int k = 0; k < 14; k++)
        {
            float at = 0.05f + k * 0.11f + (float)rng.NextDouble() * 0.04f;
            Mix(b, Band(NoiseColor.White, 201 + k, 0.08f, FilterKind.BandPass, 1200f + (float)rng.NextDouble() * 1800f, 3f, Decay(0.015f)), at, 0.9f);
        }
        Voice(b, 230, 0f, 1.7f, t => 75f + 8f * MathF.Sin(3f * t), Swell(1.7f, 0.3f, 0.4f), VowelO, breath: 0.4f, jitter: 0.06f);
        return b;
    }

    /// <summary>A deep roar: a rough low throat, wide open, with breath and rumble.</summary>
    public static float[] Roar()
    {
        var b = Buf(3.0f);
        Voice(b, 240, 0f, 2.5f, t => t < 0.4f ? 70f + 40f * t / 0.4f : 110f - 40f * (t - 0.4f) / 2.1f,
            Swell(2.5f, 0.15f, 1.0f), VowelA, breath: 0.35f, vibratoHz: 9f, vibrato: 0.04f, jitter: 0.1f);
        Voice(b, 241, 0f, 2.5f, t => 52f, Swell(2.5f, 0.2f, 1.0f), VowelO, breath: 0.5f, jitter: 0.12f);
        Mix(b, Band(NoiseColor.Brown, 242, 2.6f, FilterKind.LowPass, 500f, 1f, Swell(2.6f, 0.2f, 1.2f), toHz: 180f), 0f, 1.5f);
        // A throat that size overdrives itself.
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * 2.5f);
        // Keep the fizz the overdrive adds out of it: the roar stays dark.
        new Filter(FilterKind.LowPass, 3200f).Process(b);
        Effects.Reverb(b, 0.85f, 0.5f, 0.35f);
        return b;
    }
}
