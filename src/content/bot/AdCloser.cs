using Lentera.Platform;

namespace Lentera.Content;

/// <summary>What a player does with an interstitial advertisement: reads "Iklan", presses Enter
/// to close it and plays on. Without it a run with a few deaths would sit frozen behind the card.</summary>
public sealed class AdCloser
{
    public const string CardName = "Advertisement";
    private double lastPress = double.NegativeInfinity;

    /// <summary>One frame; true while a card is up (the bot then does nothing else).</summary>
    public bool Close(World world, InputState state, double realNow)
    {
        if (world.FindByName(CardName) is not { ActiveInHierarchy: true }) return false;
        if (realNow - lastPress > 0.5)
        {
            state.TapKey(Key.Enter);
            lastPress = realNow;
        }
        return true;
    }
}
