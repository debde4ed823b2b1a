/*
 * Checks the accessibility settings through a running HUD game: reduced motion against camera
 * shake, the boss bar's flash and particle glow, text size against the interface's scale, and the
 * pause menu's page against the stored choices. xUnit builds a new instance for each test case, so
 * each one enters the level in a game of its own and disposes of it afterwards. Where the effect
 * comes from a running behaviour, the setting is written first and the world stepped before the
 * result is read.
 */
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>Less motion and the text size: what each setting changes, and that it is kept.</summary>
public sealed class AccessSettingsTests : IDisposable
{
    private readonly HudGame game = new();

    public AccessSettingsTests() => game.EnterLevel();

    public void Dispose() => game.Dispose();

    [Fact]
    public void With_less_motion_the_camera_never_shakes_and_the_boss_bar_flashes_softly()
    {
        // Turned on in the middle of a bomb's shake: the camera stills at once, its own sway too.
        game.Vfx.SetCameraShake(0.8f, 2f, 2f);
        game.Step();
        AccessSettings.SetReduceMotion(game.World.Settings, true);
        game.Step();
        Assert.False(game.Vfx.IsShaking);
        Assert.Equal((0f, 0f), (game.Camera.Noise.AmplitudeGain, game.Camera.Noise.FrequencyGain));
        game.Vfx.SetCameraShake(0.8f, 2f, 2f);
        game.Step();
        Assert.False(game.Vfx.IsShaking);
        Assert.Equal(0f, game.Camera.Noise.AmplitudeGain);

        var w = game.World;
        // The bar starts with no green, so any green found later came from the flash. It is seen
        // full on one step and halved on the next, and that drop sets the flash off; the lower
        // bound of 0.05 shows that it still flashes.
        var bar = w.CreateObject("Bar").Add(new Picture { Color = new Color(0.5f, 0f, 0f), FillAmount = 1f });
        var trail = w.CreateObject("Trail");
        trail.Add(new Picture());
        var fill = trail.Add(new TrailingFill { Source = bar, FlashSeconds = 0.5f });
        game.Step();
        bar.FillAmount = 0.5f;
        game.Step();
        // Less than a third of the way from the bar's red to the flash's white.
        Assert.InRange(bar.Color.G, 0.05f, fill.Flash.G * 0.35f);

        AccessSettings.SetReduceMotion(game.World.Settings, false);
        game.Vfx.SetCameraShake(0.8f, 2f, 2f);
        // No step comes between the call and this check: with the setting off again, a shake
        // counts from the moment it is asked for.
        Assert.True(game.Vfx.IsShaking);
    }

    [Fact]
    public void With_less_motion_a_glowing_burst_glows_at_under_a_third()
    {
        // Each call clones a new effect and reads its starting alpha, so the two calls compare a
        // clone made before the setting changed with one made after it.
        float Glow() => game.World.Clone(EffectTemplates.CheckpointEffect, System.Numerics.Vector3.Zero).Get<ParticleEffect>()!.StartColor.A;
        float full = Glow();
        AccessSettings.SetReduceMotion(game.World.Settings, true);
        Assert.Equal(full * AccessSettings.FlashStrength(game.World.Settings), Glow(), 3);
        Assert.True(AccessSettings.FlashStrength(game.World.Settings) < 0.34f);
    }

    [Theory]
    [InlineData(AccessSettings.Small, 0.85f)]
    [InlineData(AccessSettings.Large, 1.25f)]
    [InlineData(AccessSettings.Medium, 1f)]
    [InlineData(7, 1.25f)]
    [InlineData(-1, 0.85f)]
    public void The_text_size_reaches_the_interface_and_a_size_out_of_range_is_kept_to_the_nearest(int stored, float scale)
    {
        // Written straight to the store, so 7 and -1 get in as they are; ApplyTextSize has to
        // bring them to the nearest size, 7 to Large's 1.25 and -1 to Small's 0.85.
        game.World.Settings.Set(AccessSettings.TextSizeSetting, stored);
        AccessSettings.ApplyTextSize(game.World);
        Assert.Equal(scale, game.World.System<InterfaceSystem>().TextScale);
    }

    [Fact]
    public void The_accessibility_page_stores_each_choice()
    {
        game.Parts.PauseButton.Click();
        game.Button("Settings Button").Click();
        game.Button("Access Button").Click();
        Assert.True(game.Hud.pausePanel!.Find("Access Page")!.ActiveSelf);
        game.Button("Ukuran Teks Besar").Click();
        game.Button("Kurangi Gerakan Nyala").Click();
        game.Button("Teks Suara Nyala").Click();
        // ApplyTextSize is not called here, so the button itself must both store the size and
        // apply it.
        Assert.Equal(1.25f, game.World.System<InterfaceSystem>().TextScale);
        Assert.True(AccessSettings.ReduceMotion(game.World.Settings));
        Assert.True(AccessSettings.CaptionsOn(game.World.Settings));
        game.Button("Teks Suara Mati").Click();
        Assert.False(AccessSettings.CaptionsOn(game.World.Settings));
    }
}
