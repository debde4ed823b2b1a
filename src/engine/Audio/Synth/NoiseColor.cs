namespace Lentera.Engine.Synth;

public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss, rain, static.</summary>
    White,
    /// <summary>Falling 3 dB an octave: wind, surf.</summary>
    Pink,
    /// <summary>Falling 6 dB an octave: rumble, distant thunder, fire.</summary>
    Brown,
}
