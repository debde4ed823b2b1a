using System.Diagnostics;

namespace Lentera.Window.Tests;

public class CrashWindowTests
{
    // A failure in the frame, or on another thread while the window is up: the window shows it
    // before the program ends with its crash code.
    [DisplayTheory]
    [InlineData("frame")]
    [InlineData("worker")]
    public void A_crash_is_shown_in_the_window_before_it_closes(string where)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-crashwin-" + Guid.NewGuid().ToString("N"));
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { typeof(Lentera.App.Program).Assembly.Location, "--data-dir", dir, "--frames", "100000" })
                psi.ArgumentList.Add(a);
            psi.Environment[Lentera.App.CrashDrill.Variable] = where;
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(120_000));
            Assert.Equal(Lentera.App.CrashReport.ExitCode, p.ExitCode);
            Assert.Contains("the report is in", err);
            var log = File.ReadAllLines(Path.Combine(dir, "lentera.log"));
            int crash = Array.FindIndex(log, l => l.Contains(" crash: lentera "));
            int shown = Array.FindIndex(log, l => l.EndsWith(" crash: the message is shown in the window"));
            Assert.True(crash >= 0 && shown > crash, string.Join("\n", log));
            // Nobody dismisses it in a run with a frame count: it stays its short while.
            Assert.True(clock.Elapsed.TotalSeconds >= 3, $"ended after {clock.Elapsed.TotalSeconds:F1} s");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
