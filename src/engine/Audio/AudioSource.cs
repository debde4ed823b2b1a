namespace Lentera.Engine;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Loop"/>) and any number of one-shots on top of it. A spatial source is heard from
/// its object's position, fading from full volume at <see cref="MinDistance"/> to silence at
/// <see cref="MaxDistance"/>; a <see cref="Music"/> source goes through the music bus.
/// Stopping or restarting the main clip leaves one-shots that are still sounding alone; a source
/// that goes inactive (disabled, object deactivated or destroyed) falls silent altogether.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float minDistance = 1f;
    private float maxDistance = 30f;
    internal AudioVoice? main;
    internal AudioMixer? mixer;
    private bool warnedInactive;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Spatial { get; set; }
    public bool Music { get; set; }
    /// <summary>A muted source keeps playing (and advancing) but is not heard.</summary>
    public bool Mute { get; set; }
    /// <summary>Starts the main clip each time the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The minimum distance must be 0 or more.");
            minDistance = value;
        }
    }

    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The maximum distance must be more than 0.");
            maxDistance = value;
        }
    }

    /// <summary>Whether the main clip is sounding (one-shots do not count).</summary>
    public bool IsPlaying => main != null;

    /// <summary>Position in the main clip, in seconds; 0 when nothing plays.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main == null) return;
            int frame = (int)(Math.Max(0f, float.IsNaN(value) ? 0f : value) * AudioClip.SampleRate);
            main.position = Math.Min(frame, Math.Max(0, main.clip.Frames - 1));
        }
    }

    /// <summary>Starts the main clip from the beginning (restarting it if it plays already).
    /// Without a clip it only stops.</summary>
    public void Play()
    {
        var m = Mixer();
        if (m == null) return;
        if (main != null) m.StopVoice(main, AudioEventKind.Stop);
        if (Clip == null) return;
        main = m.StartVoice(this, Clip, 1f, oneShot: false, Loop);
    }

    /// <summary>Stops the main clip. One-shots ring out.</summary>
    public void Stop()
    {
        if (main != null) mixer?.StopVoice(main, AudioEventKind.Stop);
    }

    /// <summary>Plays a clip once on top of whatever the source plays, at a scale of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var m = Mixer();
        if (m == null) return;
        m.StartVoice(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), oneShot: true, loop: false);
    }

    private AudioMixer? Mixer()
    {
        if (IsActiveAndEnabled && mixer != null) return mixer;
        // Playing on an inactive source is a content fault: say so once, play nothing.
        if (!warnedInactive && IsAttached)
        {
            warnedInactive = true;
            World.Log.Line(IsActiveAndEnabled
                ? $"{this}: this world has no audio mixer; nothing plays."
                : $"{this}: cannot play while inactive; ignored.");
        }
        return null;
    }

    protected internal override void OnActivate()
    {
        mixer = World.GetSystem<AudioMixer>();
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        mixer?.StopAllOf(this);
        main = null;
    }
}
