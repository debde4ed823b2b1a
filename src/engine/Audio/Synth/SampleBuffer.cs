namespace Lentera.Engine.Synth;

/// <summary>The mono buffer a builder composes in, and the clip it hands out.</summary>
public abstract class SampleBuffer
{
    private float[]? buffer;

    /// <summary>The buffer being built; gone once <see cref="ToClip"/> has handed it over.</summary>
    private protected float[] samples => buffer ?? throw new InvalidOperationException("This buffer has been made into a clip already.");

    private protected SampleBuffer(float seconds, string what)
    {
        if (!(seconds > 0f) || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), $"A {what} lasts more than 0 and at most 600 seconds.");
        buffer = new float[Effects.Frames(seconds)];
    }

    public int Frames => samples.Length;
    public float Seconds => samples.Length / (float)AudioClip.SampleRate;
    public Span<float> Samples => samples;

    /// <summary>The clip. Values past ±1 are clipped there (normalise first to keep a loud recipe
    /// clean). The clip takes the buffer itself, so a long piece is never held twice; the builder
    /// is spent after this.</summary>
    public AudioClip ToClip(string name)
    {
        var s = samples;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            s[i] = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;
        }
        var clip = new AudioClip(name, s);
        buffer = null;
        return clip;
    }
}
