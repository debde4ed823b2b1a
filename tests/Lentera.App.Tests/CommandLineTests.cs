/*
 * Checks the flag parser on its own, then whole runs of Program.Main inside the test process,
 * judged by exit code, printed text and the files left behind. The flags found in the README,
 * those in CommandLine.Usage and those the parser accepts are held against one another. Runs that
 * capture output swap the process-wide console writers, and one changes XDG_DATA_HOME, so each
 * puts the old value back in a finally block. That shared state is also why these tests must not
 * run in parallel. Run folders have fresh GUID names under the temp folder and are removed by
 * DeleteFolder.
 */
using Lentera.App;

namespace Lentera.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // Passing all these flags in one call also checks that each takes exactly its own value.
        // "-5" starts with a dash and "Main Menu" holds a space, yet both must be read as values.
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "30", "--data-dir", "/tmp/d", "--seed", "-5", "--scene", "Main Menu", "--screenshot", "a.png", "--autoplay", "--quality", "2", "--frame-log", "f.log", "--lang", "en" });
        Assert.True(c.Headless);
        Assert.Equal(30, c.Frames);
        Assert.Equal("/tmp/d", c.DataDir);
        Assert.Equal(-5, c.Seed);
        Assert.Equal("Main Menu", c.Scene);
        Assert.Equal("a.png", c.Screenshot);
        Assert.True(c.Autoplay);
        Assert.Equal(2, c.Quality);
        Assert.Equal("f.log", c.FrameLog);
        Assert.Equal(Lentera.Game.Language.English, c.Lang);
        // Without the flag, Lang is null rather than some language, so a caller can tell "not
        // given" from a choice.
        Assert.Null(CommandLine.Parse(Array.Empty<string>()).Lang);
    }

    /// <summary>
    /// Tests run from the build output, so this climbs from there to the first folder that holds
    /// Lentera.slnx. Parent is null above the root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryFile(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Lentera.slnx"))) return Path.Combine(d.FullName, name);
        throw new FileNotFoundException("Lentera.slnx not found above " + AppContext.BaseDirectory);
    }

    // The flags of the README's table ("| `--frames N` |" or "| `-h`, `--help` |"), with their placeholders.
    private static List<(string Flag, string? Value)> ReadmeFlags()
    {
        var readme = File.ReadAllLines(RepositoryFile("README.md"));
        int start = Array.FindIndex(readme, l => l.StartsWith("## Command-line flags", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches, and Skip(start + 1) would then quietly read
        // from the top of the file.
        Assert.True(start >= 0, "the README has no flag table");
        var flags = new List<(string, string?)>();
        // The section ends at the next second-level heading. A "### " line does not end it,
        // because its third character is not a space.
        foreach (var line in readme.Skip(start + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal)))
        {
            if (!line.StartsWith("| `-", StringComparison.Ordinal)) continue;
            // The line opens with "|", so element 0 is empty and element 1 is the first cell.
            // Flags mentioned in the later cells are not collected.
            var cell = line.Split('|')[1];
            // "`--frames N`" gives ("--frames", "N"), while "`-h`, `--help`" gives two entries
            // with a null value.
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(cell, @"`(-[-\w]+)(?: (\w+))?`"))
                flags.Add((m.Groups[1].Value, m.Groups[2].Success ? m.Groups[2].Value : null));
        }
        return flags;
    }

    [Fact]
    public void The_readme_and_help_list_the_same_flags_and_the_program_reads_each()
    {
        var readme = ReadmeFlags();
        // The lookbehind lets a flag start only after white space, "[" or ",", so the "-dir"
        // inside "--data-dir" is not taken for a flag of its own.
        var help = System.Text.RegularExpressions.Regex.Matches(CommandLine.Usage, @"(?<=\s|\[|,)(-{1,2}[a-z][-a-z]*)")
            .Select(m => m.Value).ToHashSet();
        // Both sides are sorted and free of duplicates, so order does not matter, but a flag
        // missing from either side fails the test.
        Assert.Equal(help.OrderBy(f => f), readme.Select(f => f.Flag).Distinct().OrderBy(f => f));
        foreach (var (flag, value) in readme)
        {
            // Each placeholder becomes a value the parser accepts, since a bad value throws just
            // as an unknown flag does. "--frames N" is tried as "--frames 1".
            var args = value == null ? new[] { flag } : new[] { flag, value is "N" ? "1" : value is "FILE" ? "x.png" : value is "L" ? "en" : "x" };
            CommandLine.Parse(args);   // throws on a flag it does not know
        }
        Assert.True(CommandLine.Parse(new[] { "-h" }).Help);
    }

    /// <summary>
    /// The cases cover a missing value, text that is no whole number, numbers out of range, an
    /// unknown flag, blank text and an unknown language. A negative number is refused for --frames
    /// and --quality, though --seed accepts one.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--quality", "4")]
    [InlineData("--quality", "-1")]
    [InlineData("--frame-log")]
    [InlineData("--bogus")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--lang")]
    [InlineData("--lang", "fr")]
    public void Bad_flags_are_errors_that_say_what_is_wrong(params string[] args)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type would fail here.
        var ex = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(args[0], ex.Message);
    }

    [Fact]
    public void A_headless_run_writes_its_log_into_the_data_folder_and_exits_zero()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            int code = Program.Main(new[] { "--headless", "--frames", "130", "--data-dir", dir, "--seed", "1" });
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(dir, "lentera.log")));
            // An unknown scene ends with 64. This run reuses the folder, so the first run must
            // have let go of it by the time Main returned.
            Assert.Equal(64, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir, "--scene", "No Such Scene" }));
        }
        finally
        {
            DeleteFolder(dir);
        }
    }

    [Fact]
    public void A_frame_log_holds_a_line_per_frame_and_the_summary_and_the_start_up_time_is_printed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-app-" + Guid.NewGuid().ToString("N"));
        // Nothing here creates the "frames" folder, so the run has to make it before it can open
        // the log.
        var log = Path.Combine(dir, "frames", "run.log");
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        int code;
        // The console is restored before any assertion, even if Main throws, so later tests do not
        // write into this buffer.
        try { code = Program.Main(new[] { "--headless", "--frames", "20", "--data-dir", dir, "--frame-log", log }); }
        finally { Console.SetOut(before); }
        try
        {
            Assert.Equal(0, code);
            var lines = File.ReadAllLines(log);
            // Twenty frame lines take indices 0 to 19 and the summary takes index 20. Frames are
            // numbered from 1, and a headless run reports no drawing at all.
            Assert.Equal(21, lines.Length);
            Assert.Matches(@"^frame=1 update_ms=\d+\.\d{3} draw_ms=0\.000 draws=0 tris=0$", lines[0]);
            Assert.StartsWith("frame=20 ", lines[19]);
            Assert.Matches(@"^frames n=20 p50_ms=\d+\.\d\d p90_ms=\d+\.\d\d p99_ms=\d+\.\d\d late_pct=\d+\.\d$", lines[20]);
            // TrimEntries drops a trailing carriage return, so the printed summary can equal the
            // line that ReadAllLines gave.
            var printed = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Matches(@"^startup first_frame_ms=\d+$", Assert.Single(printed, l => l.StartsWith("startup ")));
            Assert.Equal(lines[20], Assert.Single(printed, l => l.StartsWith("frames ")));
            // A frame log that cannot be made stops the run before it starts.
            Assert.Equal(73, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir, "--frame-log", dir }));
        }
        finally
        {
            DeleteFolder(dir);
        }
    }

    // Runs the program in this process and keeps what it printed.
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        // Tuple elements are evaluated from left to right, so Main has finished before the two
        // buffers are read. Putting the code last would return empty text.
        try { return (Program.Main(args), o.ToString(), e.ToString()); }
        finally { Console.SetOut(oldOut); Console.SetError(oldErr); }
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_data_folder_that_cannot_serve_is_one_line_and_a_usage_error_and_the_default_failing_is_73()
    {
        var file = Path.Combine(Path.GetTempPath(), "lentera-app-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // None of these can serve as a directory: a regular file, a device, and a new name
            // under /proc, where folders cannot be created.
            foreach (var bad in new[] { file, "/dev/null", "/proc/lentera" })
            {
                var (code, _, err) = Run("--headless", "--frames", "1", "--data-dir", bad);
                Assert.Equal(64, code);
                Assert.StartsWith($"lentera: cannot use data folder {bad}: ", Assert.Single(Lines(err)));
            }
            Assert.Equal(64, Run("--headless", "--data-dir", "").Code);

            // Without --data-dir the folder is "lentera" under XDG_DATA_HOME, here placed below a
            // regular file so that creating it fails. The same kind of failure gives 64 for a
            // folder named by flag and 73 for the default.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(file, "below"));
            var (dcode, _, derr) = Run("--headless", "--frames", "1");
            Assert.Equal(73, dcode);
            Assert.StartsWith($"lentera: cannot use data folder {Path.Combine(file, "below", "lentera")}: ", Assert.Single(Lines(derr)));
        }
        finally
        {
            // The old value is null if the variable was not set, and setting null removes it
            // again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
            File.Delete(file);
        }
    }

    [Fact]
    public void The_debug_log_reaches_standard_error_only_with_verbose_and_standard_output_stays_empty()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var quiet = Run("--headless", "--frames", "30", "--data-dir", dir);
            Assert.Equal((0, "", ""), quiet);
            // The file's lines carry their time; standard error's do not.
            var logged = File.ReadAllLines(Path.Combine(dir, "lentera.log")).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();
            // Two empty lists would also be equal, so this keeps the comparison below from passing
            // on nothing.
            Assert.NotEmpty(logged);

            // The expected lines were read before this run, which writes the same log file again.
            var loud = Run("--headless", "--frames", "30", "--data-dir", dir, "--verbose");
            Assert.Equal(0, loud.Code);
            Assert.Equal("", loud.Out);
            Assert.Equal(logged, Lines(loud.Err.Replace("\r", "")));
        }
        finally
        {
            DeleteFolder(dir);
        }
    }

    // The sound cache's worker may still be writing into the folder after the run returns.
    private static void DeleteFolder(string dir)
    {
        // Twenty tries with 50 ms between them give a worker about a second to finish. After that
        // the folder is left behind and the test does not fail for it.
        for (int attempt = 0; attempt < 20 && Directory.Exists(dir); attempt++)
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { Thread.Sleep(50); }
        }
    }
}
