/*
 * Plain bloom settings: public mutable fields with defaults and no logic.
 */
namespace Lentera.Engine;

public sealed class BloomEffect
{
    public bool Active = true;
    public float Intensity = 0.8f;
    public float Threshold = 0.7f;
}
