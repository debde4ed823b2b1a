using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Waits at a spot until a dash along one of a few paths would keep clear of everything it sees
/// moving there, then makes the dash. It watches the dangers from frame to frame to see where
/// they are heading and how fast, and plays the dash forward in time against them: a player's
/// "go now, before it comes back". The first path (in order) that stays clear is taken.
/// </summary>
public sealed class DashWhenClear : IRouteAction
{
    private const float Tick = 0.05f;
    private readonly Vector2 waitAt;
    private readonly IReadOnlyList<Vector2[]> paths;
    private readonly Func<World, IEnumerable<Vector2>> sees;
    private readonly float clearance;
    private List<Vector2> last = new();
    private double lastTime = double.NaN;
    private Vector2[]? dash;
    private int leg;
    private bool waiting;
    private double watchingSince = double.NaN;
    // How fast the player turns out to walk; learned on the way to the spot.
    private float speed = 5f;
    private Vector2 lastWhere;
    private bool haveWhere;

    /// <param name="waitAt">Where to stand and watch (x, z).</param>
    /// <param name="paths">The dashes to choose from, each a list of points from the spot.</param>
    /// <param name="sees">The dangers as they are shown (x, z).</param>
    /// <param name="clearance">How near (centre to centre, metres) a danger may come.</param>
    public DashWhenClear(Vector2 waitAt, IReadOnlyList<Vector2[]> paths, Func<World, IEnumerable<Vector2>> sees, float clearance)
    {
        this.waitAt = waitAt;
        this.paths = paths;
        this.sees = sees;
        this.clearance = clearance;
    }

    public bool Step(BotContext c)
    {
        Learn(c);
        var now = sees(c.World).ToList();
        var velocity = Velocities(now, c.StepSeconds);
        if (dash == null)
        {
            if (!waiting)
            {
                waiting = c.WalkTo(waitAt, 0.25f);
                return false;
            }
            // A moment's watching first, to see which way things move.
            if (double.IsNaN(watchingSince)) watchingSince = c.StepSeconds;
            if (c.StepSeconds - watchingSince < 0.3) return false;
            foreach (var p in paths)
            {
                if (!Clear(c.Where, p, now, velocity)) continue;
                dash = p;
                leg = 0;
                break;
            }
            if (dash == null) return false;
        }
        while (leg < dash.Length && c.WalkTo(dash[leg], 0.3f)) leg++;
        return leg >= dash.Length;
    }

    private void Learn(BotContext c)
    {
        var where = c.Where;
        if (haveWhere)
        {
            float dt = c.World.Clock.DeltaTime;
            float v = dt > 0f ? Vector2.Distance(where, lastWhere) / dt : 0f;
            if (v > speed && v < 12f) speed = v;
        }
        lastWhere = where;
        haveWhere = true;
    }

    // Each danger's velocity from where the nearest one stood last frame.
    private List<Vector2> Velocities(List<Vector2> now, double t)
    {
        var v = new List<Vector2>(now.Count);
        float dt = double.IsNaN(lastTime) ? 0f : (float)(t - lastTime);
        foreach (var p in now)
        {
            var best = p;
            float bd = float.MaxValue;
            foreach (var q in last)
            {
                float d = Vector2.DistanceSquared(p, q);
                if (d < bd) { bd = d; best = q; }
            }
            v.Add(dt > 1e-4f && bd < 1f ? (p - best) / dt : Vector2.Zero);
        }
        last = now;
        lastTime = t;
        return v;
    }

    // Walks the dash forward in time as the stick would (each axis at full tilt until it is
    // there) and keeps every danger on its straight course meanwhile.
    private bool Clear(Vector2 from, Vector2[] path, List<Vector2> dangers, List<Vector2> velocity)
    {
        var p = from;
        float t = 0f;
        foreach (var target in path)
        {
            for (int guard = 0; guard < 400; guard++)
            {
                if (!Safe(p, t, dangers, velocity)) return false;
                var d = target - p;
                if (MathF.Abs(d.X) <= 0.3f && MathF.Abs(d.Y) <= 0.3f) break;
                var dir = new Vector2(MathF.Abs(d.X) > 0.3f ? MathF.Sign(d.X) : 0f, MathF.Abs(d.Y) > 0.3f ? MathF.Sign(d.Y) : 0f);
                p += Vector2.Normalize(dir) * speed * Tick;
                t += Tick;
            }
        }
        // Where it ends, it must stay clear a moment longer.
        return Safe(p, t + 0.3f, dangers, velocity);
    }

    private bool Safe(Vector2 p, float t, List<Vector2> dangers, List<Vector2> velocity)
    {
        for (int i = 0; i < dangers.Count; i++)
            if (Vector2.Distance(p, dangers[i] + velocity[i] * t) < clearance) return false;
        return true;
    }
}
