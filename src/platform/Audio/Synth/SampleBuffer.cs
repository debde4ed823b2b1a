namespace Lentera.Platform.Synth;

/// <summary>The mono buffer a builder composes in, and the clip it hands out.</summary>
public abstract class SampleBuffer
{
    private protected readonly float[] samples;

    private protected SampleBuffer(float seconds, string what)
    {
        if (!(seconds > 0f) || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), $"A {what} lasts more than 0 and at most 600 seconds.");
        samples = new float[Effects.Frames(seconds)];
    }

    public int Frames => samples.Length;
    public float Seconds => samples.Length / (float)AudioClip.SampleRate;
    public Span<float> Samples => samples;

    /// <summary>The clip. Values past ±1 are clipped there (normalise first to keep a loud recipe clean).</summary>
    public AudioClip ToClip(string name)
    {
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float x = samples[i];
            copy[i] = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;
        }
        return new AudioClip(name, copy);
    }
}
