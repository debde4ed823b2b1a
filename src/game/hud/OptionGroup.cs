using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A row of settings buttons that shows which choice is in force: the stored value (or the scene's
/// state) is read each time the row is shown, and the chosen button is lit.
/// </summary>
public sealed class OptionGroup : Behaviour
{
    public static readonly Color Chosen = new(0.55f, 0.36f, 0.12f, 0.95f);
    public static readonly Color Other = new(0.15f, 0.13f, 0.12f, 0.85f);

    public List<Button> options = new();
    /// <summary>The preference the row shows.</summary>
    public string preferenceKey = "";
    public int defaultIndex;
    /// <summary>Instead of a preference, the row shows what this returns (a state of the scene).</summary>
    public Func<int>? current;

    public int Selected { get; private set; } = -1;

    protected override void OnActivate() => Refresh();

    /// <summary>Lights the choice in force again (after a reset changed it behind the row).</summary>
    public void Refresh()
    {
        if (current != null) Select(current());
        else if (preferenceKey.Length > 0) Select(World.Preferences.GetInt(preferenceKey, defaultIndex));
    }

    public void Select(int index)
    {
        Selected = index;
        for (int i = 0; i < options.Count; i++)
            if (options[i] != null) options[i].Normal = i == index ? Chosen : Other;
    }
}
