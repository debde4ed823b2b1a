namespace Lentera.Engine;

/// <summary>
/// A sound as float PCM at 44.1 kHz, mono or stereo (interleaved L, R). Clips are immutable once
/// built, so one clip can play on many sources at once.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly float[] samples;

    public string Name { get; }
    /// <summary>1 (mono) or 2 (stereo, interleaved).</summary>
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Takes ownership of <paramref name="samples"/>; callers must not change it afterwards.</summary>
    public AudioClip(string name, float[] samples, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels != 1 && channels != 2)
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono (1) or stereo (2).");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
        {
            // One NaN would poison the whole mix, so refuse it where the clip is made.
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Clip '{name}' has a sample that is not a finite number at {i}.", nameof(samples));
        }
        Name = name;
        Channels = channels;
        this.samples = samples;
        Frames = samples.Length / channels;
        if (channels == 2)
        {
            // The mixer reads channels apart; splitting once here keeps its inner loops vectorised.
            planarLeft = new float[Frames];
            planarRight = new float[Frames];
            for (int i = 0; i < Frames; i++)
            {
                planarLeft[i] = samples[2 * i];
                planarRight[i] = samples[2 * i + 1];
            }
        }
    }

    /// <summary>A mono clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * SampleRate))]);

    internal float[] Data => samples;
    private readonly float[]? planarLeft, planarRight;
    /// <summary>One channel's samples (0 = left, 1 = right; a mono clip has one).</summary>
    public ReadOnlySpan<float> Channel(int index) => index switch
    {
        0 => Channels == 1 ? samples : planarLeft,
        1 when Channels == 2 => planarRight,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {(Channels == 1 ? "mono" : "stereo")})";
}
