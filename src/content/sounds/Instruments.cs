using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>The music's instruments, each a note renderer (MIDI pitch, seconds held) for a
/// <see cref="NoteCache"/>: a felt piano, a gamelan metallophone, a dark pad, a gong and the
/// kendang drums.</summary>
internal static class Instruments
{
    public static float Hz(int pitch) => 440f * MathF.Pow(2f, (pitch - 69) / 12f);

    /// <summary>Struck strings: harmonics slightly stretched, the high ones fading first, a felt
    /// hammer's thump at the start.</summary>
    public static float[] Piano(int pitch, float gate)
    {
        float hz = Hz(pitch), len = gate + 1.8f;
        var b = Buf(len);
        int held = Math.Min(b.Length, Effects.Frames(gate));
        for (int k = 1; k <= 8; k++)
        {
            float f = hz * k * MathF.Sqrt(1f + 0.0004f * k * k);
            if (f > 15000f) break;
            float g = 0.5f / (k * k * 0.6f + 0.4f);
            float tau = 1.6f / (1f + 0.5f * k) * (hz < 300f ? 1.5f : 1f);
            Oscillator.AddDecaying(b.AsSpan(0, held), f, g, tau);
            // Letting the key go drops the damper: from there the note dies within a third of a second.
            float left = g * MathF.Exp(-gate / tau), after = 1f / (1f / tau + 1f / 0.3f);
            Oscillator.AddDecaying(b.AsSpan(held), f, left, after, phase: f * held / Rate);
        }
        // The felt takes a few milliseconds to press the string.
        Effects.FadeIn(b, 0.003f);
        Mix(b, Band(NoiseColor.Pink, pitch, 0.05f, FilterKind.LowPass, 1500f, 0.8f, Decay(0.01f)), 0f, 0.15f);
        return b;
    }

    /// <summary>A bronze key of a saron: a bright strike and a long shimmering ring.</summary>
    public static float[] Saron(int pitch, float gate)
    {
        float hz = Hz(pitch), len = Math.Max(gate, 0.5f) + 3f;
        var b = Buf(len);
        Bell(b, 0f, hz, 1.4f, 0.5f, 1f, 2.01f, 2.76f, 4.07f);
        // A twin a few cents off: the beating that makes gamelan shimmer.
        Bell(b, 0f, hz * 1.004f, 1.2f, 0.3f, 1f, 2.76f);
        // Still ringing where the buffer ends: damped by the player's hand instead of cut.
        Damp(b, len - 0.6f, 0.12f);
        return b;
    }

    /// <summary>A slow dark pad: detuned saws through a low pass, swelling in and out.</summary>
    public static float[] Pad(int pitch, float gate)
    {
        float hz = Hz(pitch), len = gate + 2.5f;
        var b = Buf(len);
        Oscillator.Add(b, Waveform.Saw, hz, hz, 0.2f);
        Oscillator.Add(b, Waveform.Saw, hz * 1.006f, hz * 1.006f, 0.2f, 0.3);
        Oscillator.Add(b, Waveform.Triangle, hz * 0.5f, hz * 0.5f, 0.25f, 0.6);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            b[i] *= Math.Min(1f, t / 2f) * (t < gate ? 1f : MathF.Max(0f, 1f - (t - gate) / 2.5f));
        }
        new Filter(FilterKind.LowPass, Math.Min(900f, hz * 4f), 0.9f).Process(b);
        return b;
    }

    /// <summary>A large gong: low partials with slow beating, a long ring.</summary>
    public static float[] Gong(int pitch, float gate)
    {
        float hz = Hz(pitch);
        var b = Buf(6f);
        Bell(b, 0f, hz, 2.2f, 0.7f, 1f, 1.49f, 2.0f, 2.93f, 4.2f);
        Bell(b, 0f, hz * 1.012f, 2.0f, 0.4f, 1f);
        Mix(b, Band(NoiseColor.Brown, pitch, 0.2f, FilterKind.LowPass, 300f, 0.8f, Decay(0.05f)), 0f, 0.5f);
        Damp(b, 4.8f, 0.25f);
        return b;
    }

    /// <summary>The kendang's deep open stroke ("dung").</summary>
    public static float[] KendangLow(int pitch, float gate)
    {
        var b = Buf(0.8f);
        Thud(b, pitch, 0f, Hz(pitch), 0.12f, 0.9f, noise: 0.3f, noiseHz: 400f);
        return b;
    }

    /// <summary>The kendang's slap ("tak"): skin and a short high ring.</summary>
    public static float[] KendangSlap(int pitch, float gate)
    {
        var b = Buf(0.3f);
        Mix(b, Band(NoiseColor.White, pitch, 0.1f, FilterKind.BandPass, 1800f, 1.5f, Decay(0.015f, 0.0005f)), 0f, 0.9f);
        Tone(b, Waveform.Sine, 0f, 0.25f, _ => Hz(pitch), Decay(0.04f));
        return b;
    }

    /// <summary>A heartbeat's "lub-dub".</summary>
    public static void Heartbeat(float[] b, int seed, float at, float gain)
    {
        Thud(b, seed, at, 55f, 0.06f, gain, noise: 0.3f, noiseHz: 200f);
        Thud(b, seed + 1, at + 0.22f, 48f, 0.05f, gain * 0.7f, noise: 0.3f, noiseHz: 200f);
    }
}
