using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 1, the path of graves and the arena. Arwah Penuntun waits ahead with her cold lamp; each
/// time the player comes near she walks on (the piano sounds the first time), east, north and back
/// west into the walled arena, where the doors slam behind the player and she becomes Pocong
/// Kematian. Spikes rain from the dark; its dashes break the fallen ones into kris; the blocker in
/// the north gap goes with it. Beyond, the second checkpoint.
/// </summary>
public static class LurePathArea
{
    /// <summary>Where she waits, in order; the last is where she turns.</summary>
    public static readonly Vector3[] Waypoints =
    {
        new(0f, 0f, 66f),
        new(MakamKeramat.EastLegX, 0f, 88f),
        new(0f, 0f, 108f),
        new(0f, 0f, 124f),
    };

    /// <summary>The triggers across the way, each short of its waypoint (the last well short, so
    /// the boss has room), as (centre, size).</summary>
    public static readonly (Vector3 At, Vector3 Size)[] Triggers =
    {
        (new Vector3(0f, 1.5f, 63.5f), new Vector3(2f * MakamKeramat.PathHalf, 3f, 1f)),
        (new Vector3(MakamKeramat.EastLegX, 1.5f, 85.5f), new Vector3(2f * MakamKeramat.PathHalf, 3f, 1f)),
        (new Vector3(0f, 1.5f, 105.5f), new Vector3(2f * MakamKeramat.PathHalf, 3f, 1f)),
        (new Vector3(0f, 1.5f, 118f), new Vector3(2f * MakamKeramat.ArenaHalf, 3f, 1f)),
    };

    public const string TriggerName = "Lure Trigger";
    public static readonly Vector3 HeartAt = new(MakamKeramat.EastLegX, 0f, 93f);
    /// <summary>Two kris left lying inside the arena, for the first throws.</summary>
    public static readonly Vector3[] KerisAt = { new(-4f, 0f, 118.5f), new(4f, 0f, 118.5f) };
    public const string BlockerName = "Arena Blocker";

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 1");
        PathLamps(w, area);
        lm.healers.Add(LevelKit.Heart(w, area, 2, HeartAt));

        // The doors of the arena shut behind the player, wherever they cross.
        var doors = w.Clone(TrapTemplates.DoorTrap, new Vector3(0, 0, MakamKeramat.ArenaSouth), Quaternion.Identity, area);
        var doorZone = doors.GetAllInChildren<TriggerType>(new List<TriggerType>())[0].SceneObject;
        doorZone.Get<BoxVolume>()!.Size = new Vector3(2f * MakamKeramat.ArenaHalf - 1f, 2f, 1.5f);

        var blocker = Blocker(w, area);
        var rain = HazardTemplates.SpikeRain(w, MakamKeramat.ArenaCenter + new Vector3(0, 9f, 0), new Vector3(16f, 0f, 18f), first: 1.5f, min: 1.1f, max: 2.2f);
        rain.SetParent(area, keepWorldPosition: true);
        rain.SetActive(false);

        var boss = w.Clone(BossTemplates.PocongKematian, Waypoints[^1], Euler.FromEuler(0, 180f, 0), area);
        var pocong = boss.Get<Pocong>()!;
        pocong.blocker = blocker;
        pocong.spikeSpawner = rain;
        const float room = MakamKeramat.ArenaHalf - 0.9f;
        pocong.dashBounds = new Vector4(-room, MakamKeramat.ArenaSouth + 0.9f, room, MakamKeramat.ArenaNorth - 0.9f);

