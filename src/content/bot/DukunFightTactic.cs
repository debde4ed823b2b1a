using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// How the bot fights Dukun Kematian, from what is on screen. Each frame it picks where it wants
/// to be (a skull lying to be taken, a spot on one of the eight lines through the dukun when it
/// holds one, else a safe place to wait) by weighing every spot of the yard against what it sees
/// coming: hunters that would get there first, lava where it has fallen or is falling, the
/// turrets' reach, the ring of skulls the dukun's glowing hands announce. Its feet
/// (<see cref="DodgePlanner"/>) take it there without touching anything. On a line it turns to
/// the dukun, waits until it faces it and throws. Done when the boss bar has emptied and gone.
/// </summary>
public sealed class DukunFightTactic : IRouteAction
{
    /// <summary>Nearest and farthest a throw is made from (metres from the dukun).</summary>
    private const float ThrowNear = 5f, ThrowFar = 24f;
    /// <summary>How far off a line the bot may stand and still hit (the dukun's width, with room).</summary>
    private const float OnLine = 0.35f;
    private const float Run = 5f;

    private readonly YardSight sight = new();
    private readonly DodgePlanner feet;
    private readonly List<(Vector2 at, float purpose)> spots = new();
    private readonly Vector4 ground;
    private readonly Vector2 home;
    private Vector2? goal;
    private double chooseAt;
    private bool choseHolding;
    private int choseSkulls;
    private bool sawBar;
    private double grabAt = -1;
    // The throw: the stick turned to the dukun at aimFrom, the key pressed at thrownAt.
    private double aimFrom = -1, thrownAt = -1;
    private Vector2 aimStick;

    public DukunFightTactic()
    {
        const float me = 0.4f;
        ground = new Vector4(-RumahDukun.ArenaHalfWidth + me, RumahDukun.ArenaSouth + 1f, RumahDukun.ArenaHalfWidth - me, RumahDukun.ArenaNorth - me);
        feet = new DodgePlanner { Bounds = ground };
        var altar = DukunArena.AltarAt;
        feet.Blocks.Add(new Vector4(altar.X - DukunArena.AltarSize.X * 0.5f - me, altar.Z - DukunArena.AltarSize.Z * 0.5f - me,
            altar.X + DukunArena.AltarSize.X * 0.5f + me, altar.Z + DukunArena.AltarSize.Z * 0.5f + me));
        home = new Vector2(DukunArena.DukunAt.X, DukunArena.DukunAt.Z - 12f);
    }

    public bool Step(BotContext c)
    {
        double now = c.StepSeconds;
        sight.Look(c, now);
        if (sight.BarShown) sawBar = true;
        else if (sawBar && sight.BarFill <= 0f) return true;
        if (sight.Boss is not { } boss) return sawBar;

        if (!sight.Holding) { aimFrom = -1; thrownAt = -1; }
        if (Throwing(c, boss, now)) return false;

        if (!sight.Holding && sight.CanGrab && now >= grabAt)
        {
            c.Tap(PlayerInput.GrabKey);
            grabAt = now + 0.3;
        }

        // Where to be is weighed ten times a second, and at once when a skull is taken or thrown.
        if (goal == null || now >= chooseAt || sight.Holding != choseHolding || sight.Skulls.Count != choseSkulls)
        {
            goal = Choose(boss);
            chooseAt = now + 0.1;
            choseHolding = sight.Holding;
            choseSkulls = sight.Skulls.Count;
        }
        var (stick, clear) = feet.Choose(sight, goal.Value);
        float left = Vector2.Distance(sight.Player, goal.Value);
        // The last steps to a spot are short taps along its axes, so it is reached exactly.
        if (left < 1.2f && clear && feet.SafeToStand(sight, 0.6f, 0.5f))
        {
            var d = goal.Value - sight.Player;
            float tol = sight.Holding ? 0.12f : 0.3f;
            stick = new Vector2(MathF.Abs(d.X) > tol ? MathF.Sign(d.X) : 0f, MathF.Abs(d.Y) > tol ? MathF.Sign(d.Y) : 0f);
        }
        if (stick != Vector2.Zero) c.Stick(stick);

        // On a line with a skull in hand and nothing coming: turn to the dukun.
        if (sight.Holding && LineTo(boss, sight.Player) is { } line && feet.SafeToStand(sight, 0.9f, 1.5f))
        {
            aimStick = line;
            aimFrom = now;
            c.Stick(line);
        }
        return false;
    }

    // Turned to the dukun: stand (the stick held under its dead zone keeps the facing) until the
    // body faces it, throw, and stand while the arm swings. Anything coming first breaks it off.
    private bool Throwing(BotContext c, Vector2 boss, double now)
    {
        if (aimFrom < 0) return false;
        bool swinging = thrownAt >= 0 && now - thrownAt < 0.4;
        if (thrownAt >= 0 && !swinging) { aimFrom = -1; thrownAt = -1; return false; }
        if (!swinging && (!feet.SafeToStand(sight, 0.6f, 1f) || now - aimFrom > 1.2))
        {
            aimFrom = -1;
            return false;
        }
        if (swinging && !feet.SafeToStand(sight, 0.3f, 0f))
        {
            aimFrom = -1;
            thrownAt = -1;
            return false;
        }
        c.Stick(aimStick * 0.3f);
        var want = Vector2.Normalize(boss - sight.Player);
        if (thrownAt < 0 && Vector2.Dot(sight.PlayerFacing, Vector2.Normalize(aimStick)) > MathF.Cos(3f * MathF.PI / 180f)
            && Vector2.Dot(want, Vector2.Normalize(aimStick)) > 0.99f)
        {
            c.Tap(PlayerInput.ThrowKey);
            thrownAt = now;
        }
        return true;
    }

