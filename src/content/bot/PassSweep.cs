using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Crosses a stretch that something sweeps over (a dancer's scarf) the way a player times it:
/// stands at the near end watching, and goes the moment the sweep leaves the stretch, since it
/// then takes its time to come back. A sweep that never enters the stretch lets it go after a
/// few seconds' watching.
/// </summary>
public sealed class PassSweep : IRouteAction
{
    private readonly Vector2 from, to;
    private readonly Func<World, IEnumerable<(Vector2 A, Vector2 B)>> sweeps;
    private readonly float clearance;
    private bool atStart, going, wasInside;
    private double watchingSince = double.NaN;

    /// <param name="sweeps">What sweeps, as shown: segments on the ground plane (x, z).</param>
    /// <param name="clearance">How near (to a segment, metres) counts as in the stretch.</param>
    public PassSweep(Vector2 from, Vector2 to, Func<World, IEnumerable<(Vector2 A, Vector2 B)>> sweeps, float clearance)
    {
        this.from = from;
        this.to = to;
        this.sweeps = sweeps;
        this.clearance = clearance;
    }

    public bool Step(BotContext c)
    {
        if (going) return c.WalkTo(to, 0.3f);
        if (!atStart)
        {
            atStart = c.WalkTo(from, 0.2f);
            return false;
        }
        if (double.IsNaN(watchingSince)) watchingSince = c.StepSeconds;
        bool inside = false;
        foreach (var (a, b) in sweeps(c.World))
            if (SegmentDistance(from, to, a, b) < clearance) inside = true;
        going = (wasInside && !inside) || (!wasInside && !inside && c.StepSeconds - watchingSince > 6.0);
        wasInside = inside;
        return false;
    }

    /// <summary>The least distance between two segments in the plane.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        if (Crosses(p, q, a, b)) return 0f;
        return MathF.Min(MathF.Min(PointDistance(p, a, b), PointDistance(q, a, b)), MathF.Min(PointDistance(a, p, q), PointDistance(b, p, q)));
    }

    private static float PointDistance(Vector2 x, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(x - a, ab) / len, 0f, 1f);
        return Vector2.Distance(x, a + ab * t);
    }

    private static bool Crosses(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(a, b, q), d3 = Cross(p, q, a), d4 = Cross(p, q, b);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
