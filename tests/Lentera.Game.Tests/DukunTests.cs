/*
 * Plays the boss fight through DukunGame and checks each stage: introduction, choice of attacks,
 * the attacks themselves, phase change, reward and ending. An attack is recognised from outside:
 * the boss's doMove falls from true to false when one starts and returns to true when it is over,
 * while prevMoveset holds its number. Fighting brings a tough boss past the dialogue, and
 * RunAttack then waits for a wanted attack and leaves its clones in the world to be counted. Tests
 * of timed scenes step the clock to just past each expected moment.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>Dukun Kematian from its introduction to the ending, on the real HUD.</summary>
public sealed class DukunTests
{
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 125f)]
    public void The_fight_begins_when_the_dialogue_ends_with_the_bar_full_and_hard_mode_tougher(int mode, float expected)
    {
        using var g = new DukunGame(mode, unlocked: mode);
        g.Activate();
        // The boss begins its introduction in the first frame after activation, so the dialogue
        // cannot be read before this step.
        g.Step();
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        Assert.True(g.DialogueCam.ActiveSelf);
        Assert.False(g.Hud.Hud.bossPanel!.ActiveSelf);

        g.ReadDialogueThrough();
        Assert.Equal(GameState.Playing, g.Manager.gameState);
        Assert.False(g.DialogueCam.ActiveSelf);
        Assert.Equal(expected, g.Boss.hp);
        Assert.Equal(expected, g.Boss.maxHP);
        Assert.True(g.Hud.Hud.bossPanel.ActiveSelf);
        Assert.Equal(Dukun.BossName, g.Hud.Hud.bossNameText!.Text);
        Assert.Same(DukunGame.FightMusic, AudioManager.instance!.m_AudioSource!.Clip);

        g.Boss.TakeDamage(10);
        // The bar shows a share of the mode's own maximum: 90 of 100 gives 0.9 in normal mode, 115
        // of 125 gives 0.92 in hard mode.
        Assert.Equal((expected - 10f) / expected, g.Bar.FillAmount, 4);
    }

    /// <summary>
    /// Each entry counts by itself, so the same line listed twice gives two introductions.
    /// </summary>
    [Theory]
    // the dialogue line indices authored, and how often the dukun then names itself
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 2, 2 }, 2)]
    public void The_dukun_names_itself_on_its_lines_and_never_on_line_zero(int[] indices, int introductions)
    {
        using var g = new DukunGame(author: d => d.dukunActionIndex = indices);
        g.Activate();
        g.Step();
        g.ReadDialogueThrough();
        Assert.Equal(introductions, g.Plays(DukunGame.Cackle));
        Assert.Equal(introductions > 0, g.BasicAura.ActiveSelf);
        // Without an introduction the name authored for the dialogue stays on the label.
        Assert.Equal(introductions > 0 ? Dukun.BossName : "???", g.Hud.Parts.DialogueName.Text);
    }

    [Fact]
    public void A_cooldown_that_runs_out_during_the_dialogue_is_drawn_again_and_no_attack_starts()
    {
        using var g = new DukunGame(author: d => { d.attackCooldown = 0.2f; d.attackCDMin = 1f; d.AttackCDMax = 1.5f; });
        g.Activate();
        g.StepSeconds(3f);   // the first line stays on screen: no key pressed
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        Assert.True(g.Boss.doMove);
        Assert.Equal(0, g.Boss.prevMoveset);
        // A new draw lies between 1 and 1.5 and then counts down; the small negative margin allows
        // for the frame in which it passes zero.
        Assert.InRange(g.Boss.attackCooldown, -0.05f, 1.5f);
        Assert.Equal(0, g.Count("Skull") + g.Count("Lava") + g.Count("Summoned A") + g.Count("Summoned B"));
    }

    [Fact]
    public void Attacks_never_repeat_their_number_the_first_is_not_zero_and_a_three_can_be_followed_by_a_zero()
    {
        var firsts = new HashSet<int>();
        bool threeThenZero = false;
        for (int seed = 0; seed < 6; seed++)
        {
            // Tiny cooldowns pack many attacks into a short run, and several seeds are needed
            // because one run shows a single first attack.
            using var g = new DukunGame(author: d => { d.attackCooldown = 0f; d.attackCDMin = 0.05f; d.AttackCDMax = 0.1f; d.hp = 1000f; }, seed: seed);
            g.Activate();
            g.Step();
            g.ReadDialogueThrough();
            var seen = new List<int>();
            for (int frame = 0; frame < 60 * 300 && seen.Count < 30; frame++)
            {
                bool was = g.Boss.doMove;
                g.Step();
                // The flag is compared across one step to catch the start of an attack; the number
                // is read right then, before the next attack replaces it.
                if (was && !g.Boss.doMove) seen.Add(g.Boss.prevMoveset);
            }
            // Guards the checks below, which would prove little on a short list.
            Assert.True(seen.Count >= 15, $"only {seen.Count} attacks");
            firsts.Add(seen[0]);
            for (int i = 1; i < seen.Count; i++)
            {
                Assert.NotEqual(seen[i - 1], seen[i]);
                threeThenZero |= seen[i - 1] == 3 && seen[i] == 0;
            }
        }
        // The boss's last number is 0 before any attack, so the rule against repeats already
        // excludes 0 as the first.
        Assert.DoesNotContain(0, firsts);
        Assert.True(threeThenZero, "a skull ring (3) was never followed by the skull ring as 0");
    }

    private static readonly string[] Clones = { "Skull", "Throwable Skull", "Lava", "Summoned A", "Summoned B" };

    // Lets attacks come back to back until one that <paramref name="which"/> accepts starts, clears
    // what the others left, and waits for that one to end.
    private static void RunAttack(DukunGame g, Func<int, bool> which)
    {
        bool found = false;
        for (int i = 0; i < 60 * 120 && !found; i++)
        {
            // Touches the cooldown just while the boss is free, so an attack under way is left to
            // run out.
            if (g.Boss.doMove) g.Boss.attackCooldown = 0f;
            bool was = g.Boss.doMove;
            g.Step();
            found = was && !g.Boss.doMove && which(g.Boss.prevMoveset);
        }
        Assert.True(found, "the attack never came");
        // Copied to a list first, because objects are destroyed during the loop. This clearing
        // comes after the wanted attack has started, so it relies on that attack placing its
        // clones in later frames.
        foreach (var o in g.World.FindAllWithTag(Tags.Untagged).Where(o => Clones.Contains(o.Name)).ToList())
            g.World.DestroyImmediately(o);
        for (int i = 0; i < 60 * 20 && !g.Boss.doMove; i++) g.Step();
        Assert.True(g.Boss.doMove, "the attack never ended");
    }

    /// <summary>
    /// Returns a game that the caller must dispose. The draws of 30 seconds leave a long quiet time
    /// after an attack, so a second one does not mix its clones in. The caller's own settings are
    /// applied last and override these.
    /// </summary>
    private static DukunGame Fighting(Action<Dukun>? author = null)
    {
        var g = new DukunGame(author: d => { d.attackCooldown = 0f; d.attackCDMin = 30f; d.AttackCDMax = 30f; d.hp = 1000f; author?.Invoke(d); });
        g.Activate();
        g.Step();
        g.ReadDialogueThrough();
        return g;
    }

    [Fact]
    public void The_skull_ring_sends_twelve_skulls_thirty_degrees_apart_with_at_most_three_throwable()
    {
        using var g = Fighting();
        // The share of throwable skulls varies from ring to ring, so several rings are tried
        // against the limit.
        for (int ring = 0; ring < 8; ring++)
        {
            // The ring goes by two attack numbers, 0 and 3, and either will do.
            RunAttack(g, m => m is 0 or 3);
            var skulls = g.World.FindAllWithTag(Tags.Untagged).Where(o => o.Name is "Skull" or "Throwable Skull").ToList();
            Assert.Equal(Dukun.SkullCount, skulls.Count);
            Assert.InRange(skulls.Count(s => s.Name == "Throwable Skull"), 0, 3);
            // Brings the angles into 0 to 360 before sorting: -30 becomes 330. Eleven gaps of 30
            // then make 330 and leave 30 for the one that closes the circle.
            var yaws = skulls.Select(s => Euler.ToEuler(s.Rotation).Y).Select(y => (y % 360f + 360f) % 360f).OrderBy(y => y).ToList();
            for (int i = 1; i < yaws.Count; i++) Assert.Equal(30f, yaws[i] - yaws[i - 1], 2);
            Assert.All(skulls, s => Assert.Equal(g.SkullPoint.Position, s.Position));
        }
    }

    [Fact]
    public void The_summoning_sends_two_to_four_waves_of_four_or_five_ghosts_from_one_summon_point()
    {
        using var g = Fighting();
        RunAttack(g, m => m == 1);
        var ghosts = g.World.FindAllWithTag(Tags.Untagged).Where(o => o.Name.StartsWith("Summoned", StringComparison.Ordinal)).ToList();
        // The bounds are two waves of four and four waves of five.
        Assert.InRange(ghosts.Count, 8, 20);
        var spots = g.SummonPoints.Children.Select(p => p.Children.Select(c => c.Position).ToHashSet()).ToList();
        // Exactly one summon point must contain every ghost's position, which works because the
        // points share no spots.
        Assert.Single(spots, set => ghosts.All(x => set.Contains(x.Position)));
    }

    [Fact]
    public void The_lava_rain_drops_three_or_four_waves_of_four_or_five_patches_inside_its_box()
    {
        using var g = Fighting();
        RunAttack(g, m => m == 2);
        var lava = g.World.FindAllWithTag(Tags.Untagged).Where(o => o.Name == "Lava").ToList();
        // From three waves of four up to four waves of five.
        Assert.InRange(lava.Count, 12, 20);
        // Half the box is 4, 0 and 3, so around the centre x runs from -4 to 4 and z from 7 to 13;
        // the thousandth covers rounding.
        var half = DukunGame.LavaSize * 0.5f + new Vector3(1e-3f);
        Assert.All(lava, p =>
        {
            var d = Vector3.Abs(p.Position - DukunGame.LavaCenter);
            Assert.True(d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z, $"patch at {p.Position}");
        });
    }

    [Fact]
    public void The_phase_changes_at_exactly_half_once_with_rage_shorter_cooldowns_and_the_wounded_genderuwo()
    {
        using var g = Fighting(d => d.hp = 100f);
        // Keeps attacks from falling due while the phase change is being watched.
        g.Boss.attackCooldown = 30f;
        // Leaves 51 of 100, just above half; one more point makes exactly 50, which must already
        // be enough.
        g.Boss.TakeDamage(49);
        g.Step();
        Assert.False(g.Boss.hasChangePhase);
        g.Boss.TakeDamage(1);
        g.Step();
        Assert.True(g.Boss.hasChangePhase);
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        Assert.True(g.PhaseCam.ActiveSelf);
        // The authored 30 and 30 give way to the shorter range of the second phase.
        Assert.Equal((2f, 4f), (g.Boss.attackCDMin, g.Boss.AttackCDMax));

        // The scene is checked at about 2.1, 4.1 and 7.1 seconds: first the aura, then the camera
        // and the genderuwo's bodies, at last the boss free to attack again.
        g.StepSeconds(2.1f);
        Assert.True(g.RageAura.ActiveSelf);
        Assert.False(g.BasicAura.ActiveSelf);
        g.StepSeconds(2f);
        Assert.False(g.PhaseCam.ActiveSelf);
        Assert.False(g.GenderuwoBody.ActiveSelf);
        Assert.True(g.GenderuwoDying.ActiveSelf);
        g.StepSeconds(3f);
        Assert.True(g.Boss.doMove);
        // Drawn between 2 and 4; the lower bound leaves room for what has been counted down since.
        Assert.InRange(g.Boss.attackCooldown, 1.9f, 4f);

        // The health is still below half here, so a trigger without a memory would start the scene
        // again.
        g.Boss.TakeDamage(10);
        g.Step();
        Assert.False(g.PhaseCam.ActiveSelf);   // once only
    }

    /// <summary>
    /// The third row wins below the highest unlocked mode and the fourth wins in the last mode, so
    /// neither unlocks or announces anything.
    /// </summary>
    [Theory]
    // unlocked mode stored, mode played, unlocked afterwards, the mode the menu announces (0 = none)
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 1, 2, 2)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(2, 2, 2, 0)]
    public void Beating_the_dukun_marks_the_game_beaten_and_unlocks_only_from_the_highest_mode_never_past_the_last(
        int unlocked, int mode, int unlockedAfter, int announced)
    {
        using var g = new DukunGame(mode, unlocked, d => { d.attackCooldown = 30f; d.hp = 20f; });
        g.Activate();
        g.Step();
        g.ReadDialogueThrough();
        // Reads the health after the start of the fight, because the mode may have raised it above
        // the authored 20.
        g.Boss.TakeDamage((int)g.Boss.hp);
        g.Step();
        Assert.True(g.Boss.hasDead);
        Assert.Equal("beatthegame", g.Prefs.GetBeatTheGame());
        Assert.Equal(unlockedAfter, g.Prefs.GetUnlockedGameMode());
        Assert.Equal(announced, g.Prefs.GetShowUnlockMode());
        Assert.Equal(GameState.Cutscene, g.Manager.gameState);
        Assert.True(g.DeadAura.ActiveSelf);
        Assert.False(AudioManager.instance!.m_AudioSource!.IsPlaying);
    }

    [Fact]
    public void After_its_death_the_arena_gives_way_to_the_ending_ten_seconds_later()
    {
        using var g = Fighting(d => d.hp = 20f);
        g.Boss.attackCooldown = 30f;
        // Leaves 5 of 20. The next step of 7.5 seconds lets the phase change finish, so that the
        // dying genderuwo is there to be removed.
        g.Boss.TakeDamage(15);   // past half: the phase change brings the wounded genderuwo
        g.StepSeconds(7.5f);
        Assert.True(g.GenderuwoDying.ActiveSelf);
        g.Boss.TakeDamage(5);
        g.Step();
        // From the killing blow on, the clock reaches about 3.1 seconds here, 8.1 at the fade and
        // 10.1 at the ending.
        g.StepSeconds(3.1f);
        Assert.True(g.GenderuwoDying.IsDestroyed);
        g.StepSeconds(5f);
        Assert.True(g.Hud.Hud.fadePanel!.ActiveSelf);
        // The arena must still stand while the fade covers the screen, since the swap comes
        // afterwards.
        Assert.True(g.Arena.ActiveSelf);
        g.StepSeconds(2f);
        Assert.False(g.Hud.Hud.fadePanel.ActiveSelf);
        Assert.False(g.Arena.ActiveSelf);
        Assert.False(LevelManager.instance!.player!.ActiveSelf);
        Assert.True(g.Ending.ActiveSelf);
        // The boss is a child of the arena and is inactive by the time the ending shows.
        Assert.False(g.Boss.SceneObject.ActiveSelf);
    }
}
