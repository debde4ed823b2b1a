using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The scene's shared effect templates, the camera shake (through the virtual camera's noise)
/// and the post-processing and bloom switches the graphics presets flip.
/// </summary>
public sealed class VFXManager : Behaviour
{
    public static VFXManager? instance => RunWide.Get<VFXManager>();

    public Template? checkPointEffect;
    public Template? bloodBurstEffect;
    public Template? playerBloodBurstEffect;
    public Template? explosionEffect;
    public Template? waterBurstEffect;
    /// <summary>The scene's virtual camera (authored).</summary>
    public VirtualCamera? vCam;
    private CameraNoise? vCamNoise;
    private bool doCamShake;
    private float shakeDuration;
    /// <summary>The scene's post-processing volume (authored).</summary>
    public PostProcessVolume? volume;
    private BloomEffect? bloom;

    public bool IsShaking => doCamShake;
    public float ShakeTimeLeft => shakeDuration;

    protected override void OnCreate()
    {
        RunWide.Publish(this);
        vCamNoise = vCam?.Noise;
        bloom = volume?.Bloom;
    }

    protected override void OnDestroyed() => RunLong.Release(this);

    /// <summary>Replaces any running shake: shakes do not add up.</summary>
    public void SetCameraShake(float duration, float frequency, float amplitude)
    {
        if (vCamNoise == null) return;
        // A player who asked for less motion feels the bomb and the steps in the sound alone.
        if (AccessSettings.ReduceMotion(World.Settings)) return;
        vCamNoise.AmplitudeGain = amplitude;
        vCamNoise.FrequencyGain = frequency;
        doCamShake = true;
        shakeDuration = duration;
    }

    // Scaled time, so a pause holds the shake where it is.
    protected override void OnFrame()
    {
        // Less motion stills a shake already running and the camera's own sway as well.
        bool still = vCamNoise != null && (vCamNoise.AmplitudeGain != 0f || vCamNoise.FrequencyGain != 0f) && AccessSettings.ReduceMotion(World.Settings);
        if (!doCamShake && !still) return;
        if (shakeDuration <= 0f || still)
        {
            if (vCamNoise != null)
            {
                vCamNoise.AmplitudeGain = 0f;
                vCamNoise.FrequencyGain = 0f;
            }
            doCamShake = false;
        }
        else shakeDuration -= Time.DeltaTime;
    }

    public void EnablePostProcessing(bool enable)
    {
        if (volume != null) volume.Enabled = enable;
    }

    public void EnableBloom(bool enable)
    {
        if (bloom != null) bloom.Active = enable;
    }
}
