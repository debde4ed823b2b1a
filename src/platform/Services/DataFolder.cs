namespace Lentera.Platform;

/// <summary>
/// The persistent data folder: preferences, the save file and the log. By default
/// $XDG_DATA_HOME/lentera (or ~/.local/share/lentera); <c>--data-dir</c> overrides it.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "lentera";

    public string Path { get; }

    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The folder given on the command line, or the default.</summary>
    public static DataFolder Resolve(string? overridePath) => new(string.IsNullOrWhiteSpace(overridePath) ? DefaultPath() : overridePath);

    /// <summary>A folder directly inside this one (made if missing), for files that belong
    /// together; names with folder parts are refused.</summary>
    public DataFolder Folder(string name) => new(File(name));

    /// <summary>A file directly inside the folder; names with folder parts are refused.</summary>
    public string File(string name)
    {
        if (string.IsNullOrEmpty(name) || name != System.IO.Path.GetFileName(name) || name is "." or "..")
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        return System.IO.Path.Combine(Path, name);
    }
}
