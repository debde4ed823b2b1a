using Lentera.Platform;

namespace Lentera.Game;

/// <summary>
/// Keeps only the decoration of the area being played active, following every area switch of the
/// level. It lies outside the areas so it stays active while they switch.
/// </summary>
public sealed class MeshCombineActivation : Behaviour
{
    /// <summary>The decoration objects of one area.</summary>
    public sealed class MeshCombinerDecoration
    {
        public List<SceneObject> decorations = new();
    }

    /// <summary>Entry i holds the decoration of area i.</summary>
    public List<MeshCombinerDecoration> mcs = new();

    private LevelManager? subscribed;

    protected override void OnActivate() => Subscribe();

    protected override void OnStart()
    {
        // Placed before the level manager in its scene, it could not listen from its activation
        // and has missed the level start's switch: catch up.
        if (subscribed == null && Subscribe()) CheckArea();
    }

    protected override void OnDeactivate() => Unsubscribe();
    protected override void OnDestroyed() => Unsubscribe();

    public void CheckArea()
    {
        foreach (var entry in mcs)
        {
            if (entry == null) continue;
            foreach (var d in entry.decorations) Set(d, false);
        }
        var gm = GameManager.instance;
        if (gm == null) return;
        int i = gm.checkpoint;
        if (i < 0 || i >= mcs.Count || mcs[i] == null) return;
        foreach (var d in mcs[i].decorations) Set(d, true);
    }

    private bool Subscribe()
    {
        if (subscribed != null) return true;
        var lm = LevelManager.instance;
        if (lm == null || !lm.IsAttached || !lm.SceneObject.IsAlive) return false;
        LevelManager.SubscribeChangeArea(CheckArea);
        subscribed = lm;
        return true;
    }

    private void Unsubscribe()
    {
        if (subscribed == null) return;
        LevelManager.UnsubscribeChangeArea(CheckArea);
        subscribed = null;
    }

    private static void Set(SceneObject? o, bool on)
    {
        if (o != null && !o.IsDestroyed) o.SetActive(on);
    }
}
