using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Shows the death panel's title only when the player has died: the panel also carries
/// the shouts of a scripted scene ("LARI!"), which are no death, and those it moves down to the
/// lower third, off the face of whatever the scene is showing.</summary>
public sealed class DeathTitle : Behaviour
{
    public SceneObject? Title;
    /// <summary>How far below its place a shout sits (reference pixels).</summary>
    public float ShoutDrop = 200f;

    private UIRect? rect;
    private Vector2 place;

    protected override void OnActivate()
    {
        if (rect == null && (rect = SceneObject.Get<UIRect>()) != null) place = rect.AnchoredPosition;
        Apply();
    }

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        bool dead = LevelManager.instance?.player?.Get<PlayerController>() is { IsDead: true };
        if (Title != null && Title.ActiveSelf != dead) Title.SetActive(dead);
        if (rect != null) rect.AnchoredPosition = dead ? place : place - new Vector2(0f, ShoutDrop);
    }
}
