using Lentera.Engine;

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

    private bool subscribed;

    // The level's area event is class-level, so the switch can listen before the level manager exists.
    protected override void OnActivate()
    {
        if (subscribed) return;
        LevelManager.changeArea += CheckArea;
        subscribed = true;
    }

    protected override void OnDeactivate() => Unsubscribe();
    protected override void OnDestroyed() => Unsubscribe();

    public void CheckArea()
    {
        foreach (var entry in mcs)
        {
            if (entry == null) continue;
            foreach (var d in entry.decorations) d?.SetActive(false);
        }
        var gm = GameManager.instance;
        if (gm == null) return;
        int i = gm.checkpoint;
        if (i < 0 || i >= mcs.Count || mcs[i] == null) return;
        foreach (var d in mcs[i].decorations) d?.SetActive(true);
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        LevelManager.changeArea -= CheckArea;
        subscribed = false;
    }
}
