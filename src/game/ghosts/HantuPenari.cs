using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A dancing ghost: on start it picks one of the two scarf dances of its scarf's
/// animation controller.</summary>
public sealed class HantuPenari : Behaviour
{
    public readonly string slendang1 = "slendang1";
    public readonly string slendang2 = "slendang2";
    /// <summary>0 dances the first dance; anything else the second.</summary>
    public int slendangAnimIndex;
    public Animator? slendangAnim;

    protected override void OnStart() => slendangAnim?.SetTrigger(slendangAnimIndex == 0 ? slendang1 : slendang2);
}
