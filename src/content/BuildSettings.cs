namespace Lentera.Content;

/// <summary>The settings of this build, in one place.</summary>
public static class BuildSettings
{
    /// <summary>The advertising service's game id: seven decimal digits.</summary>
    public const string AdvertisingGameId = "4817263";

    /// <summary>Deaths before an interstitial is due.</summary>
    public const int DeathsPerInterstitial = 4;

    /// <summary>The play-test feedback form.</summary>
    public const string FeedbackUrl = "https://forms.lentera-game.id/masukan-playtest";
}
