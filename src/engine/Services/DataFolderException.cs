namespace Lentera.Engine;

/// <summary>A path that cannot serve as the data folder, and why, in words for the player.</summary>
public sealed class DataFolderException : Exception
{
    public string Folder { get; }
    public string Reason { get; }

    public DataFolderException(string folder, string reason)
        : base($"cannot use data folder {folder}: {reason}")
    {
        Folder = folder;
        Reason = reason;
    }
}
