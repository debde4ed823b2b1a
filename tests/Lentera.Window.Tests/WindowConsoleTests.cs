using System.Diagnostics;

namespace Lentera.Window.Tests;

public class WindowConsoleTests
{
    // Standard output is for scripts: raylib's own warnings go to the debug log.
    [DisplayFact]
    public void Raylib_warnings_go_to_the_log_not_to_standard_output()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-console-" + Guid.NewGuid().ToString("N"));
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { typeof(Lentera.App.Program).Assembly.Location, "--data-dir", dir, "--screenshot", "/proc/lentera-shot.png", "--frames", "1" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60000));
            Assert.Equal(1, p.ExitCode);
            Assert.Equal("", output.Result);
            Assert.Contains("could not write the screenshot", err);
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, "lentera.log")), l => l.Contains(" raylib: FILEIO"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
