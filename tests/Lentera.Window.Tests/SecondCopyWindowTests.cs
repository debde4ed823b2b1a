/*
 * Takes the lock on a data folder in the test process, starts the real program on that folder as a
 * child process, and checks how the child gives up. It must exit with 75, print one line on
 * standard error and nothing on standard output, and leave a screenshot with pale text in it. The
 * lock has to be taken before the child starts and kept until it has exited, or there would be no
 * second copy to refuse.
 */
using System.Diagnostics;
using Lentera.Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

public class SecondCopyWindowTests
{
    // Started from the desktop, a second copy must not just vanish: its window says why.
    [DisplayFact]
    public void A_second_copy_in_a_window_shows_why_it_cannot_start_and_exits_75()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-second-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(dir + "-shot", "second.png");
        try
        {
            using var held = DataFolderLock.Take(new DataFolder(dir));
            Assert.Equal(LockOutcome.Taken, held.Outcome);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { typeof(Lentera.App.Program).Assembly.Location, "--data-dir", dir, "--screenshot", shot, "--frames", "5" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Read in the background while standard error is read to its end: a child blocked on
            // one full pipe would never close the other.
            var output = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60000));
            Assert.Equal(75, p.ExitCode);
            Assert.Equal("", output.Result);
            Assert.Contains("in use by another copy", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            // The window drew its words: pale text on the dark ground.
            var image = Rl.LoadImage(shot);
            try
            {
                Assert.True(image.Width > 0);
                // One pixel in four is sampled, so 200 samples stand for about 800 pixels; a sum
                // over 500 means channels averaging above 166 of 255.
                int bright = 0;
                for (int y = 0; y < image.Height; y += 2)
                    for (int x = 0; x < image.Width; x += 2)
                    {
                        var c = Rl.GetImageColor(image, x, y);
                        if (c.R + c.G + c.B > 500) bright++;
                    }
                Assert.True(bright > 200, $"{bright} bright pixels");
            }
            finally { Rl.UnloadImage(image); }
            // The refused copy must not write settings into a folder it does not hold.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            if (Directory.Exists(dir + "-shot")) Directory.Delete(dir + "-shot", true);
        }
    }
}
