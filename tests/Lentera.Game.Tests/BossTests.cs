/*
 * Plays a boss fight inside BossGame, a running level where the boss is built inactive, and checks
 * hit points, HUD, music, tags and positions against it. Authored values go in through a callback
 * before the boss wakes; then Activate starts it and frames are stepped until the moment under
 * test. The cooldown steers what happens: 60 seconds or more leaves the boss walking, while zero
 * brings a telegraph once the fight is on. Waits for a telegraph or a dash are bounded loops, so a
 * missing event fails the test rather than hanging it.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The boss framework and Pocong Kematian on the real engine: hit points and the bar, the
/// death and its two endings, the projectile, the walk, the telegraph and the dash.</summary>
public sealed class BossTests
{
    private static readonly Vector3 BossAt = new(0, 0, 12);

    // Steps until the fight is on and the boss has just begun a telegraph; fails after a while.
    private static void StepToTelegraph(BossGame g)
    {
        // Clears a trigger still set from an earlier telegraph, so the loop can only end on a new
        // one. It stops on the very frame the trigger appears, which lets callers record the
        // position and facing that the dash will use.
        g.Boss.Anim!.ResetTrigger("Telegraph");
        for (int i = 0; i < 600 && !g.Boss.Anim.IsTriggerSet("Telegraph"); i++) g.Step();
        Assert.True(g.Boss.Anim.IsTriggerSet("Telegraph"), "no telegraph came");
    }

    /// <summary>
    /// Mode 1 turns the authored 100 into 125, and the other two leave it at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 125f)]
    [InlineData(2, 100f)]
    public void Hard_mode_gives_a_quarter_more_hit_points_and_the_bar_still_starts_full(int mode, float expected)
    {
        using var g = new BossGame(mode);
        g.Bar.FillAmount = 0.3f;   // left over from an earlier fight
        g.Activate();
        g.Step();

        // Both values must rise together: 100 points against a maximum of 125 would start the bar
        // at 0.8.
        Assert.Equal((expected, expected), (g.Boss.hp, g.Boss.maxHP));
        Assert.True(g.Hud.bossPanel!.ActiveInHierarchy);
        Assert.Equal((Pocong.BossName, 1f), (g.Hud.bossNameText!.Text, g.Bar.FillAmount));
        Assert.Same(BossGame.FightMusic, g.Music.Clip);
        Assert.True(g.Music.IsPlaying);

        // The bar divides by the raised maximum: 75 / 100 = 0.75 normally, but 100 / 125 = 0.8 in
        // hard mode.
        g.Boss.TakeDamage(25);
        Assert.Equal((expected - 25f) / expected, g.Bar.FillAmount, 4);
    }

    [Fact]
    public void The_fight_begins_a_second_after_it_wakes_then_it_walks_at_half_speed_facing_the_player_fully()
    {
        // The long cooldown keeps a dash from interrupting the walk, and the player's height of 3
        // makes the facing need pitch as well as yaw.
        using var g = new BossGame(mode: 2, author: b => b.attackCooldown = 60f);
        var player = new Vector3(0, 3, 0);
        g.PutPlayer(player);
        g.Activate();
        // 0.95 s and then 0.1 s bracket the one-second delay, so the test does not depend on the
        // exact frame the fight begins.
        g.StepSeconds(0.95f);
        Assert.False(g.Boss.startFight);
        Assert.Equal(BossAt, g.Boss.SceneObject.Position);

        g.StepSeconds(0.1f);
        Assert.True(g.Boss.startFight);
        var before = g.Boss.SceneObject.Position;
        g.Step();
        var after = g.Boss.SceneObject.Position;
        float frame = g.Game.Game.FrameTime;
        // 4 is the moveSpeed authored in BossGame, and half of it gives 2 units a second.
        Assert.Equal(4f * 0.5f * frame, Vector3.Distance(before, after), 4);
        // It looks at the player up on the rise too: pitch included.
        var toPlayer = Vector3.Normalize(player - after);
        Assert.True(Vector3.Distance(toPlayer, g.Boss.SceneObject.Forward) < 0.01f, $"forward {g.Boss.SceneObject.Forward}, to the player {toPlayer}");
        // With the player 3 up and about 12 away, the upward part is near 3 / 12.4 = 0.24; a
        // facing kept level would give 0.
        Assert.True(g.Boss.SceneObject.Forward.Y > 0.2f);

        // Close in, it stops on the player rather than past them.
        g.PutPlayer(after + new Vector3(0, 0, -0.01f));
        // The gap of 0.01 is shorter than one frame's walk at 2 units a second, so exact equality
        // holds only if the step is cut to what is left.
        g.Step();
        Assert.Equal(g.Player.Position, g.Boss.SceneObject.Position);
    }

    [Fact]
    public void A_dash_telegraphs_standing_still_then_runs_half_as_far_again_along_its_old_facing_easing_out()
    {
        // Zero brings the first telegraph as soon as the fight is on. Equal bounds take the chance
        // out of the next wait, and 30 s keeps a second telegraph out of this test.
        using var g = new BossGame(mode: 2, author: b => { b.attackCooldown = 0f; b.attackCDMin = 30f; b.AttackCDMax = 30f; });
        g.PutPlayer(Vector3.Zero);
        g.Activate();
        StepToTelegraph(g);
        var start = g.Boss.SceneObject.Position;
        var facing = g.Boss.SceneObject.Forward;
        Assert.False(g.Boss.doMove);
        Assert.InRange(g.Boss.attackCooldown, 29.9f, 30f);   // the next wait runs from the telegraph on

        // The player steps aside: the boss neither follows nor turns while it telegraphs.
        var aside = new Vector3(3, 0, 0);
        g.PutPlayer(aside);
        // Stops 0.05 s early, so the checks below still fall inside the telegraph.
        g.StepSeconds(Pocong.TelegraphSeconds - 0.05f);
        Assert.Equal(start, g.Boss.SceneObject.Position);
        Assert.Equal(facing, g.Boss.SceneObject.Forward);
        Assert.False(g.Boss.doDash);
        Assert.False(g.Destructive.Enabled);

        // A few spare frames absorb rounding in the stepped time, and the loop stops on the dash's
        // first frame, before it has eased far.
        for (int i = 0; i < 10 && !g.Boss.doDash; i++) g.Step();
        Assert.True(g.Boss.doDash);
        Assert.True(g.Destructive.Enabled);
        // Direction and length come from different moments: the facing is the one held since the
        // telegraph, while the distance is measured to where the player stands as the dash begins.
        // From about z = 12 to (3, 0, 0) that is roughly 12.4, before DashReach stretches it.
        var expected = start + facing * (Vector3.Distance(start, aside) * Pocong.DashReach);
        Assert.True(Vector3.Distance(expected, g.Boss.dashTargetPos) < 1e-3f, $"target {g.Boss.dashTargetPos}, expected {expected}");
        Assert.True(g.World.Log.Contains("dashing"));

        // Each frame covers moveSpeed x frame time of what is left.
        var p0 = g.Boss.SceneObject.Position;
        g.Step();
        // The share is of the remaining distance, so steps shrink as the boss nears the target. At
        // a frame of 0.02 s it would be 0.08 of what is left.
        float share = 4f * g.Game.Game.FrameTime;
        var p1 = g.Boss.SceneObject.Position;
        Assert.True(Vector3.Distance(Vector3.Lerp(p0, g.Boss.dashTargetPos, share), p1) < 1e-3f);
        Assert.Equal(1, g.Plays(BossGame.DashSound));

        for (int i = 0; i < 300 && g.Boss.doDash; i++) g.Step();
        Assert.False(g.Boss.doDash);
        Assert.True(g.Boss.doMove);
        Assert.False(g.Destructive.Enabled);
        // Covering a share of the rest leaves a remainder each frame, so the dash ends within
        // DashArrival of its target, not on it. The 0.05 is slack for the comparison.
        Assert.True(Vector3.Distance(g.Boss.SceneObject.Position, g.Boss.dashTargetPos) < Pocong.DashArrival + 0.05f);
    }

    [Fact]
    public void A_cooldown_that_runs_out_mid_dash_telegraphs_at_once_and_the_dash_still_ends_into_a_walk()
    {
        // The wait counts from the telegraph, so 0.75 s is chosen to run out after the dash has
        // begun and before it has ended.
        using var g = new BossGame(mode: 2, author: b => { b.attackCooldown = 0f; b.attackCDMin = 0.75f; b.AttackCDMax = 0.75f; });
        g.PutPlayer(BossAt - new Vector3(0, 0, 4f));
        g.Activate();
        StepToTelegraph(g);
        for (int i = 0; i < 60 && !g.Boss.doDash; i++) g.Step();
        Assert.True(g.Boss.doDash);

        // Resetting the trigger inside the helper matters here: this has to be the second
        // telegraph, met while the first dash is still running.
        StepToTelegraph(g);
        Assert.True(g.Boss.doDash, "the second telegraph came after the first dash had ended");
        Assert.False(g.Boss.doMove);
        // Kept to tell the two dashes apart, since a new dash picks a new target.
        var target = g.Boss.dashTargetPos;

        for (int i = 0; i < 60 && g.Boss.doDash; i++) g.Step();
        Assert.False(g.Boss.doDash);
        Assert.True(g.Boss.doMove);
        Assert.Equal(target, g.Boss.dashTargetPos);   // the second telegraph is still under way
        // ...and meanwhile the boss walks back toward the player.
        var before = g.Boss.SceneObject.Position;
        g.Step();
        Assert.True(g.Boss.doMove && !g.Boss.doDash);
        // Walking at 2 units a second must close more than 0.02 of the gap in this one frame,
        // which rules out a boss that is merely allowed to move but stands still.
        Assert.True(Vector3.Distance(before, g.Player.Position) - Vector3.Distance(g.Boss.SceneObject.Position, g.Player.Position) > 0.02f);

        // The second telegraph was not lost when the first dash ended: it still leads to a dash,
        // with a target worked out afresh.
        for (int i = 0; i < 60 && !g.Boss.doDash; i++) g.Step();
        Assert.True(g.Boss.doDash);
        Assert.NotEqual(target, g.Boss.dashTargetPos);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_to_exactly_zero_kills_untags_the_boss_that_frame_and_after_the_delay_it_goes_or_stays(bool finalBoss)
    {
        // 30 points make the steps plain: 20 off leaves 10, a third of the bar, and 10 more lands
        // on exactly zero, where a check for less than zero would miss the death.
        using var g = new BossGame(mode: 2, author: b => { b.hp = 30f; b.finalBoss = finalBoss; b.deadDelay = 2f; });
        g.Activate();
        g.Step();

        g.Boss.TakeDamage(20);
        Assert.False(g.Boss.isDead);
        Assert.Equal(Tags.Boss, g.Boss.SceneObject.Tag);
        Assert.Equal(1f / 3f, g.Bar.FillAmount, 4);

        g.Boss.TakeDamage(10);
        // No frame is stepped between the blow and these checks, so TakeDamage itself must do the
        // untagging, hide the panel and set the trigger.
        Assert.Equal(0f, g.Boss.hp);
        Assert.True(g.Boss.isDead);
        Assert.Equal(Tags.Untagged, g.Boss.SceneObject.Tag);
        Assert.False(g.Hud.bossPanel!.ActiveSelf);
        Assert.Equal(0f, g.Bar.FillAmount);
        Assert.True(g.Boss.Anim!.IsTriggerSet("Dead"));
        Assert.True(g.World.Log.Contains("boss dead"));
        g.Step();
        Assert.Equal(1, g.Plays(BossGame.DeathSound));

        // With the frame above, 1.9 s is still short of the 2 s deadDelay, and the 0.2 s below
        // carries the test past it.
        g.StepSeconds(1.9f);
        Assert.False(g.Boss.SceneObject.IsDestroyed);
        Assert.Same(BossGame.FightMusic, g.Music.Clip);
        g.StepSeconds(0.2f);
        if (finalBoss)
        {
            // A final boss keeps its body and leaves the arena's pieces in place, and the music
            // falls silent instead of changing.
            Assert.False(g.Boss.SceneObject.IsDestroyed);
            Assert.False(g.Music.IsPlaying);
            Assert.False(g.Spawner.IsDestroyed || g.Blocker.IsDestroyed);
        }
        else
        {
            // Any other boss goes, takes the spike source and the blocker with it, and hands back
            // the song held in the level's record.
            Assert.True(g.Boss.SceneObject.IsDestroyed);
            Assert.Same(BossGame.LevelMusic, g.Music.Clip);
            Assert.True(g.Music.IsPlaying);
            Assert.True(g.Spawner.IsDestroyed && g.Blocker.IsDestroyed, "the arena stayed closed");
        }
    }

    [Fact]
    public void A_projectile_takes_10_to_19_points_from_10_to_20_and_20_only_when_drawn_exactly()
    {
        // A million points outlast the roughly 200 hits, at most 19 or 20 each, and a float of
        // that size still subtracts whole numbers exactly.
        using var g = new BossGame(mode: 2, author: b => { b.hp = 1e6f; b.attackCooldown = 1e6f; });
        g.Activate();
        g.Step();
        // Returns what one projectile took. Being destroyed is the sign that it hit, and the
        // damage bounds are changed before any frame runs, so before the hit can draw from them.
        int Hit(Action<DamageEnemy>? set = null)
        {
            // Just short of the body, wherever it has walked to.
            var p = g.Throw(g.Boss.SceneObject.Position + new Vector3(0, 1.5f, -0.9f))[0];
            set?.Invoke(p.Get<DamageEnemy>()!);
            float before = g.Boss.hp;
            for (int i = 0; i < 20 && !p.IsDestroyed; i++) g.Step();
            Assert.True(p.IsDestroyed, "the projectile missed the boss");
            return (int)(before - g.Boss.hp);
        }

        // If draws are spread evenly, each whole number comes up about 20 times in 200, so missing
        // 10 or 19 altogether is very unlikely.
        var hits = Enumerable.Range(0, 200).Select(_ => Hit()).ToList();
        Assert.All(hits, h => Assert.InRange(h, 10, 19));
        // Rounding instead of truncating would have turned every draw of 19.5 or more into 20.
        Assert.Contains(19, hits);
        Assert.Contains(10, hits);
        // Equal bounds leave the draw a single value, so truncation shows directly: 20 stays 20
        // and 19.99 becomes 19.
        Assert.Equal(20, Hit(d => { d.minDmg = 20f; d.maxDmg = 20f; }));
        Assert.Equal(19, Hit(d => { d.minDmg = 19.99f; d.maxDmg = 19.99f; }));
    }

    [Fact]
    public void A_projectile_flies_on_through_anything_but_a_live_boss()
    {
        using var g = new BossGame(mode: 2, author: b => { b.hp = 10f; b.attackCooldown = 60f; });
        g.Activate();
        World w = g.World;
        // The boxes are 2 deep, so together they fill z from 3 to 9 on the projectile's line.
        foreach (var (tag, z) in new[] { (Tags.Obstacle, 4f), (Tags.Destructive, 6f), (Tags.Item, 8f) })
        {
            var o = w.CreateObject(tag + " Volume", new Vector3(0, 1.5f, z));
            o.Tag = tag;
            o.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(2f) });
        }
        var first = g.Throw(new Vector3(0, 1.5f, 2f))[0];
        // From z = 2 it covers 8.5 and reaches about 10.5. The boss has not begun walking yet, and
        // its body starts at 12 - 0.6 = 11.4.
        g.StepSeconds(0.85f);   // 10 m/s: past all three, short of the boss
        Assert.False(first.IsDestroyed);
        Assert.True(first.Position.Z > 9.5f);
        g.StepSeconds(0.4f);
        Assert.True(first.IsDestroyed);
        Assert.True(g.Boss.isDead);   // 10 to 19 points from 10 always kill
        Assert.Equal(Tags.Untagged, g.Boss.SceneObject.Tag);

        // A dead boss is no target: the next one passes through it.
        float hp = g.Boss.hp;
        // Half a second carries it 5 units, right through a body 1.5 away. The body is still
        // there, since deadDelay is 2 s.
        var second = g.Throw(g.Boss.SceneObject.Position + new Vector3(0, 1.5f, -1.5f))[0];
        g.StepSeconds(0.5f);
        Assert.False(second.IsDestroyed);
        Assert.Equal(hp, g.Boss.hp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touching_the_boss_kills_the_player_only_while_it_lives(bool killedFirst)
    {
        // The long cooldown keeps the dash volume off, so a death here comes from the body alone.
        using var g = new BossGame(mode: 0, author: b => b.attackCooldown = 60f, bossAt: new Vector3(0, 0, 2.5f));
        g.PutPlayer(new Vector3(0, 1, 0));
        g.Activate();
        g.Step();
        if (killedFirst) g.Boss.TakeDamage(1000);
        // Put the body right over the player, however far it has got.
        g.Boss.SceneObject.Position = new Vector3(0, 0, 0.2f);
        // Time enough for the contact to register, yet well inside the 2 s deadDelay, so the
        // killed boss is still standing over the player when this is checked.
        g.StepSeconds(0.3f);
        Assert.Equal(!killedFirst, g.Game.Player.IsDead);
    }
}
