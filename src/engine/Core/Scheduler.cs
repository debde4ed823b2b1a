/*
 * Schedule resolves the name to a delegate and appends an entry; Run calls the entries that are
 * due, in list order rather than by due time. Cancelling only marks an entry dead, so an operation
 * may schedule or cancel while Run walks the list. Compact then removes the dead entries and
 * returns them to the pool.
 */
namespace Lentera.Engine;

/// <summary>
/// Scheduled calls: a behaviour's operation by name after a delay, optionally repeating, in scaled
/// time. Calls of a destroyed behaviour end; deactivation does not cancel them.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Behaviour? Owner;
        public string Name = "";
        public Action<Behaviour>? Op;
        public double Due;
        public float Interval;
        public bool Dead;
    }

    private const int MaxCatchUpCalls = 8;

    private readonly World world;
    private readonly List<Entry> entries = new();
    private readonly Stack<Entry> pool = new();
    private bool anyDead;

    internal Scheduler(World world) => this.world = world;

    internal void Schedule(Behaviour owner, string name, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(name);
        var op = Operations.Resolve(owner.GetType(), name); // fails loudly at the call
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Op = op;
        // A negative delay counts as zero; an interval of zero or less means a single call.
        e.Due = world.Clock.Time + Math.Max(0f, delay);
        e.Interval = interval;
        e.Dead = false;
        entries.Add(e);
    }

    /// <summary>
    /// A null name cancels all of the owner's entries.
    /// </summary>
    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && (name == null || e.Name == name)) Kill(e);
    }

    internal bool IsScheduled(Behaviour owner, string name)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    private void Kill(Entry e)
    {
        e.Dead = true;
        e.Owner = null;
        e.Op = null;
        anyDead = true;
    }

    internal void Run()
    {
        double now = world.Clock.Time;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Dead || e.Due > now) continue;
            var owner = e.Owner!;
            if (!owner.IsAttached || owner.SceneObject.IsDestroyed) { Kill(e); continue; }
            var op = e.Op!;
            if (e.Interval > 0f)
            {
                int calls = 0;
                // With Due 1, interval 0.25 and now 4, eight calls bring Due to 3; the calls still
                // owed are dropped and the next is due at 4.25.
                while (!e.Dead && e.Due <= now && calls++ < MaxCatchUpCalls)
                {
                    e.Due += e.Interval;
                    world.Guard(owner, op);
                }
                if (!e.Dead && e.Due <= now) e.Due = now + e.Interval;
            }
            else
            {
                // Killed before the call, so the operation sees itself as no longer scheduled and
                // may schedule itself again; that new entry lies beyond count and waits for a
                // later pass. Kill clears Owner and Op, hence the local copies.
                Kill(e);
                world.Guard(owner, op);
            }
        }
        if (anyDead) Compact();
    }

    private void Compact()
    {
        anyDead = false;
        int w = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Dead) pool.Push(e);
            else entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
    }

    internal void CancelDestroyed(Behaviour owner) => Cancel(owner, null);
}
