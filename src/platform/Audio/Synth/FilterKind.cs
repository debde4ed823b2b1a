/*
 * Selects which response a Filter computes.
 */
namespace Lentera.Platform.Synth;

public enum FilterKind
{
    LowPass,
    HighPass,
    /// <summary>
    /// Filter's constructor throws for this with one pole.
    /// </summary>
    BandPass,
}
