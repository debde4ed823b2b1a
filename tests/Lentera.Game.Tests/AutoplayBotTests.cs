using System.Numerics;
using Lentera.Content;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>How the bot keeps going when a step ends on its time limit short of the place.</summary>
public sealed class AutoplayBotTests
{
    // Walks toward a spot until its step's time runs out, as a step blocked for a while would.
    private sealed class ShortWalk(Vector2 to) : IRouteAction
    {
        public bool Step(BotContext c) => c.WalkTo(to, 0.5f);
    }

    [Fact]
    public void An_area_whose_last_step_ran_out_short_of_its_checkpoint_walks_that_step_again()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        var routes = new Dictionary<string, IReadOnlyList<IReadOnlyList<RouteStep>>>(LevelRoutes.All);
        var first = HutanLaranganRoute.Segments;
        // The first area's last walk, to the checkpoint, cut into half-second tries.
        var cut = first[0].Take(first[0].Count - 1)
            .Append(RouteStep.Act("a walk cut short", () => new ShortWalk(new Vector2(0f, 78f)), 0.5f)).ToList();
        routes[HutanLaranganScene.Name] = new[] { cut }.Concat(first.Skip(1)).ToList();
        var lines = new List<string>();
        var bot = game.World.AddSystem(new AutoplayBot(routes, lines.Add) { QuitDelay = float.PositiveInfinity });
        game.World.Scenes.Load(0);

        game.StepUntil(() => bot.CheckpointsReached >= 1, 300f, "the first checkpoint (last step: " + bot.CurrentStep + ")");
        Assert.Contains(lines, l => l.StartsWith("autoplay checkpoint=1 ", StringComparison.Ordinal));
        Assert.Equal(0, bot.Deaths);
    }
}
