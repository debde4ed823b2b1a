using Lentera.Platform;

namespace Lentera.Game;

/// <summary>A spike hidden in the ground that strikes up when its zone is crossed.</summary>
public sealed class BurrowStrike : ObjectController
{
    public SceneObject? spike;

    protected override void OnStart()
    {
        var audio = AudioManager.instance;
        if (audio != null && audioSource != null) audio.Play3DAudio(audio.spikeSfx, audioSource, 1f);
        spike?.SetActive(true);
    }
}
