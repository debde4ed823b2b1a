using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The ground plan of Desa Mati. One way runs north (+z) through the village: the main street
/// (x between ±<see cref="HalfWidth"/>) past the houses to the compound door, through the
/// pendopo, into the well's yard, through its gate into the graveyard and out by the split gate.
/// Floor, walls, houses and the big structures stand outside the areas: they stay while the
/// areas switch. Each area holds what acts: ghosts, items, locks, plates, lamps.
/// </summary>
public static class DesaMati
{
    public const float HalfWidth = 4f;
    // Area 0, the street.
    public const float StreetEnd = 88f;
    // Area 1: the two side yards, the compound wall with its door, the pendopo.
    public const float EastYardSouth = 90f, EastYardNorth = 102f, EastGapSouth = 94f, EastGapNorth = 98f;
    public const float WestYardSouth = 106f, WestYardNorth = 118f, WestGapSouth = 110f, WestGapNorth = 114f;
    public const float YardDepth = 9f;
    public const float CompoundWallZ = 120f, DoorHalfGap = 1.5f;
    public static readonly Vector3 PendopoAt = new(0f, 0f, 132f);
    public const float PendopoSize = 12f, PendopoHalfWidth = 7f, PendopoNorth = 146f;
    // Area 2, the well's yard.
    public const float WellYardSouth = 152f, WellYardNorth = 194f, WellYardHalfWidth = 11f;
    public static readonly Vector3 WellAt = new(0f, 0f, 172f);
    public const float GateHalfGap = 1.5f, PassageHalfWidth = 3f;
    // Area 3, the graveyard.
    public const float GraveyardSouth = 204f, GraveyardNorth = 246f, GraveyardHalfWidth = 11f;
    public const float BarrierZ = 240f, BarrierHalfGap = 3f;
    public const float End = 262f;

    public static void Build(LevelBuild b)
    {
        var w = b.World;
        var rng = new Random(2207);
        var village = w.CreateObject("Village");
        Floor(w, village);
        Walls(w, village);
        Houses(w, village, rng);
        Structures(w, village);

        b.BuildAreas();
        Decoration(w, rng);
    }

    // Where one walks: the street, the yards, the courts. The ground is flat on them and swells a
    // little away from them, under the houses.
    private static readonly (float X0, float X1, float Z0, float Z1)[] Walked =
    {
        (-HalfWidth, HalfWidth, -8f, CompoundWallZ),
        (-HalfWidth - YardDepth, -HalfWidth, WestYardSouth, WestYardNorth),
        (HalfWidth, HalfWidth + YardDepth, EastYardSouth, EastYardNorth),
        (-PendopoHalfWidth, PendopoHalfWidth, CompoundWallZ, PendopoNorth),
        (-HalfWidth, HalfWidth, PendopoNorth, WellYardSouth),
        (-WellYardHalfWidth, WellYardHalfWidth, WellYardSouth, WellYardNorth),
        (-PassageHalfWidth, PassageHalfWidth, WellYardNorth, GraveyardSouth),
        (-GraveyardHalfWidth, GraveyardHalfWidth, GraveyardSouth, GraveyardNorth),
        (-HalfWidth, HalfWidth, GraveyardNorth, End),
    };

    private const float TileSize = 16f;

