using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 0, the burning yard before the dukun's gate: torches along the lane, smouldering heaps, a
/// brick wall whose only gap holds a fire vent (cross while it is down), a skull turret on the
/// left that turns after the player, a heart, the first checkpoint.
/// </summary>
public static class BurningYardArea
{
    public const float FireGateZ = 22f;
    public static readonly Vector3 TurretAt = new(-3.2f, 1.1f, 38f);
    public static readonly Vector3 HeartAt = new(2.4f, 0f, 46f);
    public const float CheckpointZ = 54f;

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 0");
        for (int i = 0; i < 7; i++)
            DukunKit.Torch(w, area, new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 0, 2f + i * 8f), i % 2 == 0);
        DukunKit.Embers(w, area, new Vector3(3f, 0, 10f), 0.8f);
        DukunKit.Embers(w, area, new Vector3(-3f, 0, 30f), 0.9f);
        DukunKit.SkullStake(w, area, new Vector3(-3.4f, 0, 14f));
        DukunKit.SkullStake(w, area, new Vector3(3.4f, 0, 16f));
        RumahDukun.FireGate(w, area, FireGateZ);
        w.Clone(DukunTemplates.SkullShooter, TurretAt, Quaternion.Identity, area);
        lm.healers.Add(LevelKit.Heart(w, area, 0, HeartAt));
        return area;
    }
}
