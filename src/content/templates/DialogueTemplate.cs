using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Puts a conversation on the HUD's dialogue box: the lines, the speaker's name and the box's own
/// labels and prompt. The box stays closed; the scene opens it (switches
/// <see cref="UIManager.dialoguePanel"/> on) when the talk should begin, for example from a
/// trigger zone with <see cref="OpenDialogue"/>.
/// </summary>
public static class DialogueTemplate
{
    /// <summary>Seconds per typed character: quick enough not to drag, slow enough to read along.</summary>
    public const float TypingSpeed = 0.035f;

    public static Dialogue Place(HudParts hud, string speaker, IEnumerable<string> lines, float typingSpeed = TypingSpeed)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var box = hud.Manager.dialoguePanel ?? throw new InvalidOperationException("the HUD has no dialogue box");
        hud.DialogueName.Text = speaker;
        hud.DialogueText.Text = "";
        return box.Add(new Dialogue
        {
            dialogues = new List<string>(lines),
            typingSpeed = typingSpeed,
            dialogueText = hud.DialogueText,
            nameText = hud.DialogueName,
            continueText = hud.DialogueContinue,
        });
    }
}
