using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 2, the old well's yard: a ring of kuyang heads circles the well, and the three raised
/// floor plates that open the yard's gate lie on the ring's path (step on each between two
/// heads); a heart in the corner; the third checkpoint past the gate.
/// </summary>
public static class WellYardArea
{
    public const int HeadCount = 6;
    public const float RingX = 7f, RingZ = 5.5f, RingSpeed = 0.5f;
    /// <summary>The plates, each on the ring's path.</summary>
    public static readonly Vector3[] PlateAt =
    {
        new(-5f, 0f, DesaMati.WellAt.Z - 3.85f),
        new(0f, 0f, DesaMati.WellAt.Z + RingZ),
        new(RingX, 0f, DesaMati.WellAt.Z),
    };
    public const string PlateName = "Lantai Timbul";

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 2");
        var center = w.CreateObject("Well Center", DesaMati.WellAt, null, area);
        DesaMatiGhosts.HeadRing(w, area, center, HeadCount, RingX, RingZ, RingSpeed, clockwise: true);
        var wellLight = w.CreateObject("Well Glow", DesaMati.WellAt + new Vector3(0, 1.2f, 0), null, area);
        wellLight.Add(new PointLight { Color = new Color(0.5f, 0.75f, 0.65f), Intensity = 1.8f, Range = 10f });

        var door = Gate(w, area);
        foreach (var at in PlateAt) Plate(w, area, at, door);

        foreach (var (x, z) in new[] { (-10f, 154f), (10f, 154f), (-10.2f, 172f), (10.2f, 178f), (-10f, 190f), (10f, 190f) })
            VillageKit.Lamp(w, area, new Vector3(x, 0, z), true, 10f);
        lm.healers.Add(LevelKit.Heart(w, area, 2, new Vector3(-9.5f, 0, 157f)));
        return area;
    }

    // One wooden leaf across the gate's gap, hung at its west post; it swings away north.
    private static PressurePlateDoor Gate(World w, SceneObject area)
    {
        float z = DesaMati.WellYardNorth + 0.5f, gap = 2f * DesaMati.GateHalfGap;
        var hinge = w.CreateObject("Yard Gate", new Vector3(-DesaMati.GateHalfGap, 0, z), null, area);
        var leaf = w.CreateObject("Leaf", new Vector3(-DesaMati.GateHalfGap + gap / 2f, 1.2f, z), null, hinge);
        var size = new Vector3(gap - 0.06f, 2.4f, 0.14f);
        leaf.Add(new Shape(ShapeKind.Box, VillageKit.DarkPlank) { Size = size, CastsShadow = true });
        leaf.Add(new BoxVolume { Size = size });
        foreach (float y in new[] { -0.7f, 0.7f })
        {
            var band = w.CreateObject("Band", new Vector3(0, 1.2f + y, z - 0.08f), null, leaf);
            band.Add(new Shape(ShapeKind.Box, VillageKit.Stone) { Size = new Vector3(gap - 0.1f, 0.1f, 0.04f) });
        }
        // Authored disabled: each plate's trigger enables it once, to count that plate.
        return hinge.Add(new PressurePlateDoor
        {
            door = hinge, audioSource = GhostLook.Voice(hinge), pressurePlateNeeded = PlateAt.Length, Enabled = false,
        });
    }

    // A raised stone plate with a glowing rim, that sinks when stepped on.
    private static void Plate(World w, SceneObject area, Vector3 at, PressurePlateDoor door)
    {
        var plate = w.CreateObject(PlateName, at + new Vector3(0, 0.2f, 0), null, area);
        plate.Tag = Tags.Trigger;
        plate.Add(new Shape(ShapeKind.Box, VillageKit.Stone) { Size = new Vector3(1.3f, 0.3f, 1.3f), Offset = new Vector3(0, -0.05f, 0) });
        var col = plate.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1.3f, 1.2f, 1.3f), Center = new Vector3(0, 0.4f, 0) });
        var glow = w.CreateObject("Glow", at + new Vector3(0, 0.36f, 0), null, plate);
        glow.Add(new Shape(ShapeKind.Box, PlateGlow) { Size = new Vector3(1.1f, 0.04f, 1.1f) });
        glow.Add(new PointLight { Color = new Color(0.4f, 0.9f, 0.8f), Intensity = 0.9f, Range = 3f });
        plate.Add(new PressurePlate { col = col, effect = glow });
        plate.Add(new TriggerType(door));
    }

    private static readonly Material PlateGlow = new("lantai bercahaya", Color.Hex("#60d0c0"), new Color(0.3f, 0.8f, 0.7f));
}
