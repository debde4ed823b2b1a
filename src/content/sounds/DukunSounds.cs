using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>The dukun's black magic: summoning shimmer, boiling lava, the flying skull.</summary>
internal static class DukunSounds
{
    /// <summary>Voices rising out of the ground in a cluster, with whispers.</summary>
    public static float[] SpawnGhost()
    {
        var b = Buf(2.8f);
        float[] spread = { 1f, 1.06f, 1.5f, 1.59f };
        for (int k = 0; k < spread.Length; k++)
        {
            float s = spread[k];
            Tone(b, Waveform.Triangle, 0f, 1.9f, t => 220f * s * MathF.Pow(2f, t / 1.1f), t => 0.25f * Swell(1.9f, 0.4f, 0.8f)(t) * (0.7f + 0.3f * MathF.Sin(2f * MathF.PI * (5f + k) * t)), 0.2 * k);
        }
        Mix(b, Band(NoiseColor.White, 300, 2.0f, FilterKind.BandPass, 4500f, 3f, t => Swell(2.0f, 0.3f, 0.9f)(t) * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 3f * t))), 0f, 0.4f);
        Effects.Reverb(b, 0.9f, 0.3f, 0.5f);
        Damp(b, 2.1f, 0.15f);
        return b;
    }

    /// <summary>Lava welling up, the warning of the rain to come: a low boil with bubbles popping,
    /// and over it the hiss and spit of molten rock meeting the air.</summary>
    public static float[] SpawnLava()
    {
        var b = Buf(2.2f);
        Mix(b, Band(NoiseColor.Brown, 310, 2.2f, FilterKind.LowPass, 220f, 1.5f, Swell(2.2f, 0.3f, 0.8f)), 0f, 2.5f);
        // The hiss breathes unevenly, as the crust cracks and closes.
        var hiss = Band(NoiseColor.White, 312, 2.05f, FilterKind.BandPass, 5500f, 0.8f, Swell(2.05f, 0.3f, 0.7f), toHz: 3500f);
        var gusts = new NoiseSource(NoiseColor.Brown, 313);
        for (int i = 0; i < hiss.Length; i++) hiss[i] *= 0.45f + Math.Min(1f, MathF.Abs(gusts.Next()) * 2f);
        Mix(b, hiss, 0.05f, 0.9f);
        var rng = new Random(311);
        for (int k = 0; k < 18; k++)
        {
            float at = 0.1f + (float)rng.NextDouble() * 1.7f, hz = 150f + (float)rng.NextDouble() * 250f;
            Tone(b, Waveform.Sine, at, 0.08f, t => hz * (1f + 10f * t), t => 0.5f * Decay(0.02f, 0.004f)(t));
        }
        // Spits: drops of it flung out, crackling.
        for (int k = 0; k < 45; k++)
        {
            float at = 0.15f + (float)rng.NextDouble() * 1.75f;
            Mix(b, Band(NoiseColor.White, 330 + k, 0.012f, FilterKind.BandPass, 2500f + (float)rng.NextDouble() * 4500f, 1.5f, Decay(0.0025f, 0.0003f)), at, 0.25f + (float)rng.NextDouble() * 0.45f);
        }
        return b;
    }

    /// <summary>A skull flung with a burning whoosh and a hollow clack of bone.</summary>
    public static float[] SpawnSkull()
    {
        var b = Buf(1.1f);
        Mix(b, Band(NoiseColor.Pink, 320, 0.7f, FilterKind.BandPass, 400f, 1.5f, t => MathF.Sin(MathF.PI * t / 0.7f), toHz: 2500f), 0.1f, 1f);
        Bell(b, 0.03f, 520f, 0.04f, 0.6f, 1f, 1.7f, 3.1f);
        Bell(b, 0.09f, 480f, 0.04f, 0.45f, 1f, 1.7f, 3.1f);
        Effects.Reverb(b, 0.6f, 0.4f, 0.3f);
        return b;
    }
}
