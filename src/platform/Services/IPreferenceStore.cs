namespace Lentera.Platform;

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
    /// <summary>Writes the values to storage if anything changed.</summary>
    void Flush();
}
