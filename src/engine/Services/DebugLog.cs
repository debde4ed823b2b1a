namespace Lentera.Engine;

/// <summary>
/// The debug log: plain lines to a log file in the data folder, and to standard error when asked.
/// The last lines are kept in memory so tests can read what the game said. The log never takes
/// the game down: a file it cannot open or write is given up for the rest of the run, with one
/// line on standard error saying so.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int Keep = 2000;
    private readonly Queue<string> recent = new();
    private StreamWriter? file;

    public bool ToStandardError { get; set; }
    public string? FilePath { get; }
    /// <summary>Where standard-error lines go (the console's, unless a test says otherwise).</summary>
    public TextWriter Errors { get; set; } = Console.Error;
    /// <summary>True while lines still reach the log file.</summary>
    public bool WritesFile => file != null;

    public DebugLog(string? filePath = null, bool toStandardError = true, TextWriter? errors = null)
    {
        ToStandardError = toStandardError;
        FilePath = filePath;
        if (errors != null) Errors = errors;
        if (filePath == null) return;
        try { file = Writer(PlainFile.OpenAppend(filePath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Complain($"lentera: the log file {filePath} cannot be opened ({e.Message}); logging to the file is off for this run.");
        }
    }

    /// <summary>A log written to a stream of the caller's (the stream is closed with the log).</summary>
    public DebugLog(Stream fileStream, bool toStandardError = false, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(fileStream);
        ToStandardError = toStandardError;
        if (errors != null) Errors = errors;
        file = Writer(fileStream);
    }

    private static StreamWriter Writer(Stream s) => new(s) { AutoFlush = true };

    /// <summary>The last lines, as a copy (a worker may be adding one meanwhile).</summary>
    public IReadOnlyCollection<string> Recent { get { lock (recent) return recent.ToArray(); } }

    public bool Contains(string line) { lock (recent) return recent.Contains(line); }
    public int Count(string line) { lock (recent) { int n = 0; foreach (var l in recent) if (l == line) n++; return n; } }

    public event Action<string>? Written;

    /// <summary>Safe from any thread (workers that make sounds report here too).</summary>
    public void Line(string line)
    {
        lock (recent)
        {
            recent.Enqueue(line);
            if (recent.Count > Keep) recent.Dequeue();
            if (ToStandardError) Complain(line);
            if (file != null)
            {
                try { file.WriteLine(line); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    CloseFile();
                    var where = FilePath != null ? " " + FilePath : "";
                    Complain($"lentera: the log file{where} cannot be written ({e.Message}); logging to the file is off for this run.");
                }
            }
        }
        Written?.Invoke(line);
    }

    public void Clear() { lock (recent) recent.Clear(); }

    public void Dispose() => CloseFile();

    private void CloseFile()
    {
        var f = file;
        file = null;
        if (f == null) return;
        // Closing flushes what is left, which fails again on a full disk.
        try { f.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Complain(string line)
    {
        try { Errors.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
