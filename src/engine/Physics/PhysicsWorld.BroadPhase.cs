using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// The broad phase: one pass copies every volume's world shape, bounds and flags into per-slot
/// arrays, then the triggers are sorted into a grid (dense over their box, or hashed when
/// sparse) and every volume looks into it, so only pairs whose bounds meet reach the exact test.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Volumes spanning more cells than this skip the grid and are tested against everything.
    private const int MaxCellsPerVolume = 27;
    private const int PrefetchAhead = 8;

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
    private int ownersUsed;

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

    // One pass over the volumes, so each volume's memory is visited once per step: world shapes,
    // moved flags, owners and grid cells all land in per-slot arrays that the later passes read
    // without touching the volumes again.
    // A continuous sphere's shape for this step: the rounded segment from where it was at the last
    // step to where it is, which is exactly the space it passed through.
    private static WorldShape Sweep(SphereVolume v, in WorldShape now)
    {
        var from = v.lastCenter;
        bool sweep = v.hasLast;
        v.lastCenter = now.A;
        v.hasLast = true;
        return sweep && from != now.A ? WorldShape.Rounded(from, now.A, now.Radius) : now;
    }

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
            if (v is SphereVolume { Continuous: true } sweeping) s = Sweep(sweeping, s);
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
        // Slots past the end keep no owner: one from a scene since left would keep its tree.
        if (ownersUsed > count) Array.Clear(owners, count, ownersUsed - count);
        ownersUsed = count;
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
}
