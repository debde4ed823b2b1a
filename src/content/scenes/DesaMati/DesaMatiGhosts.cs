using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>How the village's ghosts are placed: each with what its own spot decides (a
/// kuntilanak's line, a dancer's dance, a ring's spread round its centre).</summary>
public static class DesaMatiGhosts
{
    /// <summary>A kuntilanak at <paramref name="at"/>, facing <paramref name="yaw"/>, floating
    /// <paramref name="line"/> metres out along it and back.</summary>
    public static SceneObject Kuntilanak(World w, SceneObject area, Vector3 at, float yaw, float line)
    {
        var g = w.Clone(VillageGhostTemplates.Kuntilanak, at, Euler.FromEuler(0, yaw, 0), area);
        g.Get<Kuntilanak>()!.patrolDistance = line;
        return g;
    }

    /// <summary>A dancer facing <paramref name="yaw"/> dancing dance 0 (her scarf turning round
    /// her) or dance 1 (sweeping to and fro before her).</summary>
    public static SceneObject Dancer(World w, SceneObject area, Vector3 at, float yaw, int dance)
    {
        var g = w.Clone(VillageGhostTemplates.HantuPenari, at, Euler.FromEuler(0, yaw, 0), area);
        g.Get<HantuPenari>()!.slendangAnimIndex = dance;
        return g;
    }

    /// <summary>A ring of <paramref name="count"/> heads round <paramref name="center"/> on an
    /// ellipse, spread evenly, turning at <paramref name="speed"/> radians a second.</summary>
    public static OrbitController HeadRing(World w, SceneObject area, SceneObject center, int count, float xSpread, float zSpread, float speed, bool clockwise)
    {
        var ring = w.CreateObject("Kepala Kuyang Ring", center.Position, null, area);
        for (int i = 0; i < count; i++)
        {
            // Placed where their first frame puts them, so nothing jumps when the area opens.
            float a = 2f * MathF.PI * i / count;
            float cx = MathF.Cos(a) * xSpread;
            var at = center.Position + new Vector3(clockwise ? -cx : cx, 0, MathF.Sin(a) * zSpread);
            w.Clone(VillageGhostTemplates.KepalaKuyang, at, Quaternion.Identity, ring);
        }
        return ring.Add(new OrbitController
        {
            timerMultiplier = 2f * MathF.PI / count, xSpread = xSpread, zSpread = zSpread, rotSpeed = speed,
            rotClockwise = clockwise, centerPoint = center,
        });
    }
}
