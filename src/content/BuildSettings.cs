using System.Reflection;

namespace Lentera.Content;

/// <summary>The settings of this build, in one place: version, web addresses, advertising.</summary>
public static class BuildSettings
{
    /// <summary>The version set in the build's properties (Directory.Build.props).</summary>
    public static readonly string Version =
        typeof(BuildSettings).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>Subscribe page of the game maker's video channel.</summary>
    public const string BrakmoorChannelUrl = "https://www.youtube.com/@brakmoor?sub_confirmation=1";
    /// <summary>Subscribe page of the video creator's channel.</summary>
    public const string TarsunChannelUrl = "https://www.youtube.com/@tarsun?sub_confirmation=1";

    /// <summary>The advertising service's game id: seven decimal digits.</summary>
    public const string AdvertisingGameId = "4817263";

    /// <summary>Deaths before an interstitial is due.</summary>
    public const int DeathsPerInterstitial = 4;

    /// <summary>The play-test feedback form.</summary>
    public const string FeedbackUrl = "https://forms.lentera-game.id/masukan-playtest";
}
