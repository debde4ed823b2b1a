namespace Lentera.Content;

/// <summary>Settings of this build: what the menu shows as its version and the pages its buttons open.</summary>
public static class BuildSettings
{
    public const string Version = "0.1.0";

    /// <summary>Subscribe page of the game maker's video channel.</summary>
    public const string BrakmoorChannelUrl = "https://www.youtube.com/@brakmoor?sub_confirmation=1";
    /// <summary>Subscribe page of the video creator's channel.</summary>
    public const string TarsunChannelUrl = "https://www.youtube.com/@tarsun?sub_confirmation=1";
}
