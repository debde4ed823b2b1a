namespace Lentera.Engine;

/// <summary>
/// Where the game keeps its files. On Linux the XDG folders ($XDG_DATA_HOME, $XDG_CONFIG_HOME,
/// $XDG_STATE_HOME, $XDG_CACHE_HOME, each with its default under the home folder); on Windows
/// %APPDATA% for data and config, %LOCALAPPDATA% for the log and the cache; on macOS
/// ~/Library/Application Support, ~/Library/Logs and ~/Library/Caches. <c>--data-dir DIR</c> puts
/// every role in DIR. The data folder is opened (made) at once; the others when first asked for,
/// and one that cannot be made only costs what it holds (<see cref="Open"/> says why).
/// </summary>
public sealed class AppFolders
{
    /// <summary>The folder's name on Linux, under each XDG folder.</summary>
    public const string LinuxName = DataFolder.AppFolderName;
    /// <summary>The folder's name on Windows and macOS, where applications use their own name.</summary>
    public const string DesktopName = "Lentera";

    private readonly string config, state, cache;

    /// <summary>The data folder, opened: preferences and the save file.</summary>
    public DataFolder Data { get; }

    /// <summary>True with <c>--data-dir</c>: every role shares the one folder.</summary>
    public bool OneFolder { get; }

    /// <summary>Where builds before these folders kept everything (the player's files, the log and
    /// the sound cache together); null with <c>--data-dir</c>, which has not changed.</summary>
    public string? FormerFolder { get; }

    private AppFolders(DataFolder data, string config, string state, string cache, bool oneFolder, string? formerFolder)
    {
        Data = data;
        this.config = config;
        this.state = state;
        this.cache = cache;
        OneFolder = oneFolder;
        FormerFolder = formerFolder;
    }

    /// <summary>Everything in one folder, made if missing (<c>--data-dir</c>, tests).</summary>
    public static AppFolders Under(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new AppFolders(folder, folder.Path, folder.Path, folder.Path, oneFolder: true, formerFolder: null);
    }

    /// <inheritdoc cref="Under(DataFolder)"/>
    public static AppFolders Under(string path) => Under(new DataFolder(path));

    /// <summary>The folders given on the command line (all in <paramref name="dataDir"/>), or this
    /// desktop's own when none was given. Throws <see cref="DataFolderException"/> when the data
    /// folder cannot serve.</summary>
    public static AppFolders Resolve(string? dataDir) => dataDir != null ? Under(dataDir) : ForDesktop(DesktopPaths.ForThisMachine());

    /// <summary>The desktop's folders as <paramref name="paths"/> names them; only the data folder
    /// is made now.</summary>
    public static AppFolders ForDesktop(DesktopPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return new AppFolders(new DataFolder(paths.Data), paths.Config, paths.State, paths.Cache, oneFolder: false, paths.Former);
    }

    /// <summary>The full path of a role's folder (it may not exist yet).</summary>
    public string PathOf(FolderRole role) => role switch
    {
        FolderRole.Data => Data.Path,
        FolderRole.Config => config,
        FolderRole.State => state,
        FolderRole.Cache => cache,
        _ => throw new ArgumentOutOfRangeException(nameof(role)),
    };

    /// <summary>A role's folder, made if missing. Throws <see cref="DataFolderException"/> (saying
    /// why) when it cannot be such a folder; the caller then does without it for the run.</summary>
    public DataFolder Open(FolderRole role) => role == FolderRole.Data ? Data : new DataFolder(PathOf(role));

    /// <summary>Where the log lives: "lentera.log" in the state folder.</summary>
    public string LogFile => System.IO.Path.Combine(state, LogFileName);

    public const string LogFileName = "lentera.log";
}
