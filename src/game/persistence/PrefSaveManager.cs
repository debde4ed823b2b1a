using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Typed access to the player's settings and long-lived flags in the preference store: one key,
/// one default, one getter and one setter each. Nothing is cached here, so every read is what the
/// store holds.
/// </summary>
public sealed class PrefSaveManager : Behaviour
{
    public static PrefSaveManager? instance => RunWide.Get<PrefSaveManager>();

    public const string playerHealth = "PLAYERHEALTH";
    public const string zelvraSkin = "ZELVRASKIN";
    public const string ornoSkin = "ORNOSKIN";
    public const string skinIndex = "SKININDEX";
    public const string beatTheGame = "BEATTHEGAME";
    public const string graphicsSetting = "GRAPHICSSETTING";
    public const string gameMode = "GAMEMODE";
    public const string unlockedGameMode = "UNLOCKEDGAMEMODE";
    public const string deadCounter = "DEADCOUNTER";
    public const string showUnlockMode = "SHOWUNLOCKMODEUI";
    public const string stiffMovement = "STIFFMOVEMENT";
    public const string fixedJoystick = "FIXEDJOYSTICK";

    private IPreferenceStore Store => World.Preferences;

    protected override void OnCreate() => RunLong.Claim(this);

    protected override void OnDestroyed() => RunLong.Release(this);

    public int GetPlayerHealth() => Store.GetInt(playerHealth, 10);
    public void SetPlayerHealth(int health) => Store.SetInt(playerHealth, health);

    public string GetZelvraSkinUnlocked() => Store.GetString(zelvraSkin, "lock");
    public void SetZelvraSkinUnlocked(string unlock) => Store.SetString(zelvraSkin, unlock ?? "");

    public string GetOrnoSkinUnlocked() => Store.GetString(ornoSkin, "lock");
    public void SetOrnoSkinUnlocked(string unlock) => Store.SetString(ornoSkin, unlock ?? "");

    public int GetPlayerSkinIndex() => Store.GetInt(skinIndex, 0);
    public void SetPlayerSkinIndex(int index) => Store.SetInt(skinIndex, index);

    public string GetBeatTheGame() => Store.GetString(beatTheGame, "nope");
    /// <summary>Marks the game beaten; the argument does not change what is stored.</summary>
    public void SetBeatTheGame(string beat) => Store.SetString(beatTheGame, "beatthegame");

    public void SetGraphicsSetting(int index) => Store.SetInt(graphicsSetting, index);
    public const int DefaultGraphicsSetting = 2;
    public int GetGraphicsSetting() => Store.GetInt(graphicsSetting, DefaultGraphicsSetting);

    /// <summary>Whether the preset is still the machine's to pick: no preset stored yet (the very
    /// first start, or a run that ended while the machine's was being measured).</summary>
    public bool IsGraphicsPickPending() => !Store.HasKey(graphicsSetting);

    public void SetGameMode(int index) => Store.SetInt(gameMode, index);
    public int GetGameMode() => Store.GetInt(gameMode, 0);

    public void SetUnlockedGameMode(int index) => Store.SetInt(unlockedGameMode, index);
    public int GetUnlockedGameMode() => Store.GetInt(unlockedGameMode, 0);

    public int GetDeadCounter() => Store.GetInt(deadCounter, 0);
    public void SetDeadCounter(int counter) => Store.SetInt(deadCounter, counter);

    public int GetShowUnlockMode() => Store.GetInt(showUnlockMode, 0);
    public void SetShowUnlockMode(int modeIndex) => Store.SetInt(showUnlockMode, modeIndex);

    public int GetJoystickSetting() => Store.GetInt(fixedJoystick, 0);
    public void SetJoystickSetting(int joystickIndex) => Store.SetInt(fixedJoystick, joystickIndex);

    public int GetMovementSetting() => Store.GetInt(stiffMovement, 0);
    public void SetMovementSetting(int index) => Store.SetInt(stiffMovement, index);

    /// <summary>Deletes the key, so the next read returns its default.</summary>
    public void ResetPrefValue(string key) => Store.DeleteKey(key);
}
