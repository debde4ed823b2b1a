using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// How many of the player's volumes touch each other volume. The mover and the slightly wider
/// trigger capsule both touch what the player stands in, and either may leave first: a touch
/// begins with the first of them and ends with the last.
/// </summary>
internal sealed class TouchCounts
{
    private readonly Dictionary<Volume, int> counts = new();

    /// <summary>Counts a touch; true when it is the first on <paramref name="other"/>.</summary>
    public bool Enter(Volume other)
    {
        int n = counts.GetValueOrDefault(other);
        counts[other] = n + 1;
        return n == 0;
    }

    /// <summary>Counts a touch off; true when it was the last counted one.</summary>
    public bool Leave(Volume other)
    {
        if (!counts.TryGetValue(other, out int n)) return false;
        if (n > 1)
        {
            counts[other] = n - 1;
            return false;
        }
        counts.Remove(other);
        return true;
    }

    public bool Touching(Volume other) => counts.ContainsKey(other);

    /// <summary>For a player switched off with its object: its volumes are gone and no leaves come
    /// to it, so its touches start afresh when it is back. A behaviour switched off alone keeps
    /// them, since its volumes still touch and their leaves still come.</summary>
    public void ForgetIfGone(Behaviour owner)
    {
        if (!owner.SceneObject.ActiveInHierarchy) counts.Clear();
    }
}
