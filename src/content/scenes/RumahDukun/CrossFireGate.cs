using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Waits before a fire gate until its column is seen to sink to nothing, then walks
/// straight through the gap before it rises again.</summary>
public sealed class CrossFireGate : IRouteAction
{
    private readonly float gateZ;
    private bool sawFire;
    private bool crossing;

    public CrossFireGate(float gateZ) => this.gateZ = gateZ;

    public bool Step(BotContext c)
    {
        if (crossing) return c.WalkTo(new Vector2(0f, gateZ + 2.5f), 0.4f);
        float height = ColumnHeight(c);
        if (height > 0.5f) sawFire = true;
        else if (sawFire && height <= 0.02f) crossing = true;
        return false;
    }

    // How tall the flame of the gate's vent stands, as seen.
    private float ColumnHeight(BotContext c)
    {
        foreach (var o in c.World.FindAllWithTag(Tags.Obstacle))
        {
            if (o.Name != "Fire Pivot" || !o.ActiveInHierarchy || MathF.Abs(o.Position.Z - gateZ) > 1f) continue;
            return o.LocalScale.Y;
        }
        return 0f;
    }
}
