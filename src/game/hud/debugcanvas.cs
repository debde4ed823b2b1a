using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Keeps the debug overlay alive across scene loads. The menu brings a copy on every load; only
/// the first overlay lives, or returning to the menu would stack another one each time.
/// </summary>
// The lower-case name is the one the game has always used for it.
#pragma warning disable CS8981
public sealed class debugcanvas : Behaviour
{
    // One live overlay per world.
    protected override void OnCreate()
    {
        var live = World.Instances.Get<debugcanvas>();
        if (live != null && live.IsAttached && live.SceneObject.IsAlive)
        {
            Destroy(SceneObject);
            return;
        }
        RunWide.Publish(this);
        SceneObject.SurviveLoads();
    }

    protected override void OnDestroyed()
    {
        if (World.Instances.Get<debugcanvas>() == this) World.Instances.Set<debugcanvas>(null);
    }
}
#pragma warning restore CS8981
