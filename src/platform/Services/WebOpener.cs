using System.Diagnostics;

namespace Lentera.Platform;

/// <summary>Opens a web address in the desktop's browser.</summary>
public interface IWebOpener
{
    /// <summary>Opens an http or https address; false when the address is refused or nothing opened it.</summary>
    bool Open(string url);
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

/// <summary>Hands the address to xdg-open as one argument, never through a shell.</summary>
public sealed class DesktopWebOpener : IWebOpener
{
    private readonly Action<string> log;
    public DesktopWebOpener(Action<string> log) => this.log = log;

    public bool Open(string url)
    {
        if (!WebAddress.IsSafe(url)) { log($"Refused to open '{url}': only http and https addresses are opened."); return false; }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"Could not open {url}: {e.Message}");
            return false;
        }
    }
}

/// <summary>Headless: remembers the addresses it was asked to open.</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url)
    {
        if (!WebAddress.IsSafe(url)) return false;
        Opened.Add(url);
        return true;
    }
}
