namespace Lentera.Engine;

/// <summary>
/// Delivers the component calls and keeps the start queue and the frame and late lists.
/// Activation goes parent first, deactivation children first. The lists are never changed while
/// they are walked: removals only mark an entry, additions wait until the next walk begins.
/// The tree may change during its walks, since a call can re-parent, destroy or create objects:
/// children are walked from a copy and each is checked to be still there before it is visited,
/// and an object going dark is dark before its children are called, so nothing attached under
/// it meanwhile comes alive. A call that brings the walked object back ends that walk: the
/// nested one has taken over.
/// </summary>
internal sealed class Lifecycle
{
    private const byte NotListed = 0, Listed = 1, Removed = 2, Pending = 3;

    private readonly World world;
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly StepList frames = new(late: false);
    private readonly StepList lates = new(late: true);
    private static readonly Comparison<Behaviour> ByOrder = CompareOrder;
    private static readonly IComparer<Behaviour> OrderComparer = Comparer<Behaviour>.Create(ByOrder);

    public Lifecycle(World world) => this.world = world;

    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        int c = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    // ------------------------------------------------------------ activation

    /// <summary>Recomputes whether the object should be live after a change of its own flag, its
    /// parent or its build state, and delivers the calls for the change.</summary>
    public void RefreshActive(SceneObject o)
    {
        bool should = o.committed && !o.destroyed && !o.dying && o.ActiveSelf && (o.parent == null || o.parent.live);
        if (should == o.live) return;
        if (should) GoLive(o);
        else GoDark(o);
    }

    private void GoLive(SceneObject o)
    {
        o.live = true;
        var comps = o.components;
        int n = comps.Count;
        for (int i = 0; i < n && o.live; i++)
        {
            var c = comps[i];
            if (c.removed) continue;
            if (!c.created)
            {
                c.created = true;
                world.Guard(c, static c => c.OnCreate());
            }
            RefreshComponent(c);
        }
        if (o.children is not { Count: > 0 } || !o.live) return;
        var kids = Snapshot(o.children);
        try
        {
            foreach (var k in kids)
            {
                if (!o.live) break;
                if (k.parent == o && k.committed && k.ActiveSelf && !k.live && !k.destroyed) GoLive(k);
            }
        }
        finally { Release(kids); }
    }

    private void GoDark(SceneObject o)
    {
        o.live = false;
        if (o.children is { Count: > 0 })
        {
            var kids = Snapshot(o.children);
            try
            {
                foreach (var k in kids)
                {
                    if (o.live) return;
                    if (k.parent == o && k.live) GoDark(k);
                }
            }
            finally { Release(kids); }
        }
        var comps = o.components;
        for (int i = 0; i < comps.Count && !o.live; i++)
        {
            var c = comps[i];
            if (c.activeNow) Deactivate(c);
            // Routines die with their object's activity, even those of a disabled behaviour.
            if (c is Behaviour b) world.Routines.StopAll(b);
        }
    }

    // Copies of child lists for the walks, kept for reuse: a walk nests as deep as the tree.
    private readonly Stack<List<SceneObject>> spareLists = new();

    private List<SceneObject> Snapshot(List<SceneObject> children)
    {
        var copy = spareLists.Count > 0 ? spareLists.Pop() : new List<SceneObject>();
        copy.AddRange(children);
        return copy;
    }

    private void Release(List<SceneObject> copy)
    {
        copy.Clear();
        spareLists.Push(copy);
    }

    /// <summary>Brings a component's active state in line with its enabled flag and its object.</summary>
    public void RefreshComponent(Component c)
    {
        bool should = c.Enabled && !c.removed && c.owner!.live;
        if (should == c.activeNow) return;
        if (should)
        {
            c.activeNow = true;
            world.Guard(c, static c => c.OnActivate());
            if (c.activeNow && c is Behaviour b)
            {
                if (!b.started) QueueStart(b);
                else List(b);
            }
        }
        else Deactivate(c);
    }

    private void Deactivate(Component c)
    {
        c.activeNow = false;
        if (c is Behaviour b) Unlist(b);
        world.Guard(c, static c => c.OnDeactivate());
    }

    public void ComponentAdded(Component c)
    {
        var o = c.owner!;
        if (!o.live) return;
        c.created = true;
        world.Guard(c, static c => c.OnCreate());
        RefreshComponent(c);
    }

    // ------------------------------------------------------------ destruction

