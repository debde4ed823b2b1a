/*
 * Runs the web opener against a fake desktop built in a temporary folder: a launcher that exits
 * with success, a private set of variables and an optional https handler. As the launcher behaves
 * alike in every row, the outcome turns on what BrowserFinder.WhyNone reports. A null reason lets
 * the opening count as done, while a text makes it fail and ends up in the log.
 */
using System.Diagnostics;
using Lentera.Engine;

namespace Lentera.Engine.Tests;

/// <summary>A desktop with a browser launcher that ends well having opened nothing: the opening
/// fails, and the log says why, unless the desktop does have a browser somewhere.</summary>
public sealed class BrowserFinderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lentera-browser-" + Guid.NewGuid().ToString("N"));

    public BrowserFinderTests() => Directory.CreateDirectory(Path.Combine(dir, "bin"));

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Writes a script that does nothing and succeeds, and returns its full path. The execute bit
    /// is needed for it to count as a program on Unix; Windows has no such mode, and setting it
    /// there would throw.
    /// </summary>
    private string Program(string name)
    {
        var file = Path.Combine(dir, "bin", name);
        File.WriteAllText(file, "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return file;
    }

    [Theory]
    [InlineData("nothing", false, "no web browser found: BROWSER is not set, no program is set for https addresses")]
    [InlineData("browser variable", true, null)]
    [InlineData("browser variable naming nothing", false, "BROWSER (nobrowser) names no installed program")]
    [InlineData("https handler", true, null)]
    [InlineData("https handler not installed", false, "the https handler web.desktop runs /nowhere/web, which is not installed")]
    [InlineData("https handler without its file", false, "the https handler gone.desktop has no desktop file")]
    [InlineData("a known browser on the path", true, null)]
    public void A_launcher_without_a_browser_fails_and_logs_why(string desktop, bool opens, string? why)
    {
        var launcher = Program("xdg-open");   // ends well and opens nothing, as some desktops' does
        // The search path holds just the test's own bin folder, so a browser installed on the
        // machine running the tests cannot change the result. The variables go to the finder
        // through a delegate, and the process's own environment stays untouched.
        var env = new Dictionary<string, string> { ["PATH"] = Path.Combine(dir, "bin"), ["XDG_DATA_HOME"] = Path.Combine(dir, "share"), ["XDG_DATA_DIRS"] = Path.Combine(dir, "none") };
        string? handler = null;
        Directory.CreateDirectory(Path.Combine(dir, "share", "applications"));
        // The row "nothing" has no case here on purpose of its name: no variable, no handler and
        // no program besides the launcher.
        switch (desktop)
        {
            // The trailing %s stands for the address, so the finder has to tell the program from
            // its arguments. The quoted Exec line with %u below asks the same of desktop files.
            case "browser variable": env["BROWSER"] = Program("mybrowser") + " %s"; break;
            case "browser variable naming nothing": env["BROWSER"] = "nobrowser"; break;
            case "https handler":
                handler = "web.desktop";
                File.WriteAllText(Path.Combine(dir, "share", "applications", handler), $"[Desktop Entry]\nExec=\"{Program("web")}\" %u\n");
                break;
            case "https handler not installed":
                handler = "web.desktop";
                File.WriteAllText(Path.Combine(dir, "share", "applications", handler), "[Desktop Entry]\nExec=/nowhere/web %u\n");
                break;
            case "https handler without its file": handler = "gone.desktop"; break;
            case "a known browser on the path": Program("firefox"); break;
        }
        var finder = new BrowserFinder { Env = n => env.GetValueOrDefault(n), DefaultHandler = () => handler };
        var log = new List<string>();
        var opening = new DesktopWebOpener(log.Add, launcher, patienceSeconds: 5, whyNoBrowser: finder.WhyNone).Open("https://example.org/form");
        // The opening finishes in the background, so its status is polled. The limit of 10 s is
        // longer than the opener's patience of 5 s, so the opener gets to decide first, and a hang
        // ends as a failed assertion.
        var clock = Stopwatch.StartNew();
        while (opening.Status == WebOpenStatus.Pending && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(10);

        Assert.Equal(opens ? WebOpenStatus.Opened : WebOpenStatus.Failed, opening.Status);
        if (why == null) Assert.Empty(log);
        else Assert.Contains(why, Assert.Single(log));
        // Indexing the log is in order here, since each failing row names a reason and has already
        // passed the check for a single line.
        if (!opens) Assert.StartsWith("Could not open https://example.org/form: ", log[0]);
    }
}
