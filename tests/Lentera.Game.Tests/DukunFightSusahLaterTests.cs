namespace Lentera.Game.Tests;

/// <summary>The bot's fights with the dukun in the hard mode (1), seeds 4 to 7.</summary>
public sealed class DukunFightSusahLaterTests
{
    [Theory]
    [MemberData(nameof(RumahDukunTests.Seeds), 4, 7, MemberType = typeof(RumahDukunTests))]
    public void The_bot_beats_the_dukun_in_every_seed_with_few_deaths_and_soon(int seed, int framesPerSecond) =>
        RumahDukunTests.TheBotBeatsTheDukun(1, seed, framesPerSecond);
}
