using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A dead tree that lashes out (its "Trap" animation) when its zone is crossed.</summary>
public sealed class DeadTree : ObjectController
{
    public SceneObject? susTree;
    public SceneObject? deadTree;
    public Animator? anim;

    protected override void OnStart()
    {
        AudioManager.PlayFrom(audioSource, a => a.deadTreeSfx);
        anim?.SetTrigger("Trap");
    }
}
