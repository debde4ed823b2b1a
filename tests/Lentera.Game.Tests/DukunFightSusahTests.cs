namespace Lentera.Game.Tests;

/// <summary>The bot's fights with the dukun in the hard mode (1), seeds 1 to 3.</summary>
public sealed class DukunFightSusahTests
{
    [Theory]
    [MemberData(nameof(RumahDukunTests.Seeds), 1, 3, MemberType = typeof(RumahDukunTests))]
    public void The_bot_beats_the_dukun_in_every_seed_with_few_deaths_and_soon(int seed, int framesPerSecond) =>
        RumahDukunTests.TheBotBeatsTheDukun(1, seed, framesPerSecond);
}
