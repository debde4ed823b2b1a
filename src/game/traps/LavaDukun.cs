using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A patch of lava the dukun rains on the arena: it hisses as it lands, stays harmless for two
/// seconds so the player can step off, then burns with a looping fire sound and kills on contact.
/// </summary>
public sealed class LavaDukun : ObjectController
{
    /// <summary>The lethal volume, authored disabled.</summary>
    public SphereVolume? col;

    protected override void OnStart()
    {
        AudioManager.instance?.Play3DAudio(AudioManager.instance.deadTreeSfx, audioSource, 1f);
        Schedule(nameof(ActivateCol), 2f);
    }

    public void ActivateCol()
    {
        AudioManager.instance?.PlayContinuousSound(AudioManager.instance.fireSfx, audioSource, true, 1f);
        if (col != null) col.Enabled = true;
    }
}
