using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Keeps a ghost's body (its object's first child) hidden unless the inner-sight item ("Mata
/// Batin") or the player is inside its trigger volume. Dropping whatever the player holds hides it
/// again. Only the body is switched: the ghost's lethal volume belongs elsewhere on it and kills
/// whether it is seen or not.
/// </summary>
public sealed class InvisibleGhost : Behaviour
{
    // Every seeing volume inside, counted per volume of ours it touches, so that one of two leaving
    // (the player's body while the held item still sees it) does not blind it.
    private readonly Dictionary<Volume, int> seers = new();
    private Action? hide;

    private Action Hide => hide ??= () => SetInvisible(true);

    /// <summary>Hides the body when <paramref name="isInvis"/> is true, shows it when false.</summary>
    public void SetInvisible(bool isInvis)
    {
        var o = SceneObject;
        if (o.ChildCount == 0) return;
        o.GetChild(0).SetActive(!isInvis);
    }

    protected override void OnActivate()
    {
        SetInvisible(true);
        PlayerItem.SubscribeInvisGhost(Hide);
    }

    protected override void OnDeactivate()
    {
        PlayerItem.UnsubscribeInvisGhost(Hide);
        seers.Clear();
    }

    protected override void OnDestroyed() => PlayerItem.UnsubscribeInvisGhost(Hide);

    protected override void OnContactEnter(Volume other)
    {
        if (!Sees(other)) return;
        seers[other] = seers.GetValueOrDefault(other) + 1;
        SetInvisible(false);
    }

    protected override void OnContactLeave(Volume other)
    {
        if (!Sees(other)) return;
        int n = seers.GetValueOrDefault(other) - 1;
        if (n > 0) { seers[other] = n; return; }
        seers.Remove(other);
        if (seers.Count == 0) SetInvisible(true);
    }

    private static bool Sees(Volume v) => v.SceneObject.Name == Tags.MataBatin || v.Tag == Tags.Player;
}
