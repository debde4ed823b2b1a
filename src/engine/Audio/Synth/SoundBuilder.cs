namespace Lentera.Engine.Synth;

/// <summary>
/// A mono buffer to build a sound in, step by step, then turn into a clip. Every step is
/// deterministic (noise takes a seed), so a recipe gives the same clip on every run.
/// </summary>
public sealed class SoundBuilder : SampleBuffer
{
    public SoundBuilder(float seconds) : base(seconds, "sound") { }

    /// <summary>The part of the buffer from <paramref name="start"/> lasting <paramref name="duration"/>
    /// seconds (cut at the buffer's end; the rest of the buffer when duration is null).</summary>
    public Span<float> Range(float start, float? duration = null)
    {
        int a = Math.Min(samples.Length, Effects.Frames(start));
        int n = duration is float d ? Math.Min(samples.Length - a, Effects.Frames(d)) : samples.Length - a;
        return samples.AsSpan(a, n);
    }

    public SoundBuilder Tone(Waveform wave, float hz, float start, float duration, float gain = 0.5f, float? toHz = null)
    {
        Oscillator.Add(Range(start, duration), wave, hz, toHz ?? hz, gain);
        return this;
    }

    public SoundBuilder Noise(NoiseColor color, int seed, float start, float duration, float gain = 0.5f)
    {
        new NoiseSource(color, seed).Add(Range(start, duration), gain);
        return this;
    }

    /// <summary>Shapes a stretch with an envelope whose gate is the stretch's length minus the release.</summary>
    public SoundBuilder Shape(Envelope envelope, float start = 0f, float? duration = null)
    {
        var r = Range(start, duration);
        float len = r.Length / (float)AudioClip.SampleRate;
        envelope.Apply(r, Math.Max(0f, len - envelope.Release));
        return this;
    }

    public SoundBuilder Filter(FilterKind kind, float cutoffHz, float resonance = 0.7071f, int poles = 2, float start = 0f, float? duration = null)
    {
        new Filter(kind, cutoffHz, resonance, poles).Process(Range(start, duration));
        return this;
    }

    public SoundBuilder Sweep(FilterKind kind, float fromHz, float toHz, float resonance = 0.7071f, float start = 0f, float? duration = null)
    {
        new Filter(kind, fromHz, resonance).Sweep(Range(start, duration), fromHz, toHz);
        return this;
    }

    public SoundBuilder Echo(float delaySeconds, float feedback, float wet = 0.5f) { Effects.Echo(samples, delaySeconds, feedback, wet); return this; }
    public SoundBuilder Reverb(float room = 0.6f, float damping = 0.4f, float wet = 0.3f) { Effects.Reverb(samples, room, damping, wet); return this; }
    public SoundBuilder Gain(float gain) { Effects.Gain(samples, gain); return this; }
    public SoundBuilder FadeIn(float seconds) { Effects.FadeIn(samples, seconds); return this; }
    public SoundBuilder FadeOut(float seconds) { Effects.FadeOut(samples, seconds); return this; }
    public SoundBuilder Normalize(float peak = 0.9f) { Effects.Normalize(samples, peak); return this; }

    /// <summary>Adds another sound in at a time.</summary>
    public SoundBuilder Mix(SoundBuilder other, float at = 0f, float gain = 1f)
    {
        Effects.Mix(samples, other.samples, Effects.Frames(at), gain);
        return this;
    }

    /// <summary>Plays notes with an instrument at a tempo, starting at <paramref name="at"/> seconds.</summary>
    public SoundBuilder Sequence(Instrument instrument, IEnumerable<Note> notes, float beatsPerMinute, float at = 0f)
    {
        if (!(beatsPerMinute > 0f)) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute));
        float beat = 60f / beatsPerMinute;
        foreach (var n in notes)
        {
            float gate = n.Beats * beat;
            var span = Range(at + n.Beat * beat, instrument.Envelope.Length(gate));
            if (span.Length == 0) continue;
            var note = new float[span.Length];
            float gain = instrument.Gain * Math.Clamp(n.Velocity, 0f, 1f);
            Oscillator.Add(note, instrument.Wave, n.Hz, n.Hz, gain);
            if (instrument.Detune != 0f)
            {
                float hz = n.Hz * MathF.Pow(2f, instrument.Detune / 1200f);
                Oscillator.Add(note, instrument.Wave, hz, hz, gain, phase: 0.25);
            }
            if (instrument.LowPass > 0f) new Filter(FilterKind.LowPass, instrument.LowPass).Process(note);
            instrument.Envelope.Apply(note, gate);
            Effects.Mix(span, note, 0);
        }
        return this;
    }
}
