using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>The genderuwo: a huge body, so everything is deep, heavy and slow.</summary>
internal static class GenderuwoSounds
{
    /// <summary>The left foot on packed earth: the pound, the ground knocked under it, soil
    /// crunching and clods thrown up falling back.</summary>
    public static float[] StepOnEarth()
    {
        var b = Buf(0.9f);
        Pound(b, 700, 48f);
        // The ground itself knocked: where small speakers still hear the weight.
        Thud(b, 701, 0.004f, 170f, 0.045f, 1.1f, noise: 0.9f, noiseHz: 1400f);
        Mix(b, Band(NoiseColor.White, 702, 0.25f, FilterKind.BandPass, 1300f, 1.1f, Decay(0.05f, 0.003f)), 0.006f, 0.9f);
        var rng = new Random(703);
        for (int k = 0; k < 7; k++)
        {
            float at = 0.09f + k * 0.045f + (float)rng.NextDouble() * 0.03f;
            Thud(b, 704 + k, at, 260f + (float)rng.NextDouble() * 240f, 0.012f, 0.25f - k * 0.025f, noise: 1f, noiseHz: 2600f);
        }
        Effects.Reverb(b, 0.5f, 0.6f, 0.2f);
        return b;
    }

    /// <summary>The right foot on roots and dry sticks: the pound, a hollow knock of wood, twigs
    /// snapping, and the beast's breath let out with the weight.</summary>
    public static float[] StepOnRoots()
    {
        var b = Buf(0.9f);
        Pound(b, 710, 42f);
        Thud(b, 711, 0.003f, 230f, 0.03f, 0.9f, noise: 0.5f, noiseHz: 900f);
        Bell(b, 0.003f, 310f, 0.035f, 0.35f, 1f, 2.3f, 3.9f);
        var rng = new Random(712);
        for (int k = 0; k < 3; k++)
            Mix(b, Band(NoiseColor.White, 713 + k, 0.03f, FilterKind.HighPass, 1800f, 0.8f, Decay(0.006f, 0.0005f)), 0.01f + k * 0.03f + (float)rng.NextDouble() * 0.02f, 0.6f - k * 0.15f);
        // A heavy "hhuh" through the throat.
        Voice(b, 716, 0.06f, 0.5f, t => 68f - 10f * t, t => 1.4f * Swell(0.5f, 0.06f, 0.35f)(t), VowelO, breath: 0.75f, jitter: 0.08f);
        Effects.Reverb(b, 0.5f, 0.6f, 0.2f);
        return b;
    }

    /// <summary>A heavy foot coming down: the deep pound of the weight.</summary>
    private static void Pound(float[] b, int seed, float hz) =>
        Thud(b, seed, 0f, hz, 0.11f, 1f, noise: 0.5f, noiseHz: 350f);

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
        var b = Buf(3.6f);
        Voice(b, 240, 0f, 2.5f, t => t < 0.4f ? 70f + 40f * t / 0.4f : 110f - 40f * (t - 0.4f) / 2.1f,
            Swell(2.5f, 0.15f, 1.0f), VowelA, breath: 0.35f, vibratoHz: 9f, vibrato: 0.04f, jitter: 0.1f);
        Voice(b, 241, 0f, 2.5f, t => 52f, Swell(2.5f, 0.2f, 1.0f), VowelO, breath: 0.5f, jitter: 0.12f);
        Mix(b, Band(NoiseColor.Brown, 242, 2.6f, FilterKind.LowPass, 500f, 1f, Swell(2.6f, 0.2f, 1.2f), toHz: 180f), 0f, 1.5f);
        // Centred before the overdrive: the rumble's drift would bend one half of the wave more
        // than the other and leave the roar pushed off centre.
        Effects.BlockDc(b);
        // A throat that size overdrives itself.
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * 2.5f);
        // Keep the fizz the overdrive adds out of it: the roar stays dark.
        new Filter(FilterKind.LowPass, 3200f).Process(b);
        Effects.Reverb(b, 0.85f, 0.5f, 0.35f);
        Damp(b, 3.0f, 0.15f);
        return b;
    }
}
