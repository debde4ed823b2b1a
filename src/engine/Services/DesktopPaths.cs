namespace Lentera.Engine;

/// <summary>
/// The four folders of <see cref="AppFolders"/> as one desktop's conventions name them, worked out
/// from the environment without touching the disk, and the folder older builds used for all of it.
/// </summary>
public sealed record DesktopPaths(string Data, string Config, string State, string Cache, string? Former)
{
    /// <summary>The paths of the machine this runs on.</summary>
    public static DesktopPaths ForThisMachine()
    {
        var kind = OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.Linux;
        return For(kind, Environment.GetEnvironmentVariable, HomeFolder(), SpecialFolder);
    }

    /// <param name="env">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="special">The system's own answer for %APPDATA% and %LOCALAPPDATA% when the
    /// variables are unset (Windows only; may return null or empty).</param>
    public static DesktopPaths For(DesktopKind kind, Func<string, string?> env, string home, Func<Environment.SpecialFolder, string?>? special = null)
    {
        ArgumentNullException.ThrowIfNull(env);
        ArgumentNullException.ThrowIfNull(home);
        // What every build before kept in one folder: $XDG_DATA_HOME/lentera, or ~/.local/share/lentera,
        // on every system alike.
        var former = Path.Combine(Xdg(env, "XDG_DATA_HOME", home, ".local", "share"), AppFolders.LinuxName);
        switch (kind)
        {
            case DesktopKind.Windows:
            {
                var roaming = Rooted(env("APPDATA")) ?? Rooted(special?.Invoke(Environment.SpecialFolder.ApplicationData))
                              ?? Path.Combine(home, "AppData", "Roaming");
                var local = Rooted(env("LOCALAPPDATA")) ?? Rooted(special?.Invoke(Environment.SpecialFolder.LocalApplicationData))
                            ?? Path.Combine(home, "AppData", "Local");
                var data = Path.Combine(roaming, AppFolders.DesktopName);
                var mine = Path.Combine(local, AppFolders.DesktopName);
                return new DesktopPaths(data, data, mine, Path.Combine(mine, "Cache"), former);
            }
            case DesktopKind.MacOS:
            {
                var library = Path.Combine(home, "Library");
                var data = Path.Combine(library, "Application Support", AppFolders.DesktopName);
                return new DesktopPaths(data, data, Path.Combine(library, "Logs", AppFolders.DesktopName),
                    Path.Combine(library, "Caches", AppFolders.DesktopName), former);
            }
            default:
                return new DesktopPaths(
                    former,
                    Path.Combine(Xdg(env, "XDG_CONFIG_HOME", home, ".config"), AppFolders.LinuxName),
                    Path.Combine(Xdg(env, "XDG_STATE_HOME", home, ".local", "state"), AppFolders.LinuxName),
                    Path.Combine(Xdg(env, "XDG_CACHE_HOME", home, ".cache"), AppFolders.LinuxName),
                    former);
        }
    }

    // The XDG rule: a variable that is unset, empty or not an absolute path is ignored.
    private static string Xdg(Func<string, string?> env, string name, string home, params string[] fallback) =>
        Rooted(env(name)) ?? Path.Combine([home, .. fallback]);

    private static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return home;
    }

    private static string? SpecialFolder(Environment.SpecialFolder folder) => Environment.GetFolderPath(folder);
}
