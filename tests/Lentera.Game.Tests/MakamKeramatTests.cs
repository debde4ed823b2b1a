using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>The fourth level played by the bot from its start, in the standard and the hard mode,
/// and the rules its content must keep.</summary>
public sealed class MakamKeramatTests
{
    /// <summary>
    /// Group 1 is the duration, 2 the throws and 3 the hits. The anchors make the whole line match,
    /// so a change in the report's wording fails here.
    /// </summary>
    private static readonly Regex BossLine = new(@"^autoplay boss=Pocong seconds=(\d+\.\d) throws=(\d+) hits=(\d+)$");

    // The last row plays at a slow machine's ten frames a second: what the bot reads of motion
    // must not hang on the frame rate.
    [Theory]
    [InlineData(0, 100f, 60)]
    [InlineData(1, 125f, 60)]
    [InlineData(1, 125f, 10)]
    public void The_bot_follows_the_lure_beats_Pocong_Kematian_and_reaches_the_split_gate(int mode, float hp, int fps)
    {
        using var game = new TestGame(seed: 20 + mode, frameTime: 1f / fps);
        GameContent.Register(game.World);
        game.Prefs.SetInt(PrefSaveManager.gameMode, mode);
        game.World.Scenes.Load(MakamKeramatScene.Name);
        var lines = new List<string>();
        var bot = AutoplayBot.Install(game.World, lines.Add, mode: mode, quitDelay: float.PositiveInfinity);

        bool named = false;
        game.StepUntil(() =>
        {
            named |= UIManager.instance?.popUpMessage is { ActiveInHierarchy: true } && UIManager.instance.popUpMessageText?.Text == "Kamu Di Makam Keramat";
            return bot.ReachedPortal;
        }, 900f, "the bot at the portal (last step: " + bot.CurrentStep + ")");

        Assert.True(named, "the level never said its name");
        // Opened on its own it was a new game at this level: its exit names the next, the dukun's house.
        Assert.Equal(MakamKeramatScene.Plan.Index + 1, LevelFixture.ReadSave(game.World).level);

        Assert.Equal(new[] { "checkpoint=1", "checkpoint=2" },
            lines.Where(l => l.StartsWith("autoplay checkpoint=", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]));
        var boss = Assert.Single(lines, l => l.StartsWith("autoplay boss=", StringComparison.Ordinal));
        var m = BossLine.Match(boss);
        Assert.True(m.Success, boss);
        int throws = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), hits = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        // Each hit takes 10 to 19 points: the bar cannot empty in fewer, nor land more than thrown.
        Assert.InRange(hits, (int)MathF.Ceiling(hp / 19f), (int)MathF.Ceiling(hp / 10f));
        Assert.InRange(throws, hits, hits * 3);
        // The boss line comes between the checkpoints: the fight is area 1's.
        Assert.True(lines.IndexOf(boss) > lines.FindIndex(l => l.Contains("checkpoint=1")) && lines.IndexOf(boss) < lines.FindIndex(l => l.Contains("checkpoint=2")));
        Assert.Matches(new Regex(@"^autoplay level=4 reached=portal deaths=\d+ seconds=\d+\.\d peak_rss_mb=-?\d+$"), lines[^1]);
        Assert.InRange(bot.Deaths, 0, 1);
        Assert.Equal(mode, game.Prefs.GetInt(PrefSaveManager.gameMode, -1));
    }

    [Fact]
    public void Pocong_Kematian_glows_and_cries_before_a_dash_and_the_dash_breaks_a_fallen_spike_into_a_kris()
    {
        using var g = new BossGame(mode: 2);
        var w = g.World;
        // The floor's top lies at height 0 (-0.2 plus half of 0.4), and it reaches from z = -10 to
        // 30, under boss, spike and player alike.
        w.Build(ww =>
        {
            var floor = ww.CreateObject("Floor", new Vector3(0, -0.2f, 10));
            floor.Tag = Tags.Ground;
            floor.Add(new BoxVolume { Size = new Vector3(30, 0.4f, 40) });
            return floor;
        });
        var boss = w.Clone(BossTemplates.PocongKematian, new Vector3(0, 0, 14), Euler.FromEuler(0, 180f, 0));
        var pocong = boss.Get<Pocong>()!;
        // Shortened before the boss wakes, so the first attack comes soon.
        pocong.attackCooldown = 0.2f;
        // Puts the boss that BossGame brings to sleep, leaving the clone as the one that fights.
        g.Boss.SceneObject.SetActive(false);
        // Boss, spike and player stand on one line at z = 14, 9 and 4, so a dash at the player has
        // to cross the spike. The boss is woken only once all are in place.
        var spike = w.Clone(HazardTemplates.FallingSpike, new Vector3(0, 3, 9));
        g.PutPlayer(new Vector3(0, 1, 4));
        boss.SetActive(true);

        var glow = boss.Find(BossTemplates.TelegraphGlowName)!;
        g.Step(2);
        Assert.False(glow.ActiveSelf);
        g.Game.Game.StepUntil(() => glow.ActiveSelf, 3f, "the telegraph glow");
        // When the glow appears the dash must not have begun, the cue must have sounded once, and
        // the spike dropped from 3 m must already lie on the ground.
        Assert.False(pocong.doDash);
        Assert.Equal(1, g.Game.Mixer.CountStarts(MakamKeramatSounds.PocongTelegraphCue));
        Assert.True(spike.Get<FallingSpike>()!.hasTouchGround);

        g.Game.Game.StepUntil(() => pocong.doDash, 1f, "the dash");
        // The waits follow the order of the attack: the dash begins, the glow goes out soon after,
        // and the dash ends. The spike is judged only then.
        g.Game.Game.StepUntil(() => !glow.ActiveSelf, 0.5f, "the glow to go");
        g.Game.Game.StepUntil(() => !pocong.doDash, 3f, "the dash to end");
        var fs = spike.Get<FallingSpike>()!;
        Assert.True(fs.IsBroken, "the dash ran past the spike without breaking it");
        // Without the obstacle tag the broken spike no longer counts as a lethal volume.
        Assert.Equal(Tags.Untagged, spike.Tag);
        var kris = w.FindByName(HazardTemplates.Keris.Name);
        Assert.NotNull(kris);
        // Only x and z are compared, since the kris may lie at another height than the spike; it
        // must be within 1 cm of where the spike fell.
        Assert.True(Vector2.Distance(new Vector2(kris!.Position.X, kris.Position.Z), new Vector2(0, 9)) < 0.01f);
    }

    // Its dash runs on past the player by half as far again: at a player by the shut doors it ran
    // through them and stood outside the arena.
    [Fact]
    public void Pocong_Kematians_dashes_at_a_player_by_the_doors_end_inside_the_arena()
    {
        using var game = BossFight.PlayTo(MakamKeramatScene.Name);
        var player = LevelManager.instance!.player!;
        player.Get<PlayerController>()!.cheat = true;
        var pocong = game.World.FindAll<Pocong>().First(b => b.SceneObject.ActiveInHierarchy);
        int dashes = 0;
        bool was = false;
        float south = float.MaxValue;
        for (int i = 0; i < 60 * 30; i++)
        {
            player.Position = new Vector3(0f, 0f, MakamKeramat.ArenaSouth + 0.9f);
            game.Step();
            if (pocong.doDash && !was) dashes++;
            was = pocong.doDash;
            south = MathF.Min(south, pocong.SceneObject.Position.Z);
        }
        Assert.True(dashes >= 2, $"only {dashes} dashes");
        Assert.True(south > MakamKeramat.ArenaSouth + 0.5f, $"the pocong came to z {south:0.0}, the doors are at {MakamKeramat.ArenaSouth}");
    }
}
