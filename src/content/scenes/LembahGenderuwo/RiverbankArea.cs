using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 1, along the river: the gorge opens on the right; across it a skull turret on the far
/// bank shoots at whoever walks the rim (a skull flies at where you were: keep walking); a heart;
/// a tuyul in a hollow near the valley's head; the second checkpoint before the turn east.
/// </summary>
public static class RiverbankArea
{
    public static readonly Vector3 TurretAt = new(14.2f, 0f, 108f);
    public static readonly Vector3 HeartAt = new(-2f, 0f, 124f);
    public static readonly Vector3 TuyulAt = new(-6.5f, 0f, LembahGenderuwo.LaneAHollows[2].Z);
    public const float CheckpointZ = 150f;

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 1");
        for (int i = 0; i < 6; i++)
            LembahGenderuwo.Lamp(w, area, new Vector3(i % 2 == 0 ? -3.3f : 3.3f, 0, 72f + i * 15f), i % 2 == 1);
        w.Clone(SkullTemplates.SkullShooter, TurretAt, Euler.FromEuler(0, -90f, 0), area);
        lm.healers.Add(LevelKit.Heart(w, area, 2, HeartAt));
        w.Clone(GhostTemplates.Tuyul, TuyulAt, Euler.FromEuler(0, 90f, 0), area);
        return area;
    }
}
