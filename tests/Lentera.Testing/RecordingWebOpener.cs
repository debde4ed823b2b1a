using Lentera.Engine;

namespace Lentera.Testing;

/// <summary>For tests: remembers the addresses it was asked to open, and opens them all (or, told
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
