using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The input device while the bot plays: whatever the real device reports, then the
/// bot's own stick and key presses on top, as a game pad and a keyboard would give them.</summary>
public sealed class BotInput : IInputDevice
{
    private readonly AutoplayBot bot;

    public IInputDevice? Inner { get; }
    internal AutoplayBot Owner => bot;

    public BotInput(AutoplayBot bot, IInputDevice? inner)
    {
        this.bot = bot;
        Inner = inner;
    }

    public void Poll(InputState state)
    {
        Inner?.Poll(state);
        bot.Drive(state);
    }
}
