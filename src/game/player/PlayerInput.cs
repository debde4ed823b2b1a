using Lentera.Engine;

namespace Lentera.Game;

/// <summary>The player's actions, each on a key of the player's choosing (the desktop settings)
/// and a fixed game-pad button, so both paths stay in one place.</summary>
public static class PlayerInput
{
    // The default keys, which the bot's routes name; the player may bind others.
    public const Key GrabKey = Key.F;
    public const Key DropKey = Key.G;
    public const Key ThrowKey = Key.Space;
    public const Key SkinKey = Key.Q;
    public const Key PauseKey = Key.Escape;

    public const PadButton GrabPad = PadButton.West;
    public const PadButton DropPad = PadButton.East;
    public const PadButton ThrowPad = PadButton.South;
    public const PadButton SkinPad = PadButton.North;
    public const PadButton PausePad = PadButton.Start;

    public static bool Grab(World w) => Pressed(w, DesktopSettings.GrabKey, GrabPad);
    public static bool Drop(World w) => Pressed(w, DesktopSettings.DropKey, DropPad);
    public static bool Throw(World w) => Pressed(w, DesktopSettings.ThrowKey, ThrowPad);
    public static bool Skin(World w) => Pressed(w, DesktopSettings.SkinKey, SkinPad);

    /// <summary>The pause key as bound, and Escape whatever it is bound to: Escape always goes back.</summary>
    public static bool Pause(World w) => Pressed(w, DesktopSettings.PauseKey, PausePad) || w.Input.IsPressed(Key.Escape);

    private static bool Pressed(World w, Setting<Key> key, PadButton pad) =>
        w.Input.IsPressed(w.Settings.Get(key)) || w.Input.IsPadPressed(pad);

    /// <summary>The key bound to the action whose default is <paramref name="defaultKey"/>; any
    /// other key as it is (the bot's routes name the defaults, and press what the player bound).</summary>
    public static Key Bound(World w, Key defaultKey)
    {
        foreach (var s in DesktopSettings.Keys)
            if (s.Default == defaultKey) return w.Settings.Get(s);
        return defaultKey;
    }
}
