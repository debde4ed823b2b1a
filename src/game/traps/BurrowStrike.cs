using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A spike hidden in the ground that strikes up when its zone is crossed.</summary>
public sealed class BurrowStrike : ObjectController
{
    public SceneObject? spike;

    protected override void OnStart()
    {
        AudioManager.PlayFrom(audioSource, a => a.spikeSfx);
        spike?.SetActive(true);
    }
}
