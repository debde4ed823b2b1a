using System.Numerics;

namespace Lentera.Engine;

/// <summary>The services a world is given by its host (window or headless).</summary>
public sealed class WorldServices
{
    public required DataFolder Data { get; init; }
    /// <summary>All of the game's folders; when not given, every role shares <see cref="Data"/>.</summary>
    public AppFolders? Folders { get; init; }
    public required IPreferenceStore Preferences { get; init; }
    /// <summary>The desktop settings; kept in memory only when not given.</summary>
    public SettingsStore? Settings { get; init; }
    public required DebugLog Log { get; init; }
    public IInputDevice? InputDevice { get; init; }
    public IRandomSource Random { get; init; } = new SeededRandom();
    /// <summary>Opens web addresses; the desktop's browser unless another is given.</summary>
    public IWebOpener? Web { get; init; }
    /// <summary>Extra services by type (the advertising service, for one).</summary>
    public Dictionary<Type, object> Extra { get; init; } = new();
}