        Lure(w, area, boss, rain);
        // In the fight the camera stands back to hold the pocong, head to hem, and the player.
        // From across the arena, low over the player's shoulder and inside its walls. By the doors
        // it looks down more steeply, so the south wall and the doors' lintel stay below the fight
        // instead of filling the lower screen.
        const float a = MakamKeramat.ArenaHalf - 0.6f;
        area.Add(new BossFraming
        {
            Camera = w.FindFirst<VirtualCamera>(), Boss = boss, BossHeight = 3.4f,
            Bounds = new Vector4(-a, MakamKeramat.ArenaSouth + 0.6f, a, MakamKeramat.ArenaNorth - 0.6f),
            // (Its top, inside, with room for the camera catching up.)
            OverSouth = MakamKeramat.ArenaSouth - 8f, WallSouth = MakamKeramat.ArenaSouth + 0.8f, WallHeight = TrapTemplates.DoorTrapHeight + 0.2f,
        });
        foreach (var at in KerisAt)
        {
            var k = w.Clone(HazardTemplates.Keris, at, Quaternion.Identity, area);
            // These wait for the fight however long the player takes to come.
            var fuse = k.Get<SelfDestroy>();
            if (fuse != null) fuse.Enabled = false;
        }
        ArenaLook(w, area);
        return area;
    }

    // She stands at her first waypoint; her path's triggers are authored off and set off in order.
    private static void Lure(World w, SceneObject area, SceneObject boss, SceneObject rain)
    {
        var ghost = w.Clone(BossTemplates.ArwahPenuntun, Waypoints[0], Euler.FromEuler(0, 180f, 0), area);
        var lure = ghost.Get<LureMovement>()!;
        lure.pocong = boss;
        lure.spikeSpawner = rain;
        var points = new SceneObject?[Waypoints.Length];
        for (int i = 0; i < Waypoints.Length; i++)
            points[i] = w.CreateObject("Lure Point " + i, Waypoints[i], null, area);
        var zones = new SceneObject?[Triggers.Length];
        for (int i = 0; i < Triggers.Length; i++)
        {
            var step = new LureThePlayer { lureMovement = lure };
            var zone = LevelKit.TriggerZone(w, area, TriggerName + " " + i, Triggers[i].At, Triggers[i].Size, step);
            zone.Add(step);
            zones[i] = zone;
        }
        lure.targetPositions = points;
        lure.triggerMoves = zones;
    }

    // A stone slab with a red talisman across the north gap; it goes when the boss does.
    private static SceneObject Blocker(World w, SceneObject area)
    {
        var at = new Vector3(0, 0, MakamKeramat.ArenaNorth + 0.5f);
        var b = w.CreateObject(BlockerName, at, null, area);
        float width = 2f * MakamKeramat.ArenaGapHalf;
        b.Add(new BoxVolume { Size = new Vector3(width, 3f, 1f), Center = new Vector3(0, 1.5f, 0) });
        b.Add(new Shape(ShapeKind.Box, GraveKit.WallStone) { Size = new Vector3(width, 2.6f, 0.8f), Offset = new Vector3(0, 1.3f, 0), Static = true });
        var talisman = w.CreateObject("Rajah", at + new Vector3(0, 1.6f, -0.45f), null, b);
        talisman.Add(new Shape(ShapeKind.Box, new Material("rajah merah", Color.Hex("#8a1410"), new Color(0.5f, 0.05f, 0.03f))) { Size = new Vector3(0.5f, 0.9f, 0.05f) });
        talisman.Add(new PointLight { Color = new Color(1f, 0.2f, 0.1f), Intensity = 0.9f, Range = 3.5f });
        return b;
    }

    private static void PathLamps(World w, SceneObject area)
    {
        float p = MakamKeramat.PathHalf - 0.5f, e = MakamKeramat.EastLegX;
        var spots = new (Vector3 At, bool Light)[]
        {
            (new(-p, 0, 60f), true), (new(p, 0, 70f), false), (new(-p, 0, 81f), true),
            (new(e + p, 0, 81f), true), (new(e - p, 0, 92f), false), (new(e + p, 0, 101f), true),
            (new(-p, 0, 101f), true), (new(p, 0, 109f), false),
            (new(-p, 0, MakamKeramat.ArenaNorth + 4f), true),
        };
        foreach (var (at, light) in spots) GraveKit.Lamp(w, area, at, light);
    }

    // Four lamps in the corners light the fight; tombstones line the walls inside.
    private static void ArenaLook(World w, SceneObject area)
    {
        float a = MakamKeramat.ArenaHalf - 0.8f;
        foreach (var (x, z) in new[] { (-a, MakamKeramat.ArenaSouth + 1.2f), (a, MakamKeramat.ArenaSouth + 1.2f), (-a, MakamKeramat.ArenaNorth - 1f), (a, MakamKeramat.ArenaNorth - 1f) })
            GraveKit.Lamp(w, area, new Vector3(x, 0, z), true);
        for (float z = MakamKeramat.ArenaSouth + 3.5f; z < MakamKeramat.ArenaNorth - 2f; z += 3.2f)
            foreach (float side in new[] { -1f, 1f })
                GraveKit.Grave(w, area, new Vector3(side * (MakamKeramat.ArenaHalf - 0.6f), 0, z), 0f, side * 4f, wrapped: z > 124f);
        GraveKit.Mist(w, area, MakamKeramat.ArenaCenter, 6f);
    }
}
