using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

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
        // The pillars stand in two rows, clear of the lane; only charred beams are left overhead.
        for (float z = HallStart + 2f; z <= HallEnd; z += 7f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var p = DukunKit.BrickWall(w, area, new Vector3(side * (h - 0.2f), 1.6f, z), new Vector3(0.3f, 3.2f, 0.3f), DukunKit.Timber);
                p.Name = "Saka";
            }
            var beam = w.CreateObject("Balok", new Vector3(0, 3.3f, z), null, area);
            beam.LocalEulerAngles = new Vector3(0, 0, z % 2f < 1f ? 4f : -6f);
            beam.Add(new Shape(ShapeKind.Box, DukunKit.Timber) { Size = new Vector3(2f * h, 0.25f, 0.25f), Static = true });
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

        lm.healers.Add(RumahDukun.Healer(w, area, 2, HeartAt));
        DukunKit.Checkpoint(w, area, 3, new Vector3(0, 0, CheckpointZ), 2f * RumahDukun.HalfWidth);
        return area;
    }
}
