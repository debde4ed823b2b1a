using System.Globalization;
using Lentera.Engine;

namespace Lentera.App;

/// <summary>
/// What happens when the game fails where nothing catches it, on any thread: the report (time,
/// version, thread, the exception with its stack) goes to the log, one line on standard error says
/// where it is, and the program ends with <see cref="ExitCode"/>. Without a log file the whole
/// report goes to standard error instead, so it is never lost.
/// </summary>
public sealed class CrashReport
{
    /// <summary>The exit code of a crash (the system's code for an internal software error).</summary>
    public const int ExitCode = 70;
    /// <summary>A report's exception text is cut at this many characters (a runaway recursion's stack).</summary>
    public const int MaxReportChars = 64 * 1024;

    private readonly object gate = new();
    private readonly TextWriter errors;
    private DebugLog? log;
    private Exception? reported;

    public CrashReport(TextWriter errors) => this.errors = errors;

    private static readonly object installed = new();
    private static CrashReport? current;
    private static Func<IReadOnlyList<string>, bool>? showInWindow;

    /// <summary>The report of this run, and the one failures on other threads go to. Installed
    /// once per process; a later run in the same process (tests) takes over from the last.</summary>
    public static CrashReport ForProcess(TextWriter errors, Func<IReadOnlyList<string>, bool>? show)
    {
        lock (installed)
        {
            if (current == null) AppDomain.CurrentDomain.UnhandledException += (_, e) => Unhandled(e.ExceptionObject);
            current = new CrashReport(errors);
            showInWindow = show;
            return current;
        }
    }

    /// <summary>The lines the window shows for a notice (set by the program).</summary>
    public static Func<CrashNotice, IReadOnlyList<string>>? WindowLines { get; set; }

    private static void Unhandled(object failure)
    {
        CrashReport? report;
        lock (installed) report = current;
        var e = failure as Exception ?? new InvalidOperationException(failure?.ToString() ?? "unknown failure");
        var notice = report?.Report(e, Thread.CurrentThread);
        // The window, when it is still up, shows what happened before the program ends.
        if (notice != null && WindowLines != null) showInWindow?.Invoke(WindowLines(notice));
        Environment.Exit(ExitCode);
    }

    /// <summary>For an exception filter: reports <paramref name="e"/> and catches it.</summary>
    public bool Catch(Exception e)
    {
        Report(e);
        return true;
    }

    /// <summary>The log the report goes to, once the run has one.</summary>
    public DebugLog? Log { get { lock (gate) return log; } set { lock (gate) log = value; } }

    /// <summary>True once a report has been written: the program is ending.</summary>
    public bool Reported { get { lock (gate) return reported != null; } }

    /// <summary>Writes the report of <paramref name="e"/> (once: the same failure seen again is
    /// not reported twice) and returns what to tell the player, or null when one was reported already.</summary>
    public CrashNotice? Report(Exception e, Thread? thread = null)
    {
        lock (gate)
        {
            if (reported != null) return null;
            reported = e;
            var who = thread == null ? "main" : thread.Name ?? (thread.ManagedThreadId == 1 ? "main" : $"#{thread.ManagedThreadId}");
            var detail = e.ToString();
            if (detail.Length > MaxReportChars) detail = detail[..MaxReportChars] + "\n   … (cut)";
            var time = DateTime.UtcNow.ToString(DebugLog.TimeFormat, CultureInfo.InvariantCulture);
            var report = $"crash: {BuildInfo.Line} failed on thread {who} at {time}\n{detail}";
            string oneLine = Flatten($"{e.GetType().Name}: {e.Message}");
            if (log is { WritesFile: true } l && l.FilePath != null)
            {
                l.Urgent(report);
                if (l.WritesFile)
                {
                    Say($"lentera: crashed ({oneLine}); the report is in {l.FilePath}");
                    return Notice(oneLine, l.FilePath);
                }
            }
            // No file to hold it: the report itself goes to standard error.
            Say($"lentera: crashed ({oneLine}); no log file could be written, the report follows");
            Say(report);
            return Notice(oneLine, null);
        }
    }

    private static CrashNotice Notice(string what, string? path) => new(what, path);

    private static string Flatten(string s) => string.Join(' ', s.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries));

    private void Say(string line)
    {
        try { errors.WriteLine(line); errors.Flush(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
