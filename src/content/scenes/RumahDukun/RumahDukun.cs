using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The ground plan of Rumah Dukun. One lane runs north (+z) along x = 0 from the burning yard,
/// through the split gate and the skull garden, through the dukun's burnt-out house, and opens
/// into the walled ritual yard where the dukun waits. Floor and walls stay outside the areas.
/// </summary>
public static class RumahDukun
{
    public const float HalfWidth = 4f;
    public const float Start = -8f;
    public const float ArenaSouth = 168f, ArenaNorth = 214f, ArenaHalfWidth = 14f;

    public static void Build(LevelBuild b)
    {
        var w = b.World;
        var grounds = w.CreateObject("Grounds");
        // Flat along the lane and all over the ritual yard; banked and swelling beyond their walls.
        DukunKit.Floor(w, grounds, -ArenaHalfWidth - 8f, ArenaHalfWidth + 8f, Start - 20f, ArenaNorth + 10f, WayDistance, HalfWidth);
        DukunKit.PathStrip(w, grounds, new Vector3(0, 0, Start), new Vector3(0, 0, ArenaSouth + 1f), 4.5f);
        Walls(w, grounds);
        Outskirts(w, grounds);

        b.BuildAreas();
    }

    /// <summary>How far (x, z) is from the ground one walks on: the lane and the ritual yard.</summary>
    public static float WayDistance(float x, float z)
    {
        if (z >= ArenaSouth && z <= ArenaNorth) return MathF.Max(0f, MathF.Abs(x) - ArenaHalfWidth + HalfWidth);
        float along = z < Start ? Start - z : z > ArenaNorth ? z - ArenaNorth : 0f;
        return MathF.Sqrt(x * x + along * along);
    }

    private static void Walls(World w, SceneObject parent)
    {
        void Box(float x0, float x1, float z0, float z1) =>
            DukunKit.Wall(w, parent, new Vector3((x0 + x1) * 0.5f, 1.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, 3f, z1 - z0));
        float h = HalfWidth, a = ArenaHalfWidth;
        Box(-h - 1f, h + 1f, Start - 1f, Start);
        Box(-h - 1f, -h, Start, ArenaSouth);
        Box(h, h + 1f, Start, ArenaSouth);
        Box(-a - 1f, -h, ArenaSouth - 1f, ArenaSouth);
        Box(h, a + 1f, ArenaSouth - 1f, ArenaSouth);
        Box(-a - 1f, -a, ArenaSouth, ArenaNorth);
        Box(a, a + 1f, ArenaSouth, ArenaNorth);
        Box(-a - 1f, a + 1f, ArenaNorth, ArenaNorth + 1f);
        // The yard's wall is seen: low dark brick, so the arena's edge reads.
        foreach (float side in new[] { -1f, 1f })
        {
            DukunKit.BrickWall(w, parent, new Vector3(side * (a + 0.5f), 1f, (ArenaSouth + ArenaNorth) * 0.5f), new Vector3(1f, 2f, ArenaNorth - ArenaSouth));
            DukunKit.BrickWall(w, parent, new Vector3(side * (a + h) * 0.5f, 1f, ArenaSouth - 0.5f), new Vector3(a - h, 2f, 1f));
        }
        DukunKit.BrickWall(w, parent, new Vector3(0, 1.5f, ArenaNorth + 0.5f), new Vector3(2f * a + 2f, 3f, 1f));
    }

    // The burnt land beyond the lane: dead trees and smouldering heaps that fog swallows.
    private static void Outskirts(World w, SceneObject parent)
    {
        var rng = new Random(1905);
        for (float z = Start; z < ArenaSouth; z += 9f)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                var at = new Vector3(s * (7f + (float)rng.NextDouble() * 5f), 0, z + (float)rng.NextDouble() * 4f);
                if (rng.Next(3) == 0) DukunKit.Embers(w, parent, at, 0.8f, light: false);
                else DukunKit.DeadTree(w, parent, at, 3.5f + (float)rng.NextDouble() * 2.5f);
            }
        }
    }

    /// <summary>A brick wall across the lane with a gap at x = 0 where a fire vent burns.</summary>
    public static void FireGate(World w, SceneObject area, float z)
    {
        float h = HalfWidth;
        DukunKit.BrickWall(w, area, new Vector3(-(h + 1.1f) * 0.5f, 0.9f, z), new Vector3(h - 1.1f, 1.8f, 1f), DukunKit.Brick);
        DukunKit.BrickWall(w, area, new Vector3((h + 1.1f) * 0.5f, 0.9f, z), new Vector3(h - 1.1f, 1.8f, 1f), DukunKit.Brick);
        w.Clone(TrapTemplates.RaisingFire, new Vector3(0, 0, z), Quaternion.Identity, area);
    }
}
