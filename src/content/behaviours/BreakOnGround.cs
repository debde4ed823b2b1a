using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Ends a flying thing where it hits the ground (a volume tagged "Ground"), leaving a
/// puff of its own behind, instead of sinking on through the earth.</summary>
public sealed class BreakOnGround : Behaviour
{
    public Template? Puff;

    protected override void OnContactEnter(Volume other)
    {
        if (other.Tag != Tags.Ground) return;
        if (Puff != null) Clone(Puff, SceneObject.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
