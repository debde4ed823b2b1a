/*
 * Checks the per-run log files that DebugLog.ForRun opens in a folder: how older files move up a
 * place, how lines are timed, and what a size limit does. RunFile(dir, name, n) gives the path of
 * the log from n runs ago, with 0 for the newest. Each test opens a log in a using block and reads
 * the file after the block has closed it. The folder is new for every test and is deleted
 * afterwards.
 */
using Lentera.Engine;

namespace Lentera.Engine.Tests;

public class RunLogTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folders, which matters
    /// because one test counts the files in it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lentera-runlog-" + Guid.NewGuid().ToString("N"));

    public RunLogTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that cannot be removed is left behind, so that cleanup does not fail a test
        // that passed.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Asserts that the line starts with a UTC time in milliseconds, then returns the rest. The
    /// time holds no space, so cutting at the first space keeps any indentation of the text itself.
    /// </summary>
    private static string Untimed(string line)
    {
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", line);
        return line[(line.IndexOf(' ') + 1)..];
    }

    private string[] Lines(int runsAgo) => File.ReadAllLines(DebugLog.RunFile(dir, "lentera", runsAgo)).Select(Untimed).ToArray();

    [Fact]
    public void Each_run_starts_a_file_of_its_own_under_its_header_and_the_last_five_are_kept()
    {
        for (int run = 1; run <= 7; run++)
            using (var log = DebugLog.ForRun(dir, "lentera", $"lentera 1.2.3 (run {run})")) log.Line($"line of run {run}");

        Assert.Equal(new[] { "lentera 1.2.3 (run 7)", "line of run 7" }, Lines(0));
        // Index 1 is the line below the header. One run ago is run 6, two runs ago run 5, and so
        // on for as many runs as are kept.
        for (int ago = 1; ago < DebugLog.KeptRuns; ago++) Assert.Equal($"line of run {7 - ago}", Lines(ago)[1]);
        Assert.Equal(DebugLog.KeptRuns, Directory.GetFiles(dir).Length);
        Assert.False(File.Exists(Path.Combine(dir, "lentera.5.log")));
    }

    [Fact]
    public void A_line_of_several_lines_has_the_time_on_each_and_memory_keeps_it_as_given()
    {
        var at = new DateTime(2027, 1, 3, 19, 5, 7, 42, DateTimeKind.Utc);
        using (var log = DebugLog.ForRun(dir, "lentera", null))
        {
            // A fixed clock makes the expected text exact, with 42 ms written as .042. The null
            // header adds no line, so the file holds just the two halves of the message, while
            // memory finds it as one string with its line break.
            log.Now = () => at;
            log.Line("first\n   at second");
            Assert.True(log.Contains("first\n   at second"));
        }
        Assert.Equal(new[] { "2027-01-03T19:05:07.042Z first", "2027-01-03T19:05:07.042Z    at second" }, File.ReadAllLines(DebugLog.RunFile(dir, "lentera", 0)));
    }

    [Fact]
    public void A_full_file_takes_no_more_lines_but_says_so_once_and_still_takes_a_crash_report()
    {
        using (var log = DebugLog.ForRun(dir, "lentera", "header"))
        {
            log.MaxFileBytes = 2000;
            // A timed line takes about 35 bytes, so 500 of them come to some 17,500 and pass the
            // 2000-byte limit early on.
            for (int i = 0; i < 500; i++) log.Line($"spam {i:D4}");
            log.Urgent("crash: the report");
            Assert.True(log.Contains("spam 0499"));   // memory and standard error still get them
        }
        var lines = Lines(0);
        // The 300 bytes of slack leave room for the notice that the limit was reached and for the
        // urgent report, both written beyond it.
        Assert.True(new FileInfo(DebugLog.RunFile(dir, "lentera", 0)).Length < 2000 + 300);
        Assert.Single(lines, l => l.StartsWith("log: this file has reached"));
        Assert.DoesNotContain("spam 0499", lines);
        Assert.Equal("crash: the report", lines[^1]);
    }

    [Fact]
    public void Moving_the_old_files_aside_never_follows_a_link_and_leaves_what_it_cannot_move()
    {
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "mine");
        // The places are set up to differ: a link at 1, a folder at 3, a link in the oldest place
        // and an ordinary file at 0. Opening the new log has to shift them all by one.
        File.CreateSymbolicLink(DebugLog.RunFile(dir, "lentera", 1), victim);
        File.CreateSymbolicLink(DebugLog.RunFile(dir, "lentera", DebugLog.KeptRuns - 1), victim);
        Directory.CreateDirectory(DebugLog.RunFile(dir, "lentera", 3));
        File.WriteAllText(DebugLog.RunFile(dir, "lentera", 0), "2027-01-01T00:00:00.000Z old run\n");

        using (var log = DebugLog.ForRun(dir, "lentera", "new run", errors: TextWriter.Null)) log.Line("hello");

        Assert.Equal("mine", File.ReadAllText(victim));
        // The link moved up as a link; the oldest went; the folder stays where it was.
        Assert.Equal(victim, new FileInfo(DebugLog.RunFile(dir, "lentera", 2)).LinkTarget);
        Assert.False(File.Exists(DebugLog.RunFile(dir, "lentera", DebugLog.KeptRuns - 1)));
        Assert.True(Directory.Exists(DebugLog.RunFile(dir, "lentera", 3)));
        Assert.Equal(new[] { "old run" }, Lines(1));
        var now = Lines(0);
        // The header stays first and the message last. The complaint about the folder that could
        // not be moved lies between them, in the new run's own log.
        Assert.Equal(("new run", "hello"), (now[0], now[^1]));
        Assert.Contains(now, l => l.StartsWith("log: ") && l.Contains("lentera.3.log"));
    }
}
