using System.Numerics;

namespace Lentera.Content;

/// <summary>
/// The bot's feet in a fight: it tries every way the stick can go for a moment followed by every
/// way for the rest of a short look ahead (or standing), walks each plan forward with the player's
/// own speeds, moves what it sees along (skulls on their line, hunters running at where the player
/// will be, patches that will burn by then) and keeps the plan that touches nothing and ends nearest
/// the goal. Replanned every frame, so only the first step of the best plan is ever taken.
/// </summary>
public sealed class DodgePlanner
{
    /// <summary>The player's run: full tilt on one axis, and on two (the diagonal is faster).</summary>
    public const float StraightSpeed = 4.88f, DiagonalSpeed = 5.63f;
    public const float FirstLeg = 0.3f, Horizon = 1.2f, Tick = 0.1f;
    private const int Samples = (int)(Horizon / Tick + 0.5f);
    private const int FirstSamples = (int)(FirstLeg / Tick + 0.5f);
    private const float Hard = 1000f;

    /// <summary>0 is standing; 1–8 the stick's eight ways, as (x, z) of the stick.</summary>
    public static readonly Vector2[] Sticks = MakeSticks();

    /// <summary>The ground the player can stand on (x0, z0, x1, z1), its own width taken off.</summary>
    public Vector4 Bounds { get; set; }
    /// <summary>Solid boxes inside the bounds (x0, z0, x1, z1), its own width added.</summary>
    public List<Vector4> Blocks { get; } = new();
    /// <summary>How near the boss's body is a touch (its width and the player's, and a margin).</summary>
    public float BossTouch { get; set; } = 1.9f;
    /// <summary>How far a turret reaches: standing inside draws its fire.</summary>
    public float TurretReach { get; set; } = 8.6f;

    private readonly Vector2[] path = new Vector2[Samples + 1];
    private readonly Vector2[] chase = new Vector2[64];
    private int lastFirst;

    /// <summary>The best stick for now toward <paramref name="goal"/> and whether it is clear of
    /// every touch over the look ahead.</summary>
    public (Vector2 stick, bool clear) Choose(YardSight s, Vector2 goal)
    {
        int best = 0;
        float bestCost = float.MaxValue, bestHard = 0f;
        for (int a = 0; a < Sticks.Length; a++)
        for (int b = 0; b < Sticks.Length; b++)
        {
            var (cost, hard) = Cost(s, a, b, goal);
            if (a != lastFirst) cost += 0.25f;
            if (cost < bestCost) { bestCost = cost; bestHard = hard; best = a; }
        }
        lastFirst = best;
        return (Sticks[best], bestHard <= 0f);
    }

    /// <summary>Whether standing still for <paramref name="seconds"/> touches nothing and keeps
    /// <paramref name="room"/> metres from every hunter.</summary>
    public bool SafeToStand(YardSight s, float seconds, float room)
    {
        var (_, hard) = Walk(s, 0, 0, Vector2.Zero, seconds, room);
        return hard <= 0f;
    }

    private (float cost, float hard) Cost(YardSight s, int first, int then, Vector2 goal)
    {
        var (soft, hard) = Walk(s, first, then, goal, Horizon, 0f);
        // The distance along the whole plan, not only at its end: a plan that waits first and
        // goes later must not look as good as going now.
        float far = 0f;
        for (int k = 1; k <= Samples; k++) far += Vector2.Distance(path[k], goal);
        return (soft + hard + far / Samples, hard);
    }

