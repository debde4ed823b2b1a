using Lentera.Engine;

namespace Lentera.Game;

/// <summary>The player's keys and their game-pad twins, so both paths stay in one place.</summary>
public static class PlayerInput
{
    public const Key GrabKey = Key.F;
    public const Key DropKey = Key.G;
    public const Key ThrowKey = Key.Space;
    public const Key SkinKey = Key.Q;

    public const PadButton GrabPad = PadButton.West;
    public const PadButton DropPad = PadButton.East;
    public const PadButton ThrowPad = PadButton.South;
    public const PadButton SkinPad = PadButton.North;
    public const PadButton PausePad = PadButton.Start;

    public static bool Grab(InputState input) => input.IsPressed(GrabKey) || input.IsPadPressed(GrabPad);
    public static bool Drop(InputState input) => input.IsPressed(DropKey) || input.IsPadPressed(DropPad);
    public static bool Throw(InputState input) => input.IsPressed(ThrowKey) || input.IsPadPressed(ThrowPad);
    public static bool Skin(InputState input) => input.IsPressed(SkinKey) || input.IsPadPressed(SkinPad);
    public const Key PauseKey = Key.Escape;
    public static bool Pause(InputState input) => input.IsPressed(PauseKey) || input.IsPadPressed(PausePad);
}
