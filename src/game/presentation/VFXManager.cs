using Lentera.Platform;

namespace Lentera.Game;

/// <summary>The scene's switches for post-processing and bloom.</summary>
public sealed class VFXManager : Behaviour
{
    public static VFXManager? instance;

    /// <summary>The scene's post-processing volume (authored).</summary>
    public PostProcessVolume? volume;
    private BloomEffect? bloom;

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
}
