using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Paces interstitial advertisements: on every death it compares the stored death counter with
/// the threshold and, when an advertisement is ready, shows one and counts again from 0. The
/// counter lives in the preference store, so deaths count across runs. One lives for the run.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string InterstitialPlacement = "DEAD_TOO_MANY_TIMES";
    public const string NotReadyLine = "Interstitial ad not ready at the moment! Please try again later!";

    public static AdsManager? instance => RunWide.Get<AdsManager>();

    public int GameOverInterstitialAdDeadCount = 4;
    /// <summary>The advertising service's game id (seven digits), a setting of the build.</summary>
    public string gameId = "";

    public int DeadCounter
    {
        get => PrefSaveManager.instance?.GetDeadCounter() ?? 0;
        set => PrefSaveManager.instance?.SetDeadCounter(value);
    }

    private IAdvertisingService? Service => World.GetService<IAdvertisingService>();

    protected override void OnCreate() => RunLong.Claim(this);

    protected override void OnDestroyed() => RunLong.Release(this);

    protected override void OnStart()
    {
        var service = Service;
        if (service != null && !service.IsInitialized) service.Initialize(gameId, Time.IsDevelopmentBuild);
    }

    /// <summary>Called on every death, after the death routine has counted it.</summary>
    public void GameOver()
    {
        if (DeadCounter < GameOverInterstitialAdDeadCount) return;
        bool held = false;
        try
        {
            var service = Service;
            if (service != null && service.IsReady())
            {
                held = true;
                Time.TimeScale = 0f;
                service.Show(InterstitialPlacement);
                Time.TimeScale = 1f;
                held = false;
                DeadCounter = 0;
            }
            else Log(NotReadyLine);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The service's faults must never cost the player the game: the counter stays, and a
            // failed showing must not leave the game frozen at time scale 0.
            if (held) Time.TimeScale = 1f;
        }
    }
}
