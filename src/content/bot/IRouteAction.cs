namespace Lentera.Content;

/// <summary>A step the bot drives frame by frame (a fight, a chase, a puzzle): it looks at what
/// the screen shows through <see cref="BotContext"/> and answers with the player's inputs. A fresh
/// one is made each time the step begins, so a retry after a death starts clean.</summary>
public interface IRouteAction
{
    /// <summary>One frame of the step; true when the step is done.</summary>
    bool Step(BotContext c);
}
