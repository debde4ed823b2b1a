/*
 * Selects which response Filter computes; BandPass throws with one pole.
 */
namespace Lentera.Engine.Synth;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
