using System.Numerics;

namespace Lentera.Platform.Raylib;

/// <summary>
/// Merges shapes that never move into one mesh per material and area cell, so the software
/// renderer sees few draw calls; a cell is rebuilt when its shapes change (an area switched on
/// or off, a shape removed or given another material).
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    public const float CellSize = 32f;

    public readonly record struct Key(Material Material, int X, int Z);

    public sealed class Batch
    {
        public readonly HashSet<Shape> Members = new();
        public MeshData Data = new();
        public Vector3 Center;
        public float Radius;
        internal List<Raylib_cs.Mesh>? Gpu;
    }

    private readonly Dictionary<Key, Batch> batches = new();
    private readonly Dictionary<Key, List<Shape>> frame = new();
    private readonly List<Key> stale = new();
    private readonly Dictionary<ShapeKind, MeshData> unit = new();
    private readonly bool upload;
    private int detail = -1;

    /// <param name="upload">False keeps the meshes on the CPU (tests without a window).</param>
    public StaticBatcher(bool upload = true) => this.upload = upload;

    public IReadOnlyDictionary<Key, Batch> Batches => batches;
    public int Rebuilds { get; private set; }

    public static Matrix4x4 ShapeMatrix(Shape s) =>
        Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateTranslation(s.Offset) * s.SceneObject.LocalToWorld;

    public static Key KeyOf(Shape s)
    {
        var p = s.SceneObject.Position;
        return new Key(s.Material, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
    }

    /// <summary>Brings the batches in line with this frame's static shapes.</summary>
    public void Sync(IReadOnlyList<Shape> statics, int shapeDetail)
    {
        if (shapeDetail != detail)
        {
            detail = shapeDetail;
            unit.Clear();
            foreach (var b in batches.Values) Release(b);
            batches.Clear();
        }
        foreach (var list in frame.Values) list.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            var s = statics[i];
            var k = KeyOf(s);
            if (!frame.TryGetValue(k, out var list)) frame[k] = list = new List<Shape>();
            list.Add(s);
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
            batches[k] = Build(list);
        }
    }

    private static bool Same(Batch b, List<Shape> list)
    {
        if (b.Members.Count != list.Count) return false;
        foreach (var s in list) if (!b.Members.Contains(s)) return false;
        return true;
    }

    private Batch Build(List<Shape> shapes)
    {
        Rebuilds++;
        var b = new Batch();
        foreach (var s in shapes)
        {
            b.Members.Add(s);
            if (!unit.TryGetValue(s.Kind, out var m)) unit[s.Kind] = m = ShapeMeshes.Build(s.Kind, detail);
            b.Data.Append(m, ShapeMatrix(s));
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in b.Data.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        b.Center = (min + max) * 0.5f;
        b.Radius = b.Data.BoundingRadius(b.Center);
        if (upload) b.Gpu = GpuMesh.UploadAll(b.Data);
        return b;
    }

    private static void Release(Batch b)
    {
        if (b.Gpu == null) return;
        foreach (var m in b.Gpu) Raylib_cs.Raylib.UnloadMesh(m);
        b.Gpu = null;
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) Release(b);
        batches.Clear();
    }
}
