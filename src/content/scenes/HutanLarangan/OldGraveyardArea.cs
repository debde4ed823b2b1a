using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 1, the old graveyard: rows of leaning stones; a tuyul giggling in a fenced plot whose gate
/// opens away from the path, so it has to run round before it can chase; a heart; logs rolling
/// down two chutes across the jog east (cross when a log has passed); the second checkpoint.
/// </summary>
public static class OldGraveyardArea
{
    public static readonly Vector3 TuyulAt = new(-7f, 0f, 103f);
    public const float LogInterval = 3.5f;
    public const float LogStartZ = 114f;
    public static readonly Vector3 BombAt = new(HutanLarangan.LaneB + 2f, 0f, 140f);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 1");
        var rng = new Random(31);
        for (int row = 0; row < 6; row++)
            for (int k = 0; k < 3; k++)
            {
                float z = 84f + row * 4f;
                ForestKit.Grave(w, area, new Vector3(2.6f + k * 0.1f, 0, z + k * 1.2f), (float)rng.NextDouble() * 20f - 10f, (float)rng.NextDouble() * 12f - 6f);
            }
        for (int i = 0; i < 8; i++)
            ForestKit.Grave(w, area, new Vector3(-10f + (i % 3) * 2f, 0, 97f + (i / 3) * 3.5f), (float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 16f - 8f);
        // The plot's fence, over its walls.
        for (float x = -11f; x <= -5f; x += 0.9f)
        {
            if (x > -10.1f && x < -7.9f) continue;
            w.CreateObject("Fence", new Vector3(x, 0.6f, 94f), null, area).Add(new Shape(ShapeKind.Box, ForestKit.Wood) { Size = new Vector3(0.12f, 1.2f, 0.12f), Static = true });
        }
        w.CreateObject("Fence Rail", new Vector3(-8f, 0.9f, 108.5f), null, area).Add(new Shape(ShapeKind.Box, ForestKit.Wood) { Size = new Vector3(6f, 0.1f, 0.1f), Static = true });
        for (int i = 0; i < 4; i++)
            ForestKit.Lantern(w, area, new Vector3(i % 2 == 0 ? -3.4f : 3.4f, 0, 86f + i * 12f), i % 2 == 1);
        ForestKit.Lantern(w, area, new Vector3(-9f, 0, 95f), true);

        w.Clone(GhostTemplates.Tuyul, TuyulAt, Euler.FromEuler(0, 180f, 0), area);
        lm.healers.Add(LevelKit.Heart(w, area, 1, new Vector3(2f, 0, 116f)));

        Chutes(w, area);
        for (int i = 0; i < 3; i++)
            ForestKit.Lantern(w, area, new Vector3(HutanLarangan.LaneB + (i % 2 == 0 ? 3.4f : -3.4f), 0, 138f + i * 8f), i != 1);
        // A red plate in a smouldering fuse: step on it and the whole fuse bursts into flame.
        w.Clone(TrapTemplates.BombTrap, BombAt, Quaternion.Identity, area);
        return area;
    }

    // Two sunken chutes cross the jog; standing in the jog sends a log down each, and another
    // every few seconds while the player stays.
    private static void Chutes(World w, SceneObject area)
    {
        foreach (float x in new[] { HutanLarangan.ChuteOne, HutanLarangan.ChuteTwo })
        {
            ForestKit.PathStrip(w, area, new Vector3(x, 0, 134f), new Vector2(3.2f, 40f), ForestKit.Mound);
            for (float z = LogStartZ; z < 154f; z += 2.5f)
            {
                if (z > HutanLarangan.JogSouth - 1.5f && z < HutanLarangan.JogNorth + 1.5f) continue;
                ForestKit.Rock(w, area, new Vector3(x - 1.9f, 0, z), new Vector3(0.6f, 0.7f, 1.8f));
                ForestKit.Rock(w, area, new Vector3(x + 1.9f, 0, z), new Vector3(0.6f, 0.7f, 1.8f));
            }
        }
        var zone = HazardTemplates.ObstacleSpawnerZone(w,
            new Vector3(HutanLarangan.LaneB * 0.5f, 1.5f, (HutanLarangan.JogSouth + HutanLarangan.JogNorth) * 0.5f),
            new Vector3(HutanLarangan.LaneB + 2f * HutanLarangan.HalfWidth, 3f, 8f),
            new[] { new Vector3(HutanLarangan.ChuteOne, 0, LogStartZ), new Vector3(HutanLarangan.ChuteTwo, 0, LogStartZ) },
            LogInterval);
        zone.SetParent(area, keepWorldPosition: true);
        foreach (var p in zone.Get<ObstacleSpawner>()!.spawnPositions) p.SetParent(area, keepWorldPosition: true);
    }
}
