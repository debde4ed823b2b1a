using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// Fights Pocong Kematian with the player's inputs only. It keeps its distance; when the red glow
/// of a wind-up shows it runs sideways out of the dash's line; it fetches a kris (preferring to be
/// where a dash will run through standing spikes and break them), turns to the boss on one of the
/// stick's eight directions, sidestepping until the boss lies on it, and throws. Spikes standing in
/// the ground and the spots under falling ones are kept clear of all along. When the bar is gone it
/// walks to the arena's way out and waits for it to open.
/// </summary>
public sealed class PocongFightTactic : IRouteAction
{
    private const float AimTolerance = 0.35f;
    private const float TurnSeconds = 0.12f;
    // The knife leaves 0.3 s after the key; stand still a little longer.
    private const float HoldAfterThrow = 0.42f;
    private const float DodgeSeconds = 1.1f;

    private readonly FightSight sight = new();
    private readonly SafeSteer steer;
    private readonly Vector2 center;
    private readonly Vector2 exit;
    private readonly Func<BotContext, bool> exitOpen;

    private bool fightSeen, bossDead, glowSeen;
    private double dodgeUntil = double.NegativeInfinity;
    private Vector2 dodgeDir;
    private double throwAt = double.NegativeInfinity, holdUntil = double.NegativeInfinity;
    private double lastGrab = double.NegativeInfinity;

    /// <param name="min">The arena's south-west inner corner (x, z).</param>
    /// <param name="max">Its north-east inner corner.</param>
    /// <param name="exit">Where to wait once the boss is dead (inside, by the way out).</param>
    /// <param name="exitOpen">Whether the way out can be seen open.</param>
    public PocongFightTactic(Vector2 min, Vector2 max, Vector2 exit, Func<BotContext, bool> exitOpen)
    {
        steer = new SafeSteer { MinX = min.X, MinZ = min.Y, MaxX = max.X, MaxZ = max.Y };
        center = (min + max) * 0.5f;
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

        if (sight.Telegraph && !glowSeen) StartDodge(boss, t);
        glowSeen = sight.Telegraph;
        if (t < dodgeUntil)
        {
            Move(c, dodgeDir);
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

    // The dash runs along the way the boss faces now: get out of that line, to the safer side.
    private void StartDodge(Vector2 boss, double t)
    {
        var f = sight.BossFacing;
        var side = new Vector2(f.Y, -f.X);
        float lateral = Vector2.Dot(sight.Player - boss, side);
        float dangerPlus = steer.Danger(sight.Player + side * 3f, sight);
        float dangerMinus = steer.Danger(sight.Player - side * 3f, sight);
        float s = MathF.Abs(lateral) > 0.8f ? MathF.Sign(lateral) : 0f;
        if (s == 0f || (s > 0f ? dangerPlus : dangerMinus) > 0.5f) s = dangerPlus <= dangerMinus ? 1f : -1f;
        dodgeDir = side * s;
        dodgeUntil = t + DodgeSeconds;
        holdUntil = double.NegativeInfinity;
        throwAt = double.NegativeInfinity;
    }

    private void Move(BotContext c, Vector2 want)
    {
        var dir = steer.Choose(want, sight);
        if (dir != Vector2.Zero) c.Stick(dir);
    }

    // Keep 5 to 8 m from the boss, drifting toward the middle; better still, stand where the line
    // from the boss runs through standing spikes, so that its dash breaks them.
    private Vector2 Kite(Vector2 boss)
    {
        var away = sight.Player - boss;
        float d = away.Length();
        var dir = d > 1e-3f ? away / d : Vector2.UnitY;
        var want = Vector2.Zero;
        if (d < 5f) want += dir * 1.5f;
        else if (d > 8f) want -= dir * 0.7f;
        want += (center - sight.Player) * 0.06f;
        // Slide round the boss toward the side whose line crosses more spikes.
        var around = new Vector2(dir.Y, -dir.X);
        float plus = SpikesOnLine(boss, sight.Player + around * 2f), minus = SpikesOnLine(boss, sight.Player - around * 2f);
        if (plus != minus) want += around * (plus > minus ? 0.5f : -0.5f);
        return want;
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

    private void FetchKeris(BotContext c, Vector2 boss, double t)
    {
        Vector2? best = null;
        float bestCost = float.MaxValue;
        foreach (var k in sight.Keris)
        {
            if (Vector2.Distance(k, boss) < 3f || steer.Danger(k, sight) > 0.3f) continue;
            float cost = Vector2.Distance(k, sight.Player);
            // One past the boss costs more: the way there runs by it.
            if (Vector2.Dot(k - sight.Player, boss - sight.Player) > 0f && Vector2.Distance(boss, sight.Player) < cost) cost += 6f;
            if (cost < bestCost) { bestCost = cost; best = k; }
        }
        if (best is not { } target)
        {
            Move(c, Kite(boss));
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
        if (d < 3f || d > 11f)
        {
            Move(c, Kite(boss));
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
        Move(c, normal * MathF.Sign(lateral) + Kite(boss) * 0.3f);
    }

    private bool Leave(BotContext c)
    {
        bool there = Vector2.Distance(sight.Player, exit) < 0.6f;
        if (there && exitOpen(c)) return true;
        if (!there) Move(c, exit - sight.Player);
        return false;
    }
}