    /// <summary>Destroys the object's tree now: deactivation calls children first, then the
    /// destruction calls, then it leaves the tree.</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        // Dying: nothing its deactivation calls do can bring it back.
        o.dying = true;
        if (o.live) GoDark(o);
        if (o.destroyed) return; // a deactivation call destroyed it first
        MarkDestroyed(o);
        if (o.parent != null) o.parent.children!.Remove(o);
        else world.RemoveRoot(o);
        o.parent = null;
    }

    private void MarkDestroyed(SceneObject o)
    {
        if (o.children is { Count: > 0 })
        {
            var kids = Snapshot(o.children);
            try
            {
                foreach (var k in kids)
                    if (k.parent == o && !k.destroyed) MarkDestroyed(k);
            }
            finally { Release(kids); }
        }
        o.destroyed = true;
        o.live = false;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) RetireComponent(comps[i]);
    }

    private void RetireComponent(Component c)
    {
        if (c.activeNow) Deactivate(c);
        if (c is Behaviour b)
        {
            world.Routines.StopAll(b);
            world.Scheduler.CancelDestroyed(b);
            Unlist(b);
            if (b.queuedForStart) { b.queuedForStart = false; startQueue.Remove(b); }
        }
        if (c.created)
        {
            c.created = false;
            world.Guard(c, static c => c.OnDestroyed());
        }
        c.removed = true;
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.removed || c.owner == null) return;
        RetireComponent(c);
        if (c.owner.components.Remove(c) && c is Behaviour) c.owner.behaviourCount--;
    }

    // ------------------------------------------------------------ starts

    private void QueueStart(Behaviour b)
    {
        if (b.queuedForStart) return;
        b.queuedForStart = true;
        startQueue.Add(b);
    }

    /// <summary>Runs the queued starts by run order; starts queued meanwhile run in the same pass.</summary>
    public void RunStarts()
    {
        for (int guard = 0; startQueue.Count > 0; guard++)
        {
            if (guard > 1000) throw new InvalidOperationException("Starts keep queueing new starts; giving up after 1000 rounds.");
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(ByOrder);
            foreach (var b in startBatch)
            {
                b.queuedForStart = false;
                if (b.started || !b.activeNow || b.removed) continue;
                b.started = true;
                world.Guard(b, static b => b.OnStart());
                if (b.activeNow) List(b);
            }
        }
        startBatch.Clear();
    }

    // ------------------------------------------------------------ frame and late lists

    private void List(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasFrame) frames.Add(b);
        if (info.HasLateFrame) lates.Add(b);
    }

    private void Unlist(Behaviour b)
    {
        frames.Remove(b);
        lates.Remove(b);
    }

    public void RunFrames()
    {
        frames.Walk(world, static b => b.OnFrame());
    }

    public void RunLates()
    {
        lates.Walk(world, static b => b.OnLateFrame());
    }

    /// <summary>Behaviours sorted by run order, then creation.</summary>
    private sealed class StepList
    {
        private readonly bool late;
        private readonly List<Behaviour> items = new();
        private readonly List<Behaviour> pending = new();
        private bool anyRemoved;

        public StepList(bool late) => this.late = late;

        public int Count => items.Count + pending.Count;

        private byte State(Behaviour b) => late ? b.lateState : b.frameState;
        private void SetState(Behaviour b, byte s) { if (late) b.lateState = s; else b.frameState = s; }

        public void Add(Behaviour b)
        {
            switch (State(b))
            {
                case Removed: SetState(b, Listed); break;
                case NotListed: SetState(b, Pending); pending.Add(b); break;
            }
        }

        public void Remove(Behaviour b)
        {
            switch (State(b))
            {
                case Listed: SetState(b, Removed); anyRemoved = true; break;
                case Pending: SetState(b, NotListed); pending.Remove(b); break;
            }
        }

        public void Walk(World world, Action<Behaviour> call)
        {
            Merge();
            var list = items;
            int n = list.Count;
            bool catching = world.CatchBehaviourErrors;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (State(b) != Listed) continue;
                if (catching)
                {
                    try { call(b); }
                    catch (Exception e) { world.ReportError(b, e); }
                }
                else call(b);
            }
            if (anyRemoved) Compact();
        }

        private void Merge()
        {
            if (pending.Count == 0) return;
            if (anyRemoved) Compact();
            pending.Sort(ByOrder);
            if (items.Count == 0 || CompareOrder(items[^1], pending[0]) < 0)
            {
                // The common case: newcomers sort after everyone listed.
                foreach (var b in pending) { SetState(b, Listed); items.Add(b); }
            }
            else
            {
                foreach (var b in pending)
                {
                    int at = items.BinarySearch(b, OrderComparer);
                    if (at < 0) at = ~at;
                    items.Insert(at, b);
                    SetState(b, Listed);
                }
            }
            pending.Clear();
        }

        private void Compact()
        {
            anyRemoved = false;
            int w = 0;
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if (State(b) == Removed) SetState(b, NotListed);
                else items[w++] = b;
            }
            items.RemoveRange(w, items.Count - w);
        }
    }
}
