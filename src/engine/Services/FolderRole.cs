namespace Lentera.Engine;

/// <summary>What a folder of the game's holds, and so where the desktop expects it.</summary>
public enum FolderRole
{
    /// <summary>What the player has earned: preferences (progress included) and the save file.</summary>
    Data,
    /// <summary>Settings only the desktop build has (window, volumes, keys).</summary>
    Config,
    /// <summary>What the game records about its runs: the log.</summary>
    State,
    /// <summary>What can be made again and may be deleted at any time: the sound cache.</summary>
    Cache,
}