    /// <summary>The stick that faces the dukun from <paramref name="p"/> when p is on one of the
    /// eight lines through it, at a throwing distance; null elsewhere.</summary>
    private static Vector2? LineTo(Vector2 boss, Vector2 p)
    {
        var to = boss - p;
        float dist = to.Length();
        if (dist < ThrowNear || dist > ThrowFar) return null;
        foreach (var stick in DodgePlanner.Sticks)
        {
            if (stick == Vector2.Zero) continue;
            var dir = Vector2.Normalize(stick);
            float along = Vector2.Dot(to, dir);
            if (along <= 0f) continue;
            float off = MathF.Abs(to.X * dir.Y - to.Y * dir.X);
            if (off <= OnLine) return stick;
        }
        return null;
    }

    // Every spot worth standing on, scored by what it is for and what threatens it; the cheapest
    // wins, and the one chosen before keeps winning unless another is clearly better.
    private Vector2 Choose(Vector2 boss)
    {
        spots.Clear();
        if (sight.Holding)
        {
            foreach (var stick in DodgePlanner.Sticks)
            {
                if (stick == Vector2.Zero) continue;
                var dir = Vector2.Normalize(stick);
                for (float r = ThrowNear + 1f; r <= ThrowFar; r += 0.75f)
                    spots.Add((boss - dir * r, -10f + 0.12f * MathF.Max(0f, r - 9f)));
            }
        }
        else
        {
            foreach (var skull in sight.Skulls) spots.Add((skull, -10f));
        }
        for (float x = ground.X + 0.6f; x <= ground.Z; x += 1.5f)
        for (float z = ground.Y + 0.5f; z <= ground.W; z += 1.5f)
            spots.Add((new Vector2(x, z), 0.08f * Vector2.Distance(new Vector2(x, z), home)));

        float bestCost = float.MaxValue, keptCost = float.MaxValue;
        Vector2 best = home;
        foreach (var (at, purpose) in spots)
        {
            if (!Inside(at)) continue;
            float cost = purpose + Threat(at, boss) + 0.25f * Vector2.Distance(at, sight.Player);
            if (cost < bestCost) { bestCost = cost; best = at; }
            if (goal is { } g && Vector2.DistanceSquared(g, at) < 0.01f) keptCost = MathF.Min(keptCost, cost);
        }
        return keptCost <= bestCost + 1.5f && goal is { } kept ? kept : best;
    }

    private bool Inside(Vector2 p) => p.X >= ground.X && p.X <= ground.Z && p.Y >= ground.Y && p.Y <= ground.W && !feet.Blocked(p);

    // What makes a spot a bad place to go: who gets there first, what burns there, what shoots.
    private float Threat(Vector2 at, Vector2 boss)
    {
        var me = sight.Player;
        float arrive = Vector2.Distance(me, at) / Run;
        float cost = 0f;
        foreach (var h in sight.Hunters)
        {
            // Seconds the bot could stay there before the hunter arrives.
            float spare = (Vector2.Distance(h.At, at) - h.Touch) / h.Speed - arrive;
            if (spare < 4f) cost += 1.5f * (4f - spare) * (4f - spare);
            // And the way there must not run through it.
            for (float f = 0.35f; f < 1f; f += 0.3f)
            {
                var via = me + (at - me) * f;
                float gap = (Vector2.Distance(h.At, via) - h.Touch) / h.Speed - arrive * f;
                if (gap < 0.8f) cost += 10f * (0.8f - gap);
            }
        }
        foreach (var lava in sight.Patches)
        {
            if (Vector2.Distance(lava.At, at) < YardSight.PatchTouch + 0.6f) cost += 50f;
            for (float f = 0.35f; f < 1f; f += 0.3f)
            {
                var via = me + (at - me) * f;
                if (sight.Now + arrive * f >= lava.BurnsAt && Vector2.Distance(lava.At, via) < YardSight.PatchTouch) cost += 15f;
            }
        }
        if (sight.LavaFalling && InLavaBox(at)) cost += 6f;
        foreach (var circle in sight.Summoning)
            if (Vector2.Distance(circle, at) < YardSight.CircleReach + 2f) cost += 30f;
        foreach (var t in sight.Turrets)
            if (Vector2.Distance(t, at) < feet.TurretReach + 0.5f) cost += 40f;
        float toBoss = Vector2.Distance(boss, at);
        if (toBoss < 3f) cost += 40f;
        if (sight.SkullTell && toBoss < 8f) cost += 3f * (8f - toBoss);
        float wall = MathF.Min(MathF.Min(at.X - ground.X, ground.Z - at.X), MathF.Min(at.Y - ground.Y, ground.W - at.Y));
        if (wall < 1.5f) cost += 2f * (1.5f - wall);
        return cost;
    }

    private static bool InLavaBox(Vector2 p)
    {
        var c = DukunArena.LavaCenter;
        var h = DukunArena.LavaSize * 0.5f;
        return MathF.Abs(p.X - c.X) <= h.X + YardSight.PatchTouch && MathF.Abs(p.Y - c.Z) <= h.Z + YardSight.PatchTouch;
    }
}
