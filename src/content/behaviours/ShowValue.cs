using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Keeps a label showing a value that can change behind it (a setting, a key binding),
/// read each frame while shown and written only when it changed.</summary>
public sealed class ShowValue : Behaviour
{
    public Label? Target;
    public Func<string>? Text;

    protected override void OnActivate() => Refresh();
    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        if (Target == null || Text == null) return;
        var t = Text();
        if (!string.Equals(t, Target.Text, StringComparison.Ordinal)) Target.Text = t;
    }
}
