using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Fights Pocong Kematian with the player's inputs only. It keeps its distance at a spot clear of
/// walls and spikes (better still, one whose line from the boss runs through standing spikes, so
/// that a dash breaks them); when the red glow of a wind-up shows it runs out of the dash's line;
/// it fetches a kris, turns to the boss on one of the stick's eight directions, sidestepping until
/// the boss lies on it, and throws. When the bar is gone it walks to the arena's way out and waits
/// for it to open.
/// </summary>
public sealed class PocongFightTactic : IRouteAction
{
    private const float AimTolerance = 0.35f;
    private const float TurnSeconds = 0.12f;
    // The knife leaves 0.3 s after the key; stand still a little longer.
    private const float HoldAfterThrow = 0.42f;
    private const float DodgeSeconds = 0.75f;
    private const float SpotSeconds = 0.25f;
    private const float PreferredDistance = 7f;
    private const float EscapeDistance = 3.4f;
    // The boss walks at half its speed: 2 m/s.
    private const float BossWalk = 2f;
    // A throw holds still for half a second; closer than this the boss would be on top by then.
    private const float ThrowFrom = 4.8f;
    // How much better another way out must be to leave the one being run.
    private const float Stickiness = 0.5f;

    private readonly FightSight sight = new();
    private readonly SafeSteer steer;
    private readonly Vector2 min, max;
    private readonly Vector2 exit;
    private readonly Func<BotContext, bool> exitOpen;

    private bool fightSeen, bossDead, glowSeen;
    private double dodgeStart = double.NegativeInfinity;
    private Vector2 dodgeFrom, dodgeSide;
    private double throwAt = double.NegativeInfinity, holdUntil = double.NegativeInfinity;
    private double lastGrab = double.NegativeInfinity;
    private double spotAt = double.NegativeInfinity;
    private Vector2 spot;
    // The last way run when dodging or escaping: kept unless another is clearly better, so the
    // bot does not shake on the spot between two equal ways out.
    private Vector2 lastDir;

    /// <param name="min">The arena's south-west inner corner (x, z).</param>
    /// <param name="max">Its north-east inner corner.</param>
    /// <param name="exit">Where to wait once the boss is dead (inside, by the way out).</param>
    /// <param name="exitOpen">Whether the way out can be seen open.</param>
    public PocongFightTactic(Vector2 min, Vector2 max, Vector2 exit, Func<BotContext, bool> exitOpen)
    {
        steer = new SafeSteer { MinX = min.X, MinZ = min.Y, MaxX = max.X, MaxZ = max.Y };
        this.min = min;
        this.max = max;
        this.exit = exit;
        this.exitOpen = exitOpen;
    }

    public bool Step(BotContext c)
    {
        sight.Look(c, Pocong.BossName, BossTemplates.TelegraphGlowName);
        double t = c.StepSeconds;
        if (sight.PanelShown) fightSeen = true;
        else if (fightSeen && sight.BarFill <= 0f) bossDead = true;
        if (bossDead) return Leave(c);
        if (!fightSeen || sight.Boss is not { } boss) return false;

        if (sight.Telegraph && !glowSeen)
        {
            // The dash will run along the way the boss faces now.
            dodgeStart = t;
            dodgeFrom = boss;
            dodgeSide = new Vector2(sight.BossFacing.Y, -sight.BossFacing.X);
            holdUntil = throwAt = double.NegativeInfinity;
        }
        glowSeen = sight.Telegraph;
        // Walking it covers 2 m/s; faster than twice that it is dashing.
        bool dashing = sight.BossSpeed > 2f * BossWalk;
        if (t - dodgeStart < DodgeSeconds || (t - dodgeStart < 2.5 && (sight.Telegraph || dashing)))
        {
            Dodge(c);
            return false;
        }

        // Too close: first get away, round the boss if need be, whatever else was going on.
        if (Vector2.Distance(boss, sight.Player) < EscapeDistance && t >= holdUntil)
        {
            Escape(c, boss);
            return false;
        }

        if (t < holdUntil)
        {
            if (t >= throwAt && throwAt > double.NegativeInfinity)
            {
                c.Tap(PlayerInput.ThrowKey);
                throwAt = double.NegativeInfinity;
            }
            // Stand still for the throw, unless something is about to land here.
            if (steer.Danger(sight.Player, sight) > 0f) Move(c, Vector2.Zero);
            return false;
        }

        if (!sight.HoldingKeris) FetchKeris(c, boss, t);
        else Aim(c, boss, t);
        return false;
    }

    // Out of the dash's line: the farther aside the better, as long as the way is clear.
    private void Dodge(BotContext c)
    {
        var best = Vector2.Zero;
        float bestScore = float.NegativeInfinity;
        foreach (var dir in SafeSteer.Directions.Append(Vector2.Zero))
        {
            // Where the step ends up counts; the worst spot on the way there is what it risks.
            float danger = 0f;
            var p = sight.Player;
            for (int i = 1; i <= 3; i++)
            {
                p = sight.Player + dir * (steer.Speed * 0.12f * i);
                danger = MathF.Max(danger, steer.Danger(p, sight, bossToo: false));
            }
            float score = MathF.Min(MathF.Abs(Vector2.Dot(p - dodgeFrom, dodgeSide)), 3.5f) - 4f * danger;
            if (dir == lastDir && dir != Vector2.Zero) score += Stickiness;
            if (score > bestScore) { bestScore = score; best = dir; }
        }
        lastDir = best;
        if (best != Vector2.Zero) c.Stick(best);
    }

