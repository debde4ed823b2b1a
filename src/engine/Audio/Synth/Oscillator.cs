using System.Runtime.CompilerServices;

namespace Lentera.Engine.Synth;

/// <summary>The basic waves, by phase in cycles (0..1), peaking at ±1.</summary>
public static class Oscillator
{
    public static float Sample(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * p),
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Saw => (float)(2 * p - 1),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            _ => throw new ArgumentOutOfRangeException(nameof(wave)),
        };
    }

    /// <summary>Adds a tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// across the span (phase kept continuous, so a glide has no clicks).</summary>
    // The sample loops run fully optimised from their first call: a first start makes the
    // menu's music with them before tiered compilation would have caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> into, Waveform wave, float fromHz, float toHz, float gain, double phase = 0)
    {
        if (!(fromHz >= 0f) || !(toHz >= 0f)) throw new ArgumentOutOfRangeException(nameof(fromHz), "Frequencies are 0 Hz or more.");
        int n = into.Length;
        for (int i = 0; i < n; i++)
        {
            float f = n > 1 ? fromHz + (toHz - fromHz) * i / (n - 1) : fromHz;
            into[i] += Sample(wave, phase) * gain;
            phase += f / AudioClip.SampleRate;
        }
    }

    /// <summary>Adds a sine that dies away by e every <paramref name="tau"/> seconds: a ringing
    /// partial of a bell, a string, a drum. Made by rotating a phasor, so it costs a few
    /// multiplies a sample however long it rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddDecaying(Span<float> into, float hz, float gain, float tau, double phase = 0)
    {
        if (!(hz >= 0f)) throw new ArgumentOutOfRangeException(nameof(hz), "Frequencies are 0 Hz or more.");
        if (!(tau > 0f)) throw new ArgumentOutOfRangeException(nameof(tau), "A decay time is more than 0.");
        double w = 2 * Math.PI * hz / AudioClip.SampleRate, fall = Math.Exp(-1.0 / (tau * AudioClip.SampleRate));
        double cr = Math.Cos(w) * fall, ci = Math.Sin(w) * fall;
        double zr = Math.Cos(2 * Math.PI * phase) * gain, zi = Math.Sin(2 * Math.PI * phase) * gain;
        for (int i = 0; i < into.Length; i++)
        {
            into[i] += (float)zi;
            double r = zr * cr - zi * ci;
            zi = zr * ci + zi * cr;
            zr = r;
        }
    }
}
