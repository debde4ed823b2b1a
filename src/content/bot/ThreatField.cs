using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// What a careful player keeps an eye on in a fight: every visible thing that kills, where it is
/// and, for what flies, where it is going (from where it was seen the frame before). It scores a
/// spot on the ground by how much danger is near it, and picks the best of the eight ways the
/// stick can go (or standing still) toward a goal.
/// </summary>
public sealed class ThreatField
{
    private static readonly Vector2[] Ways = MakeWays();

    private readonly Dictionary<SceneObject, Vector2> lastSeen = new();
    private readonly List<(Vector2 at, Vector2 velocity, float radius)> flyers = new();
    private readonly List<(Vector2 at, float radius)> patches = new();
    private readonly List<(Vector2 at, float radius)> walkers = new();
    private readonly List<SceneObject> seen = new();
    private readonly List<SceneObject> tagged = new();

    /// <summary>Names of what flies straight at head height and kills.</summary>
    public HashSet<string> Flyers { get; } = new() { DukunTemplates.FlyingSkull.Name };
    /// <summary>Names of what lies on the ground and kills (or soon will).</summary>
    public HashSet<string> Patches { get; } = new() { DukunTemplates.LavaPatch.Name };
    /// <summary>Names of what walks after the player, with how far to keep from it.</summary>
    public Dictionary<string, float> Walkers { get; } = new()
    {
        [DukunTemplates.SummonedTuyul.Name] = 5f,
        [GenderuwoFigure.WoundedName] = 6f,
        [GhostTemplates.PocongName] = 2.5f,
        [Dukun.BossName] = 2.4f,
    };
    /// <summary>A telegraph on screen (by name) that widens the room kept from a walker while it shows.</summary>
    public Dictionary<string, (string walker, float keep)> Tells { get; } = new()
    {
        ["Skull Glow"] = (Dukun.BossName, 9f),
    };
    /// <summary>The ground the player may use (x0, z0, x1, z1); nothing outside it is chosen.</summary>
    public Vector4 Bounds { get; set; } = new(-1e6f, -1e6f, 1e6f, 1e6f);

    public int FlyerCount => flyers.Count;

    /// <summary>Names of the walkers that hunt the player (the rest only stand in the way).</summary>
    public HashSet<string> Hunters { get; } = new() { DukunTemplates.SummonedTuyul.Name, GenderuwoFigure.WoundedName };
    private readonly List<Vector2> hunters = new();
    private readonly List<Vector2> turrets = new();
    private readonly List<Game.SkullShooter> shooters = new();

    /// <summary>How far a turret's reach is judged to be: standing inside it draws its fire.</summary>
    public float TurretReach { get; set; } = 9f;

    /// <summary>Where the hunters seen this frame stand.</summary>
    public IReadOnlyList<Vector2> HunterPositions => hunters;

    /// <summary>How far the nearest hunter is from <paramref name="p"/> (infinite when none).</summary>
    public float NearestHunter(Vector2 p)
    {
        float best = float.PositiveInfinity;
        foreach (var h in hunters) best = MathF.Min(best, Vector2.Distance(p, h));
        return best;
    }

