/*
 * Checks that fixed and floating on-screen joysticks turn fingers, keys and a pad into a direction
 * no longer than 1. A test builds its joystick with Stick, feeds input to the shared TestGame and
 * calls Step, which carries that input to the joystick, then reads the value. A drag takes two
 * steps, one for the press and one for the move.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class JoystickTests : IDisposable
{
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    // A ring of radius 100 centred at (200, 200) on a 1280x720 canvas, its handle inside.
    private T Stick<T>(Vector2? screen = null) where T : Joystick, new()
    {
        // With no size given, the window keeps the game's default, where one canvas unit is one
        // screen pixel, so those tests can touch the ring's centre at (200, 200) directly.
        if (screen.HasValue) game.Input.ScreenSize = screen.Value;
        var canvas = game.Create("canvas");
        canvas.Add(new Canvas());
        var area = game.Create("area", parent: canvas);
        // Anchors at opposite corners with zero Size stretch the area over the canvas, so a press
        // far from the ring, such as (900, 500), still reaches the joystick.
        area.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        area.Add(new Panel { ReceivesPointers = true });
        var ring = game.Create("ring", parent: area);
        var ringRect = ring.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = new Vector2(200, 200), Size = new Vector2(200, 200) });
        var knob = game.Create("knob", parent: ring);
        var knobRect = knob.Add(new UIRect { Size = new Vector2(80, 80) });
        // The joystick sits beside the pointer-receiving Panel on the area, not on the ring, so
        // the floating kind can hide its ring and still be pressed. With a radius of 100, a
        // DeadZone of 0.1 is 10 reference pixels.
        return area.Add(new T { Background = ringRect, Handle = knobRect, DeadZone = 0.1f });
    }

    public static TheoryData<float, float, float, float> Deflections => new()
    {
        // finger offset from the centre (reference pixels) -> value
        { 0, 0, 0, 0 },
        { 9.9f, 0, 0, 0 },            // just inside the dead zone
        { 0, -10.5f, 0, -0.105f },    // just past it
        { 50, 0, 0.5f, 0 },
        { 0, 100, 0, 1 },             // at the rim
        { -300, 0, -1, 0 },           // far past it: clamped
        { 300, 400, 0.6f, 0.8f },     // clamped to the unit circle, not the square
    };

    [Theory, MemberData(nameof(Deflections))]
    public void The_fixed_joystick_reads_the_offset_over_the_radius(float dx, float dy, float h, float v)
    {
        // Twice the reference size: the value must not depend on the window.
        var j = Stick<FixedJoystick>(new Vector2(2560, 1440));
        // The ring's centre (200, 200) lies at (400, 400) here because the window is twice the
        // reference size.
        game.Touch(7, 400, 400);            // press at the centre
        game.Step();
        // Offsets are doubled for the same reason: dx = 50 moves the finger 100 screen pixels,
        // which is 50 reference pixels, or 0.5 of the radius. The offset (300, 400) has length
        // 500, so clamping leaves its direction (0.6, 0.8).
        game.Touch(7, 400 + dx * 2, 400 + dy * 2);
        game.Step();
        Assert.Equal(h, j.Horizontal, 3);
        Assert.Equal(v, j.Vertical, 3);
        // The handle follows the finished value, not the raw finger: inside the dead zone it stays
        // at rest, and past the rim it stops 100 units out.
        Assert.Equal(new Vector2(h, v) * 100f, j.Handle!.AnchoredPosition);
        Assert.InRange(j.Value.Length(), 0f, 1.0001f);

        game.Lift(7);
        game.Step();
        Assert.Equal(Vector2.Zero, j.Value);
        Assert.Equal(Vector2.Zero, j.Handle.AnchoredPosition);
    }

    [Fact]
    public void Keys_give_full_deflection_and_the_pad_respects_the_dead_zone()
    {
        var j = Stick<FixedJoystick>();
        // The pad vector (0.05, 0.05) has length of about 0.071, under the dead zone of 0.1, so it
        // reads as zero.
        var cases = new (Key[] keys, Vector2 pad, Vector2 want)[]
        {
            (new[] { Key.Right }, Vector2.Zero, new Vector2(1, 0)),
            (new[] { Key.A }, Vector2.Zero, new Vector2(-1, 0)),
            (new[] { Key.W, Key.D }, Vector2.Zero, Vector2.Normalize(Vector2.One)),
            (new[] { Key.Up, Key.Down }, Vector2.Zero, Vector2.Zero),
            (Array.Empty<Key>(), new Vector2(0.05f, 0.05f), Vector2.Zero),
            (Array.Empty<Key>(), new Vector2(0, -0.7f), new Vector2(0, -0.7f)),
            (new[] { Key.Left }, new Vector2(0, -0.7f), new Vector2(-1, 0)),   // keys win over the pad
            (Array.Empty<Key>(), Vector2.Zero, Vector2.Zero),                 // let go: back to rest
        };
        foreach (var (keys, pad, want) in cases)
        {
            // The cases share one joystick, so keys from the previous case must be let go first;
            // the pad needs no reset, as each case sets it.
            game.Input.ReleaseAll();
            foreach (var k in keys) game.Hold(k);
            game.Stick(pad.X, pad.Y);
            game.Step();
            Assert.True(Vector2.Distance(want, j.Value) < 1e-4f, $"{string.Join("+", keys)} pad {pad}: {j.Value}");
        }
    }

    [Fact]
    public void A_finger_on_the_joystick_is_not_fought_by_the_keys()
    {
        var j = Stick<FixedJoystick>();
        // Left stays held for the whole test, so the finger and the key compete until the lift.
        game.Hold(Key.Left);
        game.Touch(1, 200, 200);
        game.Step();
        game.Touch(1, 200, 250);
        game.Step();
        Assert.Equal(new Vector2(0, 0.5f), j.Value);
        game.Lift(1);
        game.Step();
        Assert.Equal(new Vector2(-1, 0), j.Value);   // the keys take over again
    }

    [Fact]
    public void The_floating_joystick_appears_under_the_finger_and_hides_on_release()
    {
        var j = Stick<FloatingJoystick>();
        var ring = j.Background!.SceneObject;
        game.Step();
        Assert.False(ring.ActiveSelf);

        game.Touch(2, 900, 500);
        game.Step();
        Assert.True(ring.ActiveSelf);
        // The press point becomes the ring's centre, which is why the value is still zero after
        // the press.
        Assert.Equal(new Vector2(900, 500), UILayout.ScreenRect(j.Background, game.Input.ScreenSize).Center);
        Assert.Equal(Vector2.Zero, j.Value);
        // A drag of 100 pixels down covers the full radius, giving -1.
        game.Touch(2, 900, 400);
        game.Step();
        Assert.Equal(new Vector2(0, -1), j.Value);

        game.Lift(2);
        game.Step();
        Assert.False(ring.ActiveSelf);
        Assert.Equal(Vector2.Zero, j.Value);
        Assert.Equal(Vector2.Zero, j.Handle!.AnchoredPosition);
    }

    [Fact]
    public void Reset_and_deactivation_let_go_of_the_value()
    {
        var j = Stick<FixedJoystick>();
        game.Touch(1, 200, 200);
        game.Step();
        game.Touch(1, 280, 200);
        game.Step();
        Assert.Equal(0.8f, j.Horizontal, 4);
        j.SceneObject.SetActive(false);
        // No Step comes between, so the value must be cleared by the deactivation itself and not
        // by the next frame.
        Assert.Equal(Vector2.Zero, j.Value);
        j.SceneObject.SetActive(true);
        game.Step();    // the same finger still down does not grab it again
        Assert.False(j.IsHeld);
        Assert.Equal(Vector2.Zero, j.Value);
    }
}
