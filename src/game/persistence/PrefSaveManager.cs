using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Typed access to the player's settings and long-lived flags in the preference store: one key,
/// one default, one getter and one setter each. Nothing is cached here, so every read is what the
/// store holds, made sound by its key's rule (<see cref="Rules"/>): a hand-edited or damaged file
/// may hold values the game can never have written.
/// </summary>
public sealed class PrefSaveManager : Behaviour
{
    public static PrefSaveManager? instance => RunWide.Get<PrefSaveManager>();

    /// <summary>
    /// These strings name values already saved on players' devices; changing one makes the old
    /// value unreachable, and its getter falls back to the default.
    /// </summary>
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

    /// <summary>Game modes 0 standard, 1 hard, 2 invulnerable.</summary>
    public const int GameModes = 3;

    /// <summary>One integer key's rule: what a stored value means when it cannot be. None of them
    /// takes anything the player earned (lives and modes only go up), so none needs a word in the menu.</summary>
    public sealed record Rule(string Key, string Says, Func<int, int> Sound);

    /// <summary>The rules, one per integer key. Joystick and movement take any value (0 or not).</summary>
    public static readonly IReadOnlyList<Rule> Rules = new Rule[]
    {
        // Lives have no upper bound; a count that never wraps cannot fall below one by itself.
        new(playerHealth, "lives are at least 1", v => Math.Max(v, 1)),
        new(skinIndex, "a skin index is not negative", v => Math.Max(v, 0)),
        new(graphicsSetting, "a preset is 0 to 3, otherwise the default 2", v => GraphicsPreset.TryGet(v, out _) ? v : 2),
        new(gameMode, $"a mode is 0 to {GameModes - 1}, otherwise 0", v => v is >= 0 and < GameModes ? v : 0),
        new(unlockedGameMode, $"the unlocked mode is 0 to {GameModes} (every mode beaten)", v => Math.Clamp(v, 0, GameModes)),
        new(deadCounter, "a count is not negative", v => Math.Max(v, 0)),
        new(showUnlockMode, $"a mode to announce is 0 to {GameModes}, otherwise nothing", v => v is >= 0 and <= GameModes ? v : 0),
        new(stiffMovement, "any value", v => v),
        new(fixedJoystick, "any value", v => v),
    };

    private IPreferenceStore Store => World.Preferences;

    protected override void OnCreate()
    {
        if (RunLong.Claim(this)) MakeStoredValuesSound();
    }

    // Once a run, before anyone reads: each impossible value (or a number stored as text) is
    // replaced by its sound value in the store, so the bad value is never written back.
    private void MakeStoredValuesSound()
    {
        foreach (var rule in Rules)
        {
            if (!Store.HasKey(rule.Key)) continue;
            const string notText = "\0";
            bool asText = Store.GetString(rule.Key, notText) != notText;
            const int none = int.MinValue;
            int stored = Store.GetInt(rule.Key, none);
            // Text that is no number reads as the default, as it always has.
            if (asText && stored == none) continue;
            int sound = rule.Sound(stored);
            if (!asText && sound == stored) continue;
            Store.SetInt(rule.Key, sound);
            if (sound != stored) Log($"Preferences: {rule.Key} held {stored}, which cannot be ({rule.Says}); it is now {sound}");
            else Log($"Preferences: {rule.Key} held the number {stored} as text; it is stored as a number now");
        }
    }

    private int Read(string key, int defaultValue)
    {
        int v = Store.GetInt(key, defaultValue);
        foreach (var rule in Rules) if (rule.Key == key) return rule.Sound(v);
        return v;
    }

    /// <summary>Adds to a count without wrapping: past the largest integer it stays there.</summary>
    public static int SaturatingAdd(int value, int change) => (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);

    protected override void OnDestroyed() => RunLong.Release(this);

    public int GetPlayerHealth() => Read(playerHealth, 10);
    public void SetPlayerHealth(int health) => Store.SetInt(playerHealth, health);

    /// <summary>
    /// Reads "lock" until something is stored. The setter turns null into an empty string before it
    /// reaches the store, so passing null does not delete the key; ResetPrefValue does.
    /// </summary>
    public string GetZelvraSkinUnlocked() => Store.GetString(zelvraSkin, "lock");
    public void SetZelvraSkinUnlocked(string unlock) => Store.SetString(zelvraSkin, unlock ?? "");

    public string GetOrnoSkinUnlocked() => Store.GetString(ornoSkin, "lock");
    public void SetOrnoSkinUnlocked(string unlock) => Store.SetString(ornoSkin, unlock ?? "");

    public int GetPlayerSkinIndex() => Read(skinIndex, 0);
    public void SetPlayerSkinIndex(int index) => Store.SetInt(skinIndex, index);

    /// <summary>
    /// Gives "nope" until SetBeatTheGame has run and "beatthegame" after it, so callers should
    /// compare against those exact strings.
    /// </summary>
    public string GetBeatTheGame() => Store.GetString(beatTheGame, "nope");
    /// <summary>Marks the game beaten; the argument does not change what is stored.</summary>
    public void SetBeatTheGame(string beat) => Store.SetString(beatTheGame, "beatthegame");

    public void SetGraphicsSetting(int index) => Store.SetInt(graphicsSetting, index);
    public const int DefaultGraphicsSetting = 2;
    public int GetGraphicsSetting() => Read(graphicsSetting, DefaultGraphicsSetting);

    /// <summary>Whether the preset is still the machine's to pick: no preset stored yet (the very
    /// first start, or a run that ended while the machine's was being measured).</summary>
    public bool IsGraphicsPickPending() => !Store.HasKey(graphicsSetting);

    public void SetGameMode(int index) => Store.SetInt(gameMode, index);
    public int GetGameMode() => Read(gameMode, 0);

    public void SetUnlockedGameMode(int index) => Store.SetInt(unlockedGameMode, index);
    public int GetUnlockedGameMode() => Read(unlockedGameMode, 0);

    public int GetDeadCounter() => Read(deadCounter, 0);
    public void SetDeadCounter(int counter) => Store.SetInt(deadCounter, counter);

    public int GetShowUnlockMode() => Read(showUnlockMode, 0);
    public void SetShowUnlockMode(int modeIndex) => Store.SetInt(showUnlockMode, modeIndex);

    public int GetJoystickSetting() => Read(fixedJoystick, 0);
    public void SetJoystickSetting(int joystickIndex) => Store.SetInt(fixedJoystick, joystickIndex);

    public int GetMovementSetting() => Read(stiffMovement, 0);
    public void SetMovementSetting(int index) => Store.SetInt(stiffMovement, index);

    /// <summary>Deletes the key, so the next read returns its default.</summary>
    public void ResetPrefValue(string key) => Store.DeleteKey(key);
}
