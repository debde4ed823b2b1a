namespace Lentera.Engine;

/// <summary>A run without a window (--headless) opens no browser: every address fails at once,
/// so the game shows it to be typed by hand, and the log says which it was.</summary>
public sealed class NoBrowserWebOpener : IWebOpener
{
    private readonly Action<string> log;

    public NoBrowserWebOpener(Action<string> log) => this.log = log;

    public WebOpening Open(string url)
    {
        log(WebAddress.IsSafe(url) ? $"Not opening {url}: a run without a window opens no browser." : $"Refused to open '{url}': only http and https addresses are opened.");
        return WebOpening.Done(url, false);
    }
}
