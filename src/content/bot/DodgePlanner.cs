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

    // What is near enough to matter over the look ahead, gathered once a frame: each skull's
    // place at every sample (or where a fresh one starts), the patches with the time they burn,
    // the hunters, the circles, the turrets.
    private const float Reach = DiagonalSpeed * Horizon;
    private readonly List<Vector2[]> flyerAt = new();
    private readonly List<Vector2> freshFlyers = new();
    private readonly List<YardSight.Patch> patches = new();
    private readonly List<YardSight.Hunter> hunters = new();
    private readonly List<Vector2> circles = new();
    private readonly List<Vector2> turrets = new();
    private readonly Stack<Vector2[]> spare = new();
    private double preparedFor = double.NaN;
    private YardSight? preparedSight;

    /// <summary>The best stick for now toward <paramref name="goal"/> and whether it is clear of
    /// every touch over the look ahead.</summary>
    public (Vector2 stick, bool clear) Choose(YardSight s, Vector2 goal)
    {
        Prepare(s);
        int best = 0;
        float bestCost = float.MaxValue, bestHard = 0f;
        // With nothing near, turning half-way is never worth it: one leg is enough.
        bool quiet = flyerAt.Count == 0 && freshFlyers.Count == 0 && patches.Count == 0 && hunters.Count == 0 && circles.Count == 0
            && (s.Boss is not { } b0 || Vector2.Distance(s.Player, b0) > Reach + BossTouch);
        for (int a = 0; a < Sticks.Length; a++)
        for (int b = 0; b < Sticks.Length; b++)
        {
            if (quiet && b != a) continue;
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
        Prepare(s);
        var (_, hard) = Walk(s, 0, 0, seconds, room);
        return hard <= 0f;
    }

    private void Prepare(YardSight s)
    {
        if (ReferenceEquals(s, preparedSight) && s.Now == preparedFor) return;
        preparedSight = s;
        preparedFor = s.Now;
        var me = s.Player;
        foreach (var a in flyerAt) spare.Push(a);
        flyerAt.Clear();
        freshFlyers.Clear();
        foreach (var f in s.Flyers)
        {
            if (!f.Known)
            {
                float d = Vector2.Distance(me, f.At);
                if (d < Reach + YardSight.FreshSkullSpeed * Horizon + 1.2f) freshFlyers.Add(f.At);
                continue;
            }
            // Its closest pass over the look ahead, against how far the player can get.
            var end = f.At + f.Velocity * Horizon;
            if (DistanceToSegment(me, f.At, end) > Reach + 1.2f) continue;
            var at = spare.Count > 0 ? spare.Pop() : new Vector2[Samples + 1];
            for (int k = 0; k <= Samples; k++) at[k] = f.At + f.Velocity * (k * Tick);
            flyerAt.Add(at);
        }
        patches.Clear();
        foreach (var lava in s.Patches)
            if (Vector2.Distance(me, lava.At) < Reach + YardSight.PatchTouch + 1f) patches.Add(lava);
        hunters.Clear();
        foreach (var h in s.Hunters)
            if (hunters.Count < chase.Length && Vector2.Distance(me, h.At) < Reach + h.Speed * Horizon + h.Touch + 3f) hunters.Add(h);
        circles.Clear();
        foreach (var c in s.Summoning)
            if (Vector2.Distance(me, c) < Reach + YardSight.CircleReach) circles.Add(c);
        turrets.Clear();
        foreach (var t in s.Turrets)
            if (Vector2.Distance(me, t) < Reach + TurretReach) turrets.Add(t);
    }

    private (float cost, float hard) Cost(YardSight s, int first, int then, Vector2 goal)
    {
        var (soft, hard) = Walk(s, first, then, Horizon, 0f);
        // The distance along the whole plan, not only at its end: a plan that waits first and
        // goes later must not look as good as going now.
        float far = 0f;
        for (int k = 1; k <= Samples; k++) far += Vector2.Distance(path[k], goal);
        return (soft + hard + far / Samples, hard);
    }

    // Walks one plan forward and adds up what it meets: hard for touches, soft for closeness.
    private (float soft, float hard) Walk(YardSight s, int first, int then, float seconds, float room)
    {
        int samples = Math.Min(Samples, (int)MathF.Ceiling(seconds / Tick - 1e-3f));
        var p = s.Player;
        path[0] = p;
        for (int h = 0; h < hunters.Count; h++) chase[h] = hunters[h].At;
        float soft = 0f, hard = 0f;
        for (int k = 1; k <= samples; k++)
        {
            int stick = k <= FirstSamples ? first : then;
            p = Step(p, stick, Tick);
            path[k] = p;
            float t = k * Tick;
            float early = 1.6f - t / Horizon;
            foreach (var at in flyerAt)
            {
                float d = Vector2.Distance(p, at[k]);
                if (d < 1.1f) hard += Hard * early + 300f * (1.1f - d);
            }
            foreach (var from in freshFlyers)
            {
                float d = MathF.Abs(Vector2.Distance(p, from) - YardSight.FreshSkullSpeed * t);
                if (d < 1.1f) hard += Hard * early + 300f * (1.1f - d);
            }
            foreach (var lava in patches)
            {
                float d = Vector2.Distance(p, lava.At);
                bool burning = s.Now + t >= lava.BurnsAt;
                if (burning && d < YardSight.PatchTouch + 0.2f) hard += Hard * early + 200f * (YardSight.PatchTouch + 0.2f - d);
                else if (d < YardSight.PatchTouch + 0.9f) soft += (burning ? 2f : 0.6f) * (YardSight.PatchTouch + 0.9f - d);
            }
            for (int h = 0; h < hunters.Count; h++)
            {
                var hunter = hunters[h];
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
            foreach (var circle in circles)
            {
                float d = Vector2.Distance(p, circle);
                if (d < YardSight.CircleReach) hard += Hard * early + 300f * (YardSight.CircleReach - d);
            }
            if (s.Boss is { } boss)
            {
                float d = Vector2.Distance(p, boss);
                if (d < BossTouch) hard += Hard * early + 300f * (BossTouch - d);
            }
            foreach (var turret in turrets)
            {
                float d = Vector2.Distance(p, turret);
                if (d < TurretReach) soft += 3f * (TurretReach - d);
            }
            float wall = MathF.Min(MathF.Min(p.X - Bounds.X, Bounds.Z - p.X), MathF.Min(p.Y - Bounds.Y, Bounds.W - p.Y));
            if (wall < 1f) soft += 1.5f * (1f - wall);
        }
        return (soft / samples * 3f, hard);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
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
