using System.Text;

namespace Lentera.Engine;

/// <summary>
/// One of the game's folders (<see cref="AppFolders"/>), above all the persistent data folder:
/// preferences and the save file. By default the desktop's own (on Linux $XDG_DATA_HOME/lentera,
/// or ~/.local/share/lentera); <c>--data-dir</c> overrides it.
/// Opening one makes it if needed; a path that cannot be such a folder is a
/// <see cref="DataFolderException"/> saying why. A folder that exists but cannot be written (a
/// read-only disk, no inodes left) is used all the same: every write there fails softly.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "lentera";
    /// <summary>The longest name of one folder or file most file systems take, in bytes.</summary>
    public const int MaxNameBytes = 255;

    public string Path { get; }

    public DataFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new DataFolderException(path ?? "", "the name is empty");
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(path, "it is not a usable path");
        }
        Path = full;
        Prepare(full);
    }

    /// <summary>This desktop's data folder (<see cref="DesktopPaths"/>).</summary>
    public static string DefaultPath() => DesktopPaths.ForThisMachine().Data;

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

    private static void Prepare(string full)
    {
        foreach (var part in full.Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            if (Encoding.UTF8.GetByteCount(part) > MaxNameBytes)
                throw new DataFolderException(full, $"the name '{Shorten(part)}' is longer than {MaxNameBytes} bytes");

        // The nearest part of the path that exists must be a folder.
        for (var p = full; p != null; p = System.IO.Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) break;
            if (PlainFile.AnythingAt(p))
                throw new DataFolderException(full, p == full ? "something that is not a folder has that name" : $"{p} is not a folder");
        }

        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(full, e is UnauthorizedAccessException ? "no permission to make it" : "it cannot be made here (" + Plain(e, full) + ")");
        }
        if (!Directory.Exists(full)) throw new DataFolderException(full, "it cannot be made here");
    }

    // The runtime's messages repeat the path; the line already names the folder.
    private static string Plain(Exception e, string path)
    {
        var m = e is UnauthorizedAccessException ? "no permission" : e.Message;
        m = m.Replace($" : '{path}'", "").Replace($"'{path}'", "it").Replace(path + ": ", "").Replace(path, "it");
        return m.TrimEnd('.');
    }

    private static string Shorten(string name) => name.Length <= 24 ? name : name[..20] + "…";
}
