using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Contacts: the exact test of the broad phase's pairs, the sorted list of touching pairs kept
/// from step to step, the enter, stay and leave calls made from its difference, and the hits
/// that bodies and movers queue, delivered to the behaviours of both sides.
/// </summary>
public sealed partial class PhysicsWorld
{
    private struct Pair
    {
        public ulong Key;
        public Volume A, B;
        public int ActA, ActB;
        // The slots both sides had when the pair was found.
        public int SlotA, SlotB;
        public bool HearsA, HearsB;
    }

    private enum ContactKind : byte { Enter, Stay, Leave }

    private struct ContactEvent
    {
        public ContactKind Kind;
        public Volume A, B;
        // Whether a side's objects had behaviours when the shapes were read; leaves always ask.
        public bool HearsA, HearsB;
    }

    private struct HitEvent
    {
        public Hit ForA;
        public Hit ForB;
    }

    private Pair[] prev = new Pair[256];
    private int prevCount;
    private Pair[] cur = new Pair[256];
    private int curCount;
    private ulong[] sortKeys = new ulong[256];
    private int[] sortIndex = new int[256];
    private Pair[] sorted = new Pair[256];
    private ContactEvent[] events = new ContactEvent[256];
    private int eventCount;
    private readonly List<HitEvent> hitEvents = new();

    // Slots a and b overlap in their bounds; volumes of one body never touch each other.
    private void TestPair(int a, int b)
    {
        if (owners[a] == owners[b]) return;
        if (!Collision.Penetration(shapes[a], shapes[b], out _, out _, out _)) return;
        ref readonly var ma = ref meta[a];
        ref readonly var mb = ref meta[b];
        if (ma.Id < mb.Id) AddCurrent(a, b);
        else AddCurrent(b, a);
    }

    // Slot a holds the side with the lower id.
    private void AddCurrent(int a, int b)
    {
        if (curCount == cur.Length) Array.Resize(ref cur, cur.Length * 2);
        ref readonly var ma = ref meta[a];
        ref readonly var mb = ref meta[b];
        cur[curCount++] = new Pair
        {
            Key = ((ulong)ma.Id << 32) | mb.Id, A = volumes[a], B = volumes[b],
            ActA = ma.Activation, ActB = mb.Activation, SlotA = a, SlotB = b, HearsA = info[a].Hears, HearsB = info[b].Hears,
        };
    }

    // The slot still holds the volume, switched on as it was: one removed since has left its slot
    // (another took it, or it is past the end) or came back under a new activation. Read from the
    // per-slot arrays, so a big world's volumes are not visited again.
    private bool StillIn(int slot, uint id, int activation, int count) =>
        slot < count && meta[slot].Id == id && meta[slot].Activation == activation;

    // Pairs where neither side moved were not looked at by the grid; keep those still touching.
    private void KeepStillTouching()
    {
        int count = volumes.Count;
        for (int i = 0; i < prevCount; i++)
        {
            ref readonly var p = ref prev[i];
            int a = p.SlotA, b = p.SlotB;
            if (!StillIn(a, (uint)(p.Key >> 32), p.ActA, count) || !StillIn(b, (uint)p.Key, p.ActB, count)) continue;
            if (info[a].Moved || info[b].Moved) continue;
            if (!info[a].Trigger && !info[b].Trigger) continue;
            if (owners[a] == owners[b]) continue;
            if (Collision.Overlaps(shapes[a], shapes[b])) AddCurrent(a, b);
        }
    }

    private void SortPairs()
    {
        if (sortKeys.Length < curCount)
        {
            int size = Math.Max(curCount, sortKeys.Length * 2);
            sortKeys = new ulong[size];
            sortIndex = new int[size];
        }
        if (sorted.Length < cur.Length) sorted = new Pair[cur.Length];
        for (int i = 0; i < curCount; i++) { sortKeys[i] = cur[i].Key; sortIndex[i] = i; }
        Array.Sort(sortKeys, sortIndex, 0, curCount);
        int w = 0;
        for (int i = 0; i < curCount; i++)
        {
            if (w > 0 && sorted[w - 1].Key == sortKeys[i]) continue;
            sorted[w++] = cur[sortIndex[i]];
        }
        Array.Clear(cur, 0, curCount);
        curCount = w;
        if (prev.Length < sorted.Length) Array.Resize(ref prev, sorted.Length);
    }

