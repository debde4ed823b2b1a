using Lentera.Engine;

namespace Lentera.Game;

/// <summary>On a trigger of the luring ghost's path, authored disabled: the zone switching it on
/// as the player passes is what sends the ghost on.</summary>
public sealed class LureThePlayer : Behaviour
{
    public LureMovement? lureMovement;

    protected override void OnActivate()
    {
        lureMovement?.LureThePlayer();
        Enabled = false;
    }
}
