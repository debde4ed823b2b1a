/*
 * Holds integer and string preferences in two dictionaries that are filled once, from disk, when
 * the store is constructed. Getters and setters then work on memory alone; a change only raises
 * IsDirty, and it reaches the file when a caller runs Flush. The file is one JSON object with an
 * "ints" and a "strings" section, so Load and Flush must agree on those names and value types.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lentera.Platform;

/// <summary>
/// Preferences kept in a JSON file. Writes go to a temporary file beside it, flushed to disk and
/// renamed over the old one, so a crash leaves either the old file or the new one. A file that
/// cannot be read is moved aside (".bad") and the store starts from defaults.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Equals 1,048,576 bytes; a file of exactly that length still loads, one byte more is rejected
    /// before its contents are read.
    /// </summary>
    private const int MaxFileBytes = 1 << 20;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Action<string> log;

    public string Path { get; }
    public bool IsDirty { get; private set; }

    public FilePreferenceStore(string path, Action<string>? log = null)
    {
        Path = path;
        this.log = log ?? (_ => { });
        Load();
    }

    /// <summary>
    /// A key that holds a string yields the default here, since only the integer table is
    /// consulted.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // Drops a string under the same key, so the key ends up with one type.
        strings.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        IsDirty = true;
    }

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(key);
        if (strings.TryGetValue(key, out var old) && old == value) return;
        strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // The non-short-circuit | makes both removals run; || would skip the string table after a
        // hit in the first.
        if (ints.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    public void Flush()
    {
        if (!IsDirty) return;
        var root = new JsonObject();
        var iobj = new JsonObject();
        // Ordinal sorting keeps the output order independent of insertion order and culture.
        foreach (var kv in ints.OrderBy(k => k.Key, StringComparer.Ordinal)) iobj[kv.Key] = kv.Value;
        var sobj = new JsonObject();
        foreach (var kv in strings.OrderBy(k => k.Key, StringComparer.Ordinal)) sobj[kv.Key] = kv.Value;
        root["ints"] = iobj;
        root["strings"] = sobj;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, Indented);
        AtomicFile.Write(Path, bytes);
        // Cleared only after the write returns; if it throws, the flag stays set and a later Flush
        // tries again.
        IsDirty = false;
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var info = new FileInfo(Path);
            if (info.Length > MaxFileBytes) throw new InvalidDataException("file too large");
            var node = JsonNode.Parse(File.ReadAllBytes(Path)) as JsonObject ?? throw new InvalidDataException("not an object");
            // A missing section is skipped, but one wrong entry, such as 1.5 here, rejects the
            // whole file.
            if (node["ints"] is JsonObject io)
                foreach (var kv in io)
                    ints[kv.Key] = kv.Value is JsonValue v && v.TryGetValue<int>(out var i) ? i : throw new InvalidDataException($"'{kv.Key}' is not an integer");
            if (node["strings"] is JsonObject so)
                foreach (var kv in so)
                    strings[kv.Key] = kv.Value is JsonValue v && v.TryGetValue<string>(out var s) ? s : throw new InvalidDataException($"'{kv.Key}' is not a string");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            // Entries read before the failure are dropped too, so defaults never mix with a
            // partial load.
            ints.Clear();
            strings.Clear();
            var aside = AtomicFile.MoveAside(Path);
            log($"Preferences at {Path} could not be read ({e.Message}); moved to {aside}, starting from defaults.");
        }
    }
}
