using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 1, the empty houses: the compound's door needs two keys ("Kunci"), one in each side yard,
/// and a kuntilanak floats across the street between them; the Orno hat waits in the east yard.
/// Past the door, two dancers in the pendopo sweep their scarves across the way; a heart; the
/// second checkpoint.
/// </summary>
public static class CompoundArea
{
    public static readonly Vector3 EastKeyAt = new(7f, 0f, 96f);
    public static readonly Vector3 WestKeyAt = new(-7f, 0f, 112f);
    public static readonly Vector3 OrnoAt = new(11.2f, 0f, 100.5f);
    public const float KuntilanakZ = 104f, KuntilanakStartX = -7f;
    public const int KeysNeeded = 2;
    public static string KeyName => Words.Of(Phrase.ItemKey);
    /// <summary>The dancers: the first turns her scarf round her, the second sweeps it before her.</summary>
    public static readonly Vector3 FirstDancerAt = new(-2.3f, 0.2f, 128.5f), SecondDancerAt = new(2.3f, 0.2f, 135.5f);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 1");
        var key = ItemRecords.All()[(int)TypeItem.Key]!.itemGrab!;
        w.Clone(key, EastKeyAt, Quaternion.Identity, area);
        w.Clone(key, WestKeyAt, Quaternion.Identity, area);
        VillageKit.Lamp(w, area, EastKeyAt + new Vector3(-1f, 0, -4f), true, 7f);
        VillageKit.Lamp(w, area, WestKeyAt + new Vector3(1f, 0, 4f), true, 7f);
        for (int i = 0; i < 3; i++)
            VillageKit.Lamp(w, area, new Vector3(i % 2 == 0 ? 3.5f : -3.5f, 0, 90f + i * 12f), i != 1);

        DesaMatiGhosts.Kuntilanak(w, area, new Vector3(KuntilanakStartX, 0, KuntilanakZ), 90f, -2f * KuntilanakStartX);
        Orno(w, area);
        Door(w, area);

        DesaMatiGhosts.Dancer(w, area, FirstDancerAt, 90f, 0);
        DesaMatiGhosts.Dancer(w, area, SecondDancerAt, -90f, 1);
        // The pendopo's own lamps hang from its crown beam; a gamelan's gong stands silent by it.
        var glow = w.CreateObject("Pendopo Lamp", DesaMati.PendopoAt + new Vector3(0, 3.4f, 0), null, area);
        glow.Add(new Shape(ShapeKind.Box, VillageKit.Flame) { Size = new Vector3(0.25f, 0.3f, 0.25f) });
        glow.Add(new PointLight { Color = VillageKit.LampLight, Intensity = 1.5f, Range = 10f });
        glow.Add(new Flicker());
        var gong = w.CreateObject("Gong", DesaMati.PendopoAt + new Vector3(-5f, 1f, 4.5f), null, area);
        gong.LocalEulerAngles = new Vector3(90f, 0, 0);
        gong.Add(new Shape(ShapeKind.Cylinder, new Material("gong perunggu", Color.Hex("#8a6a2a"), new Color(0.08f, 0.05f, 0.01f), 0.8f)) { Size = new Vector3(1f, 0.12f, 1f), Static = true });

        lm.healers.Add(LevelKit.Heart(w, area, 1, new Vector3(-3f, 0, 143f)));
        return area;
    }

    // The compound's double door: locked until both keys are used; the leaves swing inward.
    private static void Door(World w, SceneObject area)
    {
        float z = DesaMati.CompoundWallZ + 0.5f, gap = 2f * DesaMati.DoorHalfGap;
        var root = w.CreateObject("Compound Door", new Vector3(0, 0, z), null, area);
        var hinges = new List<SceneObject>();
        foreach (float s in new[] { -1f, 1f })
        {
            var hinge = w.CreateObject(s < 0 ? "Hinge L" : "Hinge R", new Vector3(s * gap / 2f, 0, z), null, root);
            var leaf = w.CreateObject("Leaf", new Vector3(s * gap / 4f, 1.3f, z), null, hinge);
            var size = new Vector3(gap / 2f - 0.04f, 2.6f, 0.14f);
            leaf.Add(new Shape(ShapeKind.Box, VillageKit.DarkPlank) { Size = size, CastsShadow = true });
            leaf.Add(new BoxVolume { Size = size });
            var ring = w.CreateObject("Knocker", new Vector3(s * 0.25f, 1.2f, z - 0.1f), null, leaf);
            ring.Add(new Shape(ShapeKind.Box, VillageKit.Stone) { Size = new Vector3(0.12f, 0.12f, 0.06f) });
            hinges.Add(hinge);
        }
        var lockZone = w.CreateObject("Door Lock", new Vector3(0, 0, z - 1.2f), null, area);
        lockZone.Tag = Tags.UnlockDoor;
        lockZone.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(gap, 2.4f, 1.2f), Center = new Vector3(0, 1.2f, 0) });
        lockZone.Add(new UnlockObject
        {
            lockedObject = LockedObject.Door, typeKeyNeeded = TypeItem.Key, keyNeeded = KeysNeeded, notification = KeyName,
            hingeDoors = hinges, rots = { new Vector3(0, -100f, 0), new Vector3(0, 100f, 0) },
            AudioSource = GhostLook.Voice(lockZone),
        });
        VillageKit.Lamp(w, area, new Vector3(-DesaMati.DoorHalfGap - 0.8f, 0, z - 1.2f), true);
    }

    // Orno's wide caping hat hovers in the yard's corner; touching it unlocks the look for good.
    // Offered only to players who do not own it yet.
    private static void Orno(World w, SceneObject area)
    {
        LevelKit.SkinPickup(w, area, SkinType.orno, OrnoAt, new LevelKit.SkinLook("Caping Orno", "Hat", ShapeKind.Cone,
            new Material("caping orno", Color.Hex("#b08a40"), new Color(0.3f, 0.2f, 0.05f)), new Vector3(0.8f, 0.3f, 0.8f),
            new Color(1f, 0.75f, 0.3f), "Hat Zone", new Vector3(-0.5f, 2.2f, 0f), SpinController));
    }

    private static readonly AnimatorController SpinController = MakeSpin();

    private static AnimatorController MakeSpin()
    {
        var c = new AnimatorController("hat spin");
        c.State("Spin", 3f)
            .Drive(new PartMotion { Part = "", Kind = MotionKind.Spin, Axis = Vector3.UnitY })
            .Drive(new PartMotion { Part = "", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.1f });
        return c;
    }
}
