using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The run-long advertising pacer, with this build's game id and threshold.</summary>
public static class AdsTemplate
{
    public static AdsManager Place(World world)
    {
        // This build's service shows cards of the game's own words, never an advertisement.
        if (world.GetService<IAdvertisingService>() is LocalAdvertisingService local) local.Cards = RestCards.All;
        return world.CreateObject("Ads Manager").Add(new AdsManager
        {
            gameId = BuildSettings.AdvertisingGameId,
            GameOverInterstitialAdDeadCount = BuildSettings.DeathsPerInterstitial,
        });
    }
}
