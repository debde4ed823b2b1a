using Lentera.Engine;
using Lentera.Engine.Synth;

namespace Lentera.Content;

/// <summary>The small building blocks the sound recipes share: tones and noise shaped by
/// functions of time, thuds, bells and a formant voice for the ghosts' cries.</summary>
internal static class SynthParts
{
    public const float Rate = AudioClip.SampleRate;

    public static float[] Buf(float seconds) => new float[Effects.Frames(seconds)];

    public static Span<float> Part(float[] b, float start, float dur)
    {
        int a = Math.Min(b.Length, Effects.Frames(start));
        return b.AsSpan(a, Math.Min(b.Length - a, Effects.Frames(dur)));
    }

    /// <summary>Rises in <paramref name="attack"/> seconds, then falls by e every <paramref name="tau"/> seconds.</summary>
    public static Func<float, float> Decay(float tau, float attack = 0.002f) =>
        t => (t < attack ? t / attack : 1f) * MathF.Exp(-Math.Max(0f, t - attack) / tau);

    /// <summary>Up in <paramref name="attack"/>, held, down over the last <paramref name="release"/> of <paramref name="dur"/>.</summary>
    public static Func<float, float> Swell(float dur, float attack, float release) =>
        t => Math.Clamp(Math.Min(t / Math.Max(attack, 1e-4f), (dur - t) / Math.Max(release, 1e-4f)), 0f, 1f);

    /// <summary>A tone over <paramref name="dur"/> seconds. Whatever its envelope has left at the end
    /// is eased away over the last few milliseconds: a tone stopped mid-wave clicks.</summary>
    public static void Tone(float[] b, Waveform wave, float start, float dur, Func<float, float> hz, Func<float, float> amp, double phase = 0)
    {
        var s = Part(b, start, dur);
        int ease = EaseFrames(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            s[i] += Oscillator.Sample(wave, phase) * amp(t) * EaseOut(s.Length - 1 - i, ease);
            phase += hz(t) / Rate;
        }
    }

    // The ending ease of a tone or a band of noise: 4 ms, or a quarter of something shorter.
    private static int EaseFrames(int length) => Math.Min(length / 4, Effects.Frames(0.004f));

    private static float EaseOut(int left, int ease)
    {
        if (left >= ease) return 1f;
        float x = left / (float)ease;
        return x * x * (3f - 2f * x);
    }

    /// <summary>Lets everything after <paramref name="from"/> die away by e every
    /// <paramref name="tau"/> seconds, as a hand laid on a ringing bar damps it: a one-shot that
    /// would ring on past its buffer ends inside it instead.</summary>
    public static void Damp(float[] b, float from, float tau)
    {
        for (int i = Math.Min(b.Length, Effects.Frames(from)); i < b.Length; i++)
            b[i] *= MathF.Exp(-(i / Rate - from) / tau);
    }

    public static void Tone(float[] b, Waveform wave, float start, float dur, float hz, Func<float, float> amp) =>
        Tone(b, wave, start, dur, _ => hz, amp);

    public static void Noise(float[] b, NoiseColor color, int seed, float start, float dur, Func<float, float> amp)
    {
        var s = Part(b, start, dur);
        var n = new NoiseSource(color, seed);
        for (int i = 0; i < s.Length; i++) s[i] += n.Next() * amp(i / Rate);
    }

    /// <summary>Noise through a band, as its own buffer to mix in: rustle, hiss, crackle, whoosh. Its
    /// end is eased away, as a tone's is.</summary>
    public static float[] Band(NoiseColor color, int seed, float dur, FilterKind kind, float hz, float q, Func<float, float> amp, float? toHz = null)
    {
        var s = Buf(dur);
        Noise(s, color, seed, 0f, dur, _ => 1f);
        var f = new Filter(kind, hz, q);
        if (toHz is float to) f.Sweep(s, hz, to); else f.Process(s);
        int ease = EaseFrames(s.Length);
        for (int i = 0; i < s.Length; i++) s[i] *= amp(i / Rate) * EaseOut(s.Length - 1 - i, ease);
        return s;
    }

