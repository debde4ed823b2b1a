using System.Collections;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Opens web addresses for the buttons that lead out of the game, and says so in a notice when no
/// browser could be opened, with the address to type in by hand. The notice is a panel of its
/// own (hidden until needed), closed by its button. Waits in real time, so it answers on the
/// pause panel too.
/// </summary>
public sealed class BrowserNotice : Behaviour
{
    public static string FailedText => Words.Of(Phrase.BrowserFailed);

    /// <summary>The notice shown on a failure.</summary>
    public SceneObject? panel;
    public Label? text;

    public void Open(string url)
    {
        if (!WebAddress.IsSafe(url)) { Log($"Refused to open '{url}': only http and https addresses are opened."); return; }
        var opening = World.Web.Open(url);
        if (opening.Status != WebOpenStatus.Pending) { Answer(opening); return; }
        StartRoutine(Watch(opening));
    }

    private IEnumerator Watch(WebOpening opening)
    {
        yield return Wait.Until(() => opening.Status != WebOpenStatus.Pending);
        Answer(opening);
    }

    private void Answer(WebOpening opening)
    {
        if (opening.Status != WebOpenStatus.Failed) return;
        if (text != null) text.Text = FailedText + "\n" + opening.Url;
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);
}
