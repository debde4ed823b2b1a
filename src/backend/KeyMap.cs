/*
 * Translates between the engine's input codes and raylib's, in both directions for keys but by
 * list only for pad buttons. Build makes the key pairs once, as the type is initialised, and
 * FromRaylib is derived from that same list, so a pair added in Build reaches both Keys and ToKey.
 */
using Raylib_cs;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>The engine's keys and pad buttons against raylib's codes.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(Key Key, KeyboardKey Raylib)> Keys = Build();

    public static readonly IReadOnlyList<(PadButton Button, GamepadButton Raylib)> PadButtons = new[]
    {
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    private static List<(Key, KeyboardKey)> Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The three loops hold only while both enums number these runs in the same order without
        // gaps: i = 25 pairs Key.A + 25 with raylib's code 65 + 25 = 90, its Z.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return list;
    }

    /// <summary>
    /// Static initialisers run in written order, so this must stay below Keys; above it, Keys would
    /// still be null and ToDictionary would throw. Two pairs with the same raylib code would throw
    /// too.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>
    /// A raylib key without a pair, such as one on the keypad, gives Key.None.
    /// </summary>
    public static Key ToKey(KeyboardKey k) => FromRaylib.TryGetValue(k, out var key) ? key : Key.None;
}
