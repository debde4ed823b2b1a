using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The ground plan of Lembah Genderuwo. The way runs north up the valley in lane A (x = 0) with
/// the river gorge opening on its east side, turns east at the head of the valley into lane B
/// (z = <see cref="LaneBZ"/>), a ledge between a cliff and the gorge where the genderuwo chases,
/// crosses the spiked ravine on the rope bridge, and climbs north in lane C
/// (x = <see cref="LaneCX"/>) to the gate. The camera looks north, so the chase runs across the
/// screen: the genderuwo is seen coming from the left. Floors, walls, cliffs and the bridge are
/// outside the areas: the walking grid, built when the scene loads, knows them.
/// </summary>
public static class LembahGenderuwo
{
    public const float HalfWidth = 3.5f;
    public const float LaneBZ = 158f;
    public const float LaneCX = 130f;
    public const float End = 232f;
    public const float RiverDepth = 3.2f;
    /// <summary>The river's gorge: down the east side of lane A, then east under lane B.</summary>
    public const float RiverWest = 4.5f, RiverEast = 13f, RiverSouth = 74f, RiverBendSouth = 143f, RiverNorth = 153.5f, RiverEnd = 150f;
    /// <summary>The rope bridge's middle; its ravine runs across lane B.</summary>
    public static readonly Vector3 BridgeAt = new(104f, 0f, LaneBZ);
    public const float BridgeHalf = TrapTemplates.ChasmLength * 0.5f;
    /// <summary>The side hollows where the chasing ghosts wait: (side, z of the opening's middle).</summary>
    public static readonly (float Side, float Z)[] LaneAHollows = { (-1f, 29f), (1f, 47f), (-1f, 138f) };
    public const float HollowOpening = 6f, HollowDepth = 5.5f;
    public const float LaneCHollowZ = 189f;
    /// <summary>The recesses in lane B's north cliff where the two genderuwo wait.</summary>
    public const float CaveX = 6f, CleftX = 74f, RecessWidth = 4f, RecessDepth = 4.5f;

    public static void Build(LevelBuild b)
    {
        var w = b.World;
        var rng = new Random(1703);
        var valley = w.CreateObject("Valley");
        Floors(w, valley);
        Paths(w, valley);
        Walls(w, valley);
        Gorge(w, valley, rng);
        Cliffs(w, valley, rng);
        Bridge(w, valley);

        b.BuildAreas();
        Decoration(w, rng);
    }

    /// <summary>How far a point (x, z) lies from the way, the hollows and recesses opening off it
    /// and the turret's footing: the ground is flat there and banks up beyond.</summary>
    public static readonly Func<float, float, float> WayDistance = GroundShapes.DistanceTo(
        new Vector2[] { new(0f, -6f), new(0f, LaneBZ), new(LaneCX, LaneBZ), new(LaneCX, End) },
        new Vector2[] { new(0f, LaneAHollows[0].Z), new(-HalfWidth - HollowDepth + 2f, LaneAHollows[0].Z) },
        new Vector2[] { new(0f, LaneAHollows[1].Z), new(HalfWidth + HollowDepth - 2f, LaneAHollows[1].Z) },
        new Vector2[] { new(0f, LaneAHollows[2].Z), new(-HalfWidth - HollowDepth + 2f, LaneAHollows[2].Z) },
        new Vector2[] { new(LaneCX, LaneCHollowZ), new(LaneCX + HalfWidth + HollowDepth - 2f, LaneCHollowZ) },
        new Vector2[] { new(CaveX, LaneBZ), new(CaveX, LaneBZ + HalfWidth + RecessDepth - 2f) },
        new Vector2[] { new(CleftX, LaneBZ), new(CleftX, LaneBZ + HalfWidth + RecessDepth - 2f) },
        new Vector2[] { new(RiverbankArea.TurretAt.X, RiverbankArea.TurretAt.Z - 0.5f), new(RiverbankArea.TurretAt.X, RiverbankArea.TurretAt.Z + 0.5f) });

    /// <summary>The ground stays flat this far from the way: the lane, with a hand's breadth over.</summary>
    public const float FlatHalfWidth = HalfWidth + 0.1f;

    /// <summary>The height of the ground at (x, z): where to stand a pine or a rock.</summary>
    public static Vector3 OnGround(float x, float z) =>
        new(x, GroundShapes.HeightAt(x, z, WayDistance(x, z), FlatHalfWidth, ValleyKit.Look), z);