    /// <summary>How far (x, z) lies outside every walked place (0 inside one).</summary>
    public static float OutsideWalked(float x, float z)
    {
        float best = float.MaxValue;
        foreach (var (x0, x1, z0, z1) in Walked)
        {
            float dx = MathF.Max(0f, MathF.Max(x0 - x, x - x1)), dz = MathF.Max(0f, MathF.Max(z0 - z, z - z1));
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    private static void Floor(World w, SceneObject parent)
    {
        // In tiles, each drawn only when seen; the walked places are the "path" the ground kit
        // keeps flat (a path half a metre wide at the distance that says "inside").
        const float x0 = -32f, x1 = 32f, z0 = -12f, z1 = End + 14f;
        GroundShapes.TerrainTiles(w, parent, x0, x1, z0, z1, (x, z) => OutsideWalked(x, z) + 0.5f, 0.5f, VillageKit.Ground, VillageKit.Look, TileSize);
        void Street(float z0, float z1, float width) =>
            GroundShapes.PathStrip(w, parent, new Vector3(0, 0, z0), new Vector3(0, 0, z1), width, VillageKit.Street, VillageKit.Look.PathEdge / 0.35f);
        Street(-8f, CompoundWallZ, 2f * HalfWidth);
        Street(CompoundWallZ, PendopoAt.Z - PendopoSize * 0.5f, 2f * DoorHalfGap + 1f);
        Street(PendopoAt.Z + PendopoSize * 0.5f, WellYardSouth, 2f * HalfWidth);
        Street(WellYardNorth, GraveyardSouth, 2f * PassageHalfWidth);
        Street(GraveyardSouth, GraveyardNorth, 3.2f);
        Street(GraveyardNorth, End, 2f * HalfWidth);
    }

    // Invisible walls keep the way; fences, houses and stone show where they run.
    private static void Walls(World w, SceneObject parent)
    {
        void Box(float x0, float x1, float z0, float z1) =>
            ForestKit.Wall(w, parent, new Vector3((x0 + x1) * 0.5f, 1.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, 3f, z1 - z0));
        float h = HalfWidth;
        Box(-h - 1f, h + 1f, -9f, -8f);
        // The street, with the side yards' gaps.
        Box(-h - 1f, -h, -8f, WestGapSouth);
        Box(-h - 1f, -h, WestGapNorth, CompoundWallZ);
        Box(h, h + 1f, -8f, EastGapSouth);
        Box(h, h + 1f, EastGapNorth, CompoundWallZ);
        // The yards.
        float wx = -h - YardDepth, ex = h + YardDepth;
        Box(wx - 1f, wx, WestYardSouth, WestYardNorth);
        Box(wx - 1f, -h, WestYardSouth - 1f, WestYardSouth);
        Box(wx - 1f, -h, WestYardNorth, WestYardNorth + 1f);
        Box(ex, ex + 1f, EastYardSouth, EastYardNorth);
        Box(h, ex + 1f, EastYardSouth - 1f, EastYardSouth);
        Box(h, ex + 1f, EastYardNorth, EastYardNorth + 1f);
        // The compound wall (its door belongs to area 1) and the pendopo's court.
        float ph = PendopoHalfWidth;
        Box(-ph - 1f, -DoorHalfGap, CompoundWallZ, CompoundWallZ + 1f);
        Box(DoorHalfGap, ph + 1f, CompoundWallZ, CompoundWallZ + 1f);
        Box(-ph - 1f, -ph, CompoundWallZ, PendopoNorth + 1f);
        Box(ph, ph + 1f, CompoundWallZ, PendopoNorth + 1f);
        Box(-ph - 1f, -h, PendopoNorth, PendopoNorth + 1f);
        Box(h, ph + 1f, PendopoNorth, PendopoNorth + 1f);
        // The lane to the well's yard and the yard itself, its gate in the north wall.
        float yh = WellYardHalfWidth;
        Box(-h - 1f, -h, PendopoNorth, WellYardSouth);
        Box(h, h + 1f, PendopoNorth, WellYardSouth);
        Box(-yh - 1f, -h, WellYardSouth - 1f, WellYardSouth);
        Box(h, yh + 1f, WellYardSouth - 1f, WellYardSouth);
        Box(-yh - 1f, -yh, WellYardSouth - 1f, WellYardNorth + 1f);
        Box(yh, yh + 1f, WellYardSouth - 1f, WellYardNorth + 1f);
        Box(-yh - 1f, -GateHalfGap, WellYardNorth, WellYardNorth + 1f);
        Box(GateHalfGap, yh + 1f, WellYardNorth, WellYardNorth + 1f);
        // The passage to the graveyard, the graveyard, the barrier wall with its gap, the exit lane.
        float p = PassageHalfWidth, gh = GraveyardHalfWidth;
        Box(-p - 1f, -p, WellYardNorth + 1f, GraveyardSouth);
        Box(p, p + 1f, WellYardNorth + 1f, GraveyardSouth);
        Box(-gh - 1f, -p, GraveyardSouth - 1f, GraveyardSouth);
        Box(p, gh + 1f, GraveyardSouth - 1f, GraveyardSouth);
        Box(-gh - 1f, -gh, GraveyardSouth - 1f, GraveyardNorth + 1f);
        Box(gh, gh + 1f, GraveyardSouth - 1f, GraveyardNorth + 1f);
        Box(-gh, -BarrierHalfGap, BarrierZ, BarrierZ + 1f);
        Box(BarrierHalfGap, gh, BarrierZ, BarrierZ + 1f);
        Box(-gh - 1f, -h, GraveyardNorth, GraveyardNorth + 1f);
        Box(h, gh + 1f, GraveyardNorth, GraveyardNorth + 1f);
        Box(-h - 1f, -h, GraveyardNorth, End);
        Box(h, h + 1f, GraveyardNorth, End);
        Box(-h - 1f, h + 1f, End, End + 1f);
    }

    // The houses line the street, their fronts to it; the yards' houses face into their yards.
    private static void Houses(World w, SceneObject parent, Random rng)
    {
        for (float z = 10f; z < 86f; z += 10.5f)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                float width = 6f + (float)rng.NextDouble() * 2f;
                VillageKit.House(w, parent, new Vector3(s * (HalfWidth + 4.2f), 0, z + (float)rng.NextDouble() * 2f), -s * 90f, width, 5f, lit: rng.Next(4) == 0);
                VillageKit.Fence(w, parent, new Vector3(s * (HalfWidth + 0.6f), 0, z - 4.5f), new Vector3(s * (HalfWidth + 0.6f), 0, z + 3.5f));
            }
        }
        VillageKit.House(w, parent, new Vector3(-HalfWidth - YardDepth + 2.2f, 0, (WestYardSouth + WestYardNorth) * 0.5f), 90f, 7f, 3.6f);
        VillageKit.House(w, parent, new Vector3(HalfWidth + YardDepth - 2.2f, 0, (EastYardSouth + EastYardNorth) * 0.5f), -90f, 7f, 3.6f, lit: true);
        VillageKit.House(w, parent, new Vector3(-HalfWidth - 4.5f, 0, 97f), 90f, 6f, 5f);
        VillageKit.House(w, parent, new Vector3(HalfWidth + 4.5f, 0, 112f), -90f, 6f, 5f);
        // The yards' fences along the street, beside their gaps.
        float h = HalfWidth + 0.6f;
        VillageKit.Fence(w, parent, new Vector3(-h, 0, 88f), new Vector3(-h, 0, WestGapSouth));
        VillageKit.Fence(w, parent, new Vector3(-h, 0, WestGapNorth), new Vector3(-h, 0, CompoundWallZ));
        VillageKit.Fence(w, parent, new Vector3(h, 0, 88f), new Vector3(h, 0, EastGapSouth));
        VillageKit.Fence(w, parent, new Vector3(h, 0, EastGapNorth), new Vector3(h, 0, CompoundWallZ));
    }

