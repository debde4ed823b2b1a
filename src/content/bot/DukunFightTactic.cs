using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// How the bot fights Dukun Kematian, from what is on screen: it keeps clear of every flying
/// skull's path, of lava patches (from the moment they well up), of the summoned tuyul and of the
/// wounded genderuwo; it picks up the pale skulls that land ("Tengkorak" in the hand shows in the
/// HUD's item box), walks to a spot straight in front of the dukun, turns to it and throws.
/// Done when the boss bar has emptied and gone.
/// </summary>
public sealed class DukunFightTactic : IRouteAction
{
    private const float ThrowDistance = 7.5f;
    private const float WaitDistance = 11f;
    /// <summary>A hunter this close and the bot runs to open ground first.</summary>
    private const float FleeDistance = 6.5f;
    /// <summary>Skulls or throwing spots this close to a hunter are left for later.</summary>
    private const float HunterRoom = 6f;

    private readonly ThreatField threats = new()
    {
        Bounds = new Vector4(-RumahDukun.ArenaHalfWidth + 1.2f, RumahDukun.ArenaSouth + 1.5f, RumahDukun.ArenaHalfWidth - 1.2f, RumahDukun.ArenaNorth - 1.5f),
    };
    private double last;
    private bool sawBar;
    private double aimUntil = -1, throwAt = -1, holdUntil = -1;
    private double grabAt = -1;
    private float circling;
    private bool fleeing;

    public bool Step(BotContext c)
    {
        double now = c.StepSeconds;
        float dt = (float)Math.Max(0.0, now - last);
        last = now;
        var ui = UIManager.instance;
        if (ui?.bossPanel is { ActiveSelf: true }) sawBar = true;
        else if (sawBar && ui?.bossHPBar is { FillAmount: <= 0f }) return true;

        var dukun = c.Find(Dukun.BossName);
        if (dukun == null) return sawBar;
        threats.Look(c.World, dt);
        var me = c.Where;
        var boss = new Vector2(dukun.Position.X, dukun.Position.Z);
        bool holding = ui?.equipmentPanel is { ActiveInHierarchy: true } && ui.equipmentName?.Text == DukunTemplates.Tengkorak.Name;

        // A throw under way: turn to the dukun, let go, and hold the aim while the arm swings.
        if (throwAt >= 0 || holdUntil > now)
        {
            if (!threats.SafeAt(me)) { throwAt = -1; holdUntil = -1; aimUntil = -1; }
            else
            {
                c.Stick(new Vector2(0f, 0.3f));   // below the stick's dead zone: stand, keep the facing
                if (throwAt >= 0 && now >= throwAt)
                {
                    c.Tap(PlayerInput.ThrowKey);
                    throwAt = -1;
                    holdUntil = now + 0.5;
                }
                return false;
            }
        }
        if (aimUntil > now)
        {
            if (threats.SafeAt(me))
            {
                c.Stick(new Vector2(0f, 1f));
                return false;
            }
            aimUntil = -1;
        }

        Vector2 goal;
        float hunted = threats.NearestHunter(me);
        // Start running close, stop only once well clear: no dithering at the edge.
        fleeing = hunted < (fleeing ? FleeDistance + 2.5f : FleeDistance);
        if (fleeing) goal = FleePoint(me);
        else if (holding)
        {
            goal = boss - new Vector2(0f, ThrowDistance);
            if (threats.NearestHunter(goal) < HunterRoom || threats.NearestHunter(me) < HunterRoom + 1f) goal = FleePoint(me);
            else if (Vector2.Distance(me, goal) < 0.45f && threats.SafeAt(me) && threats.SafeAt(me + new Vector2(0, 0.6f)))
            {
                // Facing north takes a moment; the short step it costs is planned for.
                aimUntil = now + 0.12;
                throwAt = now + 0.35;
                c.Stick(new Vector2(0f, 1f));
                return false;
            }
        }
        else if (NearestSkull(c, boss, me) is { } pick)
        {
            goal = pick;
            if (Vector2.Distance(me, pick) < 0.5f && now >= grabAt)
            {
                c.Tap(PlayerInput.GrabKey);
                grabAt = now + 0.4;
            }
        }
        else goal = boss - new Vector2(0f, WaitDistance);

        var way = threats.Choose(me, goal, goalWeight: 1f);
        // Close to the goal with nothing about: stand still rather than step past it.
        if (way != Vector2.Zero && Vector2.Distance(me, goal) < 0.35f && threats.SafeAt(me)) way = Vector2.Zero;
        if (way == Vector2.Zero && Vector2.Distance(me, goal) > 0.35f && threats.SafeAt(me))
        {
            // Nothing better than standing by the score, but the goal is still away: go straight.
            if (threats.SafeAt(me + Vector2.Normalize(goal - me) * 1.2f)) way = Axis(goal - me);
        }
        if (way != Vector2.Zero) c.Stick(way);
        return false;
    }

    // Running from a hunter the way a player circles a yard: away from it and round the middle,
    // always the same way round, so the run never ends in a corner.
    private Vector2 FleePoint(Vector2 me)
    {
        var b = threats.Bounds;
        var centre = new Vector2((b.X + b.Z) * 0.5f, (b.Y + b.W) * 0.5f);
        Vector2 hunter = me;
        float nearest = float.MaxValue;
        foreach (var h in threats.HunterPositions)
        {
            float d = Vector2.Distance(h, me);
            if (d < nearest) { nearest = d; hunter = h; }
        }
        var away = me - hunter;
        away = away.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(away);
        var radial = me - centre;
        if (radial.LengthSquared() < 1e-6f) radial = Vector2.UnitX;
        var tangent = new Vector2(-radial.Y, radial.X) / radial.Length();
        // Pick the way round that leads away from the hunter, and keep it while it still does.
        if (Vector2.Dot(tangent, away) * circling < -0.3f || circling == 0f) circling = Vector2.Dot(tangent, away) >= 0f ? 1f : -1f;
        var dir = away * 0.6f + tangent * circling;
        // Keep to a ring well inside the walls.
        float r = radial.Length();
        float ring = MathF.Min(b.Z - b.X, b.W - b.Y) * 0.32f;
        dir -= Vector2.Normalize(radial) * Math.Clamp((r - ring) * 0.25f, -0.6f, 0.8f);
        return me + Vector2.Normalize(dir) * 4f;
    }

    // A skull lying where a player would dare to take it: not at the dukun's feet, not in lava.
    private Vector2? NearestSkull(BotContext c, Vector2 boss, Vector2 me)
    {
        Vector2? best = null;
        float bestD = float.MaxValue;
        foreach (var o in c.World.FindAllWithTag(Tags.Item))
        {
            if (!o.ActiveInHierarchy || o.Name != DukunTemplates.Tengkorak.Name) continue;
            var p = new Vector2(o.Position.X, o.Position.Z);
            if (Vector2.Distance(p, boss) < 3.2f || !threats.SafeAt(p) || threats.NearestHunter(p) < HunterRoom) continue;
            var b = threats.Bounds;
            if (p.X < b.X || p.Y < b.Y || p.X > b.Z || p.Y > b.W) continue;
            float d = Vector2.Distance(p, me);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    // The stick along the goal's axes, as the walking steps tilt it.
    private static Vector2 Axis(Vector2 d) =>
        new(MathF.Abs(d.X) > 0.3f ? MathF.Sign(d.X) : 0f, MathF.Abs(d.Y) > 0.3f ? MathF.Sign(d.Y) : 0f);
}
