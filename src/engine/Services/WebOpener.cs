using System.Diagnostics;

namespace Lentera.Engine;

/// <summary>Opens a web address in the desktop's browser.</summary>
public interface IWebOpener
{
    /// <summary>Starts opening an http or https address. The answer may come later: a browser is
    /// found (or not) by a helper program that takes its time.</summary>
    WebOpening Open(string url);
}

public enum WebOpenStatus { Pending, Opened, Failed }

/// <summary>One request to open a web address; poll <see cref="Status"/> from the main thread.</summary>
public sealed class WebOpening
{
    private readonly Func<WebOpenStatus>? poll;
    private WebOpenStatus status;

    public string Url { get; }

    private WebOpening(string url, WebOpenStatus status, Func<WebOpenStatus>? poll)
    {
        Url = url;
        this.status = status;
        this.poll = poll;
    }

    public static WebOpening Done(string url, bool opened) => new(url, opened ? WebOpenStatus.Opened : WebOpenStatus.Failed, null);

    /// <summary>An answer still to come: <paramref name="poll"/> is asked until it stops saying Pending.</summary>
    public static WebOpening Later(string url, Func<WebOpenStatus> poll) => new(url, WebOpenStatus.Pending, poll);

    public WebOpenStatus Status
    {
        get
        {
            if (status == WebOpenStatus.Pending && poll != null) status = poll();
            return status;
        }
    }
}

public static class WebAddress
{
    /// <summary>An absolute http or https address with a host and no spaces or control characters.</summary>
    public static bool IsSafe(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }
}

/// <summary>Hands the address to xdg-open as one argument, never through a shell. xdg-open ends
/// with an error when no browser can be found; while it runs (some hand over at once, some wait
/// for the browser) the opening is taken as done after a few seconds.</summary>
public sealed class DesktopWebOpener : IWebOpener
{
    public const double DefaultPatienceSeconds = 5.0;

    private readonly Action<string> log;
    private readonly string program;
    private readonly double patience;

    /// <param name="program">The helper that opens addresses; xdg-open on a Linux desktop.</param>
    public DesktopWebOpener(Action<string> log, string program = "xdg-open", double patienceSeconds = DefaultPatienceSeconds)
    {
        this.log = log;
        this.program = program;
        patience = patienceSeconds;
    }

    public WebOpening Open(string url)
    {
        if (!WebAddress.IsSafe(url)) { log($"Refused to open '{url}': only http and https addresses are opened."); return WebOpening.Done(url, false); }
        Process? p;
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(url);
            p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"Could not open {url}: {e.Message}");
            return WebOpening.Done(url, false);
        }
        if (p == null) { log($"Could not open {url}: {program} did not start."); return WebOpening.Done(url, false); }
        // Its output is not wanted; read it off so a chatty helper never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var started = Stopwatch.StartNew();
        return WebOpening.Later(url, () =>
        {
            if (!p.HasExited) return started.Elapsed.TotalSeconds < patience ? WebOpenStatus.Pending : WebOpenStatus.Opened;
            int code = p.ExitCode;
            p.Dispose();
            if (code == 0) return WebOpenStatus.Opened;
            log($"Could not open {url}: {program} ended with code {code}.");
            return WebOpenStatus.Failed;
        });
    }
}

/// <summary>Headless: remembers the addresses it was asked to open, and opens them all (or, told
/// so, none: as a desktop without a browser).</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<string> Opened { get; } = new();
    /// <summary>No browser: every safe address is still recorded, and the opening fails.</summary>
    public bool NoBrowser { get; set; }

    public WebOpening Open(string url)
    {
        if (!WebAddress.IsSafe(url)) return WebOpening.Done(url, false);
        Opened.Add(url);
        return WebOpening.Done(url, !NoBrowser);
    }
}
