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
    /// <summary>How near a spike the bot's centre may come.</summary>
    public float SpikeClearance = 1.15f;
    public float FallingClearance = 1.35f;
    public float BossClearance = 2.6f;
    public float WallClearance = 1.0f;
    /// <summary>Metres per second the stick moves the player at full tilt.</summary>
    public float Speed = 5f;

    /// <summary>How dangerous it is to stand at <paramref name="p"/>: 0 is safe, larger is worse.</summary>
    public float Danger(Vector2 p, FightSight s)
    {
        float d = 0f;
        foreach (var k in s.Landed) d += Near(p, k, SpikeClearance) * 4f;
        foreach (var k in s.Falling) d += Near(p, k, FallingClearance) * 5f;
        if (s.Boss is { } b) d += Near(p, b, BossClearance) * 6f;
        d += Outside(p) * 8f;
        return d;
    }

    /// <summary>The stick direction for heading along <paramref name="want"/> (any length; zero
    /// means "stay put if that is safe"); Vector2.Zero to stand still.</summary>
    public Vector2 Choose(Vector2 want, FightSight s)
    {
        var best = Vector2.Zero;
        float bestScore = Score(s.Player, Vector2.Zero, want, s);
        foreach (var dir in Directions)
        {
            float score = Score(s.Player, dir, want, s);
            if (score > bestScore) { bestScore = score; best = dir; }
        }
        return best;
    }

    private float Score(Vector2 from, Vector2 dir, Vector2 want, FightSight s)
    {
        // Look a little ahead along the step: a fifth, two fifths and three fifths of a second.
        float danger = 0f;
        for (int i = 1; i <= 3; i++) danger = MathF.Max(danger, Danger(from + dir * (Speed * 0.2f * i), s));
        float heading = want.LengthSquared() > 1e-6f ? Vector2.Dot(dir, Vector2.Normalize(want)) : (dir == Vector2.Zero ? 0.5f : 0f);
        return heading - danger * 3f;
    }

    // 1 at the centre of a circle of radius r, 0 at its edge and beyond.
    private static float Near(Vector2 p, Vector2 c, float r)
    {
        float d = Vector2.Distance(p, c);
        return d >= r ? 0f : 1f - d / r;
    }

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
            d[i] = new Vector2(MathF.Round(MathF.Sin(a)), MathF.Round(MathF.Cos(a)));
            d[i] = Vector2.Normalize(d[i]);
        }
        return d;
    }
}