    public static void Mix(float[] into, ReadOnlySpan<float> src, float at, float gain = 1f) =>
        Effects.Mix(into, src, Effects.Frames(at), gain);

    /// <summary>A body hitting something soft: a sine whose pitch drops, with a puff of low noise.</summary>
    public static void Thud(float[] b, int seed, float at, float hz, float tau, float gain, float noise = 0.5f, float noiseHz = 600f)
    {
        Tone(b, Waveform.Sine, at, tau * 6f, t => hz * (0.55f + 0.45f * MathF.Exp(-t / (tau * 0.5f))), t => gain * Decay(tau)(t));
        Mix(b, Band(NoiseColor.Brown, seed, tau * 4f, FilterKind.LowPass, noiseHz, 0.8f, Decay(tau * 0.6f)), at, gain * noise * 2f);
    }

    /// <summary>A struck metal or glass: inharmonic partials, the high ones dying first.</summary>
    public static void Bell(float[] b, float at, float hz, float tau, float gain, params float[] ratios)
    {
        if (ratios.Length == 0) ratios = new[] { 1f, 2.76f, 5.4f, 8.93f };
        for (int k = 0; k < ratios.Length; k++)
        {
            float f = hz * ratios[k];
            if (f > Rate * 0.45f) continue;
            float life = tau / (1f + k * 0.6f);
            Oscillator.AddDecaying(Part(b, at, life * 7f), f, gain / (1f + k * 0.8f), life);
        }
    }

    /// <summary>A throat: a buzzing source at a moving pitch (with vibrato and a little
    /// unsteadiness) plus breath, through vowel formants. Laughs, wails, moans and roars.</summary>
    public static void Voice(float[] b, int seed, float start, float dur, Func<float, float> f0, Func<float, float> amp,
        (float Hz, float Q, float Gain)[] formants, float breath = 0.15f, float vibratoHz = 5.5f, float vibrato = 0.015f, float jitter = 0.02f)
    {
        var src = Buf(dur);
        var wobble = new NoiseSource(NoiseColor.Brown, seed);
        var air = new NoiseSource(NoiseColor.White, seed + 1);
        double phase = 0;
        for (int i = 0; i < src.Length; i++)
        {
            float t = i / Rate;
            float hz = f0(t) * (1f + vibrato * MathF.Sin(2f * MathF.PI * vibratoHz * t) + jitter * wobble.Next());
            src[i] = Oscillator.Sample(Waveform.Saw, phase) * (1f - breath) + air.Next() * breath;
            phase += Math.Max(0f, hz) / Rate;
        }
        var outp = Buf(dur);
        var band = new float[src.Length];
        foreach (var (hz, q, g) in formants)
        {
            src.CopyTo(band, 0);
            new Filter(FilterKind.BandPass, hz, q).Process(band);
            for (int i = 0; i < band.Length; i++) outp[i] += band[i] * g;
        }
        var s = Part(b, start, dur);
        for (int i = 0; i < s.Length; i++) s[i] += outp[i] * amp(i / Rate);
    }

    // Vowel formants (Hz, Q, gain) for the cries.
    public static readonly (float, float, float)[] VowelA = { (800f, 6f, 1f), (1200f, 8f, 0.6f), (2600f, 10f, 0.25f) };
    public static readonly (float, float, float)[] VowelI = { (320f, 6f, 1f), (2500f, 10f, 0.5f), (3300f, 12f, 0.3f) };
    public static readonly (float, float, float)[] VowelU = { (330f, 6f, 1f), (800f, 7f, 0.4f), (2400f, 10f, 0.1f) };
    public static readonly (float, float, float)[] VowelO = { (500f, 6f, 1f), (900f, 7f, 0.5f), (2500f, 10f, 0.15f) };
    public static readonly (float, float, float)[] VowelE = { (550f, 6f, 1f), (1900f, 9f, 0.5f), (2600f, 10f, 0.25f) };
}
