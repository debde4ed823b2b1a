using Lentera.Engine;

namespace Lentera.Content;

/// <summary>While the touch controls are out of sight, each action their buttons offer is shown
/// as a prompt naming the key or pad button to press ("F  Ambil"), for as long as its button
/// would be shown.</summary>
public sealed class ActionPrompts : Behaviour
{
    public InterfaceGroup? Touch;
    /// <summary>The dialogue box: while it is up there is nothing to do but read on, and the prompts
    /// make way for it (a wide box in a narrow window reaches their corner).</summary>
    public SceneObject? YieldTo;
    private readonly List<(SceneObject Source, SceneObject Prompt, Label Text, Func<string> Words)> prompts = new();

    public void Add(SceneObject source, SceneObject prompt, Label text, Func<string> words) => prompts.Add((source, prompt, text, words));

    protected override void OnLateFrame()
    {
        bool touchShown = Touch == null || Touch.Shown;
        bool yielding = YieldTo is { ActiveInHierarchy: true };
        foreach (var (source, prompt, text, words) in prompts)
        {
            bool show = !touchShown && !yielding && source.ActiveSelf;
            if (prompt.ActiveSelf != show) prompt.SetActive(show);
            if (!show) continue;
            var t = words();
            if (!string.Equals(t, text.Text, StringComparison.Ordinal)) text.Text = t;
        }
    }
}
