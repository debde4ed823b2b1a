using System.Numerics;

namespace Lentera.Content;

/// <summary>Walks to a spot on the lane, stepping aside from any flying skull whose path comes
/// near and waiting for it to pass.</summary>
public sealed class DodgeWalk : IRouteAction
{
    private readonly Vector2 target;
    private readonly float tolerance;
    private readonly ThreatField threats = new()
    {
        Bounds = new System.Numerics.Vector4(-RumahDukun.HalfWidth + 0.6f, -1e6f, RumahDukun.HalfWidth - 0.6f, 1e6f),
    };
    private double last;

    public DodgeWalk(Vector2 target, float tolerance = 0.4f)
    {
        this.target = target;
        this.tolerance = tolerance;
    }

    public bool Step(BotContext c)
    {
        float dt = (float)Math.Max(0.0, c.StepSeconds - last);
        last = c.StepSeconds;
        threats.Look(c.World, dt);
        var me = c.Where;
        if (threats.FlyerCount == 0 || threats.SafeAt(me) && threats.SafeAt(me + Step(target - me)))
            return c.WalkTo(target, tolerance);
        var way = threats.Choose(me, target);
        if (way != Vector2.Zero) c.Stick(way);
        return false;
    }

    private static Vector2 Step(Vector2 d) => d.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(d) * 1.2f;
}
