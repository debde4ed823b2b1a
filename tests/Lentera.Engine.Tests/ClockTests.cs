/*
 * Checks how the clock turns frame times into scaled time and fixed physics steps. The game
 * advances 0.05 s a frame, and a small system in its world counts the steps that result.
 */
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class ClockTests : IDisposable
{
    private readonly TestGame game = new(frameTime: 0.05f);
    public void Dispose() => game.Dispose();

    private sealed class StepCounter : EngineSystem
    {
        public int Steps;
        public float LastDt;
        protected override void FixedStep(float dt) { Steps++; LastDt = dt; }
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        var counter = game.World.AddSystem(new StepCounter());
        game.Step(20); // 1 s at 50 steps a second
        // 1 s / 0.02 s is 50 steps; rounding in the summed floats may leave the last one for the
        // next frame.
        Assert.InRange(counter.Steps, 49, 50);
        Assert.Equal(0.02f, counter.LastDt);
        game.Clock.TimeScale = 0f;
        int before = counter.Steps;
        game.Step(20);
        Assert.Equal(before, counter.Steps);
        game.Clock.TimeScale = 0.5f;
        game.Step(20);
        // Half speed turns 1 s into 0.5 s, so about 25 steps, with one either way for what was
        // left over.
        Assert.InRange(counter.Steps - before, 24, 26);
    }

    [Fact]
    public void A_stalled_frame_is_capped_and_its_physics_debt_dropped()
    {
        var counter = game.World.AddSystem(new StepCounter());
        game.World.Step(3f);
        // The 3 s frame counts as 0.1 s, which is 5 steps of 0.02 s.
        Assert.Equal(0.1f, game.Clock.UnscaledDeltaTime);
        Assert.Equal(5, counter.Steps);
        game.World.Step(0.02f);
        Assert.InRange(counter.Steps, 6, 7); // no leftover debt from the stall
    }

    [Fact]
    public void Scaled_and_unscaled_time_side_by_side()
    {
        game.Clock.TimeScale = 0.5f;
        game.Step(10);
        // Ten frames of 0.05 s are 0.5 s, halved by the scale.
        Assert.Equal(0.25, game.Clock.Time, 4);
        Assert.Equal(0.5, game.Clock.UnscaledTime, 4);
        Assert.Equal(0.025f, game.Clock.DeltaTime, 4);
        Assert.Equal(10, game.Clock.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Clock.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Clock.SetQualityLevel(4));
        game.Clock.SetQualityLevel(0);
        Assert.Equal(0, game.Clock.QualityLevel);
    }
}
