/*
 * Checks calls that a behaviour schedules by method name: a single delayed call, a repeating one,
 * cancelling, and what happens when the owner is deactivated or destroyed. Frames last 0.1 s and
 * pass only when a test steps, so each due time falls on a known frame. A Ticker records the calls
 * it receives, and the tests compare those records after stepping.
 */
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class SchedulerTests : IDisposable
{
    private readonly TestGame game = new(frameTime: 0.1f);
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Tick is private and is scheduled by a string, so the lookup must reach private methods.
    /// Renaming it would compile and break the tests at run time.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public List<double> Ticks = new();
        public int Pings;
        private void Tick() => Ticks.Add(Time.Time);
        public void Ping() => Pings++;
    }

    private Ticker Make(string name = "t") => game.Create(name).Add(new Ticker());

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_in_scaled_time()
    {
        var t = Make();
        t.Schedule("Tick", 0.5f);
        Assert.True(t.IsScheduled("Tick"));
        // Four frames reach 0.4 s of the 0.5 s delay. The ten frames at scale zero add nothing, so
        // one more normal frame makes the call due.
        game.Step(4);
        Assert.Empty(t.Ticks);
        game.Clock.TimeScale = 0f;
        game.Step(10);
        Assert.Empty(t.Ticks);
        game.Clock.TimeScale = 1f;
        game.Step(1);
        Assert.Single(t.Ticks);
        game.Step(10);
        Assert.Single(t.Ticks);
        Assert.False(t.IsScheduled("Tick"));
    }

    [Fact]
    public void A_repeating_call_keeps_its_interval_and_can_be_cancelled()
    {
        var t = Make();
        t.ScheduleRepeating(nameof(Ticker.Ping), 0.2f, 0.3f);
        game.Step(12); // t = 1.2: calls at 0.2, 0.5, 0.8, 1.1
        Assert.Equal(4, t.Pings);
        t.CancelScheduled(nameof(Ticker.Ping));
        game.Step(10);
        Assert.Equal(4, t.Pings);
        // A zero interval is refused when scheduling, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.ScheduleRepeating(nameof(Ticker.Ping), 0f, 0f));
    }

    [Fact]
    public void An_unknown_operation_fails_at_the_call_naming_type_and_name()
    {
        var t = Make();
        // The misspelled name is refused here rather than a second later, when the call would be
        // due.
        var ex = Assert.Throws<MissingOperationException>(() => t.Schedule("Tik", 1f));
        Assert.Contains("Ticker", ex.Message);
        Assert.Contains("'Tik'", ex.Message);
    }

    [Fact]
    public void Calls_of_a_destroyed_behaviour_end_and_deactivation_keeps_them()
    {
        var kept = Make("kept");
        kept.Schedule("Tick", 0.3f);
        // Unlike routines, scheduled calls outlast deactivation: five frames pass the 0.3 s delay
        // and the inactive object still gets its call, while the destroyed one gets none.
        kept.SceneObject.SetActive(false);
        var gone = Make("gone");
        gone.Schedule("Tick", 0.3f);
        game.World.Destroy(gone.SceneObject);
        game.Step(5);
        Assert.Single(kept.Ticks);
        Assert.Empty(gone.Ticks);
    }
}
