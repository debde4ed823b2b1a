using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The keys page's listener: after a key button is pressed it takes the next key as that
/// action's new key (Escape cancels), with the menu's focus held still meanwhile so that Space,
/// Enter and the movement keys reach it too.</summary>
public sealed class KeyCapture : Behaviour
{

    public Label? Notice;
    public Setting<Key>? Waiting { get; private set; }
    // The press that opened the wait must not be taken as the new key.
    private long begunFrame = -1;

    public void Begin(Setting<Key> action)
    {
        Waiting = action;
        begunFrame = Time.FrameCount;
        SetSuspended(true);
        if (Notice != null) Notice.Text = Words.Format(Phrase.KeyWaiting, KeyBindings.NameOf(action));
    }

    protected override void OnFrame()
    {
        if (Waiting == null || Time.FrameCount == begunFrame) return;
        if (Input.IsPadPressed(PadButton.East)) { Stop(Words.Of(Phrase.KeyCancelled)); return; }
        var key = Input.FirstPressedKey();
        if (key == Key.None) return;
        Input.Consume(key);
        if (key == Key.Escape) { Stop(Words.Of(Phrase.KeyCancelled)); return; }
        bool bound = KeyBindings.Assign(World.Settings, Waiting, key, out var displaced);
        var text = KeyBindings.Notice(World.Settings, Waiting, key, bound, displaced);
        if (bound) Stop(text);
        else if (Notice != null) Notice.Text = text;
    }

    protected override void OnDeactivate()
    {
        if (Waiting != null) Stop("");
    }

    private void Stop(string text)
    {
        Waiting = null;
        SetSuspended(false);
        if (Notice != null) Notice.Text = text;
    }

    private void SetSuspended(bool on)
    {
        var ui = World.GetSystem<InterfaceSystem>();
        if (ui != null) ui.FocusSuspended = on;
    }
}
