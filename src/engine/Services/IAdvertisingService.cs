namespace Lentera.Engine;

/// <summary>The platform's advertising service: initialized once per run with the game's id.</summary>
public interface IAdvertisingService
{
    /// <summary>Sets the service up; in test mode only test advertisements are shown.</summary>
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }
    /// <summary>Whether an advertisement can be shown now.</summary>
    bool IsReady();
    /// <summary>Shows the named placement. Throws when nothing is ready.</summary>
    void Show(string placement);
}
