/*
 * Checks how stick input turns into motion, facing and animation, in the stiff and the smooth
 * movement style, along with gravity, cutscenes, settings and the scarf. xUnit makes a new
 * instance of the class for each test, so the game field is fresh every time and Dispose ends it.
 * Most tests set the stick through MoveOneFrame, which returns a velocity, and then read Yaw and
 * Walking from the player.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class PlayerMovementTests : IDisposable
{
    private readonly PlayerGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Turns the distance of one frame into a speed: at 5 units per second a frame covers about
    /// 0.083, and dividing by 1/60 gives 5 again.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Runs two frames and measures only the second. The stick stays where it was put, so later
    /// steps in a test go on with the same input.
    /// </summary>
    private Vector3 MoveOneFrame(float x, float y)
    {
        game.Game.Stick(x, y);
        game.Step();   // the joystick takes the value
        var before = game.PlayerObject.Position;
        game.Step();
        return (game.PlayerObject.Position - before) / Dt;
    }

    private float Yaw => Euler.ToEuler(game.Player.playerBody!.Rotation).Y;
    private bool Walking => game.Player.anim!.GetBool("Jalan");

    /// <summary>
    /// A stiff axis counts only beyond 0.5, so 0.5 stands still and 0.51 runs at the full 5. With
    /// both axes beyond it, as in (0.6, 0.9), the tilt is ignored and each axis gets 0.7071 x 5 =
    /// 3.54.
    /// </summary>
    [Theory]
    // stick, expected velocity per second / speed, walking
    [InlineData(0.5f, 0.5f, 0f, 0f, false)]
    [InlineData(-0.5f, 0.4f, 0f, 0f, false)]
    [InlineData(0.51f, 0f, 1f, 0f, true)]
    [InlineData(0.6f, 0.9f, 0.7071f, 0.7071f, true)]
    [InlineData(-0.7f, -0.7f, -0.7071f, -0.7071f, true)]
    public void Stiff_style_moves_eight_ways_at_full_speed(float x, float y, float vx, float vz, bool walking)
    {
        var v = MoveOneFrame(x, y);
        Assert.Equal(vx * 5f, v.X, 2);
        Assert.Equal(vz * 5f, v.Z, 2);
        Assert.Equal(0f, v.Y, 3);
        Assert.Equal(walking, Walking);
    }

    [Fact]
    public void Stiff_style_below_the_threshold_keeps_the_facing_and_just_above_turns_toward_the_right_point()
    {
        MoveOneFrame(0.5f, 0.5f);
        Assert.Equal(0, game.Player.lookAtIndex);
        Assert.Equal(0f, Yaw, 1);

        MoveOneFrame(0.51f, 0f);
        // The turn takes time, so the stick is held right for a second before the facing is read;
        // point 2 lies at 90 degrees.
        game.StepSeconds(1f);
        Assert.Equal(2, game.Player.lookAtIndex);
        Assert.InRange(Yaw, 89f, 91f);
    }

    [Fact]
    public void Stiff_style_released_after_back_left_keeps_turning_toward_point_5()
    {
        MoveOneFrame(-1f, -1f);
        float partway = Yaw;
        game.Game.Stick(0f, 0f);
        game.StepSeconds(1.5f);
        Assert.Equal(5, game.Player.lookAtIndex);
        // Proves that the turn was unfinished when the stick was let go; otherwise reaching 225
        // later would say nothing about turning on after release.
        Assert.NotEqual(225f, partway, 0);
        Assert.InRange(Yaw, 224f, 226f);
        Assert.False(Walking);
    }

    /// <summary>
    /// 0.3 lies below the stiff threshold but moves here at 5. On release the yaw goes to 0 instead
    /// of keeping the last facing.
    /// </summary>
    [Fact]
    public void Smooth_style_faces_the_stick_at_once_and_snaps_ahead_when_released()
    {
        game.Manager.SetMovementSetting(1);
        var v = MoveOneFrame(0.3f, 0f);   // a half tilt moves as fast as a full one
        Assert.Equal(5f, v.X, 2);
        Assert.InRange(Yaw, 89.5f, 90.5f);

        MoveOneFrame(0f, 0f);
        Assert.Equal(0f, Yaw, 1);
    }

    /// <summary>
    /// Gravity joins the direction before it is scaled to length 1: (1, -1) gives 3.54 on each
    /// axis, and with no stick (0, -1) gives the whole 5 downward.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.7071f, -0.7071f)]
    [InlineData(0f, 0f, -1f)]
    public void A_gravity_of_minus_one_takes_its_share_of_the_speed(float stick, float vx, float vy)
    {
        game.Player.gravity = -1f;
        var v = MoveOneFrame(stick, 0f);
        Assert.Equal(vx * 5f, v.X, 2);
        Assert.Equal(vy * 5f, v.Y, 2);
    }

    [Fact]
    public void With_the_mover_disabled_the_body_turns_and_walks_in_place()
    {
        game.Player.controller!.Enabled = false;
        var v = MoveOneFrame(1f, 0f);
        game.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, v);
        Assert.True(Walking);
        Assert.InRange(Yaw, 89f, 91f);
    }

    [Fact]
    public void In_a_cutscene_the_player_stands_still_and_Q_does_nothing()
    {
        // Gives Q a skin to switch to, so that an index still at 0 comes from the cutscene and not
        // from a lack of skins.
        game.Player.HasZelvraSkin = true;
        game.Manager.DoingCutscene();
        game.Game.Stick(1f, 0f);
        game.Game.Press(Key.Q);
        var before = game.PlayerObject.Position;
        game.Step(3);
        Assert.Equal(before, game.PlayerObject.Position);
        Assert.False(Walking);
        Assert.Equal(0, game.Player.unlockedSkinsIndex);
    }

    /// <summary>
    /// Only 0 selects the fixed joystick and the stiff style; 2 acts like 1. No frame runs between
    /// setting and checking.
    /// </summary>
    [Theory]
    // setting value, fixed joystick shown, smooth
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    public void Settings_apply_at_once_while_playing(int value, bool fixedStick, bool smooth)
    {
        game.Manager.SetJoystickSetting(value);
        game.Manager.SetMovementSetting(value);
        Assert.Equal(fixedStick, game.Player.useFixedJoystick);
        Assert.Equal(fixedStick, game.Hud.fixedJoystick!.ActiveSelf);
        Assert.Equal(!fixedStick, game.Hud.floatingJoystick!.ActiveSelf);
        Assert.Equal(smooth, game.Player.smoothMovement);
    }

    [Fact]
    public void The_scarf_follows_the_stick_only_for_the_scarf_skin()
    {
        game.Player.HasOrnoSkin = true;
        game.Player.HasZelvraSkin = true;
        game.Player.ActivateTheSkin();   // Orno, no scarf
        MoveOneFrame(1f, 1f);
        Assert.Equal(0f, game.Player.scarfAnim!.GetFloat("Scarf"));

        game.Player.ActivateTheSkin();   // Zelvra
        game.Game.Stick(1f, 1f);
        game.StepSeconds(1f);
        // 1.414 is the length of the stick vector (1, 1). The second of stepping gives the
        // animation value time to reach it.
        Assert.Equal(1.414f, game.Player.scarfAnim.GetFloat("Scarf"), 2);
    }
}
