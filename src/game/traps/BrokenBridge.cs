using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A bridge that breaks under the player (who can then no longer walk) or, with
/// <see cref="killGenderuwoBridge"/>, under the genderuwo, leaving the player alone.</summary>
public sealed class BrokenBridge : ObjectController
{
    public SceneObject? trapBridge;
    public SceneObject? brokenBridge;
    public bool killGenderuwoBridge;

    protected override void OnStart()
    {
        AudioManager.PlayFrom(audioSource, a => a.boomSfx);
        if (trapBridge == null) return;
        trapBridge.SetActive(false);
        if (brokenBridge == null) return;
        brokenBridge.SetActive(true);
        if (killGenderuwoBridge) return;
        var mover = LevelManager.instance?.player?.Get<CharacterMover>();
        if (mover != null) mover.Enabled = false;
    }
}
