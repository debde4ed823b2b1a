namespace Lentera.Engine;

/// <summary>
/// One sounding instance of a clip on a source: the source's main clip, or a one-shot. The mixer
/// owns and reuses voices; hold one only as long as it is in <see cref="AudioMixer.Voices"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioSource source = null!;
    internal AudioClip clip = null!;
    internal float volume;
    internal bool oneShot;
    internal bool loop;
    internal int position;
    internal bool alive;
    // Gains of the last block, so a changing gain ramps instead of clicking.
    internal float lastLeft = -1f;
    internal float lastRight = -1f;

    public AudioSource Source => source;
    public AudioClip Clip => clip;
    /// <summary>The voice's own volume: 1 for the main clip, the scale given to a one-shot.</summary>
    public float Volume => volume;
    public bool OneShot => oneShot;
    public bool Loop => loop;
    /// <summary>The next sample frame to play.</summary>
    public int Position => position;
    public float Time => position / (float)AudioClip.SampleRate;
    public bool Music => source.Music;

    public override string ToString() => $"{(oneShot ? "one-shot" : "voice")} '{clip.Name}' on {source}";
}
