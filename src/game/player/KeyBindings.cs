using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Rebinding the player's keys. A key already bound to another action is never bound twice: the
/// other action takes the key the rebound one had, and the caller says so. Some keys belong to
/// the game itself and are refused: Escape and Enter (menus), the arrows (always walk), F3 and
/// F11 (the overlay, full screen).
/// </summary>
public static class KeyBindings
{
    private static readonly HashSet<Key> Reserved = new()
    {
        Key.None, Key.Escape, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.F3, Key.F11,
    };

    public static bool IsReserved(Key key) => Reserved.Contains(key);

    /// <summary>The action's name as the keys page shows it.</summary>
    public static string NameOf(Setting<Key> s) => Words.Of(PhraseOf(s));

    /// <summary>The action's words (its name in the game's own language names its objects).</summary>
    public static Phrase PhraseOf(Setting<Key> s) =>
        s == DesktopSettings.MoveUpKey ? Phrase.ActionMoveUp
        : s == DesktopSettings.MoveDownKey ? Phrase.ActionMoveDown
        : s == DesktopSettings.MoveLeftKey ? Phrase.ActionMoveLeft
        : s == DesktopSettings.MoveRightKey ? Phrase.ActionMoveRight
        : s == DesktopSettings.ThrowKey ? Phrase.AttackButton
        : s == DesktopSettings.GrabKey ? Phrase.GrabButton
        : s == DesktopSettings.DropKey ? Phrase.DropButton
        : s == DesktopSettings.SkinKey ? Phrase.SkinButton
        : Phrase.ActionPause;

    /// <summary>Binds <paramref name="key"/> to the action. Returns false (nothing changed) for a
    /// reserved key. When another action had the key, it gets the action's old key and is
    /// returned in <paramref name="displaced"/>.</summary>
    public static bool Assign(SettingsStore settings, Setting<Key> action, Key key, out Setting<Key>? displaced)
    {
        displaced = null;
        if (IsReserved(key)) return false;
        var old = settings.Get(action);
        if (old == key) return true;
        foreach (var other in DesktopSettings.Keys)
            if (other != action && settings.Get(other) == key) { displaced = other; break; }
        settings.Set(action, key);
        if (displaced != null) settings.Set(displaced, old);
        return true;
    }

    /// <summary>What the keys page says after a key was bound (or refused).</summary>
    public static string Notice(SettingsStore settings, Setting<Key> action, Key key, bool bound, Setting<Key>? displaced)
    {
        if (!bound) return Words.Format(Phrase.KeyRefused, ButtonNames.Of(key));
        if (displaced == null) return Words.Format(Phrase.KeySet, NameOf(action), ButtonNames.Of(key));
        return Words.Format(Phrase.KeySwapped, ButtonNames.Of(key), NameOf(displaced), NameOf(action), ButtonNames.Of(settings.Get(displaced)));
    }
}
