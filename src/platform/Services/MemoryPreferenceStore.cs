/*
 * Keeps integers and strings in two dictionaries that share a dirty flag, which writes and deletes
 * set and a flush merely clears.
 */
namespace Lentera.Platform;

/// <summary>Preferences held in memory only (benchmarks, throwaway worlds).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> strings = new();

    public bool IsDirty { get; private set; }
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    /// <summary>
    /// Dropping the string keeps a key in at most one dictionary: after SetString("a", "x"),
    /// SetInt("a", 1) makes GetString("a") return its default.
    /// </summary>
    public void SetInt(string key, int value) { strings.Remove(key); ints[key] = value; IsDirty = true; }
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { ints.Remove(key); strings[key] = value; IsDirty = true; }
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);
    /// <summary>
    /// Sets the flag even when the key was absent.
    /// </summary>
    public void DeleteKey(string key) { ints.Remove(key); strings.Remove(key); IsDirty = true; }
    public void Flush() => IsDirty = false;
}
