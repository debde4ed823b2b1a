using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 1, the skull garden inside the split gate: bamboo fences, skulls on stakes, two turrets on
/// alternate sides, a second fire gate, a heart, the checkpoint at the house's front steps.
/// </summary>
public static class SkullGardenArea
{
    public const float GateZ = 62f;
    public static readonly Vector3 TurretOneAt = new(3.2f, 1.1f, 76f);
    // Out of reach of the fire gate: a player waiting for the fire is not shot at as well.
    public static readonly Vector3 TurretTwoAt = new(-3.2f, 1.1f, 88f);
    public const float FireGateZ = 104f;
    public static readonly Vector3 HeartAt = new(-2.4f, 0f, 98f);
    public const float CheckpointZ = 114f;

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 1");
        DukunKit.SplitGate(w, area, new Vector3(0, 0, GateZ), 3f);
        DukunKit.Fence(w, area, -3.7f, GateZ + 2f, CheckpointZ - 2f);
        DukunKit.Fence(w, area, 3.7f, GateZ + 2f, CheckpointZ - 2f);
        for (int i = 0; i < 6; i++)
        {
            float z = GateZ + 5f + i * 8f;
            DukunKit.SkullStake(w, area, new Vector3(i % 2 == 0 ? 3.2f : -3.2f, 0, z));
            DukunKit.Torch(w, area, new Vector3(i % 2 == 0 ? -3.3f : 3.3f, 0, z + 3f), true);
        }
        w.Clone(DukunTemplates.SkullShooter, TurretOneAt, Quaternion.Identity, area);
        w.Clone(DukunTemplates.SkullShooter, TurretTwoAt, Quaternion.Identity, area);
        RumahDukun.FireGate(w, area, FireGateZ);
        lm.healers.Add(LevelKit.Heart(w, area, 1, HeartAt));
        return area;
    }
}
