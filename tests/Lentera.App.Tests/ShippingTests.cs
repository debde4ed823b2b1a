/*
 * Checks the program from outside: its version line, what it reports when an exception is not
 * caught, and the icon files it writes. Child starts the built assembly in its own process and
 * returns exit code and output, which the crash tests need because the crash ends the process. Log
 * lines are compared through Untimed, since their times differ from run to run. The last test
 * calls LanternIcon.Paint directly and samples pixels at several sizes.
 */
using System.Diagnostics;
using Lentera.App;
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.App.Tests;

/// <summary>What a player or a packager meets of the program as a whole: its version line, its
/// crash path and its icon, through a real child process where the process itself is the subject.</summary>
public class ShippingTests
{
    /// <summary>
    /// Accepts a line such as "lentera 1.2.3-beta (0123abc)": three numbers, an optional suffix
    /// without spaces, then 7 to 40 lower-case hex digits or the word "unknown".
    /// </summary>
    private const string VersionPattern = @"^lentera \d+\.\d+\.\d+\S* \(([0-9a-f]{7,40}|unknown)\)$";

    private static (int Code, string Out, string Err) Child(IDictionary<string, string>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // These are added to the environment the child inherits, replacing variables of the same
        // name.
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are drained at the same time. Reading one to its end first could leave the
        // child blocked on the other once that pipe is full.
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the program did not end");
        return (p.ExitCode, output.Result, err);
    }

    private static string TempDir() => Path.Combine(Path.GetTempPath(), "lentera-ship-" + Guid.NewGuid().ToString("N"));