    private static void Structures(World w, SceneObject parent)
    {
        // The village's split gate at the start, and another at the way out.
        VillageKit.SplitGate(w, parent, new Vector3(0, 0, 5f), 3.2f);
        VillageKit.SplitGate(w, parent, new Vector3(0, 0, GraveyardArea.PortalAt.Z), 3.2f, 5f);
        // The compound wall of old brick, either side of its door.
        float ph = PendopoHalfWidth;
        foreach (float s in new[] { -1f, 1f })
        {
            float inner = s * DoorHalfGap, outer = s * (ph + 1f);
            w.CreateObject("Compound Wall", new Vector3((inner + outer) * 0.5f, 1.4f, CompoundWallZ + 0.5f), null, parent)
                .Add(new Shape(ShapeKind.Box, VillageKit.Brick) { Size = new Vector3(MathF.Abs(outer - inner), 2.8f, 0.8f), Static = true });
            w.CreateObject("Gate Post", new Vector3(s * (DoorHalfGap + 0.25f), 1.7f, CompoundWallZ + 0.5f), null, parent)
                .Add(new Shape(ShapeKind.Box, VillageKit.Stone) { Size = new Vector3(0.5f, 3.4f, 1f), Static = true });
            VillageKit.Fence(w, parent, new Vector3(s * (ph + 0.4f), 0, CompoundWallZ + 1f), new Vector3(s * (ph + 0.4f), 0, PendopoNorth));
            VillageKit.Fence(w, parent, new Vector3(s * (ph + 0.4f), 0, PendopoNorth + 0.4f), new Vector3(s * (HalfWidth + 0.4f), 0, PendopoNorth + 0.4f));
        }
        w.CreateObject("Gate Lintel", new Vector3(0, 3.1f, CompoundWallZ + 0.5f), null, parent)
            .Add(new Shape(ShapeKind.Box, VillageKit.Stone) { Size = new Vector3(2f * DoorHalfGap + 1f, 0.5f, 1.1f), Static = true });
        var pendopo = VillageKit.Pendopo(w, parent, PendopoAt, PendopoSize);
        // From the compound's door to the lane beyond, the roof is taken away: the dancers under
        // it are seen from the camera above.
        var under = w.CreateObject("Pendopo Cutaway", new Vector3(0, 1.5f, (CompoundWallZ + PendopoNorth) * 0.5f), null, parent);
        under.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(2f * PendopoHalfWidth, 3f, PendopoNorth - CompoundWallZ + 4f) });
        under.Add(new RoofCutaway()).Roof.Add(pendopo.Find(VillageKit.PendopoRoofName)!);

        // The well's yard: the well, a stone wall round it, its gate posts.
        VillageKit.Well(w, parent, WellAt);
        float yh = WellYardHalfWidth;
        void StoneWall(Vector3 center, Vector3 size) =>
            w.CreateObject("Yard Wall", center, null, parent).Add(new Shape(ShapeKind.Box, VillageKit.Moss) { Size = size, Static = true });
        StoneWall(new Vector3(-yh - 0.5f, 0.9f, (WellYardSouth + WellYardNorth) * 0.5f), new Vector3(0.8f, 1.8f, WellYardNorth - WellYardSouth + 1f));
        StoneWall(new Vector3(yh + 0.5f, 0.9f, (WellYardSouth + WellYardNorth) * 0.5f), new Vector3(0.8f, 1.8f, WellYardNorth - WellYardSouth + 1f));
        foreach (float s in new[] { -1f, 1f })
        {
            float inner = s * GateHalfGap, outer = s * (yh + 1f);
            StoneWall(new Vector3((inner + outer) * 0.5f, 0.9f, WellYardNorth + 0.5f), new Vector3(MathF.Abs(outer - inner), 1.8f, 0.8f));
            StoneWall(new Vector3((s * HalfWidth + outer) * 0.5f, 0.9f, WellYardSouth - 0.5f), new Vector3(MathF.Abs(outer - s * HalfWidth), 1.8f, 0.8f));
            w.CreateObject("Gate Post", new Vector3(s * (GateHalfGap + 0.25f), 1.3f, WellYardNorth + 0.5f), null, parent)
                .Add(new Shape(ShapeKind.Box, VillageKit.Stone) { Size = new Vector3(0.5f, 2.6f, 1f), Static = true });
        }

        // The graveyard's bamboo fence, and the low wall the barrier closes.
        float gh = GraveyardHalfWidth;
        foreach (float s in new[] { -1f, 1f })
        {
            VillageKit.Fence(w, parent, new Vector3(s * (gh + 0.4f), 0, GraveyardSouth - 0.5f), new Vector3(s * (gh + 0.4f), 0, GraveyardNorth + 0.5f));
            VillageKit.Fence(w, parent, new Vector3(s * PassageHalfWidth, 0, GraveyardSouth - 0.4f), new Vector3(s * (gh + 0.4f), 0, GraveyardSouth - 0.4f));
            VillageKit.Fence(w, parent, new Vector3(s * HalfWidth, 0, GraveyardNorth + 0.4f), new Vector3(s * (gh + 0.4f), 0, GraveyardNorth + 0.4f));
            float inner = s * BarrierHalfGap, outer = s * gh;
            StoneWall(new Vector3((inner + outer) * 0.5f, 0.7f, BarrierZ + 0.5f), new Vector3(MathF.Abs(outer - inner), 1.4f, 0.7f));
            VillageKit.Fence(w, parent, new Vector3(s * PassageHalfWidth, 0, WellYardNorth + 1f), new Vector3(s * PassageHalfWidth, 0, GraveyardSouth - 0.5f));
        }
    }

    // The village beyond the walls per area (switched with the area), and the rubble and weeds
    // by the way that the lowest preset drops.
    private static void Decoration(World w, Random rng)
    {
        var switcher = LevelKit.DecorationSwitch.Place(w);
        (float z0, float z1)[] stretches = { (-6f, 90f), (88f, 150f), (148f, 200f), (198f, End) };
        for (int a = 0; a < stretches.Length; a++)
        {
            var (z0, z1) = stretches[a];
            var group = switcher.Group();
            for (float z = z0 + 4f; z < z1; z += 9f)
            {
                foreach (float s in new[] { -1f, 1f })
                {
                    var at = new Vector3(s * (17f + (float)rng.NextDouble() * 4f), 0, z + (float)rng.NextDouble() * 3f);
                    int pick = rng.Next(5);
                    if (pick < 2) VillageKit.House(w, group, at, -s * 90f + (float)rng.NextDouble() * 20f - 10f, 6f, 5f);
                    else if (pick == 2) VillageKit.Kamboja(w, group, at, 2.5f + (float)rng.NextDouble());
                    else if (pick == 3) ForestKit.DeadTreeLook(w, group, at, 4f + (float)rng.NextDouble() * 2f);
                    else ForestKit.Tree(w, group, at, 4f + (float)rng.NextDouble() * 2f, 1.2f, true);
                }
            }
            ForestKit.FogBank(w, group, new Vector3(0, 0, z0 + (z1 - z0) * 0.3f), 5f);
            ForestKit.FogBank(w, group, new Vector3(0, 0, z0 + (z1 - z0) * 0.75f), 5f);

            var rubble = LevelKit.Removable(w, $"Rubble {a}", "Weeds");
            float edge = a == 2 ? WellYardHalfWidth - 0.5f : a == 3 ? GraveyardHalfWidth - 0.5f : HalfWidth - 0.4f;
            VillageKit.Rubble(w, rubble, new Vector3(-edge, 0, z0 + 2f), new Vector3(-edge, 0, z1 - 2f), 12, rng);
            VillageKit.Rubble(w, rubble, new Vector3(edge, 0, z0 + 2f), new Vector3(edge, 0, z1 - 2f), 12, rng);
        }
    }

    // ------------------------------------------------------------ shared pieces of the areas

    /// <summary>A sign by the way with a short warning on it.</summary>
    public static void Sign(World w, SceneObject area, Vector3 at, string text)
    {
        var sign = w.CreateObject("Sign", at, null, area);
        sign.Add(new Shape(ShapeKind.Box, VillageKit.DarkPlank) { Size = new Vector3(0.1f, 1.3f, 0.1f), Offset = new Vector3(0, 0.65f, 0), Static = true });
        var board = w.CreateObject("Board", at + new Vector3(0, 1.35f, 0), null, sign);
        board.Add(new Shape(ShapeKind.Box, VillageKit.Plank) { Size = new Vector3(1.3f, 0.45f, 0.06f), Static = true });
        board.Add(new WorldLabel { Text = text, Size = 0.26f, Color = new Color(1f, 0.82f, 0.6f), Offset = new Vector3(0, 0.45f, 0) });
    }
}
