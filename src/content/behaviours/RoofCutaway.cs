using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Takes a roof away while the player is under it or coming up to it (inside this
/// object's trigger volume), so the camera above the player's shoulder sees what stands beneath.</summary>
public sealed class RoofCutaway : Behaviour
{
    /// <summary>What is hidden while the player is inside.</summary>
    public List<SceneObject> Roof { get; } = new();

    private readonly HashSet<Volume> inside = new();

    protected override void OnContactEnter(Volume other)
    {
        if (other.Tag != Tags.Player || !inside.Add(other)) return;
        Show(false);
    }

    protected override void OnContactLeave(Volume other)
    {
        if (!inside.Remove(other) || inside.Count > 0) return;
        Show(true);
    }

    protected override void OnDeactivate()
    {
        inside.Clear();
        Show(true);
    }

    private void Show(bool shown)
    {
        foreach (var r in Roof) if (r is { IsDestroyed: false }) r.SetActive(shown);
    }
}
