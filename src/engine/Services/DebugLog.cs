using System.Globalization;
using System.Text;

namespace Lentera.Engine;

/// <summary>
/// The debug log: lines to a log file in the data folder, each stamped with its time, and to
/// standard error when asked. The last lines are kept in memory (without the time) so tests can
/// read what the game said. The log never takes the game down: a file it cannot open or write is
/// given up for the rest of the run, with one line on standard error saying so.
/// </summary>
/// <remarks>
/// A run's log (<see cref="ForRun"/>) starts a file of its own and keeps the last few runs' files
/// beside it; a file stops taking lines at <see cref="MaxFileBytes"/> so a run that logs in a loop
/// cannot fill the disk. A crash report (<see cref="Urgent"/>) is written past that limit.
/// </remarks>
public sealed class DebugLog : IDisposable
{
    private const int Keep = 2000;
    /// <summary>How many runs' log files are kept: this run's and the four before it.</summary>
    public const int KeptRuns = 5;
    /// <summary>The most one run's log file takes, crash reports aside.</summary>
    public const long DefaultMaxFileBytes = 4L << 20;
    /// <summary>What a line in the file starts with: the time in UTC to the millisecond.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly Queue<string> recent = new();
    private StreamWriter? file;
    private long written;
    private bool full;

    public bool ToStandardError { get; set; }
    public string? FilePath { get; }
    /// <summary>Where standard-error lines go (the console's, unless a test says otherwise).</summary>
    public TextWriter Errors { get; set; } = Console.Error;
    /// <summary>True while lines still reach the log file.</summary>
    public bool WritesFile => file != null;
    /// <summary>Bytes after which ordinary lines no longer go to the file.</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;
    /// <summary>The clock that stamps the lines (the system's, unless a test says otherwise).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    public DebugLog(string? filePath = null, bool toStandardError = true, TextWriter? errors = null)
    {
        ToStandardError = toStandardError;
        FilePath = filePath;
        if (errors != null) Errors = errors;
        if (filePath == null) return;
        try
        {
            var stream = PlainFile.OpenAppend(filePath);
            // Appending to a file an earlier run left counts what it already holds.
            written = stream.Length;
            file = Writer(stream);
        }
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

    /// <summary>
    /// This run's log, <c>NAME.log</c> in <paramref name="folder"/>, in a file of its own: the
    /// earlier runs' files move up one (<c>NAME.1.log</c> the last run's, up to
    /// <c>NAME.4.log</c>) and the oldest beyond <see cref="KeptRuns"/> goes. The first line is
    /// <paramref name="header"/> when given. Files that cannot be moved are left as they are
    /// (the run then appends to its file, within the same limit).
    /// </summary>
    public static DebugLog ForRun(string folder, string name, string? header, bool toStandardError = false, TextWriter? errors = null)
    {
        var complaints = new List<string>();
        Rotate(folder, name, complaints);
        var log = new DebugLog(System.IO.Path.Combine(folder, name + ".log"), toStandardError, errors);
        if (header != null) log.Line(header);
        foreach (var c in complaints) log.Line(c);
        return log;
    }

    /// <summary>The file of the run <paramref name="runsAgo"/> runs before this one (0: this run).</summary>
    public static string RunFile(string folder, string name, int runsAgo) =>
        System.IO.Path.Combine(folder, runsAgo == 0 ? name + ".log" : $"{name}.{runsAgo}.log");

    private static void Rotate(string folder, string name, List<string> complaints)
    {
        for (int k = KeptRuns - 1; k >= 0; k--)
        {
            var from = RunFile(folder, name, k);
            if (!PlainFile.AnythingAt(from)) continue;
            try
            {
                // Moving renames a link or anything else as it is; nothing is followed or opened.
                if (k == KeptRuns - 1) { if (IsPlainOrLink(from)) File.Delete(from); continue; }
                var to = RunFile(folder, name, k + 1);
                if (PlainFile.AnythingAt(to))
                {
                    if (k == 0) complaints.Add($"log: {to} is in the way of the last run's log; this run's log goes after it");
                    continue;
                }
                File.Move(from, to);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                complaints.Add($"log: {from} cannot be moved aside ({e.Message}); this run's log goes after it");
            }
        }
    }

    // Only files and links are deleted; a folder of that name is someone else's.
    private static bool IsPlainOrLink(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget != null || !info.Attributes.HasFlag(FileAttributes.Directory);
    }

    private static StreamWriter Writer(Stream s) => new(s, new UTF8Encoding(false)) { AutoFlush = true };

    /// <summary>The last lines, as a copy (a worker may be adding one meanwhile).</summary>
    public IReadOnlyCollection<string> Recent { get { lock (recent) return recent.ToArray(); } }

    public bool Contains(string line) { lock (recent) return recent.Contains(line); }
    public int Count(string line) { lock (recent) { int n = 0; foreach (var l in recent) if (l == line) n++; return n; } }

    public event Action<string>? Written;

    /// <summary>Safe from any thread (workers that make sounds report here too).</summary>
    public void Line(string line) => Add(line, urgent: false);

    /// <summary>A line that must reach the file even when the run's log is full: a crash report.</summary>
    public void Urgent(string text) => Add(text, urgent: true);

    private void Add(string line, bool urgent)
    {
        lock (recent)
        {
            recent.Enqueue(line);
            if (recent.Count > Keep) recent.Dequeue();
            if (ToStandardError) Complain(line);
            if (file != null && (urgent || !full)) ToFile(line, urgent);
        }
        Written?.Invoke(line);
    }

    private void ToFile(string line, bool urgent)
    {
        // Every line of the file carries the time, the lines of a stack trace included.
        var stamp = Now().ToString(TimeFormat, CultureInfo.InvariantCulture) + " ";
        var text = new StringBuilder();
        foreach (var part in line.Replace("\r\n", "\n").Split('\n')) text.Append(stamp).Append(part).Append('\n');
        long bytes = Encoding.UTF8.GetByteCount(text.ToString());
        if (!urgent && written + bytes > MaxFileBytes)
        {
            full = true;
            text.Clear().Append(stamp).Append($"log: this file has reached {MaxFileBytes / 1024} KB; later lines of this run are not written to it\n");
        }
        try
        {
            file!.Write(text.ToString());
            written += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            CloseFile();
            var where = FilePath != null ? " " + FilePath : "";
            Complain($"lentera: the log file{where} cannot be written ({e.Message}); logging to the file is off for this run.");
        }
    }

    public void Clear() { lock (recent) recent.Clear(); }

    public void Dispose()
    {
        lock (recent) CloseFile();
    }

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