    private static void Floors(World w, SceneObject valley)
    {
        void Floor(float x0, float x1, float z0, float z1) => ValleyKit.Floor(w, valley, x0, x1, z0, z1, WayDistance, FlatHalfWidth);
        Floor(-24f, RiverWest, -12f, 176f);
        Floor(RiverWest, RiverEast, -12f, RiverSouth);
        Floor(RiverEast, 40f, -12f, RiverBendSouth);
        // Lane B's ledge and the cliff top, broken by the ravine the bridge spans.
        float b0 = BridgeAt.X - BridgeHalf, b1 = BridgeAt.X + BridgeHalf;
        float ravineNorth = LaneBZ + TrapTemplates.ChasmWidth * 0.5f;
        Floor(RiverWest, b0, RiverNorth, 176f);
        Floor(b0, b1, ravineNorth, 176f);
        Floor(b1, 150f, RiverNorth, 240f);
        // Under the ravine's spikes, a floor the fallen land on; nothing walks there.
        var pit = w.CreateObject("Ravine Floor", BridgeAt + new Vector3(0, -TrapTemplates.ChasmDepth - 0.2f, 0), null, valley);
        pit.Add(new BoxVolume { Size = new Vector3(TrapTemplates.ChasmLength, 0.4f, TrapTemplates.ChasmWidth) });
    }

    private static void Paths(World w, SceneObject valley)
    {
        float h = HalfWidth, width = 2f * h - 0.4f;
        ValleyKit.Path(w, valley, new Vector3(0, 0, -6f), new Vector3(0, 0, LaneBZ + h), width);
        ValleyKit.Path(w, valley, new Vector3(h - 0.2f, 0, LaneBZ), new Vector3(BridgeAt.X - BridgeHalf, 0, LaneBZ), width);
        ValleyKit.Path(w, valley, new Vector3(BridgeAt.X + BridgeHalf, 0, LaneBZ), new Vector3(LaneCX - h + 0.2f, 0, LaneBZ), width);
        ValleyKit.Path(w, valley, new Vector3(LaneCX, 0, LaneBZ - h), new Vector3(LaneCX, 0, End), width);
    }

    // Invisible walls keep the player (and the ghosts' grid) on the way; the camera sees past them.
    private static void Walls(World w, SceneObject valley)
    {
        void Box(float x0, float x1, float z0, float z1, float height = 3f) =>
            ForestKit.Wall(w, valley, new Vector3((x0 + x1) * 0.5f, height * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, height, z1 - z0));
        float h = HalfWidth, o = HollowOpening * 0.5f, d = HollowDepth;
        Box(-h - 1f, h + 1f, -7f, -6f);

        // Lane A's two sides, each broken where a hollow opens, and the hollows themselves.
        foreach (float side in new[] { -1f, 1f })
        {
            float top = side < 0 ? LaneBZ + h : RiverNorth + 1f;
            float from = -6f;
            foreach (var (s, z) in LaneAHollows)
            {
                if (s != side) continue;
                Wall(side, from, z - o);
                Hollow(side, h, z);
                from = z + o;
            }
            Wall(side, from, top);
        }
        void Wall(float side, float z0, float z1) => Box(side < 0 ? -h - 1f : h, side < 0 ? -h : h + 1f, z0, z1);
        void Hollow(float side, float edge, float z)
        {
            float inner = side * edge, outer = side * (edge + d);
            Box(MathF.Min(inner, outer) - 0.5f, MathF.Max(inner, outer) + 0.5f, z - o - 1f, z - o);
            Box(MathF.Min(inner, outer) - 0.5f, MathF.Max(inner, outer) + 0.5f, z + o, z + o + 1f);
            Box(side < 0 ? outer - 1f : outer, side < 0 ? outer : outer + 1f, z - o - 1f, z + o + 1f);
        }

        // Lane B: the gorge's rim on the south, the cliff on the north with its two recesses.
        Box(h, LaneCX + h + 1f, RiverNorth, LaneBZ - h);
        float north = LaneBZ + h;
        float x = -h - 1f;
        foreach (float rx in new[] { CaveX, CleftX })
        {
            float r0 = rx - RecessWidth * 0.5f, r1 = rx + RecessWidth * 0.5f;
            Box(x, r0, north, north + 1f);
            Box(r0 - 1f, r0, north, north + RecessDepth + 1f);
            Box(r1, r1 + 1f, north, north + RecessDepth + 1f);
            Box(r0 - 1f, r1 + 1f, north + RecessDepth, north + RecessDepth + 1f);
            x = r1;
        }
        Box(x, LaneCX - h, north, north + 1f);
        // Rails along the rope bridge: its deck is narrow, and nobody should fall off it by a slip.
        float b0 = BridgeAt.X - BridgeHalf - 0.5f, b1 = BridgeAt.X + BridgeHalf + 0.5f;
        Box(b0, b1, LaneBZ - 1.7f, LaneBZ - 1.2f, 1.2f);
        Box(b0, b1, LaneBZ + 1.2f, LaneBZ + 1.7f, 1.2f);

        // Lane C, with the last hollow on its east side, and the end behind the gate.
        float c0 = LaneCX - h, c1 = LaneCX + h;
        Box(c0 - 1f, c0, north, End);
        Box(c1, c1 + 1f, RiverNorth, LaneCHollowZ - o);
        Box(c1, c1 + 1f, LaneCHollowZ + o, End);
        Box(c1, c1 + d + 1f, LaneCHollowZ - o - 1f, LaneCHollowZ - o);
        Box(c1, c1 + d + 1f, LaneCHollowZ + o, LaneCHollowZ + o + 1f);
        Box(c1 + d, c1 + d + 1f, LaneCHollowZ - o, LaneCHollowZ + o);
        Box(c0 - 1f, c1 + 1f, End, End + 1f);
    }

