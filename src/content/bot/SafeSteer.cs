using System.Numerics;

namespace Lentera.Content;

/// <summary>
/// Picks which of the stick's eight directions (or standing still) best heads the way the bot
/// wants while keeping clear of what it sees can kill: spikes standing in the ground, the spots
/// where falling ones will land, the boss's body and the walls of a rectangle it must stay in.
/// </summary>
public sealed class SafeSteer
{
    public static readonly Vector2[] Directions = MakeDirections();

    public float MinX, MaxX, MinZ, MaxZ;
    /// <summary>Near a spike's centre than this is a touch (its half-width and the player's radius, and a margin).</summary>
    public float SpikeTouch = 0.95f;
    /// <summary>How near a spike the bot's centre would rather not come.</summary>
    public float SpikeClearance = 1.4f;
    public float FallingClearance = 1.5f;
    public float BossClearance = 3.2f;
    public float WallClearance = 0.7f;
    /// <summary>Metres per second the stick moves the player at full tilt.</summary>
    public float Speed = 5f;

    private Vector2 last;

    /// <summary>How dangerous it is to stand at <paramref name="p"/>: 0 is safe, larger is worse.</summary>
    public float Danger(Vector2 p, FightSight s, bool bossToo = true)
    {
        float d = 0f;
        foreach (var k in s.Landed) d += Spike(p, k, SpikeClearance) * 4f;
        foreach (var k in s.Falling) d += Spike(p, k, FallingClearance) * 5f;
        if (bossToo && s.Boss is { } b) d += Near(p, b, BossClearance) * 6f;
        d += Outside(p) * 8f;
        return d;
    }

    /// <summary>The stick direction for heading along <paramref name="want"/> (its length is how far
    /// the bot means to go; zero means "stay put if that is safe"); Vector2.Zero to stand still.</summary>
    public Vector2 Choose(Vector2 want, FightSight s)
    {
        var best = Vector2.Zero;
        float bestScore = Score(s.Player, Vector2.Zero, want, s);
        foreach (var dir in Directions)
        {
            float score = Score(s.Player, dir, want, s);
            if (score > bestScore) { bestScore = score; best = dir; }
        }
        last = best;
        return best;
    }

    private float Score(Vector2 from, Vector2 dir, Vector2 want, FightSight s)
    {
        // Look a little ahead along the step, no farther than where the bot is going.
        float reach = want.LengthSquared() > 0.0025f ? MathF.Min(want.Length(), Speed * 0.6f) : Speed * 0.6f;
        float danger = Danger(from, s) * 0.2f;
        for (int i = 1; i <= 3; i++) danger = MathF.Max(danger, Danger(from + dir * (reach * i / 3f), s));
        float heading = want.LengthSquared() > 1e-6f ? Vector2.Dot(dir, Vector2.Normalize(want)) : (dir == Vector2.Zero ? 0.5f : 0f);
        // Keeping the last choice breaks ties that would shake the bot back and forth.
        if (dir == last) heading += 0.15f;
        return heading - danger * 3f;
    }

    // 1 at the centre of a circle of radius r, 0 at its edge and beyond.
    private static float Near(Vector2 p, Vector2 c, float r)
    {
        float d = Vector2.Distance(p, c);
        return d >= r ? 0f : 1f - d / r;
    }

    private float Spike(Vector2 p, Vector2 c, float r) =>
        Near(p, c, r) + (Vector2.Distance(p, c) < SpikeTouch ? 3f : 0f);

    private float Outside(Vector2 p)
    {
        float o = 0f;
        o += MathF.Max(0f, MinX + WallClearance - p.X);
        o += MathF.Max(0f, p.X - (MaxX - WallClearance));
        o += MathF.Max(0f, MinZ + WallClearance - p.Y);
        o += MathF.Max(0f, p.Y - (MaxZ - WallClearance));
        return o;
    }

    private static Vector2[] MakeDirections()
    {
        var d = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            d[i] = Vector2.Normalize(new Vector2(MathF.Round(MathF.Sin(a)), MathF.Round(MathF.Cos(a))));
        }
        return d;
    }
}
