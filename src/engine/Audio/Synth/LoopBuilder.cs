namespace Lentera.Engine.Synth;

/// <summary>
/// A loop buffer to compose repeating music or ambience in: sounds placed near the end ring on
/// into the start, effects run as if the loop had always played, and the clip it makes joins its
/// end to its start without a click.
/// </summary>
public sealed class LoopBuilder : SampleBuffer
{
    public LoopBuilder(float seconds) : base(seconds, "loop") { }

    /// <summary>Mixes a rendered sound in at <paramref name="atSeconds"/> (wrapping past the end).</summary>
    public LoopBuilder Add(ReadOnlySpan<float> sound, float atSeconds, float gain = 1f)
    {
        Loops.MixWrapped(samples, sound, Effects.Frames(atSeconds), gain);
        return this;
    }

    /// <summary>A note from a cache at a beat of a tempo.</summary>
    public LoopBuilder Note(NoteCache voice, int pitch, float beat, float beats, float beatsPerMinute, float gain = 1f)
    {
        float spb = 60f / beatsPerMinute;
        return Add(voice.Get(pitch, beats * spb), beat * spb, gain);
    }

    /// <summary>A steady bed (wind, a drone) made from a longer take crossfaded into a loop.</summary>
    public LoopBuilder Bed(Func<int, float[]> takeOfFrames, float gain = 1f, float overlapSeconds = 1f)
    {
        int overlap = Math.Min(samples.Length, Effects.Frames(overlapSeconds));
        var take = takeOfFrames(samples.Length + overlap);
        if (take.Length < samples.Length + overlap) throw new ArgumentException("The take is shorter than asked for.", nameof(takeOfFrames));
        // The take is ours: crossfaded where it lies rather than copied.
        Loops.CrossfadeInPlace(take, samples.Length);
        Effects.Mix(samples, take.AsSpan(0, samples.Length), 0, gain);
        return this;
    }

    public LoopBuilder Reverb(float room = 0.6f, float damping = 0.4f, float wet = 0.3f)
    {
        // As if the loop had always been playing: the room first hears the whole loop once.
        var r = new Effects.Room(room, damping);
        r.Listen(samples);
        r.Apply(samples, wet);
        return this;
    }

    public LoopBuilder Filter(FilterKind kind, float cutoffHz, float resonance = 0.7071f, int poles = 2)
    {
        var f = new Filter(kind, cutoffHz, resonance, poles);
        foreach (float x in samples) f.Process(x);
        f.Process(samples);
        return this;
    }

    public LoopBuilder Level(float targetRms, float ceiling = 0.95f)
    {
        Loudness.Level(samples, targetRms, ceiling);
        return this;
    }
}
