using System.Numerics;

namespace Lentera.Platform.Raylib;

/// <summary>
/// Merges shapes that never move into one mesh per area cell and glow (materials that give off
/// the same light, most often none), and, when highlights are drawn, shiny or matte, each vertex
/// keeping its material's colour and shininess, so the software renderer sees few draw calls; a
/// cell is rebuilt when its shapes change (an area switched on or off, a shape removed or given
/// another look). Cells are small enough that fog and the view drop most of a level, and a plane
/// larger than a cell is cut into tiles, one per cell, so a big floor is culled and lit piece by
/// piece like everything else.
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
        internal readonly Dictionary<Shape, Vector4> Baked = new();
        public IReadOnlyCollection<Shape> Members => Baked.Keys;
        public MeshData Data = new();
        /// <summary>The same shapes with fewer segments, drawn when the whole cell is deep in fog.</summary>
        public MeshData FarData = new();
        public Vector3 Center;
        public float Radius;
        /// <summary>The box that holds every vertex.</summary>
        public Vector3 Min, Max;
        /// <summary>Whether any member has a shininess above 0.</summary>
        public bool Shiny;
        /// <summary>Bit i set when the frame's i-th point light reaches this batch (renderer scratch).</summary>
        internal int LightMask;
        internal List<Raylib_cs.Mesh>? Gpu;
        internal List<Raylib_cs.Mesh>? FarGpu;
    }

    private readonly Dictionary<Key, Batch> batches = new();
    private readonly Dictionary<Key, List<Shape>> frame = new();
    private readonly List<Key> stale = new();
    private readonly Dictionary<ShapeKind, MeshData> unit = new();
    private readonly Dictionary<ShapeKind, MeshData> farUnit = new();
    private readonly bool upload;
    private int detail = -1;
    private bool splitShiny;
    private readonly List<(Shape Shape, Vector4 Surface, Key Look)> last = new();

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
    public void Sync(IReadOnlyList<Shape> statics, int shapeDetail, bool splitShiny = false)
    {
        if (shapeDetail != detail || splitShiny != this.splitShiny)
        {
            detail = shapeDetail;
            this.splitShiny = splitShiny;
            unit.Clear();
            farUnit.Clear();
            foreach (var b in batches.Values) Release(b);
            batches.Clear();
            last.Clear();
        }
        // Most frames the statics are those of the frame before: nothing to regroup.
        if (Unchanged(statics)) return;
        last.Clear();
        for (int i = 0; i < statics.Count; i++) last.Add((statics[i], SurfaceOf(statics[i].Material), LookOf(statics[i].Material)));
        foreach (var list in frame.Values) list.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            var s = statics[i];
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
        foreach (var (k, list) in frame)
        {
            if (list.Count == 0) continue;
            if (batches.TryGetValue(k, out var b) && Same(b, list)) continue;
            if (b != null) Release(b);
            batches[k] = Build(k, list);
        }
    }

    private bool Unchanged(IReadOnlyList<Shape> statics)
    {
        if (statics.Count != last.Count || batches.Count == 0 && statics.Count > 0) return false;
        for (int i = 0; i < statics.Count; i++)
        {
            // Materials are mutable: what counts is how a shape looks, not which material it has.
            var (shape, surface, look) = last[i];
            var m = statics[i].Material;
            if (statics[i] != shape || SurfaceOf(m) != surface || LookOf(m) != look) return false;
        }
        return true;
    }

    private static bool Same(Batch b, List<Shape> list)
    {
        if (b.Members.Count != list.Count) return false;
        foreach (var s in list)
            if (!b.Baked.TryGetValue(s, out var surface) || surface != SurfaceOf(s.Material)) return false;
        return true;
    }

    private Batch Build(Key key, List<Shape> shapes)
    {
        Rebuilds++;
        var b = new Batch();
        foreach (var s in shapes)
        {
            var surface = SurfaceOf(s.Material);
            b.Baked[s] = surface;
            b.Shiny |= surface.W > 0f;
            var matrix = ShapeMatrix(s);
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
                                b.Data.Append(tile, matrix, surface);
                                b.FarData.Append(tile, matrix, surface);
                            }
                    continue;
                }
            }
            if (!unit.TryGetValue(s.Kind, out var m)) unit[s.Kind] = m = ShapeMeshes.Build(s.Kind, detail);
            b.Data.Append(m, matrix, surface);
            if (!farUnit.TryGetValue(s.Kind, out var far)) farUnit[s.Kind] = far = ShapeMeshes.BuildFar(s.Kind, detail);
            b.FarData.Append(far, matrix, surface);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in b.Data.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        b.Min = min;
        b.Max = max;
        b.Center = (min + max) * 0.5f;
        b.Radius = b.Data.BoundingRadius(b.Center);
        if (upload)
        {
            b.Gpu = GpuMesh.UploadAll(b.Data);
            b.FarGpu = b.FarData.TriangleCount < b.Data.TriangleCount ? GpuMesh.UploadAll(b.FarData) : null;
        }
        return b;
    }

    private static void Release(Batch b)
    {
        if (b.Gpu == null) return;
        foreach (var m in b.Gpu) Raylib_cs.Raylib.UnloadMesh(m);
        b.Gpu = null;
        if (b.FarGpu != null) foreach (var m in b.FarGpu) Raylib_cs.Raylib.UnloadMesh(m);
        b.FarGpu = null;
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) Release(b);
        batches.Clear();
    }
}
