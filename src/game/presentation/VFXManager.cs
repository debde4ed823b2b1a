using Lentera.Platform;

namespace Lentera.Game;

/// <summary>The scene's switches for post-processing and bloom.</summary>
public sealed class VFXManager : Behaviour
{
    public static VFXManager? instance;

    /// <summary>The scene's post-processing volume (authored).</summary>
    public PostProcessVolume? volume;
    private BloomEffect? bloom;
    /// <summary>Cloned where a bomb blows something away (authored).</summary>
    public Template? explosionEffect;
    public bool doCamShake;
    public float shakeDuration;
    public float shakeFrequency;
    public float shakeAmplitude;

    protected override void OnCreate()
    {
        instance = this;
        bloom = volume?.Bloom;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void EnablePostProcessing(bool enable)
    {
        if (volume != null) volume.Enabled = enable;
    }

    public void EnableBloom(bool enable)
    {
        if (bloom != null) bloom.Active = enable;
    }

    /// <summary>Starts a camera shake; a new one replaces a running one.</summary>
    public void SetCameraShake(float duration, float frequency, float amplitude)
    {
        shakeAmplitude = amplitude;
        shakeFrequency = frequency;
        doCamShake = true;
        shakeDuration = duration;
    }
}
