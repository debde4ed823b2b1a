using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// The game loop: owns the clock, the scenes, the services and the engine systems, and runs one
/// frame at a time in a fixed order:
///   1. input          the device fills <see cref="Input"/>; systems react (pointer events)
///   2. physics        fixed steps of scaled time from an accumulator (capped; debt dropped)
///   3. starts         queued starts, by run order
///   4. frame steps    <see cref="Behaviour.OnFrame"/>, by run order
///   5. routines       timed routines whose wait is over
///   6. scheduled      scheduled calls that are due
///   7. late steps     <see cref="Behaviour.OnLateFrame"/>
///   8. systems        after-frame work: agents, animation, particles, camera, audio
///   9. destruction    objects whose destruction is due
///  10. scene load     a requested load; then destructions requested while building
///  11. preferences    preferences and settings flushed when something changed
///  12. end of frame   systems' closing work: the mixer advances by the frame's real time
///                     (unless the host clocks it), a shown advertisement holds the pause,
///                     the frame's cost is measured
///  13. rendering      by the host, after <see cref="Step"/> returns; it reads the tree only then
/// The tree changes at once (objects made, moved, switched, destroyed now), even inside a
/// lifecycle call; the walks that deliver those calls keep to the tree they started with.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> uncommitted = new();
    private readonly List<(SceneObject Obj, double Due)> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<EngineSystem> systems = new();
    private int buildDepth;
    private long sequence;
    private int sceneHandle;
    private double physicsDebt;

    internal readonly Lifecycle Lifecycle;

    // The world whose code last ran on this flow of control (a thread, or a test's async flow).
    private static readonly AsyncLocal<World?> running = new();

    /// <summary>
    /// The world that last ran on this flow of control: the one made, stepped or entered most
    /// recently here. The game's class-level lookups (<c>GameManager.instance</c>) go through it,
    /// so each world sees its own, and worlds on other threads or in other tests are never seen.
    /// </summary>
    public static World? Running => running.Value;

    /// <summary>Makes this the <see cref="Running"/> world of the calling flow (a host that
    /// switches between worlds, or a test reading one it made elsewhere).</summary>
    public void Enter()
    {
        if (running.Value != this) running.Value = this;
    }

    /// <summary>The class-level objects of the game running in this world.</summary>
    public InstanceSlots Instances { get; } = new();

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public Scheduler Scheduler { get; }
    /// <summary>The data folder: preferences and the save file (<see cref="AppFolders.Data"/>).</summary>
    public DataFolder Data { get; }
    /// <summary>Where each kind of file lives: data, config, state (the log), cache.</summary>
    public AppFolders Folders { get; }
    public IPreferenceStore Preferences { get; }
    public SettingsStore Settings { get; }
    public DebugLog Log { get; }
    public IRandomSource Random { get; }
    public IWebOpener Web { get; }
    public IInputDevice? InputDevice { get; set; }
    private readonly Dictionary<Type, object> extra;

    /// <summary>When true, an exception thrown by a behaviour is logged and the frame goes on; when
    /// false (tests) it propagates.</summary>
    public bool CatchBehaviourErrors { get; set; }
    public bool QuitRequested { get; private set; }
    public event Action? Quitting;

    public World(WorldServices services)
    {
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Data = services.Data;
        Folders = services.Folders ?? AppFolders.Under(services.Data);
        if (Folders.Data.Path != Data.Path) throw new ArgumentException("The folders' data folder is not the world's.", nameof(services));
        Preferences = services.Preferences;
        Settings = services.Settings ?? new SettingsStore(null);
        Log = services.Log;
        Random = services.Random;
        Web = services.Web ?? new DesktopWebOpener(services.Log.Line);
        InputDevice = services.InputDevice;
        extra = new Dictionary<Type, object>(services.Extra);
        Enter();
    }

    // ------------------------------------------------------------ services and systems

    public T? GetService<T>() where T : class => extra.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => extra[typeof(T)] = service;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        if (system.World != null) throw new InvalidOperationException("The system belongs to a world already.");
        system.World = this;
        systems.Add(system);
        system.Attached();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public T System<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}.");

    public IReadOnlyList<EngineSystem> Systems => systems;

    // ------------------------------------------------------------ objects

    internal long NextSequence() => ++sequence;

    /// <summary>Counts behaviours ever attached, so a pass can tell that none came since it looked.</summary>
    internal int BehavioursAttached;

    /// <summary>A new object at the origin, a root of the current scene or a child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        Enter();
        var o = new SceneObject(this, name);
        if (parent != null)
        {
            if (parent.destroyed) throw new InvalidOperationException($"Cannot create '{name}' under destroyed '{parent.Name}'.");
            (parent.children ??= new List<SceneObject>()).Add(o);
            o.parent = parent;
            o.sceneHandle = parent.sceneHandle;
        }
        else
        {
            o.sceneHandle = sceneHandle;
            roots.Add(o);
        }
        if (buildDepth > 0)
        {
            if (parent == null || parent.committed) uncommitted.Add(o);
        }
        else
        {
            o.committed = true;
            Lifecycle.RefreshActive(o);
        }
        return o;
    }

    /// <summary>A new object placed at a world position (and rotation).</summary>
    public SceneObject CreateObject(string name, Vector3 position, Quaternion? rotation = null, SceneObject? parent = null)
    {
        var o = CreateObject(name, parent);
        o.Position = position;
        if (rotation.HasValue) o.Rotation = rotation.Value;
        return o;
    }

    public IReadOnlyList<SceneObject> Roots => roots;
    internal void AddRoot(SceneObject o) { o.sceneHandle = o.sceneHandle == 0 ? sceneHandle : o.sceneHandle; roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    /// <summary>Runs a builder with creation calls held back until it returns, then delivers them.</summary>
    public SceneObject Build(Func<World, SceneObject> builder)
    {
        BeginBuild();
        try { return builder(this); }
        finally { EndBuild(); }
    }

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth <= 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        // Commit every tree built meanwhile, in creation order, then deliver their calls.
        while (uncommitted.Count > 0)
        {
            var batch = uncommitted.ToArray();
            uncommitted.Clear();
            foreach (var o in batch) Commit(o);
            foreach (var o in batch) Lifecycle.RefreshActive(o);
        }
    }

    private static void Commit(SceneObject o)
    {
        o.committed = true;
        if (o.children != null)
            foreach (var c in o.children) Commit(c);
    }

    /// <summary>Builds a fresh tree from a template, places it, and delivers its creation calls.</summary>
    public SceneObject Clone(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        try
        {
            var root = template.BuildRaw(this);
            if (root.parent != null) root.SetParent(null, keepWorldPosition: false);
            root.Position = position;
            root.Rotation = rotation;
            if (parent != null) root.SetParent(parent, keepWorldPosition: true);
            return root;
        }
        finally { EndBuild(); }
    }

    public SceneObject Clone(Template template, Vector3 position) => Clone(template, position, Quaternion.Identity);

    /// <summary>Destroys the object's tree at the end of this frame, or <paramref name="delay"/>
    /// scaled seconds later.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.destroyed) return;
        // Only a destruction due at this frame's end ends the object's life now: one set for later
        // (an effect's lifetime, a fallen spike's) leaves it alive, drawn and usable until then.
        if (!(delay > 0f)) target.destroyQueued = true;
        destroyQueue.Add((target, Clock.Time + Math.Max(0f, delay)));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.removed) componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys now, skipping the end-of-frame queue (used by scene unloading and tests).</summary>
    public void DestroyImmediately(SceneObject target) => Lifecycle.DestroyNow(target);

    private void RunDestruction()
    {
        if (componentDestroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) Lifecycle.DestroyComponentNow(c);
        }
        if (destroyQueue.Count == 0) return;
        double now = Clock.Time;
        int w = 0;
        var due = dueScratch;
        due.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (o, t) = destroyQueue[i];
            if (o.destroyed) continue;
            if (t <= now) due.Add(o);
            else destroyQueue[w++] = destroyQueue[i];
        }
        destroyQueue.RemoveRange(w, destroyQueue.Count - w);
        foreach (var o in due) Lifecycle.DestroyNow(o);
        due.Clear();
    }

    private readonly List<SceneObject> dueScratch = new();

    // ------------------------------------------------------------ finding

    public SceneObject? FindByName(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (o.Name == name && !o.destroyed) return o;
        if (o.children == null) return null;
        foreach (var c in o.children)
        {
            var f = FindIn(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live object with the tag, in tree order.</summary>
    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject>? into = null)
    {
        into ??= new List<SceneObject>();
        foreach (var r in roots) CollectTag(r, tag, into);
        return into;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.live) return;
        if (o.Tag == tag) into.Add(o);
        if (o.children != null) foreach (var c in o.children) CollectTag(c, tag, into);
    }

    /// <summary>Every attached component of type T in the world (active or not).</summary>
    public List<T> FindAll<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var r in roots) r.GetAllInChildren(into);
        return into;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetInChildren<T>(includeInactive: true);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Number of objects in the world, for leak checks.</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (var r in roots) n += CountTree(r);
        return n;
    }

    private static int CountTree(SceneObject o)
    {
        int n = 1;
        if (o.children != null) foreach (var c in o.children) n += CountTree(c);
        return n;
    }

    // ------------------------------------------------------------ scenes

    internal void UnloadSceneObjects()
    {
        foreach (var s in systems) s.SceneUnloading();
        var doomed = new List<SceneObject>();
        foreach (var r in roots) if (!r.survivesLoads) doomed.Add(r);
        foreach (var o in doomed) Lifecycle.DestroyNow(o);
        destroyQueue.RemoveAll(d => d.Obj.destroyed);
    }

    internal void BuildScene(Action<World> build)
    {
        sceneHandle++;
        BeginBuild();
        try { build(this); }
        finally { EndBuild(); }
        foreach (var s in systems) s.SceneLoaded();
    }

    // ------------------------------------------------------------ the frame

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        Enter();
        Clock.BeginFrame(realDeltaSeconds);

        Input.BeginFrame();
        InputDevice?.Poll(Input);
        Input.NoteLastUsed();
        foreach (var s in systems) s.AfterInput();

        physicsDebt += Clock.DeltaTime;
        float step = Clock.FixedStep;
        int steps = 0;
        while (physicsDebt >= step && step > 0f)
        {
            if (steps == Clock.MaxStepsPerFrame) { physicsDebt = Math.Min(physicsDebt, step * 0.999); break; }
            physicsDebt -= step;
            steps++;
            foreach (var s in systems) s.FixedStep(step);
        }

        Lifecycle.RunStarts();
        Lifecycle.RunFrames();
        Routines.Run();
        Scheduler.Run();
        Lifecycle.RunLates();
        foreach (var s in systems) s.AfterFrame(Clock.DeltaTime);

        RunDestruction();
        if (Scenes.ApplyPending()) RunDestruction();

        if (Preferences.IsDirty) Preferences.Flush();
        if (Settings.IsDirty) Settings.Flush();
        foreach (var s in systems) s.EndOfFrame();
    }

    /// <summary>Asks the host to end the program after this frame; preferences are flushed.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
        Preferences.Flush();
        Settings.Flush();
    }

    /// <summary>Runs a call into a component; in a window build an exception in it is logged and the frame goes on.</summary>
    internal void Guard<T>(T c, Action<T> call) where T : Component
    {
        if (!CatchBehaviourErrors) { call(c); return; }
        try { call(c); }
        catch (Exception e) { ReportError(c, e); }
    }

    internal void ReportError(Component? where, Exception e)
    {
        Log.Line($"Error in {where?.ToString() ?? "a routine"}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public bool IsDisposed { get; private set; }

    /// <summary>Counts re-parentings anywhere in the world, so caches that depend on who is whose
    /// parent (a volume's owning body, say) know when to look again.</summary>
    public int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>How many world transforms were recomputed so far (a diagnostic: it proves the cache holds).</summary>
    public int TransformsRecomputed { get; internal set; }

    /// <summary>Ends the world: every object is destroyed with its calls (so class-level
    /// singletons let go), then the systems, preferences and log are closed.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        // The objects' last calls run as this world's; afterwards the flow goes back to the one it had.
        var before = running.Value;
        Enter();
        foreach (var r in roots.ToArray()) Lifecycle.DestroyNow(r);
        foreach (var s in systems) s.Dispose();
        Preferences.Flush();
        Settings.Flush();
        Log.Dispose();
        Instances.Clear();
        running.Value = before == this ? null : before;
    }
}
