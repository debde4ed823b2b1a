using System.Diagnostics;

namespace Lentera.Engine;

/// <summary>
/// Whether a Linux desktop has a browser to show a page in. xdg-open alone cannot say: on some
/// desktops it ends well having opened nothing. A browser is there when $BROWSER names a program
/// that exists, when the program the desktop gives https addresses to exists, or when a common
/// browser is on the PATH.
/// </summary>
public sealed class BrowserFinder
{
    public static readonly string[] KnownBrowsers =
    {
        "x-www-browser", "firefox", "firefox-esr", "chromium", "chromium-browser",
        "google-chrome", "google-chrome-stable", "brave-browser", "microsoft-edge", "opera", "vivaldi",
        "epiphany", "falkon", "konqueror", "midori", "qutebrowser", "librewolf", "www-browser",
    };

    /// <summary>The environment, by variable name.</summary>
    public Func<string, string?> Env { get; init; } = Environment.GetEnvironmentVariable;
    /// <summary>The desktop file the desktop gives https addresses to ("firefox.desktop"), or null.</summary>
    public Func<string?> DefaultHandler { get; init; } = QueryDefaultHandler;

    /// <summary>Why no browser can be opened, or null when one can.</summary>
    public string? WhyNone()
    {
        var browser = Env("BROWSER");
        if (!string.IsNullOrWhiteSpace(browser))
        {
            foreach (var entry in browser.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (FindProgram(FirstWord(entry)) != null) return null;
        }
        var handler = DefaultHandler();
        string? handlerProgram = null;
        if (!string.IsNullOrWhiteSpace(handler))
        {
            handlerProgram = ExecOf(handler.Trim());
            if (handlerProgram != null && FindProgram(handlerProgram) != null) return null;
        }
        foreach (var name in KnownBrowsers)
            if (FindProgram(name) != null) return null;
        string handlerWords = string.IsNullOrWhiteSpace(handler) ? "no program is set for https addresses"
            : handlerProgram == null ? $"the https handler {handler.Trim()} has no desktop file"
            : $"the https handler {handler.Trim()} runs {handlerProgram}, which is not installed";
        return $"no web browser found: {(string.IsNullOrWhiteSpace(browser) ? "BROWSER is not set" : $"BROWSER ({browser}) names no installed program")}, {handlerWords}, and no known browser is on the PATH";
    }

    /// <summary>The full path of <paramref name="program"/> (a path, or a name looked up on the PATH), or null.</summary>
    public string? FindProgram(string program)
    {
        if (string.IsNullOrEmpty(program)) return null;
        if (program.Contains('/')) return File.Exists(program) ? program : null;
        foreach (var dir in (Env("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    // The program a desktop file's Exec line starts, looked up where the desktop keeps them.
    private string? ExecOf(string desktopFile)
    {
        if (desktopFile.Contains('/') || desktopFile.Contains("..")) return null;
        foreach (var dir in ApplicationDirs())
        {
            var path = Path.Combine(dir, desktopFile);
            if (!File.Exists(path)) continue;
            try
            {
                foreach (var line in File.ReadLines(path))
                    if (line.StartsWith("Exec=", StringComparison.Ordinal)) return FirstWord(line[5..]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return null;
        }
        return null;
    }

    private IEnumerable<string> ApplicationDirs()
    {
        var home = Env("HOME") ?? "";
        var dataHome = Env("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) && home.Length > 0) dataHome = Path.Combine(home, ".local", "share");
        if (!string.IsNullOrEmpty(dataHome)) yield return Path.Combine(dataHome, "applications");
        var dataDirs = Env("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs)) dataDirs = "/usr/local/share:/usr/share";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            yield return Path.Combine(dir, "applications");
    }

    private static string FirstWord(string command)
    {
        command = command.Trim();
        if (command.StartsWith('"'))
        {
            int end = command.IndexOf('"', 1);
            return end > 0 ? command[1..end] : command[1..];
        }
        int space = command.IndexOf(' ');
        return space < 0 ? command : command[..space];
    }

    private static string? QueryDefaultHandler()
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-mime") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "query", "default", "x-scheme-handler/https" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return output.Wait(500) ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