    // Away from the boss: each way is played out for a second and a bit, the boss closing in at
    // its walking pace and the walls stopping the player as they do (it slides along them), and
    // the way that keeps the boss farthest at its closest wins. Round the boss beats into a corner.
    private void Escape(BotContext c, Vector2 boss)
    {
        var best = Vector2.Zero;
        float bestScore = float.NegativeInfinity;
        var lo = min + new Vector2(0.6f);
        var hi = max - new Vector2(0.6f);
        foreach (var dir in SafeSteer.Directions)
        {
            var p = sight.Player;
            var b = boss;
            float closest = float.PositiveInfinity, danger = 0f;
            for (int i = 0; i < 7; i++)
            {
                p = Vector2.Clamp(p + dir * (steer.Speed * 0.2f), lo, hi);
                var chase = p - b;
                if (chase.LengthSquared() > 1e-6f) b += Vector2.Normalize(chase) * (BossWalk * 0.2f);
                closest = MathF.Min(closest, Vector2.Distance(p, b));
                if (i < 3) danger = MathF.Max(danger, steer.Danger(p, sight, bossToo: false));
            }
            float score = MathF.Min(closest, 6f) - 4f * danger;
            if (dir == lastDir) score += Stickiness;
            if (score > bestScore) { bestScore = score; best = dir; }
        }
        lastDir = best;
        c.Stick(best);
    }

    private void Move(BotContext c, Vector2 want)
    {
        var dir = steer.Choose(want, sight);
        if (dir != Vector2.Zero) c.Stick(dir);
    }

    // Somewhere about 7 m from the boss, clear of walls and spikes, reached without passing it.
    private Vector2 Spot(Vector2 boss, double t)
    {
        if (t - spotAt < SpotSeconds && steer.Danger(spot, sight) == 0f) return spot;
        spotAt = t;
        float bestScore = float.NegativeInfinity;
        var best = sight.Player;
        for (float x = min.X + 1.5f; x <= max.X - 1.5f; x += 1.25f)
            for (float z = min.Y + 1.5f; z <= max.Y - 1.5f; z += 1.25f)
            {
                var p = new Vector2(x, z);
                float score = -MathF.Abs(Vector2.Distance(p, boss) - PreferredDistance);
                score -= 10f * steer.Danger(p, sight);
                score -= 0.12f * Vector2.Distance(p, sight.Player);
                score -= 3f * MathF.Max(0f, 3f - SegmentDistance(sight.Player, p, boss));
                // The middle leaves room to go either way round; a wall at the back is a trap.
                float wall = MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
                score -= 0.8f * MathF.Max(0f, 3.5f - wall);
                score += 0.5f * MathF.Min(SpikesOnLine(boss, p), 3f);
                if (score > bestScore) { bestScore = score; best = p; }
            }
        spot = best;
        return spot;
    }

    private void Kite(BotContext c, Vector2 boss, double t)
    {
        var to = Spot(boss, t) - sight.Player;
        Move(c, to.Length() < 0.4f ? Vector2.Zero : to);
    }

    private float SpikesOnLine(Vector2 from, Vector2 to)
    {
        var line = to - from;
        float len = line.Length();
        if (len < 1e-3f) return 0f;
        var u = line / len;
        int n = 0;
        foreach (var k in sight.Landed)
        {
            float along = Vector2.Dot(k - from, u);
            if (along < 0.5f || along > len * Pocong.DashReach) continue;
            if (MathF.Abs(Vector2.Dot(k - from, new Vector2(u.Y, -u.X))) < 1.2f) n++;
        }
        return n;
    }

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float f = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(a + ab * f, p);
    }

    private void FetchKeris(BotContext c, Vector2 boss, double t)
    {
        Vector2? best = null;
        float bestCost = float.MaxValue;
        foreach (var k in sight.Keris)
        {
            if (Vector2.Distance(k, boss) < 3f || steer.Danger(k, sight) > 0.3f) continue;
            // Not past the boss: the way there would run by it.
            if (SegmentDistance(sight.Player, k, boss) < 3f) continue;
            float cost = Vector2.Distance(k, sight.Player);
            if (cost < bestCost) { bestCost = cost; best = k; }
        }
        if (best is not { } target)
        {
            Kite(c, boss, t);
            return;
        }
        if (sight.CanGrab && Vector2.Distance(target, sight.Player) < 0.9f && t - lastGrab > 0.25)
        {
            c.Tap(PlayerInput.GrabKey);
            lastGrab = t;
            return;
        }
        Move(c, target - sight.Player);
    }

    // Face the boss on the nearest of the eight directions and throw once it lies on that line;
    // until then step sideways across it.
    private void Aim(BotContext c, Vector2 boss, double t)
    {
        var rel = boss - sight.Player;
        float d = rel.Length();
        if (d < ThrowFrom || d > 10.5f)
        {
            Kite(c, boss, t);
            return;
        }
        float bearing = MathF.Atan2(rel.X, rel.Y);
        int k = (int)MathF.Round(bearing / (MathF.PI / 4f));
        var axis = SafeSteer.Directions[((k % 8) + 8) % 8];
        var normal = new Vector2(axis.Y, -axis.X);
        float lateral = Vector2.Dot(rel, normal);
        if (MathF.Abs(lateral) <= AimTolerance && steer.Danger(sight.Player, sight) == 0f)
        {
            c.Stick(axis * 0.9f);
            throwAt = t + TurnSeconds;
            holdUntil = throwAt + HoldAfterThrow;
            return;
        }
        Move(c, normal * MathF.Sign(lateral));
    }

    private bool Leave(BotContext c)
    {
        bool there = Vector2.Distance(sight.Player, exit) < 0.6f;
        if (there && exitOpen(c)) return true;
        if (!there) Move(c, exit - sight.Player);
        return false;
    }
}
