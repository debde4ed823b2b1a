using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The HUD's boss panel moves with the fight: a hit flashes the bar and leaves a pale
/// trail of what was lost, which then slides down to meet it.</summary>
public sealed class BossPanelTests : IDisposable
{
    private readonly HudGame game = new();

    public BossPanelTests() => game.EnterLevel();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_hit_shows_the_lost_part_a_moment_then_the_trail_slides_down_and_a_refill_meets_it_at_once()
    {
        var ui = game.Hud;
        var trail = game.Parts.Root.GetAllInChildren<Picture>().Single(p => p.SceneObject.Name == "Boss HP Trail");
        var bar = ui.bossHPBar!;
        var red = bar.Color;
        ui.ShowBossUI("Pocong Kematian", true);
        game.Step(2);
        Assert.Equal(1f, trail.FillAmount);

        bar.FillAmount = 0.6f;
        game.Step();
        Assert.NotEqual(red, bar.Color);   // the flash
        game.StepSeconds(0.25f);
        Assert.Equal(1f, trail.FillAmount);
        Assert.Equal(red, bar.Color);
        game.StepSeconds(0.3f);
        Assert.InRange(trail.FillAmount, 0.61f, 0.99f);
        game.StepSeconds(1f);
        Assert.Equal(0.6f, trail.FillAmount);

        ui.ShowBossUI("Dukun Kematian", true);
        game.Step();
        Assert.Equal(1f, trail.FillAmount);
    }
}
