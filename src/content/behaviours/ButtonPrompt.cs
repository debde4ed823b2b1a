using Lentera.Engine;
using Lentera.Game;

namespace Lentera.Content;

/// <summary>Keeps a prompt's text naming the button of the device the player used last (and the
/// key as bound): the text is made again whenever what it names may have changed.</summary>
public sealed class ButtonPrompt : Behaviour
{
    public Func<World, string>? Say;
    public WorldLabel? WorldText;
    public Label? Text;

    protected override void OnActivate() => Refresh();
    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        if (Say == null) return;
        var t = Say(World);
        if (WorldText != null && !string.Equals(WorldText.Text, t, StringComparison.Ordinal)) WorldText.Text = t;
        if (Text != null && !string.Equals(Text.Text, t, StringComparison.Ordinal)) Text.Text = t;
    }

    /// <summary>the skin sign, with the skin's key or pad button.</summary>
    public static string SkinWords(World w) => Words.Format(Phrase.SkinSignFor, ButtonNames.Skin(w));

    /// <summary>The dialogue's prompt: Space on the keyboard, the pad's A.</summary>
    public static string DialogueWords(World w) =>
        w.Input.LastUsed == InputKind.Pad ? Words.Format(Phrase.DialogueContinueFor, ButtonNames.Of(PadButton.South)) : Words.Of(Phrase.DialogueContinue);
}
