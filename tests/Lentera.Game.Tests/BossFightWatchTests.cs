using System.Numerics;
using System.Text.RegularExpressions;
using Lentera.Content;

namespace Lentera.Game.Tests;

/// <summary>The bot's reading of a boss fight from the HUD: hits are the bar moving, throws the
/// projectiles it sees leave, the death the bar emptied as the panel goes.</summary>
public sealed class BossFightWatchTests
{
    [Fact]
    public void The_watch_counts_what_lands_and_says_one_line_when_the_boss_dies()
    {
        using var g = new BossGame(mode: 2, author: b => { b.hp = 20f; b.attackCooldown = 60f; });
        var watch = new BossFightWatch();
        var lines = new List<string>();
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                g.Step();
                if (watch.See(g.World, g.World.Clock.Time) is { } l) lines.Add(l);
            }
        }
        Watch(5);
        Assert.False(watch.InFight);
        g.Activate();
        Watch(2);
        Assert.True(watch.InFight);

        // One flies wide and is counted as a throw, not a hit.
        g.Throw(new Vector3(20, 1.5f, 0));
        for (int i = 0; i < 2; i++)
        {
            g.Throw(g.Boss.SceneObject.Position + new Vector3(0, 1.5f, -2f));
            Watch(30);
        }
        Assert.True(g.Boss.isDead);
        var line = Assert.Single(lines);
        Assert.Matches(new Regex(@"^autoplay boss=Pocong seconds=\d+\.\d throws=3 hits=2$"), line);
        Watch(200);
        Assert.Single(lines);
    }

    [Fact]
    public void A_panel_hidden_with_hit_points_left_is_no_death()
    {
        using var g = new BossGame(mode: 2, author: b => b.attackCooldown = 60f);
        var watch = new BossFightWatch();
        g.Activate();
        g.Step();
        Assert.Null(watch.See(g.World, 0));
        g.Boss.TakeDamage(30);
        g.Hud.ShowBossUI("", false);
        Assert.Null(watch.See(g.World, 0));
        Assert.False(watch.InFight);
        Assert.Equal(1, watch.Hits);
    }
}
