using System.Numerics;

namespace Lentera.Content;

/// <summary>Stands and watches a named object: done once it has moved and then stood still for a
/// quarter of a second (landed, fallen, stopped), or when it is no longer to be seen.</summary>
public sealed class UntilStill : IRouteAction
{
    private const double StillSeconds = 0.25;
    private readonly string name;
    private Vector3? last;
    private bool moved;
    private double stillSince = double.NaN;

    public UntilStill(string name) => this.name = name;

    public bool Step(BotContext c)
    {
        var o = c.Find(name);
        if (o == null) return true;
        var p = o.Position;
        if (last is { } before && Vector3.DistanceSquared(before, p) > 1e-8f)
        {
            moved = true;
            stillSince = double.NaN;
        }
        else if (moved && double.IsNaN(stillSince)) stillSince = c.StepSeconds;
        last = p;
        return moved && !double.IsNaN(stillSince) && c.StepSeconds - stillSince >= StillSeconds;
    }
}
