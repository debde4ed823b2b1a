using System.Numerics;
using System.Runtime.CompilerServices;

namespace Lentera.Engine;

/// <summary>
/// The walkable area of a scene as a grid of square cells on the x-z plane. A cell is walkable
/// when a floor volume lies under its centre and no solid obstacle comes within the agent radius
/// of an agent standing there. Each walkable cell keeps the height of the floor's top. Paths are
/// A* over the eight neighbours (no cutting of blocked corners) with the corners pulled straight
/// where the line of sight allows.
/// </summary>
public sealed class NavGrid
{
    private const float Sqrt2 = 1.41421356f;

    public float CellSize { get; }
    public float AgentRadius { get; }
    public float AgentHeight { get; }
    /// <summary>Highest step between neighbouring cells that an agent walks over.</summary>
    public float MaxClimb { get; }
    /// <summary>The x-z corner of cell (0, 0).</summary>
    public Vector2 Origin { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int WalkableCount { get; private set; }

    private float[] height = Array.Empty<float>();
    private bool[] walkable = Array.Empty<bool>();
    // Per cell, one bit per direction (see DirX/DirZ) the agent may step: the bounds, the climb
    // and the no-corner-cutting rule worked out once at build time instead of in every search.
    private byte[] moves = Array.Empty<byte>();
    private readonly int[] dirOffset = new int[8];

    // Orthogonal directions first, then diagonals, so a diagonal's bit is 4 + (x < 0) + 2 (z < 0).
    private static readonly int[] DirX = { 1, -1, 0, 0, 1, -1, 1, -1 };
    private static readonly int[] DirZ = { 0, 0, 1, -1, 1, 1, -1, -1 };
    private static readonly float[] DirCost = { 1f, 1f, 1f, 1f, Sqrt2, Sqrt2, Sqrt2, Sqrt2 };

    // Search buffers, reused: a cell's mark equals the stamp while open and stamp + 1 once
    // closed, so nothing is cleared between searches.
    private struct SearchNode { public float G; public int Parent; public int Mark; public int Dir; }
    // Every step between walkable neighbours is allowed (no climb too high), so the walkable
    // cells alone decide the moves and jump points may skip the open stretches.
    private bool uniform;
    private SearchNode[] nodes = Array.Empty<SearchNode>();
    private int stamp;
    // Open list: f's bits (non-negative floats order like integers) above the cell index.
    private ulong[] heap = new ulong[256];
    private int heapCount;
    private readonly List<int> cellPath = new();

    public NavGrid(float cellSize = 0.5f, float agentRadius = 0.4f, float agentHeight = 1.8f, float maxClimb = 0.4f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be above 0.");
        if (!(agentRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(agentRadius));
        if (!(agentHeight > 0f)) throw new ArgumentOutOfRangeException(nameof(agentHeight));
        if (!(maxClimb >= 0f)) throw new ArgumentOutOfRangeException(nameof(maxClimb));
        CellSize = cellSize;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        MaxClimb = maxClimb;
    }

    /// <summary>Cells at most: a scene larger than this at this cell size is refused.</summary>
    public const int MaxCells = 4_000_000;

    // ------------------------------------------------------------ building

    /// <summary>Builds the grid from the active volumes: floors marked walkable, minus obstacles
    /// (solid volumes of the static world or of kinematic bodies).</summary>
    internal void Build(List<Volume> volumes)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        int floors = 0;
        foreach (var v in volumes)
        {
            if (!v.IsWalkable) continue;
            var fs = v.ComputeShape();
            minX = MathF.Min(minX, fs.Min.X); minZ = MathF.Min(minZ, fs.Min.Z);
            maxX = MathF.Max(maxX, fs.Max.X); maxZ = MathF.Max(maxZ, fs.Max.Z);
            floors++;
        }
        if (floors == 0) { Resize(0, 0); Origin = Vector2.Zero; WalkableCount = 0; return; }
        int w = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        int d = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / CellSize));
        if ((long)w * d > MaxCells)
            throw new InvalidOperationException($"The walkable area needs {(long)w * d} cells of {CellSize}; at most {MaxCells}. Use larger cells.");
        Origin = new Vector2(minX, minZ);
        Resize(w, d);
        Array.Fill(height, float.NegativeInfinity);
        Array.Clear(walkable);

