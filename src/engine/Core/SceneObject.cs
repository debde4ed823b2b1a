using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// A node of the scene tree: a transform (local position, rotation, scale under its parent),
/// an own active flag, a tag, a name and the components attached to it.
/// World transforms are cached and recomputed only after a change up the tree.
/// Create objects through <see cref="World.CreateObject"/>; they belong to the scene that is
/// current when they are created unless <see cref="SurviveLoads"/> is called on their root.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private static readonly List<SceneObject> NoChildren = new();

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    internal SceneObject? parent;
    internal List<SceneObject>? children;
    internal readonly List<Component> components = new(2);
    // How many of the components are behaviours: calls to an object without any skip its list.
    internal int behaviourCount;

    private bool activeSelf = true;
    // Lifecycle delivered: the tree is built (committed) and the object is active in it.
    internal bool live;
    internal bool committed;
    internal bool destroyed;
    internal bool destroyQueued;
    // Being destroyed now: its deactivation calls are running and it must not come back to life.
    internal bool dying;
    internal bool survivesLoads;
    internal int sceneHandle;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
    }

    // ---------------------------------------------------------------- tree

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children ?? NoChildren;
    public int ChildCount => children?.Count ?? 0;
    public SceneObject GetChild(int index) => Children[index];
    public SceneObject Root { get { var o = this; while (o.parent != null) o = o.parent; return o; } }
    public bool IsDestroyed => destroyed;
    /// <summary>True until the object is destroyed (or queued for destruction at the end of this frame).</summary>
    public bool IsAlive => !destroyed && !destroyQueued;
    public bool SurvivesLoads => Root.survivesLoads;
    public int SiblingIndex => parent?.children!.IndexOf(this) ?? World.RootIndexOf(this);

    /// <summary>Keeps this object's tree alive across scene loads. Only a root can survive;
    /// a child is first detached to the root level, keeping its world placement.</summary>
    public void SurviveLoads()
    {
        if (parent != null) SetParent(null, keepWorldPosition: true);
        survivesLoads = true;
    }

    /// <summary>Re-parents the object; with <paramref name="keepWorldPosition"/> its world
    /// position, rotation and scale stay as they are.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        // Like switching it, moving a destroyed object does nothing: game code may still hold it.
        if (newParent == parent || destroyed) return;
        if (newParent != null)
        {
            if (newParent.World != World) throw new InvalidOperationException("Cannot parent across worlds.");
            if (newParent.destroyed) throw new InvalidOperationException($"Cannot move '{Name}' under destroyed '{newParent.Name}'.");
            for (var p = newParent; p != null; p = p.parent)
                if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent.Name}'.");
        }
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (keepWorldPosition) { wp = Position; wr = Rotation; ws = LossyScale; }

        if (parent != null) parent.children!.Remove(this);
        else World.RemoveRoot(this);

        parent = newParent;
        if (newParent != null)
        {
            (newParent.children ??= new List<SceneObject>()).Add(this);
            sceneHandle = newParent.sceneHandle;
            survivesLoads = false;
        }
        else World.AddRoot(this);

        if (keepWorldPosition)
        {
            SetWorldTransform(wp, wr, ws);
        }
        MarkDirty();
        World.HierarchyChanged();
        World.Lifecycle.RefreshActive(this);
    }

    private void SetWorldTransform(Vector3 wp, Quaternion wr, Vector3 ws)
    {
        if (parent == null)
        {
            localPosition = wp; localRotation = wr; localScale = ws;
            return;
        }
        var pr = parent.Rotation;
        var inv = Quaternion.Inverse(pr);
        localRotation = Quaternion.Normalize(inv * wr);
        var ps = parent.LossyScale;
        localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        localPosition = parent.InverseTransformPoint(wp);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    // ---------------------------------------------------------------- activity

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active in the tree: its own flag and every ancestor's are set.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (!o.activeSelf) return false;
            return !destroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        World.Lifecycle.RefreshActive(this);
    }

    // ---------------------------------------------------------------- components

    /// <summary>Attaches a new component of type <typeparamref name="T"/>.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component built by the caller (fields may be set in an object initializer;
    /// its creation call comes after they are set).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.owner != null) throw new InvalidOperationException("The component is already attached.");
        component.owner = this;
        component.sequence = World.NextSequence();
        components.Add(component);
        if (component is Behaviour) { behaviourCount++; World.BehavioursAttached++; }
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>First component of type T (or derived) on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].removed) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        var c = Get<T>();
        component = c!;
        return c != null;
    }

    /// <summary>Every component of type T on this object, appended to <paramref name="into"/>.</summary>
    public List<T> GetAll<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var c in components)
            if (c is T t && !c.removed) into.Add(t);
        return into;
    }

    /// <summary>First component of type T on this object or a descendant (depth first).</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        if (children == null) return null;
        foreach (var c in children)
        {
            var found = c.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(List<T>? into = null, bool includeInactive = true) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return into;
        GetAll(into);
        if (children != null)
            foreach (var c in children) c.GetAllInChildren(into, includeInactive);
        return into;
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A descendant found by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var cur = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            if (cur.children != null)
                foreach (var c in cur.children)
                    if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (see <see cref="Euler"/>).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.ToEuler(localRotation);
        set => LocalRotation = Euler.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.FromEuler(value);
    }

    public Vector3 LossyScale { get { Refresh(); return lossyScale; } }

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Inverse of T*R*S without a matrix inverse: undo translation, rotation, then scale.
        var d = world - Position;
        var r = Vector3.Transform(d, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(r.X, s.X), Div(r.Y, s.Y), Div(r.Z, s.Z));
    }

    /// <summary>A direction in local axes turned into world axes (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves along the object's own axes (the default) or the world axes.</summary>
    public void Translate(Vector3 delta, bool inWorldAxes = false)
    {
        Position += inWorldAxes ? delta : TransformDirection(delta);
    }

    /// <summary>Rotates by Euler angles in degrees about the object's own axes (the default) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldAxes = false)
    {
        var q = Euler.FromEuler(eulerDegrees);
        Rotation = inWorldAxes ? q * Rotation : Rotation * q;
    }

    /// <summary>Turns the forward axis toward a world point, with world up (or <paramref name="up"/>) as up.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Euler.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void LookAt(SceneObject target) => LookAt(target.Position);

    private void MarkDirty()
    {
        MarkDirtyRecursive(this);
    }

    // A dirty node's descendants are dirty already, so the walk stops there.
    private static void MarkDirtyRecursive(SceneObject o)
    {
        if (o.worldDirty) return;
        o.worldDirty = true;
        if (o.children == null) return;
        foreach (var c in o.children) MarkDirtyRecursive(c);
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        World.TransformsRecomputed++;
        // Scale, rotation, translation written out: the same numbers as the three-matrix product,
        // without its two multiplications (this runs for every moved object every step).
        var r = Matrix4x4.CreateFromQuaternion(localRotation);
        var sc = localScale;
        var local = new Matrix4x4(
            r.M11 * sc.X, r.M12 * sc.X, r.M13 * sc.X, 0f,
            r.M21 * sc.Y, r.M22 * sc.Y, r.M23 * sc.Y, 0f,
            r.M31 * sc.Z, r.M32 * sc.Z, r.M33 * sc.Z, 0f,
            localPosition.X, localPosition.Y, localPosition.Z, 1f);
        if (parent == null)
        {
            localToWorld = local;
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            parent.Refresh();
            localToWorld = local * parent.localToWorld;
            worldPosition = Vector3.Transform(localPosition, parent.localToWorld);
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * localScale;
        }
        worldDirty = false;
    }

    public override string ToString() => $"SceneObject '{Name}'";
}
