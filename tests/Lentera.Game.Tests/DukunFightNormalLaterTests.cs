namespace Lentera.Game.Tests;

/// <summary>The bot's fights with the dukun in the normal mode (0), seeds 4 to 7.</summary>
public sealed class DukunFightNormalLaterTests
{
    [Theory]
    [MemberData(nameof(RumahDukunTests.Seeds), 4, 7, MemberType = typeof(RumahDukunTests))]
    public void The_bot_beats_the_dukun_in_every_seed_with_few_deaths_and_soon(int seed, int framesPerSecond) =>
        RumahDukunTests.TheBotBeatsTheDukun(0, seed, framesPerSecond);
}
