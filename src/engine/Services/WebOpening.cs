namespace Lentera.Engine;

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
