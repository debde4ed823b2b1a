using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Walks to a spot on the lane, its feet planned against what it sees flying at it (the
/// turrets' skulls, on their lines), stepping aside and waiting for a skull to pass.</summary>
public sealed class DodgeWalk : IRouteAction
{
    private readonly Vector2 target;
    private readonly float tolerance;
    private readonly YardSight sight = new();
    // The lane's width; a turret's reach is no reason to stop here, only its skulls are.
    private readonly DodgePlanner feet = new()
    {
        Bounds = new Vector4(-RumahDukun.HalfWidth + 0.5f, -1e6f, RumahDukun.HalfWidth - 0.5f, 1e6f),
        TurretReach = 0f,
    };

    public DodgeWalk(Vector2 target, float tolerance = 0.4f)
    {
        this.target = target;
        this.tolerance = tolerance;
    }

    public bool Step(BotContext c)
    {
        sight.Look(c, c.StepSeconds);
        var me = c.Where;
        if (MathF.Abs(target.X - me.X) <= tolerance && MathF.Abs(target.Y - me.Y) <= tolerance) return true;
        var (stick, clear) = feet.Choose(sight, target);
        // Nothing coming: the last steps go straight along the axes, so the spot is reached exactly.
        if (clear && Vector2.Distance(me, target) < 1.5f && feet.SafeToStand(sight, 0.6f, 0f)) return c.WalkTo(target, tolerance);
        if (stick != Vector2.Zero) c.Stick(stick);
        return false;
    }
}
