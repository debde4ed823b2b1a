namespace Lentera.Engine;

/// <summary>
/// The build list of scenes (name and index, each made by a builder) and scene loading. A load is
/// carried out at the end of the frame: every object not marked to survive loads is destroyed,
/// then the new scene is built. The last request of a frame wins.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<(string Name, Action<World> Build)> scenes = new();
    private int requested = -1;

    internal SceneManager(World world) => this.world = world;

    public int Count => scenes.Count;
    /// <summary>Name of the scene built last, or "" before the first load.</summary>
    public string CurrentName { get; private set; } = "";
    /// <summary>Build index of the scene built last, or -1 before the first load.</summary>
    public int CurrentIndex { get; private set; } = -1;
    /// <summary>Name of the loading-screen scene used by <see cref="LoadWithLoadingScreen"/>, if any.</summary>
    public string? LoadingSceneName { get; set; }
    /// <summary>The scene the loading screen is on its way to.</summary>
    public string? LoadingTarget { get; private set; }
    public bool IsLoadPending => requested >= 0;
    public string? PendingName => requested >= 0 ? scenes[requested].Name : null;

    /// <summary>Raised after a scene has been built: name and build index.</summary>
    public event Action<string, int>? Loaded;

    public int Add(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => scenes[index].Name;
    public bool Contains(string name) => IndexOf(name) >= 0;

    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}' is in the build list.", nameof(name));
        requested = i;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Scene index {index} is outside the build list (0 to {scenes.Count - 1}).");
        requested = index;
    }

    /// <summary>Shows the loading-screen scene, which then loads <paramref name="name"/>. Without a
    /// loading scene in the build list the target loads directly.</summary>
    public void LoadWithLoadingScreen(string name)
    {
        if (IndexOf(name) < 0) throw new ArgumentException($"No scene named '{name}' is in the build list.", nameof(name));
        if (LoadingSceneName != null && Contains(LoadingSceneName))
        {
            LoadingTarget = name;
            Load(LoadingSceneName);
        }
        else Load(name);
    }

    /// <summary>Called by the loading screen when it is done.</summary>
    internal void FinishLoadingScreen()
    {
        var target = LoadingTarget;
        LoadingTarget = null;
        if (target != null) Load(target);
    }

    /// <summary>This frame ended by building a scene whose objects have not started: what a
    /// window would draw now is the scene as authored, before its first step.</summary>
    public bool BuiltThisFrame { get; private set; }

    /// <summary>Carries out a pending load; true when a scene was built. Runs once a frame.</summary>
    internal bool ApplyPending()
    {
        BuiltThisFrame = false;
        if (requested < 0) return false;
        int index = requested;
        requested = -1;
        world.UnloadSceneObjects();
        CurrentName = scenes[index].Name;
        CurrentIndex = index;
        world.BuildScene(scenes[index].Build);
        BuiltThisFrame = true;
        Loaded?.Invoke(CurrentName, CurrentIndex);
        return true;
    }
}
