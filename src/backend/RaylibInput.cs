using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>Fills the engine's input from the window: keys, mouse (pointer -1), touches, pad 0.
/// Open it once the window is up: it listens to the X server for clicks too quick to see held.</summary>
public sealed class RaylibInput : IInputDevice, IDisposable
{
    private readonly List<Pointer> touches = new();
    private readonly RawClickListener clicks = new();

    /// <summary>Quick clicks are heard (X with its input extension answered).</summary>
    public bool HearsQuickClicks => clicks.Listening;

    public void Poll(InputState state)
    {
        float w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        state.SetScreenSize(new Vector2(w, h));
        state.SetWindowFocused(Rl.IsWindowFocused());
        foreach (var (key, rk) in KeyMap.Keys) state.SetKey(key, Rl.IsKeyDown(rk));
        // A tap that began and ended between two frames is only in the queue.
        for (int code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var key = KeyMap.ToKey((KeyboardKey)code);
            if (key != Key.None && !state.IsPressed(key)) state.TapKey(key);
        }

        bool held = Rl.IsMouseButtonDown(MouseButton.Left);
        state.SetMouse(ToEngine(Rl.GetMousePosition(), h), held);
        if (clicks.TakeClick(held, Rl.IsCursorOnScreen())) state.TapMouse();

        touches.Clear();
        int n = Rl.GetTouchPointCount();
        for (int i = 0; i < n; i++) touches.Add(new Pointer(Rl.GetTouchPointId(i), ToEngine(Rl.GetTouchPosition(i), h)));
        state.SetTouches(touches);

        bool pad = Rl.IsGamepadAvailable(0);
        var stick = pad ? new Vector2(Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : Vector2.Zero;
        state.SetPad(pad, stick);
        foreach (var (b, rb) in KeyMap.PadButtons) state.SetPadButton(b, pad && Rl.IsGamepadButtonDown(0, rb));
    }

    public void Dispose() => clicks.Dispose();

    /// <summary>Window pixels (origin top-left, y down) to the engine's (bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 window, float screenHeight) => new(window.X, screenHeight - window.Y);
}
