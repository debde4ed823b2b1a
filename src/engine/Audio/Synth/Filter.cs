using System.Runtime.CompilerServices;

namespace Lentera.Engine.Synth;

/// <summary>
/// A low-, high- or band-pass filter: one pole (a gentle 6 dB/octave slope) or two poles (a
/// 12 dB/octave biquad whose <see cref="Resonance"/> gives a peak at the cutoff). Keeps its state
/// between calls, so a long sound can be filtered in pieces, or with a sweeping cutoff.
/// </summary>
public sealed class Filter
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;
    private float onePole, lp;
    private float cutoff;

    public FilterKind Kind { get; }
    public int Poles { get; }
    /// <summary>Q of the two-pole filter: 0.707 is flat, higher rings at the cutoff.</summary>
    public float Resonance { get; }

    public Filter(FilterKind kind, float cutoffHz, float resonance = 0.7071f, int poles = 2)
    {
        if (poles != 1 && poles != 2) throw new ArgumentOutOfRangeException(nameof(poles), "A filter has 1 or 2 poles.");
        if (poles == 1 && kind == FilterKind.BandPass) throw new ArgumentException("A band pass needs two poles.", nameof(kind));
        if (!(resonance > 0f)) throw new ArgumentOutOfRangeException(nameof(resonance), "The resonance is more than 0.");
        Kind = kind;
        Poles = poles;
        Resonance = resonance;
        Cutoff = cutoffHz;
    }

    /// <summary>The corner (or centre) frequency, kept below the Nyquist frequency.</summary>
    public float Cutoff
    {
        get => cutoff;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A cutoff is more than 0 Hz.");
            cutoff = Math.Min(value, AudioClip.SampleRate * 0.45f);
            Design();
        }
    }

    private void Design()
    {
        double w0 = 2 * Math.PI * cutoff / AudioClip.SampleRate;
        onePole = (float)(1 - Math.Exp(-w0));
        double cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * Resonance);
        double a0 = 1 + alpha;
        (double c0, double c1, double c2) = Kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterKind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        b0 = (float)(c0 / a0); b1 = (float)(c1 / a0); b2 = (float)(c2 / a0);
        a1 = (float)(-2 * cos / a0); a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        if (Poles == 1)
        {
            lp += onePole * (x - lp);
            return Kind == FilterKind.LowPass ? lp : x - lp;
        }
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    // The sample loops run fully optimised from their first call: a first start makes the
    // menu's music with them before tiered compilation would have caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    /// <summary>Filters with the cutoff gliding (exponentially, as pitch is heard) from one
    /// frequency to another across the span: a wah, a door's groan, wind rising.</summary>
    public void Sweep(Span<float> samples, float fromHz, float toHz)
    {
        const int Step = 32;
        for (int i = 0; i < samples.Length; i += Step)
        {
            float t = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            Cutoff = fromHz * MathF.Pow(toHz / fromHz, t);
            Process(samples.Slice(i, Math.Min(Step, samples.Length - i)));
        }
    }

    public void Reset() { x1 = x2 = y1 = y2 = lp = 0f; }
}
