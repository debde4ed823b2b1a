using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Hides its decoration (the first child of its object) on the lowest graphics preset and shows
/// it on the others. It starts ahead of the game and level managers, whose starts apply the
/// preset, so it is already listening when that happens.
/// </summary>
[RunOrder(RunOrders.DecorationSwitches)]
public sealed class RemoveDecoration : Behaviour
{
    private GameManager? subscribed;

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.SubscribeRemoveDecoration(EnableDecoration);
        subscribed = gm;
    }

    // Subscribed once, on start: a deactivation ends it for good.
    protected override void OnDeactivate() => Unsubscribe();
    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>0 hides the decoration, any other value shows it.</summary>
    public void EnableDecoration(int index)
    {
        if (SceneObject.ChildCount == 0) return;
        SceneObject.GetChild(0).SetActive(index != 0);
    }

    private void Unsubscribe()
    {
        subscribed?.UnsubscribeRemoveDecoration(EnableDecoration);
        subscribed = null;
    }
}