    // The river far down, its rock walls, and the lip of pale stone along the rim.
    private static void Gorge(World w, SceneObject valley, Random rng)
    {
        ValleyKit.River(w, valley, RiverWest, RiverEast, RiverSouth, RiverNorth, RiverDepth);
        ValleyKit.River(w, valley, RiverEast, RiverEnd, RiverBendSouth, RiverNorth, RiverDepth);
        ValleyKit.GorgeWall(w, valley, new Vector3(RiverWest, 0, RiverSouth), new Vector3(RiverWest, 0, RiverNorth), RiverDepth);
        ValleyKit.GorgeWall(w, valley, new Vector3(RiverEast, 0, RiverSouth), new Vector3(RiverEast, 0, RiverBendSouth), RiverDepth);
        ValleyKit.GorgeWall(w, valley, new Vector3(RiverWest, 0, RiverSouth), new Vector3(RiverEast, 0, RiverSouth), RiverDepth);
        ValleyKit.GorgeWall(w, valley, new Vector3(RiverEast, 0, RiverBendSouth), new Vector3(RiverEnd, 0, RiverBendSouth), RiverDepth);
        ValleyKit.GorgeWall(w, valley, new Vector3(RiverWest, 0, RiverNorth), new Vector3(RiverEnd, 0, RiverNorth), RiverDepth);
        for (float z = RiverSouth + 3f; z < RiverNorth; z += 9f)
            ValleyKit.Reeds(w, valley, OnGround(RiverEast + 1.2f, z + (float)rng.NextDouble() * 3f), rng);
    }

    // Rock faces: lane B's north cliff, the valley's west side, the far east bank.
    private static void Cliffs(World w, SceneObject valley, Random rng)
    {
        float north = LaneBZ + HalfWidth + 1f;
        ValleyKit.CliffRow(w, valley, new Vector3(-8f, 0, north + 0.5f), new Vector3(CaveX - RecessWidth * 0.5f - 1f, 0, north + 0.5f), 7f, 2f, rng);
        ValleyKit.CliffRow(w, valley, new Vector3(CaveX + RecessWidth * 0.5f + 1f, 0, north + 0.5f), new Vector3(CleftX - RecessWidth * 0.5f - 1f, 0, north + 0.5f), 7f, 2f, rng);
        ValleyKit.CliffRow(w, valley, new Vector3(CleftX + RecessWidth * 0.5f + 1f, 0, north + 0.5f), new Vector3(BridgeAt.X - BridgeHalf - 0.5f, 0, north + 0.5f), 7f, 2f, rng);
        ValleyKit.CliffRow(w, valley, new Vector3(BridgeAt.X + BridgeHalf + 0.5f, 0, north + 0.5f), new Vector3(LaneCX - HalfWidth - 1f, 0, north + 0.5f), 7f, 2f, rng);
        // Rock behind the two recesses.
        foreach (float rx in new[] { CaveX, CleftX })
            ValleyKit.CliffBlock(w, valley, new Vector3(rx, 0, north + RecessDepth + 0.8f), new Vector3(RecessWidth + 3f, 8f, 2f), rng);
        ValleyKit.CaveMouth(w, valley, new Vector3(CaveX, 0, north - 1f), RecessWidth - 0.4f, RecessDepth, rng);
        ValleyKit.CaveMouth(w, valley, new Vector3(CleftX, 0, north - 1f), RecessWidth - 0.4f, RecessDepth, rng);
        // The valley's west wall and the east bank's rise beyond the river.
        ValleyKit.CliffRow(w, valley, new Vector3(-16f, 0, 10f), new Vector3(-16f, 0, 168f), 9f, 3f, rng);
        ValleyKit.CliffRow(w, valley, new Vector3(24f, 0, RiverSouth), new Vector3(24f, 0, RiverBendSouth - 4f), 8f, 3f, rng);
        ValleyKit.CliffRow(w, valley, new Vector3(LaneCX - 10f, 0, LaneBZ + 12f), new Vector3(LaneCX - 10f, 0, End), 8f, 3f, rng);
        ValleyKit.CliffRow(w, valley, new Vector3(LaneCX + 14f, 0, LaneBZ + 6f), new Vector3(LaneCX + 14f, 0, End), 8f, 3f, rng);
    }

