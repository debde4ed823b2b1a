using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>How the bot takes part in a conversation: while the dialogue box is on screen it only
/// reads, and once a line's continue prompt has shown for a moment it presses Space, the key a
/// player presses.</summary>
internal sealed class DialogueReader
{
    /// <summary>Game seconds the bot looks at a finished line before going on.</summary>
    public const float ReadSeconds = 0.6f;

    private double promptSince = double.NaN;

    /// <summary>True while a dialogue box is open: the bot does nothing else meanwhile.</summary>
    public bool Read(World world, InputState state)
    {
        var box = Dialogue.instance;
        if (box == null || !box.IsAttached || !box.SceneObject.ActiveInHierarchy)
        {
            promptSince = double.NaN;
            return false;
        }
        if (box.continueText is not { ActiveInHierarchy: true })
        {
            promptSince = double.NaN;
            return true;
        }
        double now = world.Clock.Time;
        if (double.IsNaN(promptSince)) promptSince = now;
        else if (now - promptSince >= ReadSeconds)
        {
            state.TapKey(Key.Space);
            promptSince = double.NaN;
        }
        return true;
    }
}
