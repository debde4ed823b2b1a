/*
 * Checks that camera shakes and particle effects end by themselves, and that both wait while the
 * game clock is stopped. xUnit builds a new instance for each test, so the constructor hands every
 * test its own game with the level already entered, and Dispose ends it. Each test starts an
 * effect, steps time and then reads the camera's noise gains or the clone's state.
 */
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class EffectsTests : IDisposable
{
    private readonly HudGame game = new();

    public EffectsTests() => game.EnterLevel();

    public void Dispose() => game.Dispose();

    private (float Amplitude, float Frequency) Gains => (game.Camera.Noise.AmplitudeGain, game.Camera.Noise.FrequencyGain);

    [Fact]
    public void Footstep_during_a_bomb_cuts_the_shake_short_and_ends_at_exactly_zero()
    {
        game.Vfx.SetCameraShake(0.8f, 2f, 2f);
        game.StepSeconds(0.3f);
        // The newer shake replaces the running one although about 0.5 s of that is left, so
        // shaking ends near 0.4 s, not 0.8 s.
        game.Vfx.SetCameraShake(0.1f, 2f, 2f);
        Assert.Equal((2f, 2f), Gains);
        game.StepSeconds(0.1f);
        Assert.True(game.Vfx.IsShaking);
        game.Step(2);
        Assert.False(game.Vfx.IsShaking);
        // The authored idle gain is gone too.
        Assert.Equal((0f, 0f), Gains);
    }

    [Fact]
    public void A_paused_shake_holds_until_play_resumes()
    {
        game.Vfx.SetCameraShake(0.5f, 2f, 2f);
        game.Step();
        game.World.Clock.TimeScale = 0f;
        // Six times the shake's 0.5 s, yet nothing counts down at time scale 0, so the 0.55 s
        // after resuming must still finish it.
        game.StepSeconds(3f);
        Assert.Equal((2f, 2f), Gains);
        game.World.Clock.TimeScale = 1f;
        game.StepSeconds(0.55f);
        Assert.Equal((0f, 0f), Gains);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_of_no_length_ends_at_the_next_countdown(float duration)
    {
        game.Vfx.SetCameraShake(duration, 2f, 2f);
        game.Step();
        Assert.False(game.Vfx.IsShaking);
        Assert.Equal((0f, 0f), Gains);
    }

    public static TheoryData<string> Effects => new() { "checkPointEffect", "bloodBurstEffect", "playerBloodBurstEffect", "explosionEffect", "waterBurstEffect" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_bursts_and_then_removes_itself(string field)
    {
        // GetField finds only public members here, so a name in Effects that matches no public
        // field fails with a null reference.
        var template = (Template)typeof(VFXManager).GetField(field)!.GetValue(game.Vfx)!;
        // Taken before cloning, so the last assertion also catches children left behind.
        int before = game.World.CountObjects();
        var clone = game.World.Clone(template, new System.Numerics.Vector3(1, 0, 2));
        game.Step(2);
        Assert.True(clone.GetAllInChildren<ParticleEffect>().Sum(e => e.ParticleCount) > 0);
        game.StepSeconds(4f);
        Assert.True(clone.IsDestroyed);
        Assert.Equal(before, game.World.CountObjects());
    }

    [Fact]
    public void An_effect_freezes_with_the_pause()
    {
        var clone = game.World.Clone(EffectTemplates.ExplosionEffect, System.Numerics.Vector3.Zero);
        game.Step();
        game.World.Clock.TimeScale = 0f;
        game.StepSeconds(5f);
        Assert.False(clone.IsDestroyed);
        game.World.Clock.TimeScale = 1f;
        game.StepSeconds(3f);
        Assert.True(clone.IsDestroyed);
    }
}
