namespace Lentera.Engine;

/// <summary>One entry of the mixer's record: what happened to which voice, at which unscaled time.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    AudioSource Source,
    AudioClip Clip,
    float Volume,
    bool OneShot,
    bool Music,
    double Time);
