using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>Signals to the player: clicks, chimes, the rewards of progress and the omens of
/// death. They sit over the music, so they are clean and short.</summary>
internal static class InterfaceSounds
{
    /// <summary>A dry click: a tick of wood with a tiny high point.</summary>
    public static float[] ButtonClick()
    {
        var b = Buf(0.08f);
        Mix(b, Band(NoiseColor.White, 600, 0.03f, FilterKind.BandPass, 3500f, 1.2f, Decay(0.003f, 0.0003f)), 0f, 1f);
        Tone(b, Waveform.Sine, 0f, 0.06f, 1900f, Decay(0.008f, 0.0005f));
        return b;
    }

    /// <summary>A soft chime: one gentle bell with a fifth above, for a message appearing.</summary>
    public static float[] PopUp(float hz, float len, int seed)
    {
        var b = Buf(len);
        Bell(b, 0f, hz, len * 0.35f, 0.5f, 1f, 2f, 3f);
        Bell(b, 0.06f, hz * 1.5f, len * 0.3f, 0.3f, 1f, 2f);
        Effects.Reverb(b, 0.5f, 0.5f, 0.2f);
        Damp(b, len * 0.7f, 0.05f);
        return b;
    }

    /// <summary>Two rising bronze notes: safe for now.</summary>
    public static float[] Checkpoint()
    {
        var b = Buf(1.8f);
        Mix(b, Instruments.Saron(76, 0.2f), 0f, 0.7f);
        Mix(b, Instruments.Saron(83, 0.4f), 0.18f, 0.7f);
        Effects.Reverb(b, 0.6f, 0.4f, 0.3f);
        // Damped by hand, as a saron player stops each key: over before it would be cut.
        Damp(b, 1.1f, 0.16f);
        return b;
    }

    /// <summary>Air pulled upwards through a shimmer: leaving for the next place.</summary>
    public static float[] Portal()
    {
        var b = Buf(2.4f);
        Mix(b, Band(NoiseColor.Pink, 610, 2.0f, FilterKind.BandPass, 200f, 3f, Swell(2.0f, 0.6f, 0.6f), toHz: 5000f), 0f, 1.5f);
        foreach (int p in new[] { 62, 69, 74, 81 })
            Tone(b, Waveform.Sine, 0.3f, 1.9f, t => Instruments.Hz(p) * (1f + 0.2f * t), t => 0.12f * Swell(1.9f, 0.8f, 0.8f)(t));
        Effects.Reverb(b, 0.8f, 0.4f, 0.4f);
        Damp(b, 2.0f, 0.1f);
        return b;
    }

    /// <summary>The heart slowing to a stop, and a low minor chord closing over it.</summary>
    public static float[] GameOver()
    {
        var b = Buf(6.5f);
        float[] beats = { 0f, 0.8f, 1.75f, 2.9f };
        for (int k = 0; k < beats.Length; k++) Instruments.Heartbeat(b, 620 + 2 * k, beats[k], 1f - k * 0.18f);
        foreach (int p in new[] { 38, 45, 50, 53 })
            Mix(b, Instruments.Pad(p, 2.0f), 1.5f, 0.45f);
        Effects.Reverb(b, 0.7f, 0.5f, 0.25f);
        // The chord is let ring out whole, and the room after it.
        Damp(b, 6.0f, 0.1f);
        return b;
    }

    /// <summary>The answer falling into place: a rising arpeggio of bronze.</summary>
    public static float[] CorrectWord()
    {
        var b = Buf(2.0f);
        int[] notes = { 74, 77, 81, 86 };
        for (int k = 0; k < notes.Length; k++) Mix(b, Instruments.Saron(notes[k], 0.2f), k * 0.12f, 0.5f);
        Effects.Reverb(b, 0.6f, 0.4f, 0.3f);
        Damp(b, 1.2f, 0.17f);
        return b;
    }

    /// <summary>The luring ghost's piano: a lonely phrase in a minor key, high and far away.</summary>
    public static float[] Piano()
    {
        var b = Buf(4.5f);
        // E minor, with the raised seventh that makes it sound old and wrong.
        (float At, int Pitch, float Hold)[] phrase =
        {
            (0f, 76, 0.35f), (0.4f, 75, 0.35f), (0.8f, 76, 0.35f), (1.2f, 71, 0.35f),
            (1.6f, 72, 0.7f), (2.4f, 69, 0.35f), (2.8f, 64, 1.2f),
        };
        foreach (var (at, pitch, hold) in phrase) Mix(b, Instruments.Piano(pitch, hold), at, 0.6f);
        Mix(b, Instruments.Piano(52, 2.5f), 0f, 0.35f);
        Effects.Reverb(b, 0.9f, 0.35f, 0.45f);
        return b;
    }
}
