using System.Numerics;

namespace Lentera.Platform;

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

    // Search buffers, reused: a stamp tells which entries belong to the current search.
    private float[] g = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private int stamp;
    private int[] heapNode = new int[256];
    private float[] heapKey = new float[256];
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
            g = new float[n];
            parent = new int[n];
            seen = new int[n];
            closed = new int[n];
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
        int x = x0, z = z0;
        int prev = z * Width + x;
        if (!walkable[prev]) return false;
        // Visit every cell the centre line touches; through an exact corner both side cells count.
        for (int ix = 0, iz = 0; ix < nx || iz < nz;)
        {
            long decision = (1L + 2 * ix) * nz - (1L + 2 * iz) * nx;
            if (decision == 0)
            {
                if (!Step(prev, x + sx, z, out _) || !Step(prev, x, z + sz, out _)) return false;
                x += sx; z += sz; ix++; iz++;
            }
            else if (decision < 0) { x += sx; ix++; }
            else { z += sz; iz++; }
            if (!Step(prev, x, z, out int next)) return false;
            prev = next;
        }
        return true;
    }

    private bool Step(int from, int x, int z, out int to)
    {
        to = -1;
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return false;
        to = z * Width + x;
        return walkable[to] && MathF.Abs(height[to] - height[from]) <= MaxClimb + 1e-4f;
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
        if (!NearestWalkable(from, out int sx, out int sz) || !NearestWalkable(to, out int gx, out int gz)) return false;
        var goalPoint = IsWalkable(to) ? new Vector3(to.X, HeightAt(to, to.Y), to.Z) : CellCenter(gx, gz);
        var startPoint = IsWalkable(from) ? new Vector3(from.X, HeightAt(from, from.Y), from.Z) : CellCenter(sx, sz);
        corners.Add(startPoint);
        if (LineOfSight(sx, sz, gx, gz))
        {
            complete = true;
            corners.Add(goalPoint);
            return true;
        }
        int reached = Search(sz * Width + sx, gz * Width + gx);
        complete = reached == gz * Width + gx;
        cellPath.Clear();
        for (int c = reached; c >= 0; c = parent[c]) cellPath.Add(c);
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
        if (++stamp == int.MaxValue) { Array.Clear(seen); Array.Clear(closed); stamp = 1; }
        int w = Width;
        int gx = goal % w, gz = goal / w;
        heapCount = 0;
        g[start] = 0; parent[start] = -1; seen[start] = stamp;
        Push(start, Heuristic(start % w, start / w, gx, gz));
        int best = start;
        float bestH = float.MaxValue;
        while (heapCount > 0)
        {
            int c = Pop();
            if (closed[c] == stamp) continue;
            closed[c] = stamp;
            int cx = c % w, cz = c / w;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = c; }
            if (c == goal) return c;
            float gc = g[c];
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!Step(c, nx, nz, out int nb)) continue;
                    if (closed[nb] == stamp) continue;
                    float cost = 1f;
                    if (dx != 0 && dz != 0)
                    {
                        // No cutting corners: both orthogonal neighbours must be open.
                        if (!Step(c, cx + dx, cz, out _) || !Step(c, cx, cz + dz, out _)) continue;
                        cost = Sqrt2;
                    }
                    float ng = gc + cost;
                    if (seen[nb] == stamp && ng >= g[nb]) continue;
                    seen[nb] = stamp;
                    g[nb] = ng;
                    parent[nb] = c;
                    Push(nb, ng + Heuristic(nx, nz, gx, gz));
                }
        }
        return best;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        // A hair above the true distance: among equal paths, prefer the one nearer the goal.
        return (dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx) * 1.001f;
    }

    private void Push(int node, float key)
    {
        if (heapCount == heapNode.Length)
        {
            Array.Resize(ref heapNode, heapNode.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapKey[p] <= key) break;
            heapNode[i] = heapNode[p]; heapKey[i] = heapKey[p];
            i = p;
        }
        heapNode[i] = node; heapKey[i] = key;
    }

    private int Pop()
    {
        int top = heapNode[0];
        int n = --heapCount;
        if (n == 0) return top;
        int node = heapNode[n]; float key = heapKey[n];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int m = r < n && heapKey[r] < heapKey[l] ? r : l;
            if (heapKey[m] >= key) break;
            heapNode[i] = heapNode[m]; heapKey[i] = heapKey[m];
            i = m;
        }
        heapNode[i] = node; heapKey[i] = key;
        return top;
    }
}
