using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Shows the touch controls once the screen is touched and hides them again when a key,
/// the mouse or the pad is used; the "Kontrol Sentuh" setting can keep them always shown. Hidden,
/// they still work: the keys drive the stick through them and a finger still reaches them.</summary>
public sealed class TouchControlsSwitch : Behaviour
{
    public InterfaceGroup? Group;

    protected override void OnActivate() => Apply();
    // Right after input, before anything reads what is shown this frame.
    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (Group == null) return;
        Group.Shown = World.Settings.Get(DesktopSettings.TouchControlsAlways) || Input.LastUsed == InputKind.Touch;
    }
}
