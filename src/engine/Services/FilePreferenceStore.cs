using System.Text;
using System.Text.Json;

namespace Lentera.Engine;

/// <summary>
/// Preferences kept in a JSON file: <c>{"ints": {KEY: n, ...}, "strings": {KEY: "text", ...}}</c>.
/// Writes go to a temporary file beside it, flushed to disk and renamed over the old one, so a
/// crash leaves either the old file or the new one; a write that fails (a full disk, a read-only
/// folder) leaves the old file, keeps the values in memory and is tried again at the next change.
/// A file that cannot be read as that layout is moved aside (".bad") and the store starts from
/// defaults; one that may not be opened at all (a link, a folder, a pipe) is left alone and never
/// written this run.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private const int MaxFileBytes = 1 << 20;
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    // The last write failed: what is in memory is not on disk yet.
    private bool unwritten;

    public string Path { get; }
    public bool IsDirty { get; private set; }
    public bool WriteRefused => unwritten;
    public StoredFileState State { get; private set; }
    public string? KeptAsideAs { get; private set; }

    private readonly bool readOnly;

    /// <param name="readOnly">Only look: a damaged file is neither moved nor replaced and nothing is
    /// ever written (a second copy peeking at a folder another copy uses).</param>
    public FilePreferenceStore(string path, Action<string>? log = null, bool readOnly = false)
    {
        Path = path;
        this.log = log ?? (_ => { });
        this.readOnly = readOnly;
        Load();
    }

    /// <summary>The integer under <paramref name="key"/>. A number stored as text (a hand edit that
    /// quoted it, <c>"strings": {"KEY": "1"}</c>) is read as that number; the next
    /// <see cref="SetInt"/> stores it as a number again.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (ints.TryGetValue(key, out var v)) return v;
        if (strings.TryGetValue(key, out var text)
            && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out v))
            return v;
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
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
        if (ints.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    public void Flush()
    {
        if (!IsDirty && !unwritten) return;
        IsDirty = false;
        if (State == StoredFileState.LeftAlone || readOnly) return;
        try
        {
            AtomicFile.Write(Path, Encode());
            unwritten = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unwritten = true;
            log($"Could not write {System.IO.Path.GetFileName(Path)} ({e.Message}); the old file is kept, the settings stay in memory and are written at the next change.");
        }
    }

    private byte[] Encode()
    {
        var o = new MemoryStream();
        using (var w = new Utf8JsonWriter(o, Indented))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var kv in ints.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in strings.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return o.ToArray();
    }

    private void Load()
    {
        var name = System.IO.Path.GetFileName(Path);
        var outcome = PlainFile.TryReadAll(Path, MaxFileBytes, out var bytes, out var problem);
        if (outcome == ReadOutcome.Missing) return;
        if (outcome == ReadOutcome.Refused)
        {
            State = StoredFileState.LeftAlone;
            log($"Preferences at {Path} cannot be opened ({problem}); the file is left as it is and this run keeps its settings in memory only.");
            return;
        }
        try
        {
            if (outcome == ReadOutcome.TooLarge) throw new InvalidDataException(problem);
            Decode(bytes!);
            return;
        }
        // Whatever the bytes are, the reader's complaint is damage, never a reason to stop the
        // game: invalid UTF-8 or a lone surrogate makes the JSON reader throw
        // InvalidOperationException, and the next surprise may be another type.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ints.Clear();
            strings.Clear();
            if (readOnly) { State = StoredFileState.LeftAlone; return; }
            var aside = AtomicFile.MoveAside(Path, out var why);
            if (aside != null)
            {
                State = StoredFileState.SetAside;
                KeptAsideAs = System.IO.Path.GetFileName(aside);
                log($"Preferences at {Path} could not be read ({e.Message}); moved to {aside}, starting from defaults.");
            }
            else
            {
                State = StoredFileState.LeftAlone;
                log($"Preferences at {Path} could not be read ({e.Message}) and could not be moved aside ({why}); {name} is left as it is and this run keeps its settings in memory only.");
            }
        }
    }

    // Exactly the layout Encode writes, whitespace aside: one object with at most an "ints"
    // object of 32-bit integers and a "strings" object of texts. A key written twice, a section
    // of another type or anything else is damage, not something to drop quietly and overwrite.
    private void Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        // Overlong forms, stray continuation bytes and encoded surrogates, wherever they sit.
        if (!System.Text.Unicode.Utf8.IsValid(span)) throw new InvalidDataException("the text is not valid UTF-8");
        var r = new Utf8JsonReader(span, new JsonReaderOptions { MaxDepth = 4 });
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("not an object");
        var sections = new HashSet<string>(StringComparer.Ordinal);
        while (r.Read() && r.TokenType != JsonTokenType.EndObject)
        {
            var section = r.GetString()!;
            if (!sections.Add(section)) throw new InvalidDataException($"'{section}' appears twice");
            if (section is not ("ints" or "strings")) throw new InvalidDataException($"unknown section '{section}'");
            r.Read();
            if (r.TokenType != JsonTokenType.StartObject) throw new InvalidDataException($"'{section}' is not an object");
            while (r.Read() && r.TokenType != JsonTokenType.EndObject)
            {
                var key = r.GetString()!;
                if (HasKey(key)) throw new InvalidDataException($"'{key}' appears twice");
                r.Read();
                if (section == "ints")
                {
                    if (r.TokenType != JsonTokenType.Number || !r.TryGetInt32(out var i)) throw new InvalidDataException($"'{key}' is not an integer");
                    ints[key] = i;
                }
                else
                {
                    if (r.TokenType != JsonTokenType.String) throw new InvalidDataException($"'{key}' is not a string");
                    strings[key] = r.GetString()!;
                }
            }
        }
        if (r.Read()) throw new InvalidDataException("content after the object");
    }
}
