/*
 * Checks the stored preferences: their defaults, key names, survival over a restart, resetting,
 * and that one manager owns them. The Keys table ties each raw key to the manager's getter and
 * setter, and the first two tests loop over it, so a new preference is covered by adding a row.
 */
namespace Lentera.Game.Tests;

public sealed class PreferenceTests : IDisposable
{
    private readonly FlowGame game = new();

    public void Dispose() => game.Dispose();

    // Key, its default, a value to store, and how the manager reads and writes it.
    private static readonly (string Key, object Default, object Stored, Func<PrefSaveManager, object> Get, Action<PrefSaveManager, object> Set)[] Keys =
    {
        ("PLAYERHEALTH", 10, 23, p => p.GetPlayerHealth(), (p, v) => p.SetPlayerHealth((int)v)),
        ("ZELVRASKIN", "lock", "unlocked", p => p.GetZelvraSkinUnlocked(), (p, v) => p.SetZelvraSkinUnlocked((string)v)),
        ("ORNOSKIN", "lock", "UNLOCKED", p => p.GetOrnoSkinUnlocked(), (p, v) => p.SetOrnoSkinUnlocked((string)v)),
        ("SKININDEX", 0, 2, p => p.GetPlayerSkinIndex(), (p, v) => p.SetPlayerSkinIndex((int)v)),
        ("BEATTHEGAME", "nope", "beatthegame", p => p.GetBeatTheGame(), (p, v) => p.SetBeatTheGame("anything")),
        ("GRAPHICSSETTING", 2, 3, p => p.GetGraphicsSetting(), (p, v) => p.SetGraphicsSetting((int)v)),
        ("GAMEMODE", 0, 1, p => p.GetGameMode(), (p, v) => p.SetGameMode((int)v)),
        ("UNLOCKEDGAMEMODE", 0, 2, p => p.GetUnlockedGameMode(), (p, v) => p.SetUnlockedGameMode((int)v)),
        ("DEADCOUNTER", 0, 4, p => p.GetDeadCounter(), (p, v) => p.SetDeadCounter((int)v)),
        ("SHOWUNLOCKMODEUI", 0, 1, p => p.GetShowUnlockMode(), (p, v) => p.SetShowUnlockMode((int)v)),
        ("STIFFMOVEMENT", 0, 1, p => p.GetMovementSetting(), (p, v) => p.SetMovementSetting((int)v)),
        ("FIXEDJOYSTICK", 0, 5, p => p.GetJoystickSetting(), (p, v) => p.SetJoystickSetting((int)v)),
    };

    [Fact]
    public void First_run_reads_every_default()
    {
        // The menu's game manager stores its start-up settings; clear them to see a first run.
        foreach (var k in Keys) game.Prefs.ResetPrefValue(k.Key);
        foreach (var k in Keys) Assert.Equal(k.Default, k.Get(game.Prefs));
    }

    [Fact]
    public void Every_value_is_stored_under_its_key_and_survives_a_restart()
    {
        // Every stored value in the table differs from its default, so a lost write cannot pass as
        // a default read back. The BEATTHEGAME row hands its setter another word and still expects
        // "beatthegame", as that setter stores a fixed value.
        foreach (var k in Keys) k.Set(game.Prefs, k.Stored);
        game.Step();

        using var second = game.Restart();
        var store = second.World.Preferences;
        foreach (var k in Keys)
        {
            Assert.Equal(k.Stored, k.Get(second.Prefs));
            // Reads past the manager to check the key's spelling. The default's type picks the int
            // or string reader, and the fallbacks are values that no row stores, so a missing key
            // fails.
            object raw = k.Default is int ? store.GetInt(k.Key, int.MinValue) : store.GetString(k.Key, "<absent>");
            Assert.Equal(k.Stored, raw);
        }
    }

    [Fact]
    public void A_reset_key_reads_its_default_again()
    {
        // 0 differs from the default of 2, so reading 2 afterwards shows that the stored value is
        // gone.
        game.Prefs.SetGraphicsSetting(0);
        game.Prefs.ResetPrefValue(PrefSaveManager.graphicsSetting);
        Assert.Equal(2, game.Prefs.GetGraphicsSetting());
        Assert.False(game.World.Preferences.HasKey("GRAPHICSSETTING"));
    }

    /// <summary>
    /// Loading the menu again brings another manager with it. The first must remain the instance
    /// and the only one in the world, with its counter still at 3.
    /// </summary>
    [Fact]
    public void A_second_manager_from_a_later_menu_load_destroys_itself()
    {
        var first = game.Prefs;
        first.SetDeadCounter(3);
        game.Load(GameManager.MainMenuScene);

        Assert.Same(first, PrefSaveManager.instance);
        Assert.Single(game.World.FindAll<PrefSaveManager>());
        Assert.Equal(3, first.GetDeadCounter());
    }
}
