/*
 * Follows the luring ghost through LureGame, which builds a path with one trigger for each
 * waypoint and stands in for the player's contact with Pass. A trigger before the last sends the
 * ghost on to the next waypoint; the last one starts the cutscene that replaces it with the boss.
 * The tests call WaitAt before passing a trigger, so the ghost has come to rest first. The final
 * test looks at the walking animation and at the way the ghost faces while it waits.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The luring ghost leading along its path and turning into the boss.</summary>
public sealed class LureTests
{
    [Fact]
    public void Each_trigger_sends_the_ghost_on_and_goes_and_the_piano_sounds_at_the_first_only()
    {
        using var g = new LureGame(triggers: 3, piano: true);
        g.WaitAt(0);
        // The ghost walks to its first waypoint unprompted, and that must not set off the piano.
        Assert.Equal(0, g.Pianos);

        g.Pass(0);
        Assert.Equal(1, g.Lure.positionIndex);
        g.Hud.Step();
        Assert.True(g.Triggers[0].IsDestroyed);
        Assert.Equal(1, g.Pianos);
        g.WaitAt(1);

        // This is the second of three triggers, so the ghost only moves on. The third is never
        // passed, which is why the boss stays hidden.
        g.Pass(1);
        g.WaitAt(2);
        Assert.Equal(1, g.Pianos);
        Assert.Equal(2, g.Lure.positionIndex);
        Assert.True(g.Ghost.ActiveSelf);
        Assert.False(g.Boss.ActiveSelf);
    }

    [Fact]
    public void A_single_trigger_path_transforms_at_once_with_no_piano_and_the_ghost_only_went_to_its_one_waypoint()
    {
        // The piano is switched on, but the only trigger is both first and last. The
        // transformation takes precedence, so the piano count stays 0.
        using var g = new LureGame(triggers: 1, piano: true);
        g.WaitAt(0);
        var bars = g.Hud.Hud.blackBarAnim!;
        g.Pass(0);
        Assert.Equal(0, g.Lure.positionIndex);
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        // The step inside Pass may already have used the trigger up, so either the waiting trigger
        // or the state it leads to is accepted.
        Assert.True(g.Anim.IsTriggerSet("Dead") || g.Anim.CurrentStateName == "Dead");
        Assert.True(bars.IsInState("In") || bars.IsInState("Shown"));
        Assert.NotNull(g.World.FindByName(g.Hud.Vfx.playerBloodBurstEffect!.Name));
        Assert.Equal(1, g.Hud.Mixer.CountStarts(LureGame.Transform));

        // Brackets the boss's entrance at about one second. Ghost and boss are then both active
        // for a while, and the ghost goes only in the second that follows.
        g.StepSeconds(0.95f);
        Assert.False(g.Boss.ActiveSelf);
        g.StepSeconds(0.1f);
        Assert.True(g.Boss.ActiveSelf);
        Assert.True(g.Ghost.ActiveSelf);
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);

        g.StepSeconds(1f);
        Assert.False(g.Ghost.ActiveSelf);
        Assert.True(g.Spikes.ActiveSelf);
        Assert.Equal(GameState.Playing, g.Manager.gameState);
        // The black bars slide out after play has resumed, so they get a little longer before they
        // must be hidden.
        g.StepSeconds(0.8f);
        Assert.True(bars.IsInState("Hidden"), bars.CurrentStateName);
        Assert.Equal(0, g.Pianos);
        Assert.True(Vector3.Distance(g.Ghost.Position, g.Waypoints[0].Position) < 1f);
    }

    [Fact]
    public void Walking_shows_while_the_agent_moves_at_all_and_waiting_keeps_the_fixed_turn_whatever_the_player_does()
    {
        using var g = new LureGame(triggers: 2, piano: false);
        g.Hud.Step(5);
        Assert.True(g.Anim.GetBool(LureMovement.WalkBool));
        // Braking into the waypoint, slow but not still, it still walks.
        bool sawSlow = false;
        // Ends when the ghost stops; the limit of 1200 steps keeps a ghost that never stops from
        // hanging the test.
        for (int i = 0; i < 1200 && g.Lure.velocity > 0f; i++)
        {
            g.Hud.Step();
            // Catches the last part of the braking, where a walking test with a speed threshold
            // would already have switched to idle.
            if (g.Lure.velocity is > 0f and < 0.2f) { sawSlow = true; Assert.True(g.Anim.GetBool(LureMovement.WalkBool)); }
        }
        Assert.True(sawSlow, "the agent never slowed before stopping");
        Assert.Equal(0f, g.Lure.velocity);
        Assert.False(g.Anim.GetBool(LureMovement.WalkBool));

        // It faces the back of its parent, not the world's -z, and keeps that while the player circles.
        var facing = Euler.FromEuler(0, LureGame.ParentYaw + 180f, 0);
        var player = LevelManager.instance!.player!;
        for (int i = 0; i < 8; i++)
        {
            // Eight places 45 degrees apart on a circle of 2 m: i = 2 gives 90 degrees, which is 2
            // m along +X from the ghost.
            float a = i * MathF.PI / 4f;
            player.Position = g.Ghost.Position + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 2f;
            g.Hud.Step(10);
            // Compares direction vectors rather than angles, so equal headings written as
            // different angles still match.
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, facing), g.Ghost.Forward) < 1e-3f, $"forward {g.Ghost.Forward}");
            Assert.False(g.Anim.GetBool(LureMovement.WalkBool));
        }
    }
}
