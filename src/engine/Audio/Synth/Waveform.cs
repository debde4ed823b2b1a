/*
 * Names four wave shapes; an unset value is Sine, being zero.
 */
namespace Lentera.Engine.Synth;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
