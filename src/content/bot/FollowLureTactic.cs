using System.Numerics;
using Lentera.Game;

namespace Lentera.Content;

/// <summary>
/// Follows a luring ghost the way a player would: walks the trail it was seen to take, keeping a
/// couple of metres behind, and walks up to it where it waits. Done when the ghost is gone from
/// sight after being followed, or a boss's bar comes up.
/// </summary>
public sealed class FollowLureTactic : IRouteAction
{
    private readonly string ghostName;
    private readonly List<Vector2> trail = new();
    private int next;
    private bool seen;

    /// <summary>How close behind it walks.</summary>
    public float KeepBack { get; init; } = 2.2f;

    public FollowLureTactic(string ghostName) => this.ghostName = ghostName;

    public bool Step(BotContext c)
    {
        if (UIManager.instance?.bossPanel is { ActiveInHierarchy: true }) return true;
        var ghost = c.Find(ghostName);
        if (ghost == null) return seen;
        seen = true;
        var at = FightSight.Flat2(ghost.Position);
        if (trail.Count == 0 || Vector2.Distance(trail[^1], at) >= 1f) trail.Add(at);

        if (Vector2.Distance(c.Where, at) <= KeepBack) return false;
        // Crumbs already close count as passed: the next one ahead is where to go.
        while (next < trail.Count - 1 && Vector2.Distance(c.Where, trail[next]) < 0.6f) next++;
        var target = trail[next];
        if (next == trail.Count - 1)
        {
            // The last crumb is the ghost itself: stop short of it.
            var away = c.Where - at;
            if (away.LengthSquared() > 1e-6f) target = at + Vector2.Normalize(away) * (KeepBack * 0.8f);
        }
        c.WalkTo(target, 0.25f);
        return false;
    }
}
