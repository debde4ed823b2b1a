using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 2, from the swamp to the shrine: mud that slows the feet while a restless spirit glides
/// across it; a sundel bolong perched in a dead tree who dives when the player comes near (stand
/// back until she hits the ground); a knife by a grave and a bone spike that drops into the stone
/// gate (throw the knife to break it, take the kris it leaves); a heart; the split stone gate of
/// the shrine (a candi bentar).
/// </summary>
public static class SwampShrineArea
{
    public const float X = HutanLarangan.LaneB;
    public const float SwampSouth = 167f, SwampNorth = 185f;
    public const float SpiritZ = 176f;
    public static readonly Vector3 SundelBolongAt = new(X + 2f, 5f, 214f);
    public const float SundelBolongZoneZ = 190.5f;
    public static readonly Vector3 KnifeAt = new(X - 2f, 0f, 212.5f);
    public const float GateZ = 222f;
    public const float GateHalfGap = 0.8f;
    public const float SpikeZoneZ = 216.5f;
    public const float FireZ = 232f;
    public const float DoorZ = 242f;
    /// <summary>The chasm the rotten bridge spans; the ledge along its east side is the safe way.</summary>
    public static readonly Vector3 ChasmCenter = new(X - 3f, 0f, 254f);
    public const float LedgeX = X + 2.9f;
    public static readonly Vector3 PortalAt = new(X, 0f, 270f);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 2");
        Swamp(w, area);
        SundelBolong(w, area);
        lm.healers.Add(LevelKit.Heart(w, area, 2, new Vector3(X + 2.5f, 0, 206f)));
        SpikeGate(w, area);
        FireGate(w, area);
        // Doors that slam shut behind the player: there is no going back to the swamp.
        w.Clone(TrapTemplates.DoorTrap, new Vector3(X, 0, DoorZ), Quaternion.Identity, area);
        Chasm(w, area);
        for (int i = 0; i < 7; i++)
            ForestKit.Lantern(w, area, new Vector3(X + (i % 2 == 0 ? -3.4f : 3.4f), 0, 164f + i * 15f), i % 2 == 0);
        Portal(w, area);
        return area;
    }

    private static void Swamp(World w, SceneObject area)
    {
        float depth = SwampNorth - SwampSouth;
        var mud = w.CreateObject("Swamp", new Vector3(X, 0.03f, (SwampSouth + SwampNorth) * 0.5f), null, area);
        mud.Tag = Tags.Gravity;
        mud.Add(new Shape(ShapeKind.Plane, ForestKit.Mud) { Size = new Vector3(2f * HutanLarangan.HalfWidth + 1f, 1f, depth), Static = true });
        mud.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(2f * HutanLarangan.HalfWidth, 2f, depth), Center = new Vector3(0, 1f, 0) });
        ForestKit.FogBank(w, area, new Vector3(X, 0, SpiritZ), 4f);
        for (int i = 0; i < 5; i++)
            ForestKit.DeadTreeLook(w, area, new Vector3(X + (i % 2 == 0 ? -3.6f : 3.6f), 0, SwampSouth + 2f + i * 3.5f), 3f + i % 3);

        // The spirit glides across the mud from wall to wall, through them.
        var a = w.CreateObject("Spirit Point W", new Vector3(X - 6f, 1.1f, SpiritZ), null, area);
        var b = w.CreateObject("Spirit Point E", new Vector3(X + 6f, 1.1f, SpiritZ), null, area);
        w.Clone(GhostTemplates.ArwahPenasaran(new[] { a, b }), new Vector3(X - 6f, 1.1f, SpiritZ), Quaternion.Identity, area);
    }

    // She waits in the tree; crossing the zone wakes her. From that height and distance she hits the
    // ground well short of a player who stops, and of one who keeps walking.
    private static void SundelBolong(World w, SceneObject area)
    {
        ForestKit.DeadTreeLook(w, area, new Vector3(SundelBolongAt.X + 0.6f, 0, SundelBolongAt.Z + 0.8f), 5.5f);
        var ghost = w.Clone(GhostTemplates.SundelBolong, SundelBolongAt, Euler.FromEuler(0, 180f, 0), area);
        var dive = ghost.Get<StraightGhost>()!;
        LevelKit.TriggerZone(w, area, "Sundel Bolong Zone", new Vector3(X, 1.5f, SundelBolongZoneZ),
            new Vector3(2f * HutanLarangan.HalfWidth, 3f, 1f), dive);
    }

    // A stone wall across the path with one narrow gap; a bone spike hangs in the canopy above it
    // and drops into the gap as the player comes. Landed, it still kills; a thrown knife breaks it.
    private static void SpikeGate(World w, SceneObject area)
    {
        var knife = ItemRecords.All()[(int)TypeItem.Knife]!.itemGrab!;
        w.Clone(knife, KnifeAt, Quaternion.Identity, area);
        ForestKit.Grave(w, area, KnifeAt + new Vector3(-0.9f, 0, 1.2f), 15f, 8f);

        float h = HutanLarangan.HalfWidth;
        GateWall(w, area, GateZ, GateHalfGap, ForestKit.Moss);
        var spike = w.Clone(HazardTemplates.FallingSpike, new Vector3(X, 4.6f, GateZ), Quaternion.Identity, area);
        // It hangs until set off, however long the player takes to come.
        var fuse = spike.Get<SelfDestroy>();
        if (fuse != null) fuse.Enabled = false;
        LevelKit.TriggerZone(w, area, "Spike Zone", new Vector3(X, 1.5f, SpikeZoneZ),
            new Vector3(2f * h, 3f, 1f), spike.Get<FallingSpike>()!);
        ForestKit.Lantern(w, area, new Vector3(X - 1.6f, 0, GateZ - 1.2f), true);
    }

    // A wall across the path at z, open for halfGap either side of the middle, faced with stones.
    private static void GateWall(World w, SceneObject area, float z, float halfGap, Material facing)
    {
        float h = HutanLarangan.HalfWidth;
        foreach (float s in new[] { -1f, 1f })
        {
            float inner = X + s * halfGap, outer = X + s * h;
            var center = new Vector3((inner + outer) * 0.5f, 1.5f, z);
            var size = new Vector3(MathF.Abs(outer - inner), 3f, 1f);
            ForestKit.Wall(w, area, center, size);
            // Laid like a candi's wall: a footing, a body and a cornice.
            ShapeMeshes.Still(w, area, "Gate Stones", PropShapes.GateTier(size.X, size.Z, size.Y - 0.6f), facing, new Vector3(center.X, 0f, z));
        }
    }

    // A second wall with one gap, a fire vent in it on its own timer: cross while it is dark.
    private static void FireGate(World w, SceneObject area)
    {
        GateWall(w, area, FireZ, 1.1f, ForestKit.Stone);
        w.Clone(TrapTemplates.RaisingFire, new Vector3(X, 0, FireZ), Quaternion.Identity, area);
    }

    // The rotten bridge breaks under whoever takes it; a warning sign stands at its end and the
    // narrow ledge along the east wall leads round.
    private static void Chasm(World w, SceneObject area)
    {
        w.Clone(TrapTemplates.BrokenBridgeTrap, ChasmCenter, Quaternion.Identity, area);
        var sign = w.CreateObject("Warning Sign", ChasmCenter + new Vector3(1.6f, 0, -TrapTemplates.ChasmLength * 0.5f - 1.2f), null, area);
        sign.Add(new Shape(ShapeKind.Box, ForestKit.Wood) { Size = new Vector3(0.1f, 1.3f, 0.1f), Offset = new Vector3(0, 0.65f, 0), Static = true });
        var board = w.CreateObject("Board", sign.Position + new Vector3(0, 1.35f, 0), null, sign);
        board.Add(new Shape(ShapeKind.Box, ForestKit.DeadBark) { Size = new Vector3(1.2f, 0.45f, 0.06f), Static = true });
        board.Add(new WorldLabel { Text = Words.Of(Phrase.FragileBridgeSign), Size = 0.28f, Color = new Color(1f, 0.8f, 0.6f), Offset = new Vector3(0, 0.45f, 0) });
        ForestKit.Lantern(w, area, new Vector3(LedgeX + 0.5f, 0, ChasmCenter.Z - TrapTemplates.ChasmLength * 0.5f - 0.6f), true);
    }

    private static void Portal(World w, SceneObject area)
    {
        var portal = LevelKit.ExitPortal(w, area, PortalAt, LevelKit.PortalGlow.Gate with { Name = "Shrine Glow" });
        // A candi bentar: the stone gate split in two, the way between its halves.
        var half = PropShapes.CandiBentarHalf(1.45f, 2.2f, 6.2f);
        ShapeMeshes.Still(w, portal, "Candi Bentar L", half, ForestKit.Shrine, PortalAt + new Vector3(-1.6f, 0, 0), 0f, new Vector3(-1f, 1f, 1f));
        ShapeMeshes.Still(w, portal, "Candi Bentar R", half, ForestKit.Shrine, PortalAt + new Vector3(1.6f, 0, 0));
        for (int i = 0; i < 6; i++)
            ForestKit.Grave(w, area, PortalAt + new Vector3(i % 2 == 0 ? -3f : 3f, 0, -6f + (i / 2) * 2.2f), i * 7f - 15f, i % 2 == 0 ? 5f : -5f);
    }
}
