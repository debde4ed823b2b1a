using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Shows a lava patch as what it is: dark and welling while its volume is off, bright
/// and bubbling once it burns.</summary>
public sealed class LavaGlow : Behaviour
{
    public Volume? Volume;
    public SceneObject? Warning;
    public SceneObject? Molten;

    protected override void OnLateFrame()
    {
        bool hot = Volume is { Enabled: true };
        if (Molten != null && Molten.ActiveSelf != hot) Molten.SetActive(hot);
        if (Warning != null && Warning.ActiveSelf == hot) Warning.SetActive(!hot);
    }
}