    // The bridge and its ravine stay outside the areas: the grid must know the deck is walkable.
    private static void Bridge(World w, SceneObject valley) =>
        w.Clone(TrapTemplates.GenderuwoBridge, BridgeAt, Euler.FromEuler(0, 90f, 0), valley);

    // Pines and boulders beyond the walls, one group per area, and the reeds the lowest preset drops.
    private static void Decoration(World w, Random rng)
    {
        var switcher = LevelKit.DecorationSwitch.Place(w);
        var groups = new SceneObject[4];
        for (int a = 0; a < groups.Length; a++) groups[a] = switcher.Group();
        // Lane A's west side in areas 0 and 1, the east side south of the river in area 0, the east bank in area 1.
        for (float z = -4f; z < 150f; z += 4.5f)
        {
            var g = groups[z < 68f ? 0 : 1];
            float x = -6.5f - (float)rng.NextDouble() * 8f;
            if (!InHollow(-1f, z)) ValleyKit.PineAt(w, g, OnGround(x, z + (float)rng.NextDouble() * 2f), 5f + (float)rng.NextDouble() * 3f, rng.Next(2) == 0);
            if (z < RiverSouth - 2f && !InHollow(1f, z))
                ValleyKit.PineAt(w, g, OnGround(6.5f + (float)rng.NextDouble() * 6f, z + (float)rng.NextDouble() * 2f), 5f + (float)rng.NextDouble() * 3f, rng.Next(2) == 0);
            else if (z >= RiverSouth)
                ValleyKit.PineAt(w, g, OnGround(RiverEast + 3f + (float)rng.NextDouble() * 6f, z), 5f + (float)rng.NextDouble() * 3f, rng.Next(2) == 0);
            if (rng.Next(3) == 0) ValleyKit.BoulderAt(w, g, OnGround(-5f - (float)rng.NextDouble() * 2f, z + 1f), 0.8f + (float)rng.NextDouble(), rng);
        }
        // Lane B's cliff foot and lane C's sides.
        for (float x = 10f; x < LaneCX - 6f; x += 7f)
            if (MathF.Abs(x - CleftX) > 4f && MathF.Abs(x - BridgeAt.X) > 6f)
                ValleyKit.BoulderAt(w, groups[2], OnGround(x, LaneBZ + HalfWidth + 0.2f), 0.7f + (float)rng.NextDouble() * 0.6f, rng);
        for (float z = LaneBZ + 6f; z < End; z += 5f)
        {
            ValleyKit.PineAt(w, groups[3], OnGround(LaneCX - 6f - (float)rng.NextDouble() * 3f, z), 5f + (float)rng.NextDouble() * 3f, rng.Next(2) == 0);
            if (MathF.Abs(z - LaneCHollowZ) > 5f)
                ValleyKit.PineAt(w, groups[3], OnGround(LaneCX + 6f + (float)rng.NextDouble() * 3f, z + 2f), 5f + (float)rng.NextDouble() * 3f, rng.Next(2) == 0);
        }
        var fog = new[] { new Vector3(0, 0, 30f), new Vector3(0, 0, 110f), new Vector3(60f, 0, LaneBZ), new Vector3(LaneCX, 0, 200f) };
        for (int a = 0; a < groups.Length; a++) ForestKit.FogBank(w, groups[a], fog[a], 5f);

        var under = LevelKit.Removable(w, "Undergrowth", "Reeds");
        for (float z = 2f; z < 150f; z += 11f)
        {
            if (!InHollow(-1f, z)) ValleyKit.Reeds(w, under, OnGround(-HalfWidth + 0.4f, z), rng);
            if (!InHollow(1f, z)) ValleyKit.Reeds(w, under, OnGround(HalfWidth - 0.4f, z + 5f), rng);
        }
    }

    private static bool InHollow(float side, float z)
    {
        foreach (var (s, hz) in LaneAHollows)
            if (s == side && MathF.Abs(z - hz) < HollowOpening * 0.5f + 1.5f) return true;
        return false;
    }

    // ------------------------------------------------------------ shared pieces of the areas

    /// <summary>A lantern post beside the way, lit or glowing only.</summary>
    public static void Lamp(World w, SceneObject area, Vector3 at, bool lit) => ForestKit.Lantern(w, area, at, lit);
}
