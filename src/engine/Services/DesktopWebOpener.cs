using System.Diagnostics;

namespace Lentera.Engine;

/// <summary>Hands the address to xdg-open as one argument, never through a shell. Since xdg-open
/// may end well having opened nothing, the desktop is first asked whether it has a browser at all
/// (<see cref="BrowserFinder"/>). xdg-open ends with an error when no browser can be found; while
/// it runs (some hand over at once, some wait for the browser) the opening is taken as done after
/// a few seconds. The looking and the starting happen off the main thread, so a slow desktop never
/// stalls a frame; every failure is logged with its reason.</summary>
public sealed class DesktopWebOpener : IWebOpener
{
    public const double DefaultPatienceSeconds = 5.0;

    private readonly Action<string> log;
    private readonly string program;
    private readonly double patience;
    private readonly Func<string?>? whyNoBrowser;

    /// <param name="program">The helper that opens addresses; xdg-open on a Linux desktop.</param>
    /// <param name="whyNoBrowser">Says why no browser can be opened, or null when one can. By default
    /// the desktop is asked when the helper is the desktop's xdg-open; a helper given by path is trusted.</param>
    public DesktopWebOpener(Action<string> log, string program = "xdg-open", double patienceSeconds = DefaultPatienceSeconds,
        Func<string?>? whyNoBrowser = null)
    {
        this.log = log;
        this.program = program;
        patience = patienceSeconds;
        this.whyNoBrowser = whyNoBrowser ?? (program == "xdg-open" && OperatingSystem.IsLinux() ? new BrowserFinder().WhyNone : null);
    }

    public WebOpening Open(string url)
    {
        if (!WebAddress.IsSafe(url)) { log($"Refused to open '{url}': only http and https addresses are opened."); return WebOpening.Done(url, false); }
        var started = Stopwatch.StartNew();
        var launching = Task.Run(() => Launch(url));
        Process? p = null;
        bool answered = false;
        return WebOpening.Later(url, () =>
        {
            if (answered) return WebOpenStatus.Failed;
            if (p == null)
            {
                if (!launching.IsCompleted) return WebOpenStatus.Pending;
                var (process, why) = launching.Result;
                if (process == null) { answered = true; log($"Could not open {url}: {why}"); return WebOpenStatus.Failed; }
                p = process;
            }
            if (!p.HasExited) return started.Elapsed.TotalSeconds < patience ? WebOpenStatus.Pending : WebOpenStatus.Opened;
            int code = p.ExitCode;
            p.Dispose();
            if (code == 0) return WebOpenStatus.Opened;
            answered = true;
            log($"Could not open {url}: {program} ended with code {code}.");
            return WebOpenStatus.Failed;
        });
    }

    private (Process? Process, string? Why) Launch(string url)
    {
        try
        {
            var why = whyNoBrowser?.Invoke();
            if (why != null) return (null, why + ".");
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(url);
            var p = Process.Start(psi);
            if (p == null) return (null, $"{program} did not start.");
            // Its output is not wanted; read it off so a chatty helper never blocks on a full pipe.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return (p, null);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }
}
