/*
 * Places the player at chosen distances from a WalkingChase ghost and checks when a chase starts,
 * goes on and ends. The constructor builds the ghost at the origin with a radius of 10 and stops
 * its agent, so PlayerAt can set a distance and run the one frame in which the ghost reacts. The
 * tests then read the chase flag, the agent's destination, the sound starts counted by the fixture
 * and the animator state entries. xUnit makes a new instance for each case, so the counters start
 * at zero.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class GhostChaseTests : IDisposable
{
    private readonly GhostFixture f = new();
    private readonly WalkingChase tuyul;
    private int foundTargets, idles;

    public GhostChaseTests()
    {
        var controller = new AnimatorController("tuyul").Trigger("Idle").Trigger("FoundTarget").Trigger("Run")
            .Trigger("Kill").Trigger("Dead").Trigger("Walk");
        controller.State("Idle");
        controller.State("Chase");
        // Only FoundTarget and Idle lead to a state; the other triggers are declared but move
        // nothing here.
        controller.FromAnyState("Chase").OnTrigger("FoundTarget").Fade(0);
        controller.FromAnyState("Idle").OnTrigger("Idle").Fade(0);
        var ghost = f.World.Build(w =>
        {
            var g = w.CreateObject("Tuyul", Vector3.Zero);
            g.Add(new NavAgent());
            var anim = g.Add(new Animator { Controller = controller });
            var src = g.Add(new AudioSource { Spatial = true });
            g.Add(new WalkingChase { moveSpeed = 4f, chaseRadius = 10f, AudioSource = src, Anim = anim });
            return g;
        });
        tuyul = ghost.Get<WalkingChase>()!;
        // The controller has two states, so whatever is not Chase is an entry into Idle.
        ghost.Get<Animator>()!.StateEntered += (_, s) => { if (s.Name == "Chase") foundTargets++; else idles++; };
        // Keep the ghost where it is, so distances are what the test sets.
        tuyul.agent!.IsStopped = true;
        // The fixture's player stands about 25 units away, so this first frame passes without a
        // chase.
        f.Step();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The offset is along X alone and keeps the ghost's height, so the argument is the full 3D
    /// distance. That holds through the frame only while the ghost's agent is stopped.
    /// </summary>
    private void PlayerAt(float distance)
    {
        f.Player.Position = tuyul.SceneObject.Position + new Vector3(distance, 0, 0);
        f.Step();
    }

    [Fact]
    public void The_player_at_exactly_the_radius_starts_no_chase_just_inside_does()
    {
        Assert.Same(f.Player, tuyul.playerPos);
        PlayerAt(10f);
        Assert.False(tuyul.isChasing);
        Assert.Equal(0, f.Plays(a => a.tuyulAlertSfx));
        PlayerAt(9.99f);
        Assert.True(tuyul.isChasing);
        Assert.Equal(1, f.Plays(a => a.tuyulAlertSfx));
        Assert.Equal(1, f.Plays(a => a.tuyulChaseSfx));
        Assert.Equal(1, foundTargets);
        Assert.Equal(f.Player.Position, tuyul.agent!.Destination);
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(15f, true)]      // exactly 1.5 x the radius: the chase goes on
    [InlineData(15.01f, false)]
    public void A_running_chase_ends_only_beyond_one_and_a_half_radius(float distance, bool stillChasing)
    {
        // A chase must already run, since 12 and 15 both lie outside the starting radius of 10.
        PlayerAt(5f);
        PlayerAt(distance);
        Assert.Equal(stillChasing, tuyul.isChasing);
        Assert.Equal(stillChasing ? 0 : 1, idles);
    }

    [Fact]
    public void Leaving_and_coming_back_before_giving_up_sounds_nothing_new_but_follows_again()
    {
        PlayerAt(5f);
        PlayerAt(13f);
        // At 13 the player is between the radius (10) and the limit for giving up (15): the chase
        // runs on, but the destination is no longer refreshed.
        var lastSeen = tuyul.agent!.Destination;
        PlayerAt(14f);
        Assert.Equal(lastSeen, tuyul.agent.Destination); // outside the radius the target is not updated
        PlayerAt(7f);
        Assert.Equal(1, f.Plays(a => a.tuyulAlertSfx));
        Assert.Equal(1, foundTargets);
        Assert.Equal(f.Player.Position, tuyul.agent.Destination);
        // Gone far away and back: a new chase, with its cry again.
        PlayerAt(20f);
        PlayerAt(3f);
        Assert.Equal(2, f.Plays(a => a.tuyulAlertSfx));
        Assert.Equal(2, f.Plays(a => a.tuyulChaseSfx));
        Assert.Equal(2, foundTargets);
    }

    [Fact]
    public void A_chasing_tuyul_runs_the_player_down_and_then_stays_where_it_last_saw_them()
    {
        tuyul.agent!.IsStopped = false;
        PlayerAt(8f);
        // At 4 units a second the 8 units take about 2 s, so 3 s leave some room.
        f.StepSeconds(3);
        Assert.True(Vector3.Distance(tuyul.SceneObject.Position, f.Player.Position) < 1.5f);
        var lastSeen = f.Player.Position;
        // This spot is some 40 units from the ghost, far beyond 15, so the chase ends while the
        // agent keeps its old destination.
        f.Player.Position = new Vector3(-25, 1, 25);
        f.StepSeconds(3);
        Assert.False(tuyul.isChasing);
        Assert.True(Vector3.Distance(tuyul.SceneObject.Position, lastSeen) < 1.5f);
    }
}
