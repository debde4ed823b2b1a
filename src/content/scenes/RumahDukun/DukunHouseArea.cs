using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 2, the dukun's house: a burnt-out joglo whose roof has fallen in, charred pillars and
/// beams, offerings and candles along the walls, a pocong guarding the hall on its round, a heart,
/// and the checkpoint at the back door that opens on the ritual yard.
/// </summary>
public static class DukunHouseArea
{
    public const float HallStart = 120f, HallEnd = 164f;
    public const float PocongZ = 140f;
    public static readonly Vector3 HeartAt = new(2.4f, 0f, 152f);
    public const float CheckpointZ = 166f;

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 2");
        float h = RumahDukun.HalfWidth - 0.4f;
        var floor = w.CreateObject("Lantai", new Vector3(0, 0.03f, (HallStart + HallEnd) * 0.5f), null, area);
        floor.Add(new Shape(ShapeKind.Plane, DukunKit.DarkBrick) { Size = new Vector3(2f * h, 1f, HallEnd - HallStart), Static = true });
        // Bay after bay of the burnt joglo: charred pillars clear of the lane, their tie beams, and
        // every other roof fallen in beside the house, over the low walls left standing.
        int bay = 0;
        for (float z = HallStart + 3.5f; z < HallEnd; z += 7f, bay++)
            DukunKit.BurntJoglo(w, area, new Vector3(0, 0, z), 2f * (RumahDukun.HalfWidth - 0.15f), 7f, 3.4f, roofFell: bay % 2 == 0);
        foreach (float side in new[] { -1f, 1f })
            for (float z = HallStart; z < HallEnd; z += 5.5f)
            {
                // Broken to different heights, as fire leaves a wall.
                float tall = 0.9f + 0.5f * MathF.Abs(MathF.Sin(z * 1.7f + side));
                DukunKit.BrickWall(w, area, new Vector3(side * (RumahDukun.HalfWidth + 0.4f), tall * 0.5f, z + 2.5f), new Vector3(0.8f, tall, 5f));
            }
        for (int i = 0; i < 5; i++)
        {
            float z = HallStart + 4f + i * 9f;
            DukunKit.Offerings(w, area, new Vector3(i % 2 == 0 ? -3f : 3f, 0.03f, z));
            DukunKit.Torch(w, area, new Vector3(i % 2 == 0 ? 3.2f : -3.2f, 0, z + 4f), true, 1.4f);
        }
        DukunKit.Embers(w, area, new Vector3(-2.6f, 0.03f, 158f), 0.6f);

        // The pocong hops across the whole hall: wait for it to pass.
        var left = w.CreateObject("Pocong Point L", new Vector3(-3f, 0, PocongZ), null, area);
        var right = w.CreateObject("Pocong Point R", new Vector3(3f, 0, PocongZ), null, area);
        w.Clone(GhostTemplates.Pocong(new[] { left, right }), new Vector3(3f, 0, PocongZ), Quaternion.Identity, area);

        lm.healers.Add(LevelKit.Heart(w, area, 2, HeartAt));
        return area;
    }
}
