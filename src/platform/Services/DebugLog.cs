namespace Lentera.Platform;

/// <summary>
/// The debug log: plain lines to standard error and to a log file in the data folder. The last
/// lines are kept in memory so tests can read what the game said.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int Keep = 2000;
    private readonly Queue<string> recent = new();
    private StreamWriter? file;

    public bool ToStandardError { get; set; }
    public string? FilePath { get; }

    public DebugLog(string? filePath = null, bool toStandardError = true)
    {
        ToStandardError = toStandardError;
        FilePath = filePath;
        if (filePath != null)
        {
            try
            {
                file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (IOException) { file = null; }
            catch (UnauthorizedAccessException) { file = null; }
        }
    }

    public IReadOnlyCollection<string> Recent => recent;

    public bool Contains(string line) => recent.Contains(line);
    public int Count(string line) { int n = 0; foreach (var l in recent) if (l == line) n++; return n; }

    public event Action<string>? Written;

    /// <summary>Safe from any thread (workers that make sounds report here too).</summary>
    public void Line(string line)
    {
        lock (recent)
        {
            recent.Enqueue(line);
            if (recent.Count > Keep) recent.Dequeue();
            if (ToStandardError) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        Written?.Invoke(line);
    }

    public void Clear() => recent.Clear();

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
