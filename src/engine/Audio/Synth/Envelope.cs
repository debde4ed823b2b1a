namespace Lentera.Engine.Synth;

/// <summary>Attack, decay, sustain, release: seconds, seconds, level 0..1, seconds. The note is
/// held for a gate time, then released from wherever it had got to.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: instant attack, quick fall, no sustain.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>The level at <paramref name="t"/> seconds of a note held for <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float from = Held(gate);
        if (Release <= 0f) return 0f;
        float r = 1f - (t - gate) / Release;
        return r <= 0f ? 0f : from * r;
    }

    private float Held(float t)
    {
        float s = Math.Clamp(Sustain, 0f, 1f);
        if (t < Attack) return t / Attack;
        t -= Math.Max(Attack, 0f);
        if (t < Decay) return 1f - (1f - s) * t / Decay;
        return s;
    }

    /// <summary>Seconds from the note's start until the envelope is silent.</summary>
    public float Length(float gate) => gate + Math.Max(0f, Release);

    /// <summary>Multiplies a note (its first sample at t = 0) by the envelope.</summary>
    public void Apply(Span<float> note, float gate)
    {
        for (int i = 0; i < note.Length; i++) note[i] *= At(i / (float)AudioClip.SampleRate, gate);
    }
}
