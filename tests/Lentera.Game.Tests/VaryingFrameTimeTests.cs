using System.Numerics;
using System.Text.RegularExpressions;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Xunit.Abstractions;

namespace Lentera.Game.Tests;

/// <summary>The bot plays each level as a loaded machine runs it: anything from 10 to 60 frames a
/// second, the frame time wandering and now and then jumping, and it still wins.</summary>
public sealed class VaryingFrameTimeTests(ITestOutputHelper output)
{
    private const float Fastest = 1f / 60f, Slowest = 1f / 10f;

    /// <summary>Frame times that wander between <see cref="Fastest"/> and <see cref="Slowest"/>,
    /// with a sudden jump every so often, repeatable from the seed.</summary>
    private sealed class LoadedMachine(int seed, bool steady)
    {
        private readonly Random random = new(seed);
        private float dt = steady ? Slowest : 1f / 30f;

        public float Next()
        {
            if (steady) return dt;
            if (random.NextDouble() < 0.04) dt = Fastest + (float)random.NextDouble() * (Slowest - Fastest);
            else dt *= 1f + ((float)random.NextDouble() - 0.5f) * 0.3f;
            dt = Math.Clamp(dt, Fastest, Slowest);
            return dt;
        }
    }

    [Theory]
    [InlineData(HutanLaranganScene.Name, 11, false)]
    [InlineData(HutanLaranganScene.Name, 11, true)]
    [InlineData(DesaMatiScene.Name, 12, false)]
    [InlineData(LembahGenderuwoScene.Name, 13, false)]
    [InlineData(MakamKeramatScene.Name, 14, false)]
    [InlineData(MakamKeramatScene.Name, 14, true)]
    [InlineData(RumahDukunScene.Name, 15, false)]
    public void The_bot_wins_the_level_at_a_frame_rate_between_10_and_60_that_keeps_changing(string level, int seed, bool steadyTenFrames)
    {
        using var game = new TestGame(seed: seed);
        GameContent.Register(game.World);
        var lines = new List<string>();
        var bot = AutoplayBot.Install(game.World, lines.Add, mode: 0, quitDelay: float.PositiveInfinity);
        game.World.Scenes.Load(level);
        var machine = new LoadedMachine(seed, steadyTenFrames);
        bool last = level == RumahDukunScene.Name;
        float slow = 0f, played = 0f;
        while (!(last ? bot.Finished : bot.ReachedPortal) && played < 900f)
        {
            game.FrameTime = machine.Next();
            if (game.FrameTime > 1f / 15f) slow += game.FrameTime;
            played += game.FrameTime;
            game.Step();
        }
        foreach (var l in lines) output.WriteLine(l);
        Assert.True(last ? bot.Finished : bot.ReachedPortal, $"stopped at {bot.CurrentStep} after {played:0} s");
        Assert.Equal(0, bot.Deaths);
        // A slow frame must not turn a good throw into a miss.
        foreach (var fight in lines.Where(l => l.StartsWith("autoplay boss=", StringComparison.Ordinal)))
        {
            int throws = int.Parse(Regex.Match(fight, @"throws=(\d+)").Groups[1].Value);
            int hits = int.Parse(Regex.Match(fight, @"hits=(\d+)").Groups[1].Value);
            Assert.True(hits * 2 >= throws, fight);
        }
        // The run was really a slow one for a good part of it.
        Assert.True(slow > played * 0.2f, $"only {slow:0} s of {played:0} s below 15 frames a second");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 10f)]
    [InlineData(1f / 4f)]
    public void A_falling_spike_comes_to_rest_on_the_ground_whatever_the_frame_time(float frameTime)
    {
        using var game = new TestGame(frameTime: frameTime);
        GameContent.Register(game.World);
        var ground = game.Create("Ground");
        ground.Tag = Tags.Ground;
        ground.Add(new BoxVolume { Size = new Vector3(10f, 0.4f, 10f), Center = new Vector3(0, -0.2f, 0) });
        var spike = game.World.Clone(HazardTemplates.FallingSpike, new Vector3(0, 6f, 0), Quaternion.Identity);
        var falling = spike.Get<FallingSpike>()!;
        game.StepUntil(() => falling.hasTouchGround, 5f, "the landing");
        game.Step(5);
        // Its foot (0.7 m under its middle) just in the ground, as at small steps; not sunk.
        Assert.InRange(spike.Position.Y - 0.7f, -0.1f, 0.02f);
    }
}