        // Floors: the top of the highest floor under each cell centre.
        foreach (var v in volumes)
        {
            if (!v.IsWalkable) continue;
            var s = v.ComputeShape();
            CellRange(s.Min.X, s.Max.X, s.Min.Z, s.Max.Z, 0f, out int x0, out int x1, out int z0, out int z1);
            float top = s.Max.Y + 1f;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var c = CellCenter2(x, z);
                    if (!Collision.Ray(s, new Vector3(c.X, top, c.Y), -Vector3.UnitY, top - s.Min.Y + 1f, out float t, out _)) continue;
                    float h = top - t;
                    int i = z * w + x;
                    if (h > height[i]) { height[i] = h; walkable[i] = true; }
                }
        }

        // Obstacles, inflated by the agent radius through an upright capsule test at each cell.
        float r = MathF.Max(AgentRadius, 1e-3f);
        foreach (var v in volumes)
        {
            if (!IsObstacle(v)) continue;
            var s = v.ComputeShape();
            CellRange(s.Min.X, s.Max.X, s.Min.Z, s.Max.Z, r, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * w + x;
                    if (!walkable[i]) continue;
                    float h = height[i];
                    if (s.Max.Y < h + MaxClimb || s.Min.Y > h + AgentHeight) continue;
                    var c = CellCenter2(x, z);
                    float bottom = h + MaxClimb + r, topY = MathF.Max(bottom, h + AgentHeight - r);
                    var agent = WorldShape.Rounded(new Vector3(c.X, bottom, c.Y), new Vector3(c.X, topY, c.Y), r);
                    if (Collision.Overlaps(agent, s)) walkable[i] = false;
                }
        }
        int n = 0;
        for (int i = 0; i < walkable.Length; i++) if (walkable[i]) n++;
        WalkableCount = n;
        BuildMoves();
    }

    private void BuildMoves()
    {
        int w = Width;
        for (int k = 0; k < 8; k++) dirOffset[k] = DirZ[k] * w + DirX[k];
        uniform = true;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < w; x++)
            {
                int i = z * w + x, m = 0;
                if (walkable[i])
                {
                    for (int k = 0; k < 4; k++)
                        if (CanStep(i, x + DirX[k], z + DirZ[k])) m |= 1 << k;
                        else if (IsWalkable(x + DirX[k], z + DirZ[k])) uniform = false;
                    for (int k = 4; k < 8; k++)
                    {
                        int ox = DirX[k] > 0 ? 1 : 2, oz = DirZ[k] > 0 ? 4 : 8;
                        if ((m & ox) == 0 || (m & oz) == 0) continue;
                        if (CanStep(i, x + DirX[k], z + DirZ[k])) m |= 1 << k;
                        else if (IsWalkable(x + DirX[k], z + DirZ[k])) uniform = false;
                    }
                }
                moves[i] = (byte)m;
            }
    }

    private bool CanStep(int from, int x, int z)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return false;
        int to = z * Width + x;
        return walkable[to] && MathF.Abs(height[to] - height[from]) <= MaxClimb + 1e-4f;
    }

    private static bool IsObstacle(Volume v)
    {
        if (v.IsTrigger || v.IsWalkable || v is CharacterMover) return false;
        if (v.SceneObject.GetInParent<NavAgent>() != null) return false;
        return v.Body switch
        {
            null => true,
            PhysicsBody b => b.IsKinematic,
            _ => false,
        };
    }

    private void Resize(int w, int d)
    {
        Width = w; Depth = d;
        int n = w * d;
        if (height.Length != n)
        {
            height = new float[n];
            walkable = new bool[n];
            moves = new byte[n];
            nodes = new SearchNode[n];
            stamp = 0;
        }
    }

    private void CellRange(float minX, float maxX, float minZ, float maxZ, float grow, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((minX - grow - Origin.X) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((minZ - grow - Origin.Y) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX + grow - Origin.X) / CellSize));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ + grow - Origin.Y) / CellSize));
    }

    // ------------------------------------------------------------ cells

    private Vector2 CellCenter2(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y + (z + 0.5f) * CellSize);

    /// <summary>Centre of a cell on the floor's top.</summary>
    public Vector3 CellCenter(int x, int z)
    {
        var c = CellCenter2(x, z);
        float h = height[z * Width + x];
        return new Vector3(c.X, float.IsFinite(h) ? h : 0f, c.Y);
    }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[z * Width + x];

    /// <summary>The cell under a world point (false outside the grid).</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Y) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    public bool IsWalkable(Vector3 p) => TryGetCell(p, out int x, out int z) && walkable[z * Width + x];

    /// <summary>Floor height under a walkable point, or <paramref name="fallback"/>.</summary>
    public float HeightAt(Vector3 p, float fallback)
    {
        if (!TryGetCell(p, out int x, out int z)) return fallback;
        float h = height[z * Width + x];
        return walkable[z * Width + x] && float.IsFinite(h) ? h : fallback;
    }

    /// <summary>The cell a point stands for on the walkable area (its own when walkable, else the
    /// nearest) and the point to go to there: the point itself on its floor, or the cell's centre.</summary>
    public bool Snap(Vector3 p, out int cx, out int cz, out Vector3 point)
    {
        point = default;
        if (!NearestWalkable(p, out cx, out cz)) return false;
        point = IsWalkable(p) ? new Vector3(p.X, HeightAt(p, p.Y), p.Z) : CellCenter(cx, cz);
        return true;
    }

    /// <summary>The walkable cell nearest to a point (ring by ring outward); false when there is none.</summary>
    public bool NearestWalkable(Vector3 p, out int cx, out int cz)
    {
        cx = cz = -1;
        if (WalkableCount == 0) return false;
        int px = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        int pz = (int)MathF.Floor((p.Z - Origin.Y) / CellSize);
        int sx = Math.Clamp(px, 0, Width - 1), sz = Math.Clamp(pz, 0, Depth - 1);
        if (walkable[sz * Width + sx] && sx == px && sz == pz) { cx = sx; cz = sz; return true; }
        float best = float.MaxValue;
        int maxRing = Math.Max(Width, Depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            for (int z = sz - ring; z <= sz + ring; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == sz - ring || z == sz + ring;
                for (int x = sx - ring; x <= sx + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (x >= 0 && x < Width && walkable[z * Width + x])
                    {
                        var c = CellCenter2(x, z);
                        float d = (c.X - p.X) * (c.X - p.X) + (c.Y - p.Z) * (c.Y - p.Z);
                        if (d < best) { best = d; cx = x; cz = z; }
                    }
                    if (ring == 0) break;
                }
            }
            // Cells of the next ring lie at least (ring + 0.5) cells away.
            if (cx >= 0 && MathF.Sqrt(best) <= (ring + 0.5f) * CellSize) break;
        }
        return cx >= 0;
    }

    // ------------------------------------------------------------ line of sight

    /// <summary>True when a straight walk between the two cells' centres crosses only walkable
    /// cells without a step above <see cref="MaxClimb"/>.</summary>
    public bool LineOfSight(int x0, int z0, int x1, int z1)
    {
        int nx = Math.Abs(x1 - x0), nz = Math.Abs(z1 - z0);
        int sx = x1 > x0 ? 1 : -1, sz = z1 > z0 ? 1 : -1;
        if ((uint)x0 >= (uint)Width || (uint)z0 >= (uint)Depth) return false;
        int prev = z0 * Width + x0;
        if (!walkable[prev]) return false;
        int bx = sx > 0 ? 0 : 1, bz = sz > 0 ? 2 : 3, bd = 4 + bx + (sz > 0 ? 0 : 2);
        int ox = dirOffset[bx], oz = dirOffset[bz], od = dirOffset[bd];
        var mv = moves;
        // Visit every cell the centre line touches; through an exact corner both side cells count,
        // which is what a diagonal step's bit already requires.
        for (int ix = 0, iz = 0; ix < nx || iz < nz;)
        {
            long decision = (1L + 2 * ix) * nz - (1L + 2 * iz) * nx;
            int m = mv[prev];
            if (decision == 0)
            {
                if ((m & (1 << bd)) == 0) return false;
                prev += od; ix++; iz++;
            }
            else if (decision < 0)
            {
                if ((m & (1 << bx)) == 0) return false;
                prev += ox; ix++;
            }
            else
            {
                if ((m & (1 << bz)) == 0) return false;
                prev += oz; iz++;
            }
        }
        return true;
    }

    // ------------------------------------------------------------ paths

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with the path's corners from
    /// <paramref name="from"/> to <paramref name="to"/>, both moved to the nearest walkable cell
    /// when off the walkable area, ending at the goal. When the goal cannot be reached the path ends
    /// at the reachable cell nearest to it. False when there is no walkable area at all.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => FindPath(from, to, corners, out _);

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, out bool complete)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        complete = false;
        if (!Snap(from, out int sx, out int sz, out var startPoint) || !Snap(to, out int gx, out int gz, out var goalPoint)) return false;
        corners.Add(startPoint);
        if (LineOfSight(sx, sz, gx, gz))
        {
            complete = true;
            corners.Add(goalPoint);
            return true;
        }
        int start = sz * Width + sx, goal = gz * Width + gx;
        int reached = uniform && JumpSearch(start, goal) ? goal : Search(start, goal);
        complete = reached == gz * Width + gx;
        cellPath.Clear();
        for (int c = reached; c >= 0;)
        {
            // A jump's parent may lie several cells back along a straight or diagonal line.
            ref var n = ref nodes[c];
            int p = n.Parent, back = n.Dir >= 0 ? dirOffset[n.Dir] : 0;
            for (; c != p && c >= 0; c -= back)
            {
                cellPath.Add(c);
                if (back == 0) break;
            }
            c = p;
        }
        cellPath.Reverse();
        // String pulling: keep a cell only where the straight line from the last corner breaks.
        int anchor = 0;
        for (int i = 2; i < cellPath.Count; i++)
        {
            int a = cellPath[anchor], c = cellPath[i];
            if (LineOfSight(a % Width, a / Width, c % Width, c / Width)) continue;
            anchor = i - 1;
            int k = cellPath[anchor];
            corners.Add(CellCenter(k % Width, k / Width));
        }
        corners.Add(complete ? goalPoint : CellCenter(reached % Width, reached / Width));
        return true;
    }

    // A* from start to goal; returns the goal, or the closed cell nearest to it when unreachable.
    private int Search(int start, int goal)
    {
        int w = Width;
        int gx = goal % w, gz = goal / w;
        int open = Begin(start, Heuristic(start % w, start / w, gx, gz)), done = open + 1;
        var nodes = this.nodes;
        var mv = moves;
        var off = dirOffset;
        int best = start;
        float bestH = float.MaxValue;
        while (heapCount > 0)
        {
            int c = Pop();
            ref var cn = ref nodes[c];
            if (cn.Mark == done) continue;
            cn.Mark = done;
            int cx = c % w, cz = c / w;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = c; }
            if (c == goal) return c;
            float gc = cn.G;
            for (int m = mv[c]; m != 0; m &= m - 1)
            {
                int k = BitOperations.TrailingZeroCount(m);
                int nb = c + off[k];
                ref var n = ref nodes[nb];
                if (n.Mark == done) continue;
                float ng = gc + DirCost[k];
                if (n.Mark == open && ng >= n.G) continue;
                Open(ref n, nb, open, ng, c, k, ng + Heuristic(cx + DirX[k], cz + DirZ[k], gx, gz));
            }
        }
        return best;
    }

    // Jump point search (the variant without corner cutting) on a uniform grid: true when it
    // reached the goal, leaving the jump points chained by Parent and Dir. An unreachable goal is
    // left to the plain search, which finds the nearest reachable cell.
    private bool JumpSearch(int start, int goal)
    {
        int w = Width;
        int gx = goal % w, gz = goal / w;
        int open = Begin(start, 0f), done = open + 1;
        var nodes = this.nodes;
        var mv = moves;
        var off = dirOffset;
        while (heapCount > 0)
        {
            int c = Pop();
            ref var cn = ref nodes[c];
            if (cn.Mark == done) continue;
            cn.Mark = done;
            if (c == goal) return true;
            int cx = c % w, cz = c / w;
            float gc = cn.G;
            int m = mv[c], d = cn.Dir, next;
            if (d < 0) next = m;
            else if (d >= 4) next = m & (1 << d | 1 << (DirX[d] > 0 ? 0 : 1) | 1 << (DirZ[d] > 0 ? 2 : 3));
            else
            {
                next = m & (1 << d);
                int side = d < 2 ? 2 : 0, back = 1 << (d ^ 1);
                for (int s = side; s < side + 2; s++)
                {
                    // A side cell is forced when the cell behind it is blocked.
                    if ((m & (1 << s)) == 0 || (mv[c + off[s]] & back) != 0) continue;
                    int diag = d < 2 ? 4 + d + 2 * (s - 2) : 4 + s + 2 * (d - 2);
                    next |= m & (1 << s | 1 << diag);
                }
            }
            for (; next != 0; next &= next - 1)
            {
                int k = BitOperations.TrailingZeroCount(next);
                int jp = k < 4 ? JumpStraight(c, k, goal) : JumpDiagonal(c, k, goal);
                if (jp < 0) continue;
                ref var n = ref nodes[jp];
                if (n.Mark == done) continue;
                int jx = jp % w, jz = jp / w;
                int ax = Math.Abs(jx - cx), az = Math.Abs(jz - cz);
                float ng = gc + (k < 4 ? ax + az : ax * Sqrt2);
                if (n.Mark == open && ng >= n.G) continue;
                Open(ref n, jp, open, ng, c, k, ng + Heuristic(jx, jz, gx, gz));
            }
        }
        return false;
    }

    // Starts a search from a fresh stamp with only the start open; returns the open mark.
    private int Begin(int start, float startKey)
    {
        stamp += 2;
        if (stamp >= int.MaxValue - 2) { Array.Clear(nodes); stamp = 2; }
        heapCount = 0;
        nodes[start] = new SearchNode { G = 0, Parent = -1, Mark = stamp, Dir = -1 };
        Push(start, startKey);
        return stamp;
    }

    // Opens (or reopens, cheaper) a cell reached from c along direction k.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Open(ref SearchNode n, int cell, int open, float g, int c, int k, float key)
    {
        n.Mark = open;
        n.G = g;
        n.Parent = c;
        n.Dir = k;
        Push(cell, key);
    }

    // Walks from c along an orthogonal direction; the first cell with a forced side cell, the
    // goal, or -1 at a wall.
    private int JumpStraight(int c, int k, int goal)
    {
        var mv = moves;
        int step = dirOffset[k], bit = 1 << k, back = 1 << (k ^ 1);
        int s1 = k < 2 ? 2 : 0;
        int o1 = dirOffset[s1], o2 = dirOffset[s1 + 1], b1 = 1 << s1, b2 = 1 << (s1 + 1);
        while (true)
        {
            if ((mv[c] & bit) == 0) return -1;
            c += step;
            if (c == goal) return c;
            int m = mv[c];
            if ((m & b1) != 0 && (mv[c + o1] & back) == 0) return c;
            if ((m & b2) != 0 && (mv[c + o2] & back) == 0) return c;
        }
    }

    // Walks from c along a diagonal; a cell from which either orthogonal part finds a jump point
    // is one itself.
    private int JumpDiagonal(int c, int k, int goal)
    {
        var mv = moves;
        int step = dirOffset[k], bit = 1 << k;
        int kx = DirX[k] > 0 ? 0 : 1, kz = DirZ[k] > 0 ? 2 : 3;
        while (true)
        {
            if ((mv[c] & bit) == 0) return -1;
            c += step;
            if (c == goal) return c;
            if (JumpStraight(c, kx, goal) >= 0 || JumpStraight(c, kz, goal) >= 0) return c;
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        // A hair above the true distance: among equal paths, prefer the one nearer the goal.
        return (dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx) * 1.001f;
    }

    private void Push(int node, float key)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        ulong item = (ulong)BitConverter.SingleToUInt32Bits(key) << 32 | (uint)node;
        var hp = heap;
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (hp[p] <= item) break;
            hp[i] = hp[p];
            i = p;
        }
        hp[i] = item;
    }

    private int Pop()
    {
        var hp = heap;
        int top = (int)(uint)hp[0];
        int n = --heapCount;
        if (n == 0) return top;
        ulong item = hp[n];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int m = r < n && hp[r] < hp[l] ? r : l;
            if (hp[m] >= item) break;
            hp[i] = hp[m];
            i = m;
        }
        hp[i] = item;
        return top;
    }
}
