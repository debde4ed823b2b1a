namespace Lentera.Engine;

/// <summary>Shake of a virtual camera: amplitude and frequency gains on a smooth noise.</summary>
public sealed class CameraNoise
{
    public float AmplitudeGain;
    public float FrequencyGain = 1f;
}
