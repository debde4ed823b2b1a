namespace Lentera.Engine.Synth;

/// <summary>Renders each distinct note of an instrument once (by pitch and held length) and hands
/// out the same buffer after that: a minute of music repeats the same few notes many times, and
/// mixing a copy is far cheaper than synthesising it again.</summary>
public sealed class NoteCache
{
    private readonly Func<int, float, float[]> render;
    private readonly Dictionary<(int Pitch, int GateFrames), float[]> notes = new();

    /// <param name="render">Makes one note: MIDI pitch and seconds held, to samples that start at
    /// the note's onset and include its release.</param>
    public NoteCache(Func<int, float, float[]> render)
    {
        this.render = render ?? throw new ArgumentNullException(nameof(render));
    }

    public int Count => notes.Count;

    /// <summary>Renders the notes not made yet side by side (a render must not share state
    /// between notes), so a piece's long notes cost the time of the longest, not of all.</summary>
    public void Prepare(IEnumerable<(int Pitch, float GateSeconds)> wanted)
    {
        var missing = wanted.Select(w => (w.Pitch, Gate: Effects.Frames(w.GateSeconds)))
            .Distinct().Where(k => !notes.ContainsKey(k)).ToArray();
        var made = new float[missing.Length][];
        Parallel.For(0, missing.Length, i => made[i] = render(missing[i].Pitch, missing[i].Gate / (float)AudioClip.SampleRate));
        for (int i = 0; i < missing.Length; i++) notes[missing[i]] = made[i];
    }

    public float[] Get(int pitch, float gateSeconds)
    {
        var key = (pitch, Effects.Frames(gateSeconds));
        if (!notes.TryGetValue(key, out var s))
        {
            s = render(pitch, key.Item2 / (float)AudioClip.SampleRate);
            notes[key] = s;
        }
        return s;
    }
}
