namespace Lentera.Engine.Synth;

/// <summary>How a sequence's notes sound: a wave (optionally a second one detuned for width), an
/// envelope and an optional low pass for warmth.</summary>
public sealed record Instrument(Waveform Wave, Envelope Envelope, float Gain = 0.3f)
{
    /// <summary>Cents of a second, detuned oscillator (0 = none).</summary>
    public float Detune { get; init; }
    /// <summary>Low-pass cutoff in Hz applied to each note (0 = none).</summary>
    public float LowPass { get; init; }
}
