using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A skull of the dukun's ring that the player can use: where it lands on the ground it
/// becomes a skull to pick up and throw back.</summary>
public sealed class ThrowAbleSkull : Behaviour
{
    /// <summary>The pick-up skull that takes its place.</summary>
    public Template? skullGrab;

    private bool landed;

    protected override void OnContactEnter(Volume other)
    {
        // One pick-up per skull, even when it meets two pieces of ground in one step.
        if (landed || other.Tag != Tags.Ground) return;
        landed = true;
        if (skullGrab != null) Clone(skullGrab, SceneObject.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
