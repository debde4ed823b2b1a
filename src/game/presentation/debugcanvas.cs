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
    private static debugcanvas? live;

    protected override void OnCreate()
    {
        if (live != null && live.IsAttached && live.SceneObject.IsAlive)
        {
            Destroy(SceneObject);
            return;
        }
        live = this;
        SceneObject.SurviveLoads();
    }

    protected override void OnDestroyed()
    {
        if (live == this) live = null;
    }
}
#pragma warning restore CS8981
