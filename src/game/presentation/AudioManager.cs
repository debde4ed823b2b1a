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
    public Sound tuyulAlertSfx = new();
    public Sound tuyulChaseSfx = new();
    public Sound bansheeSpawnSfx = new();
    public Sound bansheeDeadSfx = new();
    public Sound playerBloodSfx = new();
    public Sound spikeSfx = new();
    public Sound doorCloseSfx = new();
    public Sound deadTreeSfx = new();
    public Sound boomSfx = new();
    public Sound campFireSfx = new();
    public Sound brokenSpikeSfx = new();
    public Sound correctWordPuzzle = new();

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

    /// <summary>Puts the slot's clip on the caller's source and starts it from the beginning, or
    /// leaves the source silent. Whether it repeats is the source's own loop setting.</summary>
    public void PlayContinuousSound(Sound? sound, AudioSource? audioSource, bool play, float volume)
    {
        if (audioSource == null) return;
        audioSource.Stop();
        audioSource.Clip = sound?.clip;
        if (play && audioSource.Clip != null) audioSource.Play();
    }
}
