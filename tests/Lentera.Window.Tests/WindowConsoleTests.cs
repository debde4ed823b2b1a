/*
 * Starts the real program as a child process with a screenshot request and judges it from outside.
 * One test makes the screenshot fail and checks the exit code, both output streams and the log
 * file. The other opens a level by name and checks from the picture's colours that the loading
 * page is showing. Each run has its own data folder, read before the finally block deletes it.
 */
using System.Diagnostics;
using Rl = Raylib_cs.Raylib;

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
            // /proc takes no new ordinary files, so saving the picture there fails, which brings
            // out raylib's file warning and exit code 1.
            foreach (var a in new[] { typeof(Lentera.App.Program).Assembly.Location, "--data-dir", dir, "--screenshot", "/proc/lentera-shot.png", "--frames", "1" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60000));
            Assert.Equal(1, p.ExitCode);
            Assert.Equal("", output.Result);
            Assert.Contains("could not write the screenshot", err);
            // The log lies in the data folder and is read only after the child has exited. A
            // single line must hold both the raylib mark and the FILEIO word.
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, "lentera.log")), l => l.Contains(" raylib: FILEIO"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    // A level asked for on the command line comes through the loading screen, as from the menu:
    // its first frames are the loading page, not a black window while the level is built.
    [DisplayFact]
    public void A_level_named_on_the_command_line_opens_on_the_loading_screen()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-scene-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(dir, "first.png");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            // Only two frames are drawn, so the picture shows the start of the loading.
            foreach (var a in new[] { typeof(Lentera.App.Program).Assembly.Location, "--data-dir", dir, "--scene", "Hutan Larangan", "--screenshot", png, "--frames", "2" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(120000));
            Assert.True(p.ExitCode == 0, err);
            // Loading an image needs no window in this process, but its pixels are native memory
            // that must be unloaded by hand.
            var img = Rl.LoadImage(png);
            try
            {
                // The page's own dark colour nearly everywhere, the lantern and its words lit.
                int page = 0, lit = 0, n = 0;
                // Every fourth pixel each way is one in sixteen: a 1280x720 picture gives 57,600
                // samples, of which more than 48,960 must be the page's colour.
                for (int y = 0; y < img.Height; y += 4)
                    for (int x = 0; x < img.Width; x += 4)
                    {
                        var c = Rl.GetImageColor(img, x, y);
                        // Four levels of play on each channel: red 1 to 9, green 3 to 11, blue 6
                        // to 14. No sample can count as both page and lit.
                        if (Math.Abs(c.R - 5) <= 4 && Math.Abs(c.G - 7) <= 4 && Math.Abs(c.B - 10) <= 4) page++;
                        if (c.R > 120) lit++;
                        n++;
                    }
                Assert.True(page > n * 0.85, $"{page} of {n} pixels are the loading page's");
                Assert.True(lit > 20, $"{lit} lit pixels");
            }
            finally { Rl.UnloadImage(img); }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
