using Lentera.Engine;

namespace Lentera.Game;

/// <summary>What the prompts call a key or a pad button, so a prompt names the button of the
/// device the player used last.</summary>
public static class ButtonNames
{
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Tab => "Tab",
        Key.Backspace => "Backspace",
        Key.Up => "Panah Atas",
        Key.Down => "Panah Bawah",
        Key.Left => "Panah Kiri",
        Key.Right => "Panah Kanan",
        Key.LeftShift => "Shift Kiri",
        Key.RightShift => "Shift Kanan",
        Key.LeftControl => "Ctrl Kiri",
        Key.RightControl => "Ctrl Kanan",
        Key.LeftAlt => "Alt Kiri",
        Key.RightAlt => "Alt Kanan",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.None => "-",
        _ => key.ToString(),
    };

    /// <summary>The usual letters of an Xbox-style pad, which most pads print.</summary>
    public static string Of(PadButton b) => b switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.Start => "Start",
        PadButton.Select => "Select",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        _ => b.ToString(),
    };

    /// <summary>The action's button on the device used last: its bound key (keyboard or mouse),
    /// its pad button, or the on-screen button's caption (touch).</summary>
    public static string For(World w, Setting<Key> key, PadButton pad, string touchCaption) => w.Input.LastUsed switch
    {
        InputKind.Pad => Of(pad),
        InputKind.Touch => touchCaption,
        _ => Of(w.Settings.Get(key)),
    };

    public static string Throw(World w) => For(w, DesktopSettings.ThrowKey, PlayerInput.ThrowPad, "Serang");
    public static string Grab(World w) => For(w, DesktopSettings.GrabKey, PlayerInput.GrabPad, "Ambil");
    public static string Drop(World w) => For(w, DesktopSettings.DropKey, PlayerInput.DropPad, "Lepas");
    public static string Skin(World w) => For(w, DesktopSettings.SkinKey, PlayerInput.SkinPad, "Kostum");
}
