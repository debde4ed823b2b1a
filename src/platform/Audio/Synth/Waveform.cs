/*
 * Names the wave shapes that SoundBuilder hands to Oscillator.
 */
namespace Lentera.Platform.Synth;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
