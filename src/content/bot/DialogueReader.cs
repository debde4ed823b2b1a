using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>How the bot reads a conversation: while the dialogue box is up it waits for the
/// line to finish typing (the continue prompt shows) and then presses Space, as a player would.</summary>
public sealed class DialogueReader
{
    public const string PromptName = "Dialogue Continue";
    private double lastPress = double.NegativeInfinity;

    /// <summary>One frame; true while a dialogue box is up (the bot then does nothing else).</summary>
    public bool Read(InputState state, double now)
    {
        var box = UIManager.instance?.dialoguePanel;
        if (box is not { ActiveInHierarchy: true }) return false;
        var prompt = box.Find(PromptName);
        if (prompt is { ActiveInHierarchy: true } && now - lastPress > 0.4)
        {
            state.TapKey(Key.Space);
            lastPress = now;
        }
        return true;
    }
}
