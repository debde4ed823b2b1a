/*
 * Checks how the engine's routines start, wait, nest and stop, against a scripted game whose
 * frames last 0.1 s. Each test puts an ActionBehaviour on a new object, starts an iterator on it
 * and moves time with game.Step. The iterators write to plain lists, so the order of entries shows
 * what ran in which frame. No frame passes unless a test steps, which makes the exact frame counts
 * in the assertions possible.
 */
using System.Collections;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class RoutineTests : IDisposable
{
    private readonly TestGame game = new(frameTime: 0.1f);
    public void Dispose() => game.Dispose();

    private ActionBehaviour Host(string name = "host") => game.Create(name).Add(new ActionBehaviour());

    /// <summary>
    /// Logs "begin" before the first wait, "stepN" once wait N has ended, and "end" right after the
    /// last step. With one wait, "step1" and "end" therefore appear in the same frame, so a test
    /// can look for "end" to learn that the wait is over.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add("step" + (i + 1));
        }
        log.Add("end");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_later_steps_after_the_frame_step()
    {
        var log = new List<string>();
        var host = Host();
        // The frame callback shares the routine's list, which makes their order within a frame
        // visible. One step is played and its entry cleared first, so the log holds nothing but
        // what follows StartRoutine.
        host.Frame = () => log.Add("frame");
        game.Step();
        log.Clear();
        host.StartRoutine(Steps(log, null, null));
        Assert.Equal(new[] { "begin" }, log);
        game.Step();
        Assert.Equal(new[] { "begin", "frame", "step1" }, log);
        game.Step();
        Assert.Equal(new[] { "begin", "frame", "step1", "frame", "step2", "end" }, log);
    }

    [Theory]
    [InlineData(0.25f, 3)] // frames of 0.1 s: resumes on the third frame (0.3 s)
    [InlineData(1f, 10)]
    [InlineData(0f, 1)]    // a zero wait still waits one frame
    public void A_seconds_wait_counts_scaled_time(float seconds, int frames)
    {
        var log = new List<string>();
        Host().StartRoutine(Steps(log, Wait.Seconds(seconds)));
        // Stopping one frame short pins the exact frame. For 0.25 s, two frames give 0.2 s and the
        // routine still waits, then the third gives 0.3 s and ends it. For a zero wait this steps
        // 0 frames, so "end" must not come from StartRoutine itself.
        game.Step(frames - 1);
        Assert.DoesNotContain("end", log);
        game.Step();
        Assert.Contains("end", log);
    }

    [Fact]
    public void Time_scale_zero_holds_seconds_waits_but_not_real_seconds()
    {
        var scaled = new List<string>();
        var real = new List<string>();
        var host = Host();
        host.StartRoutine(Steps(scaled, Wait.Seconds(0.5f)));
        host.StartRoutine(Steps(real, Wait.RealSeconds(0.5f)));
        game.Clock.TimeScale = 0f;
        // Twenty frames are 2 s of real time and 0 s of scaled time, so the 0.5 s real wait ends
        // while the scaled one has not advanced at all.
        game.Step(20);
        Assert.DoesNotContain("end", scaled);
        Assert.Contains("end", real);
        game.Clock.TimeScale = 1f;
        // Five frames of 0.1 s at normal scale supply the full 0.5 s, since the frozen frames
        // counted for nothing.
        game.Step(5);
        Assert.Contains("end", scaled);
    }

    [Fact]
    public void Stopping_by_handle_and_a_stale_handle_cannot_stop_a_newer_routine()
    {
        var a = new List<string>();
        var b = new List<string>();
        var host = Host();
        var first = host.StartRoutine(Steps(a, null, null, null));
        host.StopRoutine(first);
        Assert.False(first.IsRunning);
        game.Step(); // the record goes back to the pool here
        var second = host.StartRoutine(Steps(b, null, null));
        host.StopRoutine(first); // stale: must not touch the routine that reused the record
        // Two steps finish both waits of the second routine. Had the old handle stopped it, the
        // log would end at "begin".
        game.Step(2);
        Assert.Equal(new[] { "begin" }, a);
        Assert.Equal(new[] { "begin", "step1", "step2", "end" }, b);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_ends_its_routines_but_disabling_does_not()
    {
        var log = new List<string>();
        var host = Host();
        var r = host.StartRoutine(Steps(log, null, null, null, null));
        // A disabled behaviour no longer takes part in frames, yet its routine goes on, as "step1"
        // shows.
        host.Enabled = false;
        game.Step();
        Assert.Contains("step1", log);
        host.SceneObject.SetActive(false);
        Assert.False(r.IsRunning);
        // Activating the object again does not revive the routine: it ended on deactivation, so
        // five more frames add no "step2".
        host.SceneObject.SetActive(true);
        game.Step(5);
        Assert.DoesNotContain("step2", log);

        var other = new List<string>();
        var h2 = Host("h2");
        var r2 = h2.StartRoutine(Steps(other, null, null));
        game.World.Destroy(h2.SceneObject);
        game.Step(3);
        Assert.False(r2.IsRunning);
        Assert.Equal(new[] { "begin", "step1" }, other); // the last frame step ran before the end-of-frame destruction
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        var host = Host();
        host.SceneObject.SetActive(false);
        var log = new List<string>();
        var r = host.StartRoutine(Steps(log, Wait.Frame));
        Assert.False(r.IsRunning);
        Assert.Empty(log);
    }

    [Fact]
    public void Nested_routines_and_waiting_for_another_routine()
    {
        var log = new List<string>();
        var host = Host();
        // Yielding an IEnumerator runs it as a nested routine. Its first part runs at once, so
        // "inner" is logged before any frame, and the outer routine goes on in the same frame in
        // which the inner one ends.
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        IEnumerator Outer() { log.Add("outer"); yield return Inner(); log.Add("outer-done"); }
        var outer = host.StartRoutine(Outer());
        // Yielding a routine's handle waits for that routine to end. The waiter resumes in the
        // frame in which the outer routine finishes, not one frame later.
        IEnumerator Waiter() { yield return outer; log.Add("waiter-done"); }
        host.StartRoutine(Waiter());
        Assert.Equal(new[] { "outer", "inner" }, log);
        game.Step();
        Assert.Equal(new[] { "outer", "inner", "inner-done", "outer-done", "waiter-done" }, log);
    }

    [Fact]
    public void StopAllRoutines_stops_only_this_behaviours_routines()
    {
        var mine = new List<string>();
        var theirs = new List<string>();
        var a = Host("a");
        var b = Host("b");
        a.StartRoutine(Steps(mine, null, null));
        a.StartRoutine(Steps(mine, null, null));
        b.StartRoutine(Steps(theirs, Wait.Frame));
        // Both routines of a are stopped before a frame passes, so each leaves just its "begin",
        // while b's routine reaches "end" undisturbed.
        a.StopAllRoutines();
        game.Step(2);
        Assert.Equal(new[] { "begin", "begin" }, mine);
        Assert.Contains("end", theirs);
    }

    [Fact]
    public void A_routine_yielding_an_unknown_thing_fails_loudly()
    {
        // The first part of a routine runs inside StartRoutine, so the exception for the boxed int
        // reaches the caller directly, without a step. Its message must name the type of the
        // yielded value.
        IEnumerator Bad() { yield return 42; }
        var ex = Assert.Throws<InvalidOperationException>(() => Host().StartRoutine(Bad()));
        Assert.Contains("Int32", ex.Message);
    }
}
