namespace Lentera.Engine;

/// <summary>A key-value store of integers and strings that outlives the program.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>True when something changed since the last flush.</summary>
    bool IsDirty { get; }
    /// <summary>Writes the values to storage if anything changed, or if the last write failed.
    /// Never throws: a failed write keeps the values in memory and says why in the log.</summary>
    void Flush();
    /// <summary>True while the last write was refused (a full or read-only disk): the values in
    /// memory, which the run goes on with, are not on disk.</summary>
    bool WriteRefused { get; }
    /// <summary>How the stored file fared when it was read at start.</summary>
    StoredFileState State { get; }
    /// <summary>Where a damaged file was kept (its file name), when <see cref="State"/> is
    /// <see cref="StoredFileState.SetAside"/>.</summary>
    string? KeptAsideAs { get; }
}