    private static void Delete(string dir)
    {
        // A folder that cannot be deleted is left behind, so cleaning up does not hide the result
        // of the test.
        try { if (Directory.Exists(dir)) Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Drops everything up to the first space, which is the time. Without a space IndexOf gives -1,
    /// the slice starts at 0 and the line stays whole.
    /// </summary>
    private static string[] Untimed(string path) => File.ReadAllLines(path).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();

    [Fact]
    public void The_version_line_is_printed_alone_and_opens_every_run_log()
    {
        var (code, output, err) = Child(null, "--version");
        Assert.Equal((0, ""), (code, err));
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(VersionPattern, line);
        // The child's line must equal the one this process reads from BuildInfo, so both describe
        // the same build.
        Assert.Equal(BuildInfo.Line, line);

        var dir = TempDir();
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "2", "--data-dir", dir }));
            Assert.Equal(line, Untimed(Path.Combine(dir, "lentera.log"))[0]);
        }
        finally { Delete(dir); }
    }

    /// <summary>
    /// Pairs the value that tells the drill where to throw with the name of the thread the report
    /// must give.
    /// </summary>
    public static TheoryData<string, string> Crashes() => new() { { "frame", "main" }, { "worker", "crash drill" } };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_failure_nothing_catches_is_reported_in_the_log_named_on_standard_error_and_ends_with_70(string where, string thread)
    {
        var dir = TempDir();
        try
        {
            // The 600 frames are only an upper limit: the drill has to strike before they run out,
            // or the exit code would be that of a normal run.
            var (code, output, err) = Child(new Dictionary<string, string> { [CrashDrill.Variable] = where }, "--headless", "--frames", "600", "--data-dir", dir);
            var log = Path.Combine(dir, "lentera.log");
            Assert.Equal(CrashReport.ExitCode, code);
            Assert.Equal("", output);
            var said = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"lentera: crashed (InvalidOperationException: {CrashDrill.Message} {(where == "frame" ? "in a frame" : "on a worker")}); the report is in {log}", said);

            var lines = Untimed(log);
            Assert.Matches(VersionPattern, lines[0]);
            int at = Array.FindIndex(lines, l => l.StartsWith("crash: "));
            // Index 0 is the version line, so the report must come later; -1, for no report, fails
            // too. The whole log is shown on failure.
            Assert.True(at > 0, string.Join("\n", lines));
            Assert.StartsWith($"crash: {lines[0]} failed on thread {thread} at 20", lines[at]);
            Assert.StartsWith($"System.InvalidOperationException: {CrashDrill.Message}", lines[at + 1]);
            // The exception takes the line after the heading, so stack frames are looked for from
            // at + 2. TrimStart allows for their indentation.
            Assert.Contains(lines.Skip(at + 2), l => l.TrimStart().StartsWith("at Lentera.App.CrashDrill"));
        }
        finally { Delete(dir); }
    }

    [Fact]
    public void Without_a_log_file_the_whole_report_goes_to_standard_error()
    {
        var dir = TempDir();
        try
        {
            // Every name the log could take is a folder: nothing can be written or moved aside.
            for (int k = 0; k < DebugLog.KeptRuns; k++) Directory.CreateDirectory(DebugLog.RunFile(dir, Headless.LogName, k));
            // With no log to point to, standard error carries the summary and the stack trace as
            // well, so the checks look for parts of the text instead of a single line.
            var (code, _, err) = Child(new Dictionary<string, string> { [CrashDrill.Variable] = "frame" }, "--headless", "--frames", "60", "--data-dir", dir);
            Assert.Equal(CrashReport.ExitCode, code);
            Assert.Contains("lentera: crashed (InvalidOperationException: ", err);
            Assert.Contains("no log file could be written, the report follows", err);
            Assert.Contains("at Lentera.App.CrashDrill", err);
        }
        finally { Delete(dir); }
    }

    [Fact]
    public void The_icon_is_written_as_a_png_of_the_lantern_on_its_tile()
    {
        var dir = TempDir();
        try
        {
            // The "share" folder does not exist yet, so the program must create it.
            var png = Path.Combine(dir, "share", "lentera.png");
            var (code, output, err) = Child(null, "--write-icon", png);
            Assert.Equal((0, "", ""), (code, output, err));
            var bytes = File.ReadAllBytes(png);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // IHDR: width and height, big-endian, right after the signature and the chunk head.
            Assert.Equal(LanternIcon.FileSize, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            // The signature takes 8 bytes and the chunk's length and type 4 each, which puts the
            // width at 16 and the height at 20.
            Assert.Equal(LanternIcon.FileSize, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
            // An extension the program does not write is a usage error, 64; a proper name in a
            // place that cannot be written gives 73.
            Assert.Equal(64, Child(null, "--write-icon", Path.Combine(dir, "icon.bmp")).Code);
            Assert.Equal(73, Child(null, "--write-icon", "/proc/lentera.png").Code);

            // The Windows icon: one entry per size, each a PNG where its entry points.
            var ico = Path.Combine(dir, "lentera.ico");
            Assert.Equal(0, Child(null, "--write-icon", ico).Code);
            var icon = File.ReadAllBytes(ico);
            // In an ICO header the number at byte 2 is the type, 1 for icons, and the one at byte
            // 4 counts the entries.
            Assert.Equal(1, BitConverter.ToUInt16(icon, 2));
            Assert.Equal(IconFiles.IcoSizes.Length, BitConverter.ToUInt16(icon, 4));
            for (int i = 0; i < IconFiles.IcoSizes.Length; i++)
            {
                // The header is 6 bytes and each entry 16, so the third entry starts at 6 + 32 =
                // 38.
                int size = IconFiles.IcoSizes[i], entry = 6 + 16 * i;
                // The width has a single byte, in which 256 is stored as 0, hence the remainder.
                Assert.Equal(size % 256, icon[entry]);
                // The last four bytes of an entry say where its image starts in the file; the PNG
                // checks below count from there.
                int offset = BitConverter.ToInt32(icon, entry + 12);
                Assert.Equal((byte)'P', icon[offset + 1]);
                Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(offset + 16)));
            }
        }
        finally { Delete(dir); }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void At_every_size_the_corners_are_clear_the_glass_glows_and_the_night_is_dark(int size)
    {
        var rgba = LanternIcon.Paint(size);
        Assert.Equal(size * size * 4, rgba.Length);
        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            // Positions are fractions of the side, and Min keeps 1.0 on the last pixel. At size
            // 16, 0.6 gives pixel 9, so (0.6, 0.6) starts at byte (9 * 16 + 9) * 4 = 612.
            int px = Math.Min((int)(x * size), size - 1), py = Math.Min((int)(y * size), size - 1);
            int i = (py * size + px) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(1, 1).A);
        var glass = At(0.6f, 0.6f);   // beside the flame, inside the posts
        Assert.Equal(255, glass.A);
        // Bright and warm: red must be above 200 and lead blue by more than 80, whatever the exact
        // shade at this size.
        Assert.True(glass.R > 200 && glass.R > glass.B + 80, $"the glass is {glass}");
        var night = At(0.12f, 0.5f);
        Assert.Equal(255, night.A);
        Assert.True(night.R + night.G + night.B < 150, $"the night is {night}");
        Assert.Throws<ArgumentOutOfRangeException>(() => LanternIcon.Paint(0));
    }
}
