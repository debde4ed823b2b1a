using Lentera.Platform;

namespace Lentera.Game;

/// <summary>The scene's sound service: named sound slots, played as flat one-shots on the
/// manager's own audio source, which also carries the music.</summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>A slot holding one clip; an empty slot plays nothing.</summary>
    public sealed class Sound
    {
        public AudioClip? clip;
    }

    public static AudioManager? instance;

    /// <summary>The source on the manager's own object: music and every flat one-shot.</summary>
    public AudioSource? m_AudioSource;

    public Sound buttonClickSfx = new();
    public Sound popUpMessageSfx1 = new();
    public Sound playerBloodSfx = new();
    public Sound playerRoastedSfx = new();
    public Sound checkpointSfx = new();
    public Sound portalSfx = new();
    public Sound grabDropSfx = new();
    public Sound throwSfx = new();
    public Sound popUpMessageSfx = new();

    protected override void OnCreate()
    {
        instance = this;
        m_AudioSource = SceneObject.Get<AudioSource>();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the slot once over whatever the source plays, so the music keeps going.</summary>
    public void Play2DAudio(Sound? sound, float volume)
    {
        if (sound?.clip == null || m_AudioSource == null) return;
        m_AudioSource.PlayOneShot(sound.clip, volume);
    }

    /// <summary>Plays the slot once through the caller's own source, so it comes from the caller.</summary>
    public void Play3DAudio(Sound? sound, AudioSource? audioSource, float volume)
    {
        if (sound?.clip == null || audioSource == null) return;
        audioSource.PlayOneShot(sound.clip, volume);
    }
}
