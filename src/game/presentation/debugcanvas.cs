using Lentera.Platform;

namespace Lentera.Game;

/// <summary>
/// Keeps the debug overlay alive across scene loads. The menu brings a copy on every load; only
/// the first overlay lives, or returning to the menu would stack another one each time.
/// </summary>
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
