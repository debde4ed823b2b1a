using System.Text;
using System.Text.Json;

namespace Lentera.Engine;

/// <summary>
/// The desktop settings (volumes, brightness, the window, the keys…), typed by <see cref="Setting{T}"/>
/// and kept in their own small JSON file, one key per setting: <c>{"masterVolume": 0.8, ...}</c>.
/// Apart from the preferences, which also hold progress, so that resetting the settings can never
/// touch lives, unlocks or skins. Written like the preferences: to a temporary file, flushed and
/// renamed over the old one; a file that is not a JSON object is set aside as ".bad" and the store
/// starts from defaults; one that may not be opened is left alone and never written this run. A
/// single value of the wrong kind falls back to its default, and keys the game does not know (a
/// newer version's) are kept as they were.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    private const int MaxFileBytes = 1 << 18;
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Setting> known = new(StringComparer.Ordinal);
    // Stored entries not asked for yet (or not the game's at all): written back as they came.
    private readonly Dictionary<string, JsonElement> stored = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private bool unwritten;

    /// <summary>Where the file lives; null for a store kept in memory only.</summary>
    public string? Path { get; }
    public bool IsDirty { get; private set; }
    public StoredFileState State { get; private set; }
    public string? KeptAsideAs { get; private set; }

    /// <summary>Raised after a setting's value changed (also by a reset), with the setting.</summary>
    public event Action<Setting>? Changed;

    public SettingsStore(string? path, Action<string>? log = null)
    {
        Path = path;
        this.log = log ?? (_ => { });
        if (path != null) Load(path);
    }

    /// <summary>The settings file, in the config folder (made if missing; a folder that cannot be
    /// made throws <see cref="DataFolderException"/>). The one place that says where it lives.</summary>
    public static string FileIn(AppFolders folders) => folders.Open(FolderRole.Config).File(FileName);

    public T Get<T>(Setting<T> setting) where T : notnull
    {
        Know(setting);
        if (values.TryGetValue(setting.Name, out var v) && v is T t) return t;
        if (stored.Remove(setting.Name, out var raw))
        {
            if (setting.TryRead(raw, out var read)) { values[setting.Name] = read; return (T)read; }
            log($"Setting {setting.Name} in {FileName} is not a value it can take; using {setting.Default}.");
        }
        return setting.Default;
    }

    /// <summary>Stores the value, kept in range; true when it changed.</summary>
    public bool Set<T>(Setting<T> setting, T value) where T : notnull
    {
        value = setting.Clamp(value);
        if (EqualityComparer<T>.Default.Equals(Get(setting), value)) return false;
        values[setting.Name] = value;
        IsDirty = true;
        Changed?.Invoke(setting);
        return true;
    }

    public bool IsStored(Setting setting) => values.ContainsKey(setting.Name) || stored.ContainsKey(setting.Name);

    /// <summary>Every setting back to its default but those in <paramref name="keep"/>: the file
    /// is emptied of them, and each setting the game has asked for that changed is announced.</summary>
    public void ResetAll(params Setting[] keep)
    {
        var kept = new HashSet<string>(keep.Select(k => k.Name), StringComparer.Ordinal);
        var before = new List<(Setting, object)>();
        foreach (var s in known.Values)
            if (!kept.Contains(s.Name)) before.Add((s, values.TryGetValue(s.Name, out var v) ? v : s.DefaultObject));
        if (values.Keys.Concat(stored.Keys).All(kept.Contains)) return;
        foreach (var name in values.Keys.Where(n => !kept.Contains(n)).ToList()) values.Remove(name);
        foreach (var name in stored.Keys.Where(n => !kept.Contains(n)).ToList()) stored.Remove(name);
        IsDirty = true;
        foreach (var (s, v) in before)
            if (!Equals(v, s.DefaultObject)) Changed?.Invoke(s);
    }

    private void Know(Setting s) => known.TryAdd(s.Name, s);

    /// <summary>Writes the file when something changed or the last write failed. Never throws.</summary>
    public void Flush()
    {
        if (!IsDirty && !unwritten) return;
        IsDirty = false;
        if (Path == null || State == StoredFileState.LeftAlone) return;
        try
        {
            AtomicFile.Write(Path, Encode());
            unwritten = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unwritten = true;
            log($"Could not write {FileName} ({e.Message}); the old file is kept, the settings stay in memory and are written at the next change.");
        }
    }

    private byte[] Encode()
    {
        var o = new MemoryStream();
        using (var w = new Utf8JsonWriter(o, Indented))
        {
            w.WriteStartObject();
            var names = values.Keys.Concat(stored.Keys).Distinct().OrderBy(k => k, StringComparer.Ordinal);
            foreach (var name in names)
            {
                if (values.TryGetValue(name, out var v)) known[name].Write(w, v);
                else { w.WritePropertyName(name); stored[name].WriteTo(w); }
            }
            w.WriteEndObject();
        }
        return o.ToArray();
    }

    private void Load(string path)
    {
        var outcome = PlainFile.TryReadAll(path, MaxFileBytes, out var bytes, out var problem);
        if (outcome == ReadOutcome.Missing) return;
        if (outcome == ReadOutcome.Refused)
        {
            State = StoredFileState.LeftAlone;
            log($"Settings at {path} cannot be opened ({problem}); the file is left as it is and this run keeps its settings in memory only.");
            return;
        }
        try
        {
            if (outcome == ReadOutcome.TooLarge) throw new InvalidDataException(problem);
            ReadOnlySpan<byte> span = bytes;
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
            using var doc = JsonDocument.Parse(span.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (stored.ContainsKey(p.Name)) throw new InvalidDataException($"'{p.Name}' appears twice");
                stored[p.Name] = p.Value.Clone();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            stored.Clear();
            var aside = AtomicFile.MoveAside(path, out var why);
            if (aside != null)
            {
                State = StoredFileState.SetAside;
                KeptAsideAs = System.IO.Path.GetFileName(aside);
                log($"Settings at {path} could not be read ({e.Message}); moved to {aside}, starting from defaults.");
            }
            else
            {
                State = StoredFileState.LeftAlone;
                log($"Settings at {path} could not be read ({e.Message}) and could not be moved aside ({why}); this run keeps its settings in memory only.");
            }
        }
    }
}
