/*
 * Checks the controls that turn touches into camera movement, and a companion that follows the
 * player at an offset. OrthoCamera sets up a map camera for dragging and pinching; LookRig joins a
 * full-screen touch field to a mouse look. Each gesture is a series of touch positions with a step
 * between them, since movement is measured from one step to the next. The expected values follow
 * from a screen of 1280 by 720 pixels.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

public sealed class LookTests : IDisposable
{
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// An orthographic size of 5 shows 10 world units over the 720 pixels of height, the scale the
    /// drag and pinch tests count on.
    /// </summary>
    private (TouchCamera Touch, Camera Camera) OrthoCamera()
    {
        var o = game.Create("Map Camera", new Vector3(0, 0, -10));
        var cam = o.Add(new Camera { Orthographic = true, OrthographicSize = 5f });
        var t = o.Add<TouchCamera>();
        game.Step();
        return (t, cam);
    }

    [Fact]
    public void One_finger_drags_the_world_point_along_under_it()
    {
        var (t, cam) = OrthoCamera();
        game.Touch(0, 640, 100);
        game.Step();
        var start = t.SceneObject.Position;   // the first frame only anchors
        game.Step();
        Assert.Equal(start, t.SceneObject.Position);
        // A drag over the full 720 pixels equals 2 × 5 = 10 units. The camera moves down by that
        // much, so the world point stays under the rising finger.
        game.Touch(0, 640, 100 + 720);
        game.Step();
        Assert.Equal(start.Y - 2f * cam.OrthographicSize, t.SceneObject.Position.Y, 3);
        Assert.Equal(start.X, t.SceneObject.Position.X, 3);
    }

    /// <summary>
    /// The fingers start 200 pixels apart. A spread of 2 puts them at 440 and 840, 400 apart, so
    /// the size is 5 × 200 / 400 = 2.5; a spread of 0.5 leaves 100 pixels and gives 10.
    /// </summary>
    [Theory]
    [InlineData(2f, 2.5f)]
    [InlineData(0.5f, 10f)]
    public void Pinching_zooms_by_the_ratio_of_finger_distances(float spread, float size)
    {
        var (t, cam) = OrthoCamera();
        game.Touch(0, 540, 360);
        game.Touch(1, 740, 360);
        game.Step();
        game.Touch(2, 100, 100);   // a third finger is ignored
        game.Touch(0, 640 - 100 * spread, 360);
        game.Touch(1, 640 + 100 * spread, 360);
        game.Step();
        Assert.Equal(size, cam.OrthographicSize, 3);
        // Symmetric about the screen centre: the point there stays put, and nothing rolls.
        Assert.Equal(-10f, t.SceneObject.Position.Z, 3);
        Assert.Equal(0f, t.SceneObject.Position.X, 3);
        Assert.Equal(0f, Euler.ToEuler(t.SceneObject.Rotation).Z, 2);
    }

    [Fact]
    public void Pinching_keeps_the_point_under_the_fingers_midpoint_and_two_fingers_on_one_spot_do_not_break_it()
    {
        var (t, cam) = OrthoCamera();
        // Turns a screen point into a world point by measuring from the centre (640, 360) and
        // scaling by the visible height over 720. Both axes use 720 because pixels are square. It
        // reads the camera's current size and position, so calls before and after the pinch
        // differ.
        Vector3 WorldAt(Vector2 screen) => t.SceneObject.Position + t.SceneObject.TransformDirection(new Vector3(
            (screen.X - 640f) * 2f * cam.OrthographicSize / 720f, (screen.Y - 360f) * 2f * cam.OrthographicSize / 720f, 0f));
        game.Touch(0, 200, 200);
        game.Touch(1, 400, 300);
        game.Step();
        // (300, 250) is the midpoint of the first two touches and (450, 250) that of the moved
        // ones; the same world point must lie under both.
        var before = WorldAt(new Vector2(300, 250));
        game.Touch(0, 250, 150);
        game.Touch(1, 650, 350);
        game.Step();
        var after = WorldAt(new Vector2(450, 250));
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);

        // The distance between the fingers is now zero, which a plain ratio would divide by. The
        // second step also has zero as its previous distance.
        game.Touch(0, 500, 500);
        game.Touch(1, 500, 500);
        game.Step(2);
        Assert.True(float.IsFinite(cam.OrthographicSize) && float.IsFinite(t.SceneObject.Position.X));
    }

    /// <summary>
    /// The field covers the whole screen and receives pointers, so a touch anywhere on it reaches
    /// the look through fixedTouchField.
    /// </summary>
    private (FixedTouchField Field, MouseLook Look) LookRig()
    {
        var canvas = game.Create("Canvas");
        canvas.Add<Canvas>();
        var panel = game.Create("Look Field", parent: canvas);
        panel.Add(new UIRect { Size = new Vector2(1280, 720) });
        panel.Add(new Panel { ReceivesPointers = true });
        var field = panel.Add<FixedTouchField>();
        var look = game.Create("FPS Camera").Add(new MouseLook { fixedTouchField = field });
        game.Step();
        return (field, look);
    }

    [Fact]
    public void An_upward_drag_tilts_the_view_up_and_stops_at_minus_90()
    {
        var (field, look) = LookRig();
        game.Touch(0, 600, 100);
        game.Step();
        // Forty moves of 10 pixels push on past the limit, so the exact -90 shows a clamp.
        // TouchDist holds only the last step's 10 pixels, not the total of 400.
        for (int i = 1; i <= 40; i++)
        {
            game.Touch(0, 600, 100 + i * 10);
            game.Step();
        }
        Assert.Equal(-90f, look.XRotation);
        Assert.Equal(new Vector2(0, 10), field.TouchDist);

        field.Enabled = false;
        // The finger jumps from 500 back to 100, a large downward drag that would tilt the view if
        // the disabled field still passed it on.
        game.Touch(0, 600, 100);
        game.Step(3);
        Assert.Equal(-90f, look.XRotation);
        // The release must still be noticed while the field is disabled, or it would stay pressed.
        game.Lift(0);
        game.Step();
        Assert.False(field.Pressed);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_pointer_id_outside_the_touches_follows_the_mouse(int id)
    {
        var (field, _) = LookRig();
        // No touch is down, so neither -1 nor 3 names one, and the mouse is followed from the
        // press at (10, 10): moving to (30, 50) gives (20, 40). A step without movement then gives
        // zero.
        field.OnPointerDown(new Pointer(id, new Vector2(10, 10)));
        game.Input.MoveMouse(new Vector2(30, 50));
        game.Step();
        Assert.Equal(new Vector2(20, 40), field.TouchDist);
        game.Step();
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void The_companion_keeps_a_fixed_offset_when_the_depth_range_is_one_value()
    {
        var lm = game.Create("Level Manager").Add<LevelManager>();
        lm.player = game.Create("Player", new Vector3(3, 1, 4));
        // With zMin equal to zMax the depth can only be -1. The player at (5, 2, 9) therefore puts
        // the companion at (5 + 2, 2, 9 - 1) = (7, 2, 8).
        var follower = game.Create("Companion").Add(new OffsetPlayer { xOffset = 2f, zMin = -1f, zMax = -1f });
        game.Step(2);
        lm.player.Position = new Vector3(5, 2, 9);
        game.Step();
        Assert.Equal(new Vector3(7, 2, 8), follower.SceneObject.Position);
    }
}
