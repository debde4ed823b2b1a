using Lentera.Engine;
using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>The graveyard's own sounds, beside the sound service's slots: Pocong Kematian's
/// wind-up before a dash, a rattling breath drawn in that rises to a hiss.</summary>
public static class MakamKeramatSounds
{
    /// <summary>The clip's name, which its caption is found by.</summary>
    public const string PocongTelegraphName = "pocongTelegraph";

    private static readonly Lazy<AudioClip> Telegraph = new(() => Clip(PocongTelegraphName, PocongTelegraph()));

    /// <summary>The cue a player learns to dodge by (0.6 s, over by the time the dash starts).</summary>
    public static AudioClip PocongTelegraphCue => Telegraph.Value;

    internal static float[] PocongTelegraph()
    {
        var b = Buf(0.75f);
        // A low voice dragged upward, then the breath: both swell to the moment of the dash.
        Voice(b, 1801, 0f, 0.6f, t => 90f + 160f * t / 0.6f, Swell(0.6f, 0.25f, 0.05f), VowelO, breath: 0.5f, vibratoHz: 13f, vibrato: 0.08f, jitter: 0.15f);
        Mix(b, Band(NoiseColor.Pink, 1802, 0.6f, FilterKind.BandPass, 900f, 1.6f, Swell(0.6f, 0.45f, 0.05f), toHz: 3400f), 0f, 0.6f);
        Thud(b, 1803, 0.02f, 70f, 0.15f, 0.5f, noise: 0.4f, noiseHz: 500f);
        Effects.Reverb(b, 0.5f, 0.4f, 0.25f);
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
