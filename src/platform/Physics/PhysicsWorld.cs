using System.Numerics;

namespace Lentera.Platform;

/// <summary>
/// The physics of a world, stepped at the fixed step of scaled time (so nothing steps while the
/// time scale is 0). Each step:
///   1. dynamic bodies move by their velocity and are pushed out of solids (collision enter to
///      both sides on first touch);
///   2. every active volume's world shape is refreshed into per-slot arrays; a volume whose bounds
///      changed (or that was just enabled) counts as moved;
///   3. the triggers are sorted into a uniform grid and every volume looks into it (a small one
///      into a single cell), so the pairs whose bounds meet where a side moved are found without
///      touching the volume objects, then tested exactly; pairs that touched last step and still
///      touch are kept;
///   4. the sorted pair list is compared with last step's: leave, enter and stay calls follow, in
///      the order of the volumes' registration ids.
/// A volume disabled, deactivated or destroyed while touching gives a leave at the next step to
/// the side that is still active.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    private float cellSize = 2f;
    /// <summary>Edge of a broad-phase grid cell; about twice the size of a typical moving volume.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "The cell size must be above 0.");
            cellSize = value;
        }
    }

    // Volumes spanning more cells than this skip the grid and are tested against everything.
    private const int MaxCellsPerVolume = 27;
    private const float Skin = 0.01f;
    private const int PrefetchAhead = 8;

    private readonly List<Volume> volumes = new();
    // Camera-only volumes live apart so no step, query or grid ever walks them.
    private readonly List<Volume> cameraVolumes = new();
    private readonly List<PhysicsBody> bodies = new();
    private uint nextId;
    private int ownerEpoch;

    private struct Pair
    {
        public ulong Key;
        public Volume A, B;
        public int ActA, ActB;
        // The slots both sides had when the pair was found.
        public int SlotA, SlotB;
        public bool HearsA, HearsB;
    }

    // Per-slot copy of what the grid pass reads, kept together so the pass stays in cache.
    private struct SlotInfo
    {
        public Vector3 Min, Max;
        public bool Trigger, Moved;
        // Spans too many cells for the grid: tested against every volume instead.
        public bool Large;
        // A behaviour is on the volume's object or its body's: contact calls have someone to reach.
        public bool Hears;

        /// <summary>Worth an exact test: a trigger on one side, a side that moved, bounds that meet.</summary>
        public readonly bool MayTouch(in SlotInfo o) =>
            (Trigger || o.Trigger) && (Moved || o.Moved) &&
            Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
    }

    private SlotInfo[] info = new SlotInfo[256];
    private WorldShape[] shapes = new WorldShape[256];
    // The object whose body carries each slot's volume: pairs on one body are skipped by comparing these.
    private SceneObject?[] owners = new SceneObject?[256];

    private struct SlotMeta
    {
        public uint Id;
        public int Activation;
    }

    private SlotMeta[] meta = new SlotMeta[256];
    // The epoch the owners were last looked up in.
    private long ownersEpoch = -1;

    // The box of grid cells the triggers cover, with the entry and lookup counts that pick the grid's form.
    private struct GridBox
    {
        public int X0, Y0, Z0, X1, Y1, Z1;
        public long Entries, Looks;
    }

    private long gridLooks;

    private struct Entry
    {
        public int X, Y, Z, Volume;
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

    private Entry[] entries = new Entry[1024];
    private Entry[] bucketed = new Entry[1024];
    private int[] bucketStart = new int[2049];
    private readonly List<int> large = new();
    // The slots of the triggers that go into the grid, in slot order: the grid's build walks
    // these instead of every volume.
    private int[] gridTriggers = new int[256];
    private int gridTriggerCount;
    // The cells each of those is listed in.
    private CellRange[] gridRanges = new CellRange[256];

    private struct CellRange
    {
        public int X0, Y0, Z0, X1, Y1, Z1;
    }

    // The cells a volume's bounds cover; worked out again where needed, cheaper than keeping them.
    private static CellRange Range(in SlotInfo s, float inv) => new()
    {
        X0 = Cell(s.Min.X, inv), Y0 = Cell(s.Min.Y, inv), Z0 = Cell(s.Min.Z, inv),
        X1 = Cell(s.Max.X, inv), Y1 = Cell(s.Max.Y, inv), Z1 = Cell(s.Max.Z, inv),
    };

    // A trigger is listed in the cells of its bounds stretched down by the reach of a small volume
    // (no wider than half a cell a side), so that every small volume touching it has its low
    // corner in one of them: a small volume then looks into that one cell and meets each trigger
    // once, with no walk over cells and no test of where the pair was found. The stretch is a
    // little wider than the reach, so rounding cannot lose a pair on a cell's edge.
    private float SmallReach => cellSize * 0.5f;

    private static CellRange Listing(in SlotInfo s, float inv, float stretch) => new()
    {
        X0 = Cell(s.Min.X - stretch, inv), Y0 = Cell(s.Min.Y - stretch, inv), Z0 = Cell(s.Min.Z - stretch, inv),
        X1 = Cell(s.Max.X, inv), Y1 = Cell(s.Max.Y, inv), Z1 = Cell(s.Max.Z, inv),
    };

    private static bool IsSmall(in SlotInfo s, float reach) =>
        s.Max.X - s.Min.X <= reach && s.Max.Y - s.Min.Y <= reach && s.Max.Z - s.Min.Z <= reach;

    private int[] cellStart = new int[4097];
    // Each cell's triggers, as places in gridCopy.
    private int[] cellItems = new int[1024];

    // A grid trigger's bounds and flags with its slot. A trigger is listed in several cells; the
    // cells hold its place in a packed copy of the triggers, which stays in cache where the slots
    // of a big world do not.
    private struct GridTrigger
    {
        public SlotInfo Info;
        public int Slot;
    }

    private GridTrigger[] gridCopy = new GridTrigger[256];

    /// <summary>Touching trigger pairs after the last step.</summary>
    public int ContactCount => prevCount;
    public int VolumeCount => volumes.Count;
    public long StepCount { get; private set; }

    // ------------------------------------------------------------ registration

    internal void AddVolume(Volume v)
    {
        if (v.CameraOnly || v.inCameraList)
        {
            if (!v.inCameraList) { cameraVolumes.Add(v); v.inCameraList = true; }
            return;
        }
        if (v.slot >= 0) return;
        if (v.id == 0) v.id = ++nextId;
        v.activation++;
        v.slot = volumes.Count;
        v.fresh = true;
        volumes.Add(v);
    }

    internal void RemoveVolume(Volume v)
    {
        if (v.inCameraList)
        {
            cameraVolumes.Remove(v);
            v.inCameraList = false;
            return;
        }
        int s = v.slot;
        if (s < 0) return;
        int last = volumes.Count - 1;
        if (s != last)
        {
            volumes[s] = volumes[last];
            volumes[s].slot = s;
            // Its last shape stays behind in the old slot: count it as moved so its pairs are looked at again.
            volumes[s].fresh = true;
        }
        volumes.RemoveAt(last);
        v.slot = -1;
    }

    internal void AddBody(PhysicsBody b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
        OwnersChanged();
    }

    internal void RemoveBody(PhysicsBody b)
    {
        bodies.Remove(b);
        b.touching.Clear();
        OwnersChanged();
    }

    /// <summary>A body or mover came or went: every volume looks up its owner again.</summary>
    internal void OwnersChanged() => ownerEpoch++;

    // A volume's owner changes only when bodies come or go or the tree is re-parented, not when
    // things move, so the cache key needs no per-volume read.
    private long Epoch() => ((long)ownerEpoch << 32) | (uint)World.HierarchyVersion;

    // ------------------------------------------------------------ the step

    protected internal override void FixedStep(float dt)
    {
        StepCount++;
        MoveBodies(dt);
        DeliverHits();
        RefreshShapes();
        FindPairs();
        KeepStillTouching();
        SortPairs();
        BuildEvents();
        (prev, sorted) = (sorted, prev);
        prevCount = curCount;
        DeliverContacts();
    }

    /// <summary>Runs one step now, outside the frame (tests and tools).</summary>
    public void Step(float dt) => FixedStep(dt);

    // One pass over the volumes, so each volume's memory is visited once per step: world shapes,
    // moved flags, owners and grid cells all land in per-slot arrays that the later passes read
    // without touching the volumes again.
    private void RefreshShapes()
    {
        var list = volumes;
        int count = list.Count;
        if (info.Length < count)
        {
            int size = Math.Max(count, info.Length * 2);
            info = new SlotInfo[size];
            Array.Resize(ref shapes, size);
            Array.Resize(ref owners, size);
            Array.Resize(ref meta, size);
        }
        large.Clear();
        if (gridTriggers.Length < count) gridTriggers = new int[Math.Max(count, gridTriggers.Length * 2)];
        int triggers = 0;
        float inv = 1f / cellSize;
        long epoch = Epoch();
        long looks = 0;
        for (int i = 0; i < count; i++)
        {
            // A big world's volumes and objects do not stay in cache from one step to the next:
            // ask for those a few slots ahead (the volume first, its object once the volume is in),
            // so their memory arrives while this one is worked on.
            if (i + PrefetchAhead < count)
            {
                MemoryHint.Fetch(list[i + PrefetchAhead], 2);
                MemoryHint.Fetch(list[i + PrefetchAhead / 2].owner, 4);
            }
            var v = list[i];
            var s = v.ComputeShape();
            ref var old = ref shapes[i];
            bool fresh = v.fresh;
            bool moved = fresh || s.Min != old.Min || s.Max != old.Max;
            v.fresh = false;
            old = s;
            bool trigger = v.IsTrigger;
            // A slot's volume, id and activation change only when it is fresh, its owner only then
            // or with the epoch: a big world's step writes less.
            if (fresh || epoch != ownersEpoch)
            {
                owners[i] = v.OwnerObject(epoch);
                if (fresh) meta[i] = new SlotMeta { Id = v.id, Activation = v.activation };
            }
            var owner = owners[i]!;
            bool hears = owner.behaviourCount > 0 || v.SceneObject.behaviourCount > 0;

            ref var si = ref info[i];
            si = new SlotInfo { Min = s.Min, Max = s.Max, Trigger = trigger, Moved = moved, Hears = hears };
            var r = Range(si, inv);
            long span = (long)(r.X1 - r.X0 + 1) * (r.Y1 - r.Y0 + 1) * (r.Z1 - r.Z0 + 1);
            si.Large = span > MaxCellsPerVolume || span <= 0;
            if (si.Large)
            {
                large.Add(i);
                continue;
            }
            // At most the cells a volume covers (a small one looks into one).
            looks += span;
            if (trigger) gridTriggers[triggers++] = i;
        }
        ownersEpoch = epoch;
        gridTriggerCount = triggers;
        gridLooks = looks;
    }

    // Only triggers go into the grid: every contact has a trigger on one side, and triggers are
    // few next to walls and floors, so the grid stays small and each volume asks it once.
    private void FindPairs()
    {
        curCount = 0;
        float inv = 1f / cellSize;
        int count = volumes.Count;
        var g = ListTriggers(inv);
        if (g.Entries > 0)
        {
            long cells = (long)(g.X1 - g.X0 + 1) * (g.Y1 - g.Y0 + 1) * (g.Z1 - g.Z0 + 1);
            // A dense grid over the triggers' box when clearing it costs no more than the lookups it
            // serves; sparse worlds hash their cells.
            if (cells > 0 && cells <= Math.Max(2 * g.Looks, 4096))
                DenseGrid(count, (int)g.Entries, g.X0, g.Y0, g.Z0, g.X1, g.Y1, g.Z1, (int)cells, inv);
            else HashGrid(count, (int)g.Entries, inv);
        }
        LargePairs();
        TestCandidates();
    }

    // Works out the cells each grid trigger is listed in, and the box of cells they make.
    private GridBox ListTriggers(float inv)
    {
        int n = gridTriggerCount;
        if (gridRanges.Length < n)
        {
            gridRanges = new CellRange[Math.Max(n, gridRanges.Length * 2)];
            gridCopy = new GridTrigger[gridRanges.Length];
        }
        float stretch = SmallReach * 1.01f;
        var g = new GridBox { X0 = int.MaxValue, Y0 = int.MaxValue, Z0 = int.MaxValue, X1 = int.MinValue, Y1 = int.MinValue, Z1 = int.MinValue, Looks = gridLooks };
        for (int j = 0; j < n; j++)
        {
            int slot = gridTriggers[j];
            var r = Listing(info[slot], inv, stretch);
            gridRanges[j] = r;
            gridCopy[j] = new GridTrigger { Info = info[slot], Slot = slot };
            g.Entries += (long)(r.X1 - r.X0 + 1) * (r.Y1 - r.Y0 + 1) * (r.Z1 - r.Z0 + 1);
            g.X0 = Math.Min(g.X0, r.X0); g.Y0 = Math.Min(g.Y0, r.Y0); g.Z0 = Math.Min(g.Z0, r.Z0);
            g.X1 = Math.Max(g.X1, r.X1); g.Y1 = Math.Max(g.Y1, r.Y1); g.Z1 = Math.Max(g.Z1, r.Z1);
        }
        return g;
    }

    private struct Candidate
    {
        public int A, B;
    }

    private const int TestAhead = 8;
    // Slot pairs whose bounds meet, gathered by the grid and tested together after it: the shapes of
    // a big world are far apart in memory, and a batch can ask for them a few pairs ahead.
    private Candidate[] candidates = new Candidate[256];
    private int candidateCount;

    private void AddCandidate(int a, int b)
    {
        if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
        candidates[candidateCount++] = new Candidate { A = a, B = b };
    }

    private void TestCandidates()
    {
        int n = candidateCount;
        var list = candidates;
        for (int k = 0; k < n; k++)
        {
            if (k + TestAhead < n)
            {
                var next = list[k + TestAhead];
                MemoryHint.Fetch(ref shapes[next.A], 2);
                MemoryHint.Fetch(ref shapes[next.B], 2);
                MemoryHint.Fetch(ref owners[next.A]);
                MemoryHint.Fetch(ref owners[next.B]);
            }
            TestPair(list[k].A, list[k].B);
        }
        candidateCount = 0;
    }

    // Counting sort of the triggers into the cells of a dense grid (each cell lists its triggers
    // in slot order), then every volume looks into its cell or the cells it covers.
    private void DenseGrid(int count, int total, int gx0, int gy0, int gz0, int gx1, int gy1, int gz1, int cells, float inv)
    {
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        if (cellItems.Length < total) cellItems = new int[Math.Max(total, cellItems.Length * 2)];
        var start = cellStart;
        var items = cellItems;
        var copy = gridCopy;
        Array.Clear(start, 0, cells + 1);
        int nx = gx1 - gx0 + 1, nxy = nx * (gy1 - gy0 + 1);
        float reach = SmallReach;
        // The first pass counts each cell's triggers one place up, so that the running sum turns
        // the counts into starts; the second walks the same cells and places the triggers.
        for (int pass = 0; pass < 2; pass++)
        {
            bool counting = pass == 0;
            if (!counting) for (int c = 0; c < cells; c++) start[c + 1] += start[c];
            for (int j = 0; j < gridTriggerCount; j++)
            {
                ref readonly var r = ref gridRanges[j];
                for (int z = r.Z0; z <= r.Z1; z++)
                    for (int y = r.Y0; y <= r.Y1; y++)
                    {
                        int row = (z - gz0) * nxy + (y - gy0) * nx - gx0 + (counting ? 1 : 0);
                        for (int x = r.X0; x <= r.X1; x++)
                        {
                            int k = start[row + x]++;
                            if (!counting) items[k] = j;
                        }
                    }
            }
        }
        // start[c] now holds the end of cell c; cell c starts at the end of c - 1.
        // A big world's cells do not stay in the nearest caches: each small volume's cell is worked
        // out some slots ahead and its start asked for, and half as far ahead its first trigger.
        var ring = lookRing;
        for (int j = 0; j < Math.Min(LookAhead, count); j++) ring[j] = LookCell(j, reach, inv, gx0, gy0, gz0, gx1, gy1, gz1, nx, nxy);
        for (int i = 0; i < count; i++)
        {
            int ja = i + LookAhead;
            if (ja < count)
            {
                int ca = LookCell(ja, reach, inv, gx0, gy0, gz0, gx1, gy1, gz1, nx, nxy);
                ring[ja & (LookRing - 1)] = ca;
                if (ca > 0) MemoryHint.Fetch(ref start[ca - 1]);
            }
            int jb = i + LookAhead / 2;
            if (jb < count)
            {
                int cb = ring[jb & (LookRing - 1)];
                if (cb > 0 && start[cb - 1] < start[cb]) MemoryHint.Fetch(ref copy[items[start[cb - 1]]]);
            }
            int look = ring[i & (LookRing - 1)];
            if (look == OutsideGrid) continue;
            ref readonly var si = ref info[i];
            if (look >= 0)
            {
                int begin = look == 0 ? 0 : start[look - 1], end = start[look];
                for (int k = begin; k < end; k++)
                {
                    ref readonly var t = ref copy[items[k]];
                    TryPair(i, si, t.Slot, t.Info);
                }
                continue;
            }
            if (si.Large) continue;
            var r = Range(si, inv);
            // Only the part of the volume's cells that the triggers' box covers.
            int x0 = Math.Max(r.X0, gx0), x1 = Math.Min(r.X1, gx1);
            int y0 = Math.Max(r.Y0, gy0), y1 = Math.Min(r.Y1, gy1);
            int z0 = Math.Max(r.Z0, gz0), z1 = Math.Min(r.Z1, gz1);
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                {
                    int row = (z - gz0) * nxy + (y - gy0) * nx - gx0;
                    for (int x = x0; x <= x1; x++)
                    {
                        int c = row + x;
                        int begin = c == 0 ? 0 : start[c - 1], end = start[c];
                        for (int k = begin; k < end; k++)
                        {
                            ref readonly var t = ref copy[items[k]];
                            TryPairIn(i, si, t.Slot, t.Info, x, y, z, inv);
                        }
                    }
                }
        }
    }

    private const int LookAhead = 8, LookRing = 16, OutsideGrid = -1, NotSmall = -2;
    private readonly int[] lookRing = new int[LookRing];

    // The one cell a small volume looks into, OutsideGrid when that cell lies outside the
    // triggers' box (none is listed there), or NotSmall for a volume that walks its cells.
    private int LookCell(int slot, float reach, float inv, int gx0, int gy0, int gz0, int gx1, int gy1, int gz1, int nx, int nxy)
    {
        ref readonly var si = ref info[slot];
        if (si.Large || !IsSmall(si, reach)) return NotSmall;
        int cx = Cell(si.Min.X, inv), cy = Cell(si.Min.Y, inv), cz = Cell(si.Min.Z, inv);
        if (cx < gx0 || cx > gx1 || cy < gy0 || cy > gy1 || cz < gz0 || cz > gz1) return OutsideGrid;
        return (cz - gz0) * nxy + (cy - gy0) * nx + (cx - gx0);
    }

    private void HashGrid(int count, int total, float inv)
    {
        if (entries.Length < total) entries = new Entry[Math.Max(total, entries.Length * 2)];
        float reach = SmallReach;
        int n = 0;
        for (int j = 0; j < gridTriggerCount; j++)
        {
            int i = gridTriggers[j];
            ref readonly var r = ref gridRanges[j];
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                        entries[n++] = new Entry { X = x, Y = y, Z = z, Volume = i };
        }

        // Counting sort of the entries by the hash of their cell: linear, and no allocation once grown.
        int buckets = 64;
        while (buckets < n * 2) buckets <<= 1;
        int mask = buckets - 1;
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
        if (bucketed.Length < n) bucketed = new Entry[entries.Length];
        Array.Clear(bucketStart, 0, buckets + 1);
        for (int i = 0; i < n; i++) bucketStart[Hash(entries[i].X, entries[i].Y, entries[i].Z, mask) + 1]++;
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        for (int i = 0; i < n; i++)
        {
            int h = Hash(entries[i].X, entries[i].Y, entries[i].Z, mask);
            bucketed[bucketStart[h]++] = entries[i];
        }
        // bucketStart[b] now holds the end of bucket b; bucket b starts at the end of b - 1.
        for (int i = 0; i < count; i++)
        {
            ref readonly var si = ref info[i];
            if (si.Large) continue;
            if (IsSmall(si, reach))
            {
                int cx = Cell(si.Min.X, inv), cy = Cell(si.Min.Y, inv), cz = Cell(si.Min.Z, inv);
                int h = Hash(cx, cy, cz, mask);
                int begin = h == 0 ? 0 : bucketStart[h - 1], end = bucketStart[h];
                for (int k = begin; k < end; k++)
                {
                    ref readonly var e = ref bucketed[k];
                    if (e.X == cx && e.Y == cy && e.Z == cz) TryPair(i, si, e.Volume, info[e.Volume]);
                }
                continue;
            }
            var r = Range(si, inv);
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                    {
                        int h = Hash(x, y, z, mask);
                        int begin = h == 0 ? 0 : bucketStart[h - 1], end = bucketStart[h];
                        for (int k = begin; k < end; k++)
                        {
                            ref readonly var e = ref bucketed[k];
                            if (e.X == x && e.Y == y && e.Z == z) TryPairIn(i, si, e.Volume, info[e.Volume], x, y, z, inv);
                        }
                    }
        }
    }

    // Volume slot a found trigger slot t: not itself, and worth an exact test.
    private static bool Admits(int a, in SlotInfo ia, int t, in SlotInfo it) =>
        // Two triggers find each other twice; the later slot keeps the pair.
        a != t && !(ia.Trigger && t > a) && ia.MayTouch(it);

    // Volume slot a found trigger slot t in the one cell it looks into.
    private void TryPair(int a, in SlotInfo ia, int t, in SlotInfo it)
    {
        if (Admits(a, ia, t, it)) AddCandidate(a, t);
    }

    // Volume slot a, looking into every cell it covers, found trigger slot t in cell (cx, cy, cz).
    private void TryPairIn(int a, in SlotInfo ia, int t, in SlotInfo it, int cx, int cy, int cz, float inv)
    {
        if (!Admits(a, ia, t, it)) return;
        // Report a pair once: in the cell holding the low corner of the overlap.
        if (Cell(MathF.Max(ia.Min.X, it.Min.X), inv) != cx ||
            Cell(MathF.Max(ia.Min.Y, it.Min.Y), inv) != cy ||
            Cell(MathF.Max(ia.Min.Z, it.Min.Z), inv) != cz) return;
        AddCandidate(a, t);
    }

    private void LargePairs()
    {
        int count = volumes.Count;
        for (int k = 0; k < large.Count; k++)
        {
            int l = large[k];
            ref readonly var il = ref info[l];
            for (int i = 0; i < count; i++)
            {
                // Two large volumes meet once, from the first of them in the list.
                ref readonly var io = ref info[i];
                if (io.Large && i <= l) continue;
                if (il.MayTouch(io)) AddCandidate(l, i);
            }
        }
    }

    private static int Cell(float c, float inv)
    {
        float f = MathF.Floor(c * inv);
        return f > int.MaxValue / 2 ? int.MaxValue / 2 : f < int.MinValue / 2 ? int.MinValue / 2 : (int)f;
    }

    private static int Hash(int x, int y, int z, int mask) =>
        (int)(((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)z * 83492791u) & (uint)mask);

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

    // ------------------------------------------------------------ bodies

    private void MoveBodies(float dt)
    {
        if (bodies.Count == 0) return;
        foreach (var b in bodies) b.solids.Clear();
        var list = volumes;
        long epoch = Epoch();
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if (v.IsTrigger || v is CharacterMover) continue;
            if (v.BodyAt(epoch) is PhysicsBody pb && pb.physics == this) pb.solids.Add(v);
        }
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            if (body.IsKinematic || !body.IsActiveAndEnabled) continue;
            if (body.UseGravity) body.Velocity += Gravity * dt;
            MoveBody(body, dt);
        }
    }

    private void MoveBody(PhysicsBody body, float dt)
    {
        var obj = body.SceneObject;
        var disp = body.Velocity * dt;
        // Last step's touches decide which touches are new (a collision enter).
        var lastTouch = body.touching;
        var nowTouch = body.touchingNext;
        nowTouch.Clear();

        float smallest = float.MaxValue;
        foreach (var s in body.solids) smallest = MathF.Min(smallest, Extent(s.ComputeShape()));
        int steps = 1;
        float len = disp.Length();
        if (body.solids.Count > 0 && smallest < float.MaxValue)
            steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(smallest * 0.5f, 0.01f)), 1, 16);
        var stepDisp = disp / steps;
        for (int k = 0; k < steps; k++)
        {
            if (stepDisp != Vector3.Zero) obj.Position += stepDisp;
            if (body.solids.Count == 0) continue;
            for (int pass = 0; pass < 4; pass++)
            {
                bool pushed = false;
                foreach (var own in body.solids)
                {
                    var sh = Inflate(own.ComputeShape(), Skin);
                    for (int i = 0; i < volumes.Count; i++)
                    {
                        var other = volumes[i];
                        if (other.IsTrigger || other == own) continue;
                        if (other.OwnerObject(Epoch()) == obj) continue;
                        var os = other.ComputeShape();
                        if (!sh.BoundsOverlap(os)) continue;
                        if (!Collision.Penetration(sh, os, out var n, out float depth, out var point)) continue;
                        ulong key = ((ulong)own.id << 32) | other.id;
                        if (!nowTouch.Contains(key))
                        {
                            nowTouch.Add(key);
                            if (!lastTouch.Contains(key)) QueueHit(own, other, point, n, body.Velocity - VelocityOf(other));
                        }
                        if (depth <= Skin) continue;
                        var push = n * (depth - Skin);
                        obj.Position += push;
                        sh = sh.Moved(push);
                        float into = Vector3.Dot(body.Velocity, n);
                        if (into < 0) body.Velocity -= n * into;
                        pushed = true;
                    }
                }
                if (!pushed) break;
            }
        }
        body.touching = nowTouch;
        body.touchingNext = lastTouch;
    }

    private static float Extent(in WorldShape s) =>
        s.IsBox ? MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)) * 2f : s.Radius * 2f;

    private static WorldShape Inflate(in WorldShape s, float by)
    {
        var r = s;
        if (s.IsBox) r.Half += new Vector3(by);
        else r.Radius += by;
        r.Min -= new Vector3(by);
        r.Max += new Vector3(by);
        return r;
    }

    private static Vector3 VelocityOf(Volume v) => v.Body switch
    {
        PhysicsBody b => b.Velocity,
        CharacterMover m => m.Velocity,
        _ => Vector3.Zero,
    };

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

    // ------------------------------------------------------------ the character mover

    internal Vector3 MoveMover(CharacterMover m, Vector3 start, Vector3 displacement, out bool grounded, out bool wall)
    {
        (m.touching, m.touchingNext) = (m.touchingNext, m.touching);
        m.touching.Clear(); // m.touchingNext now holds the keys of the previous move
        grounded = false; wall = false;
        float minY = MathF.Cos(Math.Clamp(m.SlopeLimit, 0f, 89f) * Euler.Deg2Rad);
        GatherBlockers(m);
        float r = MathF.Max(m.Radius, 1e-3f);
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / (r * 0.5f)), 1, 64);
        var d = displacement / steps;
        var h = new Vector3(d.X, 0, d.Z);
        var vy = new Vector3(0, d.Y, 0);
        var pos = start;
        for (int k = 0; k < steps; k++)
        {
            if (h != Vector3.Zero)
            {
                pos = Resolve(m, pos + h, minY, ref grounded, out bool blocked);
                if (blocked) wall = true;
            }
            if (vy != Vector3.Zero) pos = Resolve(m, pos + vy, minY, ref grounded, out _);
        }
        // Standing still or walking on the level: look just below for ground.
        if (!grounded && displacement.Y <= 0f)
            Resolve(m, pos - new Vector3(0, m.Skin, 0), minY, ref grounded, out _, probeOnly: true);
        return pos;
    }

    // A contact is a step when it lies no higher than the step height above the capsule's foot
    // and the solid has a walkable top just beyond it, no higher than that either.
    private static bool IsStep(CharacterMover m, Volume other, in WorldShape os, in WorldShape capsule, Vector3 point, Vector3 n, float minY)
    {
        if (m.StepHeight <= 0f) return false;
        float foot = MathF.Min(capsule.A.Y, capsule.B.Y) - capsule.Radius;
        if (point.Y - foot > m.StepHeight) return false;
        var into = Vector3.Normalize(new Vector3(-n.X, 0, -n.Z));
        var probe = new Vector3(point.X, foot + m.StepHeight + 0.01f, point.Z) + into * 0.02f;
        return Collision.Ray(os, probe, -Vector3.UnitY, m.StepHeight + 0.05f, out float t, out var top) &&
               top.Y >= minY && t > 0f;
    }

    // Nothing but the mover moves while it moves: the solids that can stop it (not triggers, not
    // those its own body carries) and their shapes are gathered once per move, in slot order, for
    // every pass of every sub-step to read.
    private readonly List<Volume> blockers = new();
    private WorldShape[] blockerShapes = new WorldShape[64];

    private void GatherBlockers(CharacterMover m)
    {
        blockers.Clear();
        long epoch = Epoch();
        var own = m.OwnerObject(epoch);
        for (int i = 0; i < volumes.Count; i++)
        {
            var other = volumes[i];
            if (other != m && !other.IsTrigger && other.OwnerObject(epoch) != own) blockers.Add(other);
        }
        if (blockerShapes.Length < blockers.Count) blockerShapes = new WorldShape[Math.Max(blockers.Count, blockerShapes.Length * 2)];
        for (int i = 0; i < blockers.Count; i++) blockerShapes[i] = blockers[i].ComputeShape();
    }

    // Pushes the capsule out of solids: ground-like surfaces push along their normal, steeper
    // ones only sideways, so a wall never lifts the mover.
    private Vector3 Resolve(CharacterMover m, Vector3 pos, float minY, ref bool grounded, out bool blocked, bool probeOnly = false)
    {
        blocked = false;
        float skin = MathF.Max(m.Skin, 1e-4f);
        for (int pass = 0; pass < 6; pass++)
        {
            bool pushed = false;
            var sh = Inflate(m.ShapeAt(pos), skin);
            for (int i = 0; i < blockers.Count; i++)
            {
                var other = blockers[i];
                ref readonly var os = ref blockerShapes[i];
                if (!sh.BoundsOverlap(os)) continue;
                if (!Collision.Penetration(sh, os, out var n, out float depth, out var point)) continue;
                if (n.Y >= minY) grounded = true;
                if (probeOnly) continue;
                ulong key = ((ulong)m.id << 32) | other.id;
                if (!m.touching.Contains(key))
                {
                    m.touching.Add(key);
                    if (!m.touchingNext.Contains(key)) QueueHit(m, other, point, n, m.Velocity - VelocityOf(other));
                }
                if (depth <= skin) continue;
                float pen = depth - skin;
                Vector3 push;
                if (n.Y >= minY || n.Y <= -minY) push = n * pen;
                else if (n.Y > 1e-3f && IsStep(m, other, os, sh, point, n, minY))
                {
                    // The edge of a low step under the capsule's rounded bottom: ride up over it.
                    push = new Vector3(0, MathF.Min(pen / n.Y, m.StepHeight), 0);
                    grounded = true;
                }
                else
                {
                    var nh = new Vector3(n.X, 0, n.Z);
                    float l = nh.Length();
                    if (l < 1e-5f) continue;
                    nh /= l;
                    push = nh * (pen / MathF.Max(Vector3.Dot(nh, n), 0.3f));
                    blocked = true;
                }
                pos += push;
                sh = sh.Moved(push);
                pushed = true;
            }
            if (!pushed) break;
        }
        return pos;
    }

    internal void DeliverMoverHits(CharacterMover m)
    {
        // The previous move's keys are no longer needed.
        m.touchingNext.Clear();
        DeliverHits();
    }

    // ------------------------------------------------------------ queries

    /// <summary>The nearest solid volume along the ray (optionally only those with the tag).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, string? tag = null)
    {
        hit = default;
        var dir = RayDirection(direction, maxDistance);
        float best = maxDistance;
        Volume? bestVol = null;
        Vector3 bestN = default;
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (v.IsTrigger) continue;
            if (tag != null && v.SceneObject.Tag != tag) continue;
            var s = v.ComputeShape();
            if (!Collision.Ray(s, origin, dir, best, out float t, out var n)) continue;
            if (t < best || (t == best && bestVol != null && v.id < bestVol.id) || bestVol == null)
            {
                best = t; bestVol = v; bestN = n;
            }
        }
        if (bestVol == null) return false;
        hit = new RaycastHit(bestVol, origin + dir * best, bestN, best);
        return true;
    }

    /// <summary>The nearest volume that stops a camera along the ray: the solid volumes of the still
    /// world and the camera-only ones. Triggers, volumes carried by a body (they come and go),
    /// volumes under <paramref name="ignore"/>, those that let cameras through and those around
    /// the origin (the camera looks out of them) are passed.</summary>
    public bool CameraCast(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? ignore, out RaycastHit hit)
    {
        hit = default;
        var dir = RayDirection(direction, maxDistance);
        float best = maxDistance;
        Volume? bestVol = null;
        Vector3 bestN = default;
        void Try(Volume v)
        {
            if (v.IsTrigger || v.IgnoredByCamera || v is CharacterMover || v.BodyAt(Epoch()) != null) return;
            if (ignore != null && Under(v.SceneObject, ignore)) return;
            if (!Collision.Ray(v.ComputeShape(), origin, dir, best, out float t, out var n) || t <= 0f) return;
            if (bestVol == null || t < best) { best = t; bestVol = v; bestN = n; }
        }
        for (int i = 0; i < volumes.Count; i++) Try(volumes[i]);
        for (int i = 0; i < cameraVolumes.Count; i++) Try(cameraVolumes[i]);
        if (bestVol == null) return false;
        hit = new RaycastHit(bestVol, origin + dir * best, bestN, best);
        return true;
    }

    // The unit direction of a ray, after refusing a ray that cannot be cast.
    private static Vector3 RayDirection(Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        if (!(len > 0f) || !float.IsFinite(len)) throw new ArgumentException("The ray needs a non-zero, finite direction.", nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f) throw new ArgumentOutOfRangeException(nameof(maxDistance));
        return direction / len;
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the volumes touching the
    /// sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Volume> results, bool includeTriggers = true, string? tag = null)
    {
        if (float.IsNaN(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius));
        return Overlap(WorldShape.Rounded(center, center, radius), results, includeTriggers, tag);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the volumes touching the box.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Volume> results, bool includeTriggers = true, string? tag = null)
    {
        if (halfExtents.X < 0 || halfExtents.Y < 0 || halfExtents.Z < 0) throw new ArgumentOutOfRangeException(nameof(halfExtents));
        return Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), results, includeTriggers, tag);
    }

    private int Overlap(in WorldShape q, List<Volume> results, bool includeTriggers, string? tag)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (v.IsTrigger && !includeTriggers) continue;
            if (tag != null && v.SceneObject.Tag != tag) continue;
            var s = v.ComputeShape();
            if (Collision.Overlaps(q, s)) results.Add(v);
        }
        return results.Count;
    }

    /// <summary>Every active volume, in registration slots (navigation reads the floors from it).</summary>
    internal List<Volume> Volumes => volumes;
}
