using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>The two patrols share how a route is captured and how its index wraps.</summary>
internal static class PatrolRoute
{
    public static Vector3[] Capture(SceneObject[]? points)
    {
        if (points == null) return Array.Empty<Vector3>();
        var pos = new Vector3[points.Length];
        // A missing point is a content fault; it stays where the ghost was authored to start.
        for (int i = 0; i < points.Length; i++) pos[i] = points[i]?.Position ?? Vector3.Zero;
        return pos;
    }

    public static int Next(int index, int count) => index + 1 == count ? 0 : index + 1;
}
