namespace Lentera.Engine;

/// <summary>
/// The class-level objects a game publishes (its managers' <c>instance</c>, its class-level
/// events and counters), kept per world: two worlds in one process each see their own. One slot
/// per type, found by a number the type is given once, so a lookup is an array read.
/// </summary>
public sealed class InstanceSlots
{
    private object?[] slots = new object?[16];

    /// <summary>The object in <typeparamref name="T"/>'s slot, or null.</summary>
    public T? Get<T>() where T : class
    {
        int i = SlotOf<T>.Index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    public void Set<T>(T? value) where T : class
    {
        int i = SlotOf<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        slots[i] = value;
    }

    /// <summary>The object in <typeparamref name="T"/>'s slot, made the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        var v = Get<T>();
        if (v == null) Set(v = new T());
        return v;
    }

    internal void Clear() => Array.Clear(slots);

    private static int count;

    private static class SlotOf<T>
    {
        public static readonly int Index = Interlocked.Increment(ref count) - 1;
    }
}
