/*
 * Plays the opening minute of a new game with simulated input and measures how long two traps warn
 * before they become lethal. The survival test goes through the real menu into the forest, then
 * holds or releases W frame by frame and collects deaths. The trap tests clone a single template
 * into an empty world and sample it each frame, comparing when the tell appears with when the
 * danger does. All of them count time by the game's frame time, not by the clock.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>The first minute of a new game as a first-time player lives it: W held from the
/// start, and every hazard that kills shows or sounds its tell before it strikes.</summary>
public sealed class NewPlayerTests
{
    /// <summary>
    /// Starts as a player would, by pressing the first mode in the menu. The caller owns the
    /// returned game and must dispose of it; the opening may still be playing.
    /// </summary>
    private static TestGame NewGameInTheForest()
    {
        var g = new TestGame();
        GameContent.Register(g.World);
        g.World.Scenes.Load(0);
        // The menu's frame of building is waited out, and one more step lets its objects start
        // before the click.
        g.StepUntil(() => MenuManager.instance != null && !g.World.Scenes.BuiltThisFrame, 5f, "the menu");
        g.Step();
        MenuManager.instance!.gameModeRoot!.GetChild(0).Get<Button>()!.Click();
        g.StepUntil(() => g.World.Scenes.CurrentName == HutanLaranganScene.Name && LevelManager.instance?.player != null, 30f, "the forest");
        return g;
    }

    // What the player sees in front of them: a ghost or a trap's lethal part on the way ahead.
    private static bool SomethingLethalAhead(World w, Vector3 at)
    {
        foreach (var o in w.FindAllWithTag(Tags.Obstacle))
        {
            if (!o.ActiveInHierarchy) continue;
            var d = o.Position - at;
            // Ahead means +Z. A ghost 3 m on and 1 m to the side counts; one 5 m on, 2 m aside or
            // hanging above 2.5 m does not.
            if (d.Z > 0.5f && d.Z < 4.5f && MathF.Abs(d.X) < 1.6f && o.Position.Y < 2.5f) return true;
        }
        return false;
    }

    [Theory]
    [InlineData("walks straight on", 0f)]
    [InlineData("walks straight on", 1.5f)]
    [InlineData("walks straight on", 4f)]
    [InlineData("stops for what crosses the path", 0f)]
    [InlineData("stops for what crosses the path", 2.5f)]
    public void A_first_time_player_holding_W_from_the_start_survives_the_first_minute(string how, float looksAroundFirst)
    {
        using var g = NewGameInTheForest();
        g.StepUntil(() => GameManager.instance!.gameState == GameState.Playing, 30f, "the end of the opening");
        g.StepSeconds(looksAroundFirst);
        var deaths = new List<string>();
        bool wasDead = false, held = false;
        float played = 0f;
        // Only frames in the Playing state add to the minute, so cutscenes and pauses after a
        // death do not shorten it.
        while (played < 60f)
        {
            var player = LevelManager.instance?.player?.Get<PlayerController>();
            // Between scenes there may be no player; the frame passes without counting.
            if (player == null) { g.Step(); continue; }
            bool hold = how == "walks straight on" || !SomethingLethalAhead(g.World, player.SceneObject.Position);
            // Input is sent only when the wish changes, since a held key stays down until
            // released.
            if (hold && !held) g.Hold(Key.W);
            else if (!hold && held) g.Release(Key.W);
            held = hold;
            g.Step();
            if (GameManager.instance!.gameState == GameState.Playing) played += g.FrameTime;
            // Recorded on the frame isDead turns true, so one death gives one entry, with the
            // time, place and cause for the failure message.
            if (player.isDead && !wasDead) deaths.Add($"{played:0.0} s at {player.SceneObject.Position}: {UIManager.instance?.causeOfDeathText?.Text}");
            wasDead = player.isDead;
        }
        Assert.Empty(deaths);
        // And it was walked, not stood through: past the first checkpoint's stretch.
        Assert.True(GameManager.instance!.checkpoint >= 1 || LevelManager.instance!.player!.Position.Z > ForestEdgeArea.DeadTreeAt.Z + 5f);
    }

    [Fact]
    public void The_dead_tree_shudders_glowing_for_a_second_before_its_crown_comes_down()
    {
        using var g = new TestGame();
        GameContent.Register(g.World);
        var tree = g.World.Clone(TrapTemplates.DeadTreeTrap, Vector3.Zero, Euler.FromEuler(0, 90f, 0));
        g.Step();
        var warning = tree.Find("Trunk/Tree Warning")!;
        var crown = tree.Find("Trunk/Crown")!;
        Assert.False(warning.ActiveInHierarchy);
        tree.Get<DeadTree>()!.Enabled = true;   // as its zone does

        // NaN means not seen yet, so each variable keeps the first moment only.
        float t = 0f, firstLow = float.NaN;
        float warnedFrom = float.NaN;
        while (t < 3f)
        {
            g.Step();
            t += g.FrameTime;
            if (float.IsNaN(warnedFrom) && warning.ActiveInHierarchy) warnedFrom = t;
            // The crown's volume reaches a standing player once its centre is below about 2.5 m.
            var centre = Vector3.Transform(new Vector3(0, 4f, 0), crown.LocalToWorld);
            if (float.IsNaN(firstLow) && centre.Y < 2.5f) firstLow = t;
        }
        Assert.InRange(warnedFrom, 0f, 0.1f);
        // The crown may come low only after the full warning, yet within 2 s, so a tree that never
        // falls fails too: NaN is in no range.
        Assert.InRange(firstLow, TrapTemplates.DeadTreeWarnSeconds, 2f);
    }

    [Fact]
    public void The_fire_vent_flares_and_hisses_before_every_burst_and_never_while_it_burns()
    {
        using var g = new TestGame();
        GameContent.Register(g.World);
        var vent = g.World.Clone(TrapTemplates.RaisingFire, Vector3.Zero, Quaternion.Identity);
        g.Step();
        var fire = vent.Get<RaisingFire>()!;
        var tell = vent.Get<VentWarning>()!;
        float warnedFor = 0f;
        int bursts = 0;
        bool burning = false;
        for (float t = 0f; t < 20f; t += g.FrameTime)
        {
            g.Step();
            bool lethal = fire.fireCol!.Enabled;
            // Acts on the first lethal frame of a burst. warnedFor still holds the warning up to
            // the frame before, because it is updated at the end of the loop.
            if (lethal && !burning)
            {
                bursts++;
                Assert.True(warnedFor >= 0.8f, $"burst {bursts} warned for only {warnedFor:0.00} s");
            }
            if (lethal) Assert.False(tell.Showing);
            burning = lethal;
            // Any frame without the tell sets the count back to zero, so the 0.8 s must be
            // unbroken and run right up to the burst.
            warnedFor = tell.Showing ? warnedFor + g.FrameTime : 0f;
        }
        // Guards against a vent that never fires, which would pass the checks in the loop.
        Assert.True(bursts >= 3);
        Assert.True(vent.Find(TrapTemplates.VentWarningName)!.ActiveSelf == tell.Showing);
    }
}
