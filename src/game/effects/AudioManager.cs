using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The scene's sound service and the one place that knows the game's clips: named sound slots,
/// played flat on the manager's own audio source (which also carries the music), or on a source
/// the caller owns, positional or continuous.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>A slot holding one clip; an empty slot plays nothing.</summary>
    public sealed class Sound
    {
        private AudioClip? made;
        private Func<AudioClip?>? maker;

        /// <summary>The slot's clip; a slot filled with a maker makes it the first time it is asked for.</summary>
        public AudioClip? clip
        {
            get
            {
                var m = maker;
                if (m != null)
                {
                    made = m();
                    maker = null;
                }
                return made;
            }
            set
            {
                made = value;
                maker = null;
            }
        }

        /// <summary>Fills the slot with a clip made only when first played: the sounds of a scene
        /// need not all exist before its first frame.</summary>
        public void Fill(Func<AudioClip?> make)
        {
            made = null;
            maker = make ?? throw new ArgumentNullException(nameof(make));
        }
    }

    public static AudioManager? instance => RunWide.Get<AudioManager>();

    /// <summary>The source on the manager's own object: music and every flat one-shot.</summary>
    public AudioSource? m_AudioSource;

    // The slots, in the order the content fills them.
    public Sound kuntilanakLaughSfx = new();
    public Sound genderuwoFootstepSfx1 = new();
    public Sound genderuwoFootstepSfx2 = new();
    public Sound genderuwoEatSfx = new();
    public Sound genderuwoRoarSfx = new();
    public Sound genderuwoBGM = new();
    public Sound bansheeSpawnSfx = new();
    public Sound bansheeDeadSfx = new();
    public Sound kuyangAlertSfx = new();
    public Sound kuyangIdleSfx = new();
    public Sound tuyulIdleSfx = new();
    public Sound tuyulAlertSfx = new();
    public Sound tuyulChaseSfx = new();
    public Sound pocongIdleSfx = new();
    public Sound pocongDashSfx = new();
    public Sound pocongDeadSfx = new();
    public Sound dukunSpawnGhostSfx = new();
    public Sound dukunSpawnLavaSfx = new();
    public Sound dukunSpawnSkullSfx = new();
    public Sound playerBloodSfx = new();
    public Sound playerFootstepSfx2 = new();
    public Sound playerFootstepSfx1 = new();
    public Sound playerFootstepSfx4 = new();
    public Sound playerFootstepSfx3 = new();
    public Sound grabDropSfx = new();
    public Sound checkpointSfx = new();
    public Sound useKeySfx = new();
    public Sound portalSfx = new();
    public Sound gameOverSfx = new();
    public Sound winBGM = new();
    public Sound throwSfx = new();
    public Sound playerRoastedSfx = new();
    public Sound spikeSfx = new();
    public Sound doorCloseSfx = new();
    public Sound doorUnlockSfx = new();
    public Sound fireSfx = new();
    public Sound deadTreeSfx = new();
    public Sound boomSfx = new();
    public Sound campFireSfx = new();
    public Sound brokenSpikeSfx = new();
    public Sound correctWordPuzzle = new();
    public Sound pianoSfx = new();
    public Sound buttonClickSfx = new();
    public Sound popUpMessageSfx = new();
    public Sound popUpMessageSfx1 = new();

    protected override void OnCreate()
    {
        RunWide.Publish(this);
        m_AudioSource = SceneObject.Get<AudioSource>();
    }

    protected override void OnDestroyed() => RunLong.Release(this);

    /// <summary>Plays the slot once over whatever the source plays, so the music keeps going and
    /// several one-shots can sound together.</summary>
    public void Play2DAudio(Sound? sound, float volume)
    {
        if (sound?.clip == null || m_AudioSource == null) return;
        m_AudioSource.PlayOneShot(sound.clip, volume);
    }

    /// <summary>Plays the slot once on the caller's own source, whose spatial settings place it.</summary>
    public void Play3DAudio(Sound? sound, AudioSource? audioSource, float volume)
    {
        if (sound?.clip == null || audioSource == null) return;
        audioSource.PlayOneShot(sound.clip, volume);
    }

    /// <summary>Plays a slot once on <paramref name="source"/> at full volume; silent while there
    /// is no audio manager or no source. The slot is picked from the live manager.</summary>
    public static void PlayFrom(AudioSource? source, Func<AudioManager, Sound> slot)
    {
        var audio = instance;
        if (audio != null && source != null) audio.Play3DAudio(slot(audio), source, 1f);
    }

    /// <summary>Puts the slot on the caller's source as its main clip and starts it from the top,
    /// or leaves the source silent. Whether it repeats is the source's own loop setting;
    /// <paramref name="volume"/> is taken for the callers' sake and changes nothing.</summary>
    public void PlayContinuousSound(Sound? sound, AudioSource? audioSource, bool play, float volume)
    {
        if (audioSource == null) return;
        audioSource.Stop();
        audioSource.Clip = sound?.clip;
        if (play) audioSource.Play();
    }

    /// <summary>Switches the music; the clip already playing starts again from the beginning.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (m_AudioSource == null) return;
        m_AudioSource.Stop();
        m_AudioSource.Clip = clip;
        m_AudioSource.Play();
    }

    public void StopMusic()
    {
        m_AudioSource?.Stop();
    }
}
