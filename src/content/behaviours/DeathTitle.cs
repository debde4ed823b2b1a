using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Shows the death panel's title only when the player has died: the panel also carries
/// the shouts of a scripted scene ("LARI!"), which are no death.</summary>
public sealed class DeathTitle : Behaviour
{
    public SceneObject? Title;

    protected override void OnActivate() => Apply();

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        bool dead = LevelManager.instance?.player?.Get<PlayerController>() is { IsDead: true };
        if (Title != null && Title.ActiveSelf != dead) Title.SetActive(dead);
    }
}