    /// <summary>Looks at the scene once this frame.</summary>
    public void Look(World world, float dt)
    {
        flyers.Clear();
        patches.Clear();
        walkers.Clear();
        hunters.Clear();
        seen.Clear();
        tagged.Clear();
        foreach (var o in world.FindAllWithTag(Tags.Obstacle, tagged))
        {
            if (!o.ActiveInHierarchy) continue;
            var p = new Vector2(o.Position.X, o.Position.Z);
            if (Flyers.Contains(o.Name))
            {
                var v = lastSeen.TryGetValue(o, out var before) && dt > 0f ? (p - before) / dt : Vector2.Zero;
                lastSeen[o] = p;
                seen.Add(o);
                flyers.Add((p, v, 0.35f));
            }
            else if (Patches.Contains(o.Name)) patches.Add((p, DukunTemplates.LavaPatchRadius));
            else if (Walkers.TryGetValue(o.Name, out float keep))
            {
                walkers.Add((p, keep));
                if (Hunters.Contains(o.Name)) hunters.Add(p);
            }
        }
        turrets.Clear();
        shooters.Clear();
        foreach (var t in world.FindAll(shooters))
            if (t.SceneObject.ActiveInHierarchy) turrets.Add(new Vector2(t.SceneObject.Position.X, t.SceneObject.Position.Z));
        tagged.Clear();
        foreach (var o in world.FindAllWithTag(Tags.Boss, tagged))
        {
            if (!o.ActiveInHierarchy || !Walkers.TryGetValue(o.Name, out float keep)) continue;
            foreach (var (tell, (walker, wide)) in Tells)
                if (walker == o.Name && o.Find(tell) is { ActiveInHierarchy: true }) keep = MathF.Max(keep, wide);
            walkers.Add((new Vector2(o.Position.X, o.Position.Z), keep));
        }
        // Forget what has gone.
        if (lastSeen.Count > seen.Count)
            foreach (var k in lastSeen.Keys.Where(k => !seen.Contains(k)).ToList()) lastSeen.Remove(k);
    }

    /// <summary>How dangerous standing at <paramref name="p"/> is over the next moment (0 = safe).</summary>
    public float Danger(Vector2 p)
    {
        float d = 0f;
        foreach (var (at, v, r) in flyers)
        {
            // Closest approach of its path over the next 1.3 s.
            var end = at + v * 1.3f;
            float miss = DistanceToSegment(p, at, end);
            float clear = r + 0.4f + 0.7f;
            if (miss < clear) d += 40f * (clear - miss);
        }
        foreach (var (at, r) in patches)
        {
            float dist = Vector2.Distance(p, at);
            float clear = r + 0.4f + 0.6f;
            if (dist < clear) d += 30f * (clear - dist);
        }
        foreach (var (at, keep) in walkers)
        {
            float dist = Vector2.Distance(p, at);
            if (dist < keep) d += 12f * (keep - dist) * (keep - dist);
        }
        foreach (var t in turrets)
        {
            float dist = Vector2.Distance(p, t);
            if (dist < TurretReach) d += 1.5f * (TurretReach - dist);
        }
        if (p.X < Bounds.X || p.Y < Bounds.Y || p.X > Bounds.Z || p.Y > Bounds.W) d += 200f;
        return d;
    }

    /// <summary>The stick that best trades safety against getting to <paramref name="goal"/>;
    /// zero to stand. <paramref name="step"/> is how far ahead each way is judged.</summary>
    public Vector2 Choose(Vector2 from, Vector2 goal, float step = 1.2f, float goalWeight = 1f)
    {
        Vector2 best = Vector2.Zero;
        float bestScore = float.MaxValue;
        foreach (var way in Ways)
        {
            var p = from + way * step;
            // Half-way too: a path that crosses danger is as bad as ending in it.
            float danger = Danger(p) + 0.5f * Danger(from + way * step * 0.5f);
            float score = danger + goalWeight * Vector2.Distance(p, goal);
            if (way == Vector2.Zero) score -= 0.05f;   // no dithering when nothing is gained
            if (score < bestScore)
            {
                bestScore = score;
                best = way;
            }
        }
        return best;
    }

    public bool SafeAt(Vector2 p) => Danger(p) <= 0f;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // The stick's eight directions as the player turns them into steps, and standing still.
    private static Vector2[] MakeWays()
    {
        var ways = new List<Vector2> { Vector2.Zero };
        for (int h = -1; h <= 1; h++)
        for (int v = -1; v <= 1; v++)
            if (h != 0 || v != 0) ways.Add(Vector2.Normalize(new Vector2(h, v)));
        return ways.ToArray();
    }
}
