namespace Lentera.Engine;

/// <summary>How a file the player keeps (preferences, the save) fared when the program read it.</summary>
public enum StoredFileState
{
    /// <summary>Read, or not there yet: the file is read and written as usual.</summary>
    InUse,
    /// <summary>It could not be read as ours; it was kept aside under another name and the game
    /// started from defaults.</summary>
    SetAside,
    /// <summary>Something is there that may not be opened or moved (a link, a folder, a pipe, a
    /// file without permission): it is left exactly as it is and not written this run.</summary>
    LeftAlone,
}
