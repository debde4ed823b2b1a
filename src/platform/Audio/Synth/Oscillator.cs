namespace Lentera.Platform.Synth;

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
}
