using Lentera.Engine;
using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>Warnings a hazard gives before it strikes, beside the sound service's slots: the fire
/// vent's gas hissing up through the coals before the column bursts out.</summary>
public static class WarningSounds
{
    /// <summary>The clip's name, which its caption is found by.</summary>
    public const string VentHissName = "ventHiss";

    private static readonly Lazy<AudioClip> VentHiss = new(() => Clip(VentHissName, VentHissing()));

    /// <summary>The vent's cue (0.9 s, swelling to the moment it ignites).</summary>
    public static AudioClip VentHissCue => VentHiss.Value;

    internal static float[] VentHissing()
    {
        var b = Buf(0.95f);
        // Gas forced up through hot coals: a hiss that tightens and climbs, over a low rumble and
        // the crackle of embers catching, all swelling to the burst.
        Mix(b, Band(NoiseColor.White, 1901, 0.9f, FilterKind.BandPass, 1800f, 1.2f, Swell(0.9f, 0.7f, 0.05f), toHz: 5200f), 0f, 0.9f);
        Mix(b, Band(NoiseColor.Brown, 1902, 0.9f, FilterKind.LowPass, 160f, 0.8f, Swell(0.9f, 0.6f, 0.05f)), 0f, 0.8f);
        var rng = new Random(1903);
        for (int k = 0; k < 14; k++)
        {
            float at = 0.1f + 0.78f * MathF.Sqrt((float)rng.NextDouble());
            Mix(b, Band(NoiseColor.White, 1904 + k, 0.015f, FilterKind.BandPass, 2500f + (float)rng.NextDouble() * 3000f, 2f, Decay(0.003f)), at, 0.5f);
        }
        Effects.Reverb(b, 0.4f, 0.3f, 0.2f);
        return b;
    }

    private static AudioClip Clip(string name, float[] s)
    {
        Loudness.Level(s, SoundBank.EffectRms, 0.95f);
        Effects.FadeIn(s, 0.001f);
        Effects.FadeOut(s, 0.01f);
        return new AudioClip(name, s);
    }
}
