using System.Numerics;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// Merges shapes that never move into one mesh per area cell and glow (materials that give off
/// the same light, most often none), and, when highlights are drawn, shiny or matte, each vertex
/// keeping its material's colour and shininess, so the software renderer sees few draw calls; a
/// cell is rebuilt when its shapes change (an area switched on or off, a shape removed or given
/// another look). Cells are small enough that fog and the view drop most of a level, and a plane
/// larger than a cell is cut into tiles, one per cell, so a big floor is culled and lit piece by
/// piece like everything else; so is a mesh made in code that spans more than a cell (a
/// heightfield), each triangle going to the cell its centre is in.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    public const float CellSize = 8f;

    /// <summary>A batch's cell and what its shapes share: their glow, opacity, and whether they
    /// shine (always false unless shiny and matte shapes are kept apart).</summary>
    public readonly record struct Key(Color Emission, float Alpha, bool Shiny, int X, int Z);

    public sealed class Batch
    {
        // Each member with the surface it was baked with, to see when that changes.
        internal readonly Dictionary<Shape, BakedSurface> Baked = new();
        public IReadOnlyCollection<Shape> Members => Baked.Keys;
        /// <summary>The merged triangles (emptied once uploaded to the driver).</summary>
        public MeshData Data = new();
        /// <summary>The same shapes with fewer segments, drawn when the whole cell is deep in fog
        /// (emptied once uploaded).</summary>
        public MeshData FarData = new();
        public Vector3 Center;
        public float Radius;
        /// <summary>The box that holds every vertex.</summary>
        public Vector3 Min, Max;
        /// <summary>Whether any member has a shininess above 0.</summary>
        public bool Shiny;
        /// <summary>Whether any member's surface has a grain or mottle.</summary>
        public bool Grained;
        /// <summary>Per vertex of <see cref="Data"/> and of <see cref="FarData"/>, the still lights
        /// baked there (see <see cref="LightBake"/>; emptied once uploaded).</summary>
        public List<Vector4> LightWeights = new(), FarLightWeights = new();
        /// <summary>Bit i set for each still light (by its index in <see cref="StillLights"/>) the
        /// vertices carry: it lights this batch through them, not per pixel.</summary>
        public ulong BakedLights;
        /// <summary>Bit i set when the frame's i-th point light reaches this batch (renderer scratch).</summary>
        internal int LightMask;
        internal List<Raylib_cs.Mesh>? Gpu;
        internal List<Raylib_cs.Mesh>? FarGpu;
    }

    private readonly Dictionary<Key, Batch> batches = new();
    private readonly Dictionary<Key, List<Shape>> frame = new();
    private readonly List<Key> stale = new();
    private readonly HashSet<(int X, int Z)> cells = new();
    // The wide meshes of this frame's statics; the cells of others are forgotten.
    private readonly HashSet<Shape> wide = new();
    private readonly Dictionary<ShapeKind, MeshData> unit = new();
    private readonly Dictionary<ShapeKind, MeshData> farUnit = new();
    private readonly bool upload;
    private int detail = -1;
    private bool splitShiny;
    private readonly List<(Shape Shape, BakedSurface Surface, Key Look)> last = new();
    private readonly List<LightBake.BakeLight> reaching = new(), keptLights = new();

    /// <summary>The lights that never move, baked into the batches' vertices.</summary>
    public StillLights Still { get; } = new();

    /// <summary>What a vertex keeps of its material: colour and shininess, and the surface's grain.</summary>
    internal readonly record struct BakedSurface(Vector4 Color, Vector4 Grain);

    private static BakedSurface BakedOf(Material m) => new(SurfaceOf(m), GrainOf(m.Surface));

    /// <param name="upload">False keeps the meshes on the CPU (tests without a window).</param>
    public StaticBatcher(bool upload = true) => this.upload = upload;

    public IReadOnlyDictionary<Key, Batch> Batches => batches;
    public int Rebuilds { get; private set; }

    public static Matrix4x4 ShapeMatrix(Shape s) =>
        Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateTranslation(s.Offset) * s.SceneObject.LocalToWorld;

    public Key KeyOf(Shape s) => KeyAt(s.Material, s.SceneObject.Position);

    private Key KeyAt(Material m, Vector3 p) => LookOf(m) with { X = (int)MathF.Floor(p.X / CellSize), Z = (int)MathF.Floor(p.Z / CellSize) };

    // The part of a key that a batch's shapes share, in no cell yet.
    private Key LookOf(Material m) => new(m.Emission, m.Color.A, splitShiny && m.Shininess > 0f, 0, 0);

    /// <summary>What a vertex keeps of its material: colour, and shininess in the fourth place.</summary>
    public static Vector4 SurfaceOf(Material m) => new(m.Color.R, m.Color.G, m.Color.B, Math.Clamp(m.Shininess, 0f, 1f));

    /// <summary>A surface's grain as the shaders take it: cell size, grain, mottle, streak.</summary>
    public static Vector4 GrainOf(Surface s) => s.IsPlain ? Vector4.Zero : new(MathF.Max(s.GrainSize, 1e-3f), s.Grain, s.Mottle, MathF.Max(s.Streak, 1e-3f));

    // The cell a world point is in.
    private static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    /// <summary>Whether a mesh shape is wide enough to be cut by cells, as a big floor is.</summary>
    public static bool SpansCells(Shape s, Matrix4x4 m)
    {
        if (s.Kind != ShapeKind.Mesh || s.Mesh == null) return false;
        var (min, max) = s.Mesh.Bounds;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return hi.X - lo.X > CellSize || hi.Z - lo.Z > CellSize;
    }

    // The cell of each triangle's centre, by triangle, for a wide mesh where it stands now: worked
    // out once, since every cell it crosses is built from it.
    private (int X, int Z)[] TriangleCells(Shape s, MeshData data, Matrix4x4 m)
    {
        if (split.TryGetValue((s, data), out var known) && known.At == m) return known.Cells;
        var cells = new (int X, int Z)[data.TriangleCount];
        for (int t = 0; t < cells.Length; t++)
        {
            int i = 3 * t;
            cells[t] = CellOf(Vector3.Transform((data.Positions[data.Indices[i]] + data.Positions[data.Indices[i + 1]] + data.Positions[data.Indices[i + 2]]) / 3f, m));
        }
        split[(s, data)] = (m, cells);
        return cells;
    }

    private readonly Dictionary<(Shape, MeshData), (Matrix4x4 At, (int X, int Z)[] Cells)> split = new();

    private int Sides => ShapeMeshes.Segments(detail);
    private int FarSides => ShapeMeshes.FarSegments(detail);

    /// <summary>Tiles along the plane's two sides: 1 × 1 unless it spans more than a cell.</summary>
    public static (int U, int V) PlaneTiles(Matrix4x4 m)
    {
        float lu = new Vector3(m.M11, m.M12, m.M13).Length(), lv = new Vector3(m.M31, m.M32, m.M33).Length();
        return (Math.Clamp((int)MathF.Ceiling(lu / CellSize), 1, 64), Math.Clamp((int)MathF.Ceiling(lv / CellSize), 1, 64));
    }

    private static Vector3 TileCenter(Matrix4x4 m, int i, int j, int nu, int nv) =>
        Vector3.Transform(new Vector3(-0.5f + (i + 0.5f) / nu, 0f, -0.5f + (j + 0.5f) / nv), m);

    private void AddToFrame(Key k, Shape s)
    {
        if (!frame.TryGetValue(k, out var list)) frame[k] = list = new List<Shape>();
        // A plane's tiles may fall in one cell several times; list it there once.
        if (list.Count == 0 || list[^1] != s) list.Add(s);
    }

    /// <summary>Brings the batches in line with this frame's static shapes. With
    /// <paramref name="splitShiny"/>, shiny and matte shapes go in batches of their own, so matte
    /// ones can be drawn without the cost of highlights.</summary>
    /// <param name="lights">The frame's point lights: those that hold still are baked into the
    /// cells built now (none without).</param>
    public void Sync(IReadOnlyList<Shape> statics, int shapeDetail, bool splitShiny = false, IReadOnlyList<PointLight>? lights = null)
    {
        if (shapeDetail != detail || splitShiny != this.splitShiny)
        {
            Still.Clear();
            detail = shapeDetail;
            this.splitShiny = splitShiny;
            unit.Clear();
            farUnit.Clear();
            split.Clear();
            foreach (var b in batches.Values) Release(b);
            batches.Clear();
            last.Clear();
        }
        // Most frames the statics are those of the frame before: nothing to regroup.
        if (Unchanged(statics)) return;
        last.Clear();
        for (int i = 0; i < statics.Count; i++) last.Add((statics[i], BakedOf(statics[i].Material), LookOf(statics[i].Material)));
        foreach (var list in frame.Values) list.Clear();
        wide.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            var s = statics[i];
            // A mesh shape without its mesh is a content fault: it shows nothing.
            if (s.Kind == ShapeKind.Mesh && s.Mesh == null) continue;
            if (s.Kind == ShapeKind.Mesh && SpansCells(s, ShapeMatrix(s)))
            {
                var look = LookOf(s.Material);
                wide.Add(s);
                cells.Clear();
                foreach (var c in TriangleCells(s, s.Mesh!.At(Sides), ShapeMatrix(s))) cells.Add(c);
                foreach (var (cx, cz) in cells) AddToFrame(look with { X = cx, Z = cz }, s);
                continue;
            }
            if (s.Kind != ShapeKind.Plane) { AddToFrame(KeyOf(s), s); continue; }
            var m = ShapeMatrix(s);
            var (nu, nv) = PlaneTiles(m);
            if (nu == 1 && nv == 1) { AddToFrame(KeyOf(s), s); continue; }
            for (int a = 0; a < nu; a++)
                for (int b = 0; b < nv; b++) AddToFrame(KeyAt(s.Material, TileCenter(m, a, b, nu, nv)), s);
        }
        stale.Clear();
        foreach (var (k, b) in batches)
            if (!frame.TryGetValue(k, out var l) || l.Count == 0) stale.Add(k);
        foreach (var k in stale) { Release(batches[k]); batches.Remove(k); }
        baking = lights != null;
        if (baking)
        {
            ulong kept = 0;
            foreach (var b in batches.Values) kept |= b.BakedLights;
            Still.TakeIn(lights!, kept);
        }
        foreach (var (k, list) in frame)
        {
            if (list.Count == 0) continue;
            if (batches.TryGetValue(k, out var b) && Same(b, list)) continue;
            if (b != null) Release(b);
            batches[k] = Build(k, list);
        }
        if (split.Count > 0)
            foreach (var key in split.Keys.ToList())
                if (!wide.Contains(key.Item1)) split.Remove(key);
    }

    private bool Unchanged(IReadOnlyList<Shape> statics)
    {
        if (statics.Count != last.Count || batches.Count == 0 && statics.Count > 0) return false;
        for (int i = 0; i < statics.Count; i++)
        {
            // Materials are mutable: what counts is how a shape looks, not which material it has.
            var (shape, surface, look) = last[i];
            var m = statics[i].Material;
            if (statics[i] != shape || BakedOf(m) != surface || LookOf(m) != look) return false;
        }
        return true;
    }

    // Whether this sync bakes the still lights into what it builds.
    private bool baking;

    private static bool Same(Batch b, List<Shape> list)
    {
        if (b.Members.Count != list.Count) return false;
        foreach (var s in list)
            if (!b.Baked.TryGetValue(s, out var surface) || surface != BakedOf(s.Material)) return false;
        return true;
    }

    private Batch Build(Key key, List<Shape> shapes)
    {
        Rebuilds++;
        var b = new Batch();
        foreach (var s in shapes)
        {
            var baked = BakedOf(s.Material);
            var surface = baked.Color;
            var grain = baked.Grain;
            b.Baked[s] = baked;
            b.Shiny |= surface.W > 0f;
            b.Grained |= grain != Vector4.Zero;
            var matrix = ShapeMatrix(s);
            if (s.Kind == ShapeKind.Mesh)
            {
                var near = s.Mesh!.At(Sides);
                var farMesh = s.Mesh.At(FarSides);
                if (SpansCells(s, matrix))
                {
                    var nearCells = TriangleCells(s, near, matrix);
                    var farCells = TriangleCells(s, farMesh, matrix);
                    b.Data.AppendTriangles(near, matrix, surface, grain, i => nearCells[i / 3] == (key.X, key.Z));
                    b.FarData.AppendTriangles(farMesh, matrix, surface, grain, i => farCells[i / 3] == (key.X, key.Z));
                }
                else
                {
                    b.Data.Append(near, matrix, surface, grain);
                    b.FarData.Append(farMesh, matrix, surface, grain);
                }
                continue;
            }
            if (s.Kind == ShapeKind.Plane)
            {
                var (nu, nv) = PlaneTiles(matrix);
                if (nu > 1 || nv > 1)
                {
                    for (int i = 0; i < nu; i++)
                        for (int j = 0; j < nv; j++)
                            if (KeyAt(s.Material, TileCenter(matrix, i, j, nu, nv)) == key)
                            {
                                var tile = ShapeMeshes.PlaneTile(i, j, nu, nv);
                                b.Data.Append(tile, matrix, surface, grain);
                                b.FarData.Append(tile, matrix, surface, grain);
                            }
                    continue;
                }
            }
            if (!unit.TryGetValue(s.Kind, out var m)) unit[s.Kind] = m = ShapeMeshes.Build(s.Kind, detail);
            b.Data.Append(m, matrix, surface, grain);
            if (!farUnit.TryGetValue(s.Kind, out var far)) farUnit[s.Kind] = far = ShapeMeshes.BuildFar(s.Kind, detail);
            b.FarData.Append(far, matrix, surface, grain);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in b.Data.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        b.Min = min;
        b.Max = max;
        b.Center = (min + max) * 0.5f;
        b.Radius = b.Data.BoundingRadius(b.Center);
        // Shiny batches at a level with highlights keep every light per pixel, for the highlights.
        if (baking && !key.Shiny) Bake(b);
        if (upload)
        {
            b.Gpu = GpuMesh.UploadAll(b.Data, b.LightWeights);
            b.FarGpu = b.FarData.TriangleCount < b.Data.TriangleCount ? GpuMesh.UploadAll(b.FarData, b.FarLightWeights) : null;
            // Uploaded, the triangles are the driver's: a level's worth held here too is tens of
            // megabytes nothing reads.
            b.Data = new MeshData();
            b.FarData = new MeshData();
            b.LightWeights = new List<Vector4>();
            b.FarLightWeights = new List<Vector4>();
        }
        return b;
    }

    // The still lights that reach the batch, into its vertices: its faces in their reach cut
    // finer first. The coarse copy for the fog keeps the same lights, so both draw alike.
    private void Bake(Batch b)
    {
        // Lights a little beyond reach cut the edges this mesh shares with its neighbours too.
        Still.Reaching(b.Min - new Vector3(LightBake.Margin), b.Max + new Vector3(LightBake.Margin), reaching);
        if (reaching.Count == 0) return;
        b.Data = LightBake.Subdivide(b.Data, reaching);
        b.BakedLights = LightBake.Weigh(b.Data, reaching, b.LightWeights);
        keptLights.Clear();
        foreach (var l in reaching)
            if ((b.BakedLights & (1UL << l.Index)) != 0) keptLights.Add(l);
        if (keptLights.Count == 0) return;
        b.FarData = LightBake.Subdivide(b.FarData, keptLights);
        LightBake.Weigh(b.FarData, keptLights, b.FarLightWeights, all: true);
    }

    private static void Release(Batch b)
    {
        if (b.Gpu == null) return;
        foreach (var m in b.Gpu) Raylib_cs.Raylib.UnloadMesh(m);
        b.Gpu = null;
        if (b.FarGpu != null) foreach (var m in b.FarGpu) Raylib_cs.Raylib.UnloadMesh(m);
        b.FarGpu = null;
    }

    /// <summary>Lets every batch go, to be built again at the next sync (and every still light).</summary>
    public void Forget()
    {
        foreach (var b in batches.Values) Release(b);
        batches.Clear();
        last.Clear();
        Still.Clear();
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) Release(b);
        batches.Clear();
    }
}
