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
        Key.Up => Words.Of(Phrase.KeyArrowUp),
        Key.Down => Words.Of(Phrase.KeyArrowDown),
        Key.Left => Words.Of(Phrase.KeyArrowLeft),
        Key.Right => Words.Of(Phrase.KeyArrowRight),
        Key.LeftShift => Words.Of(Phrase.KeyLeftShift),
        Key.RightShift => Words.Of(Phrase.KeyRightShift),
        Key.LeftControl => Words.Of(Phrase.KeyLeftCtrl),
        Key.RightControl => Words.Of(Phrase.KeyRightCtrl),
        Key.LeftAlt => Words.Of(Phrase.KeyLeftAlt),
        Key.RightAlt => Words.Of(Phrase.KeyRightAlt),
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
    public static string For(World w, Setting<Key> key, PadButton pad, Phrase touchCaption) => w.Input.LastUsed switch
    {
        InputKind.Pad => Of(pad),
        InputKind.Touch => Words.Of(touchCaption),
        _ => Of(w.Settings.Get(key)),
    };

    public static string Throw(World w) => For(w, DesktopSettings.ThrowKey, PlayerInput.ThrowPad, Phrase.AttackButton);
    public static string Grab(World w) => For(w, DesktopSettings.GrabKey, PlayerInput.GrabPad, Phrase.GrabButton);
    public static string Drop(World w) => For(w, DesktopSettings.DropKey, PlayerInput.DropPad, Phrase.DropButton);
    public static string Skin(World w) => For(w, DesktopSettings.SkinKey, PlayerInput.SkinPad, Phrase.SkinButton);
}