    // Leaves, enters and stays from the difference of last step's sorted pairs and this step's.
    private void BuildEvents()
    {
        eventCount = 0;
        int i = 0, j = 0;
        while (i < prevCount || j < curCount)
        {
            ulong pk = i < prevCount ? prev[i].Key : ulong.MaxValue;
            ulong ck = j < curCount ? sorted[j].Key : ulong.MaxValue;
            if (pk < ck) { AddEvent(ContactKind.Leave, prev[i]); i++; }
            else if (ck < pk) { AddEvent(ContactKind.Enter, sorted[j]); j++; }
            else
            {
                ref readonly var p = ref prev[i];
                ref readonly var c = ref sorted[j];
                if (p.ActA != c.ActA || p.ActB != c.ActB)
                {
                    // A side was switched off and on again in between: it left, then came back.
                    AddEvent(ContactKind.Leave, p);
                    AddEvent(ContactKind.Enter, c);
                }
                else AddEvent(ContactKind.Stay, c);
                i++; j++;
            }
        }
    }

    private void AddEvent(ContactKind kind, in Pair p)
    {
        if (eventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        // A leave may come from a volume switched off since its hearing was read.
        bool leave = kind == ContactKind.Leave;
        events[eventCount++] = new ContactEvent { Kind = kind, A = p.A, B = p.B, HearsA = leave || p.HearsA, HearsB = leave || p.HearsB };
    }

    private void DeliverContacts()
    {
        // Calls may switch volumes or objects; each call checks that its receiver is still active.
        // A side nobody hears is skipped without visiting it, unless a call attached a behaviour.
        int n = eventCount;
        int attached = World.BehavioursAttached;
        for (int i = 0; i < n; i++)
        {
            var e = events[i];
            events[i] = default;
            if (e.HearsA || World.BehavioursAttached != attached) DeliverContact(e.Kind, e.A, e.B);
            if (e.HearsB || World.BehavioursAttached != attached) DeliverContact(e.Kind, e.B, e.A);
        }
        eventCount = 0;
    }

    private void DeliverContact(ContactKind kind, Volume own, Volume other)
    {
        switch (kind)
        {
            case ContactKind.Enter: Notify(own, other, static (b, o) => b.OnContactEnter(o)); break;
            case ContactKind.Stay: Notify(own, other, static (b, o) => b.OnContactStay(o)); break;
            default: Notify(own, other, static (b, o) => b.OnContactLeave(o)); break;
        }
    }

    // Every active behaviour on the volume's own object, then on its body's object when that is
    // another one. Calls may switch things off: each receiver is checked as it comes.
    private void Notify<T>(Volume own, T arg, Action<Behaviour, T> call)
    {
        if (own.owner == null) return;
        var obj = own.SceneObject;
        NotifyOn(obj, arg, call);
        var ownerObj = own.OwnerObject(Epoch());
        if (ownerObj != obj) NotifyOn(ownerObj, arg, call);
    }

    private void NotifyOn<T>(SceneObject obj, T arg, Action<Behaviour, T> call)
    {
        if (!obj.live || obj.behaviourCount == 0) return;
        var comps = obj.components;
        bool catching = World.CatchBehaviourErrors;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.activeNow) continue;
            try { call(b, arg); }
            catch (Exception ex) when (catching) { World.ReportError(b, ex); }
        }
    }

    private void QueueHit(Volume own, Volume other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        hitEvents.Add(new HitEvent
        {
            ForA = new Hit(other, own, point, normal, relative),
            ForB = new Hit(own, other, point, -normal, -relative),
        });
    }

    private void DeliverHits()
    {
        for (int i = 0; i < hitEvents.Count; i++)
        {
            var h = hitEvents[i];
            Notify(h.ForA.Own, h.ForA, static (b, hit) => b.OnHit(hit));
            Notify(h.ForB.Own, h.ForB, static (b, hit) => b.OnHit(hit));
        }
        hitEvents.Clear();
    }
}