    // Walks one plan forward and adds up what it meets: hard for touches, soft for closeness.
    private (float soft, float hard) Walk(YardSight s, int first, int then, Vector2 goal, float seconds, float room)
    {
        int samples = Math.Min(Samples, (int)MathF.Ceiling(seconds / Tick - 1e-3f));
        var p = s.Player;
        path[0] = p;
        int hunters = Math.Min(s.Hunters.Count, chase.Length);
        for (int h = 0; h < hunters; h++) chase[h] = s.Hunters[h].At;
        float soft = 0f, hard = 0f;
        for (int k = 1; k <= samples; k++)
        {
            int stick = k <= FirstSamples ? first : then;
            p = Step(p, stick, Tick);
            path[k] = p;
            float t = k * Tick;
            float early = 1.6f - t / Horizon;
            foreach (var f in s.Flyers)
            {
                float d = f.Known
                    ? Vector2.Distance(p, f.At + f.Velocity * t)
                    : MathF.Abs(Vector2.Distance(p, f.At) - YardSight.FreshSkullSpeed * t);
                if (d < 1.1f) hard += Hard * early + 300f * (1.1f - d);
            }
            foreach (var lava in s.Patches)
            {
                float d = Vector2.Distance(p, lava.At);
                bool burning = s.Now + t >= lava.BurnsAt;
                if (burning && d < YardSight.PatchTouch + 0.2f) hard += Hard * early + 200f * (YardSight.PatchTouch + 0.2f - d);
                else if (d < YardSight.PatchTouch + 0.9f) soft += (burning ? 2f : 0.6f) * (YardSight.PatchTouch + 0.9f - d);
            }
            for (int h = 0; h < hunters; h++)
            {
                var hunter = s.Hunters[h];
                // It runs at where the player is now, as the ghosts do.
                var to = p - chase[h];
                float len = to.Length();
                float stepLen = hunter.Speed * Tick;
                chase[h] = len <= stepLen ? p : chase[h] + to / len * stepLen;
                float d = Vector2.Distance(p, chase[h]);
                float touch = hunter.Touch + 0.45f + room;
                if (d < touch) hard += Hard * early + 300f * (touch - d);
                float comfort = hunter.Touch + 2.5f;
                if (d < comfort) soft += 0.8f * (comfort - d) * (comfort - d);
            }
            foreach (var circle in s.Summoning)
            {
                float d = Vector2.Distance(p, circle);
                if (d < YardSight.CircleReach) hard += Hard * early + 300f * (YardSight.CircleReach - d);
            }
            if (s.Boss is { } boss)
            {
                float d = Vector2.Distance(p, boss);
                if (d < BossTouch) hard += Hard * early + 300f * (BossTouch - d);
            }
            foreach (var turret in s.Turrets)
            {
                float d = Vector2.Distance(p, turret);
                if (d < TurretReach) soft += 3f * (TurretReach - d);
            }
            float wall = MathF.Min(MathF.Min(p.X - Bounds.X, Bounds.Z - p.X), MathF.Min(p.Y - Bounds.Y, Bounds.W - p.Y));
            if (wall < 1f) soft += 1.5f * (1f - wall);
        }
        return (soft / samples * 3f, hard);
    }

    /// <summary>Where a stick held for <paramref name="dt"/> takes the player: stopped by the
    /// bounds and sliding along solid boxes.</summary>
    public Vector2 Step(Vector2 p, int stick, float dt)
    {
        if (stick == 0) return p;
        var dir = Sticks[stick];
        float speed = dir.X != 0f && dir.Y != 0f ? DiagonalSpeed : StraightSpeed;
        var move = Vector2.Normalize(dir) * speed * dt;
        var next = Clamp(p + move);
        if (!Blocked(next)) return next;
        var slideX = Clamp(p + new Vector2(move.X, 0f));
        if (move.X != 0f && !Blocked(slideX)) return slideX;
        var slideZ = Clamp(p + new Vector2(0f, move.Y));
        if (move.Y != 0f && !Blocked(slideZ)) return slideZ;
        return p;
    }

    private Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, Bounds.X, Bounds.Z), Math.Clamp(p.Y, Bounds.Y, Bounds.W));

    public bool Blocked(Vector2 p)
    {
        foreach (var b in Blocks)
            if (p.X > b.X && p.X < b.Z && p.Y > b.Y && p.Y < b.W) return true;
        return false;
    }

    private static Vector2[] MakeSticks()
    {
        var ways = new List<Vector2> { Vector2.Zero };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            ways.Add(new Vector2(MathF.Round(MathF.Sin(a)), MathF.Round(MathF.Cos(a))));
        }
        return ways.ToArray();
    }
}
