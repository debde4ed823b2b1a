using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The ground plan of Hutan Larangan. The path runs north (+z) in lane A (x = 0) to the log
/// chutes, jogs east across them and runs on north in lane B (x = <see cref="LaneB"/>) to the
/// shrine. Floor, walls and the big trees are outside the areas: they stay while the areas switch,
/// and the ghosts' walking grid, built when the scene loads, knows them.
/// </summary>
public static class HutanLarangan
{
    public const float LaneB = 19f;
    public const float HalfWidth = 4f;
    public const float JogSouth = 126f, JogNorth = 132f;
    public const float ChuteOne = 5f, ChuteTwo = 12f;
    public const float End = 274f;

    /// <summary>How far the ground stays flat either side of the path's middle.</summary>
    public const float FlatHalfWidth = 3.3f;

    /// <summary>Distance from (x, z) to the middle of the way: lane A, the jog, lane B and the
    /// tuyul's yard.</summary>
    public static readonly Func<float, float, float> PathDistance = GroundShapes.DistanceTo(
        new[] { new Vector2(0f, -40f), new Vector2(0f, 129f), new Vector2(LaneB, 129f), new Vector2(LaneB, 300f) },
        new[] { new Vector2(-8.5f, 86f), new Vector2(-8.5f, 106f) });

    public static void Build(LevelBuild b)
    {
        var w = b.World;
        var rng = new Random(1107);
        var world = w.CreateObject("Forest");
        // The floor leaves the chasm under the bridge open. It lies flat along the path and in the
        // tuyul's yard, and rises into banks beyond the walls.
        void Floor(float x0, float x1, float z0, float z1) =>
            GroundShapes.Terrain(w, world, new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f), new Vector2(x1 - x0, z1 - z0), PathDistance, FlatHalfWidth, ForestKit.Earth, ForestKit.Ground);
        float cx = SwampShrineArea.ChasmCenter.X, cz = SwampShrineArea.ChasmCenter.Z;
        float chw = TrapTemplates.ChasmWidth * 0.5f, chl = TrapTemplates.ChasmLength * 0.5f;
        Floor(-26f, 44f, -32f, cz - chl);
        Floor(-26f, 44f, cz + chl, 290f);
        Floor(-26f, cx - chw, cz - chl, cz + chl);
        Floor(cx + chw, 44f, cz - chl, cz + chl);
        ForestKit.PathStrip(w, world, new Vector3(0f, 0f, 58f), new Vector2(5f, 148f));
        ForestKit.PathStrip(w, world, new Vector3(LaneB * 0.5f, 0f, 129f), new Vector2(LaneB + 5f, 4.5f));
        ForestKit.PathStrip(w, world, new Vector3(LaneB, 0f, (136f + cz - chl) * 0.5f), new Vector2(5f, cz - chl - 136f));
        ForestKit.PathStrip(w, world, new Vector3(SwampShrineArea.LedgeX, 0f, cz), new Vector2(1.6f, 2f * chl));
        ForestKit.PathStrip(w, world, new Vector3(LaneB, 0f, (cz + chl + End) * 0.5f), new Vector2(5f, End - cz - chl));
        Walls(w, world);
        ForestKit.Corridor(w, world, new Vector3(0, 0, -16), new Vector3(0, 0, 84), HalfWidth, rng, walls: false);
        ForestKit.Corridor(w, world, new Vector3(0, 0, 110), new Vector3(0, 0, 124), HalfWidth, rng, walls: false);
        ForestKit.Corridor(w, world, new Vector3(LaneB, 0, 136), new Vector3(LaneB, 0, End), HalfWidth, rng, walls: false);
        // The sky over the forest reads darker through a second ring of crowns.
        for (int i = 0; i < 40; i++)
        {
            float z = -12f + i * 7.2f;
            float x = z < 130f ? 0f : LaneB;
            foreach (float s in new[] { -1f, 1f })
                ForestKit.Tree(w, world, new Vector3(x + s * (9f + (float)rng.NextDouble() * 4f), 0, z + (float)rng.NextDouble() * 3f), 5f + (float)rng.NextDouble() * 2f, 1.5f, true);
        }

        b.BuildAreas();
        Decoration(w, rng);
    }

    private static void Walls(World w, SceneObject parent)
    {
        void Box(float x0, float x1, float z0, float z1) =>
            ForestKit.Wall(w, parent, new Vector3((x0 + x1) * 0.5f, 1.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, 3f, z1 - z0));
        float h = HalfWidth;
        // Lane A, with the gap where the tuyul's yard opens on the path.
        Box(-h - 1f, h + 1f, -17f, -16f);
        Box(-h - 1f, -h, -16f, 84f);
        Box(-h - 1f, -h, 88f, JogNorth);
        Box(h, h + 1f, -16f, JogSouth);
        // The tuyul's yard and its fenced plot, whose gate faces away from the path.
        Box(-12f, -11f, 83f, 109f);
        Box(-11f, -h - 1f, 83f, 84f);
        Box(-11f, -h - 1f, 108f, 109f);
        Box(-11f, -10f, 93.5f, 94.5f);
        Box(-8f, -h - 1f, 93.5f, 94.5f);
        // The jog across the chutes.
        Box(h, LaneB + h + 1f, JogSouth - 1f, JogSouth);
        Box(-h - 1f, LaneB - h, JogNorth, JogNorth + 1f);
        // Lane B.
        Box(LaneB - h - 1f, LaneB - h, JogNorth, End);
        Box(LaneB + h, LaneB + h + 1f, JogSouth - 1f, End);
        Box(LaneB - h - 1f, LaneB + h + 1f, End, End + 1f);
    }

    // Extra forest depth per area (switched with the area), and the undergrowth the lowest preset drops.
    private static void Decoration(World w, Random rng)
    {
        var switcher = LevelKit.DecorationSwitch.Place(w);
        (float x, float z0, float z1)[] stretches = { (0f, -16f, 80f), (0f, 78f, 124f), (LaneB, 160f, End) };
        for (int a = 0; a < stretches.Length; a++)
        {
            var (x, z0, z1) = stretches[a];
            var group = switcher.Group();
            for (float z = z0; z < z1; z += 6f)
            {
                foreach (float s in new[] { -1f, 1f })
                {
                    var at = new Vector3(x + s * (14f + (float)rng.NextDouble() * 6f), 0, z + (float)rng.NextDouble() * 4f);
                    if (rng.Next(4) == 0) ForestKit.DeadTreeLook(w, group, at, 4f + (float)rng.NextDouble() * 2f);
                    else ForestKit.Tree(w, group, at, 4f + (float)rng.NextDouble() * 3f, 1.2f, rng.Next(2) == 0);
                }
            }
            ForestKit.FogBank(w, group, new Vector3(x, 0, z0 + (z1 - z0) * 0.3f), 5f);
            ForestKit.FogBank(w, group, new Vector3(x, 0, z0 + (z1 - z0) * 0.75f), 5f);

            var under = LevelKit.Removable(w, $"Undergrowth {a}", "Ferns");
            ForestKit.Undergrowth(w, under, new Vector3(x - HalfWidth + 0.4f, 0, z0), new Vector3(x - HalfWidth + 0.4f, 0, z1), 14, rng);
            ForestKit.Undergrowth(w, under, new Vector3(x + HalfWidth - 0.4f, 0, z0), new Vector3(x + HalfWidth - 0.4f, 0, z1), 14, rng);
        }
    }

    /// <summary>Thrown knives in this forest break the bone spikes they hit.</summary>
    public static void MakeKnifeBreakSpikes(SceneObject player)
    {
        foreach (var t in player.GetAllInChildren<ThrowWeapon>(new List<ThrowWeapon>()))
        {
            var inner = t.itemToThrow;
            if (inner == null) continue;
            t.itemToThrow = new Template(inner.Name, w =>
            {
                var o = w.Clone(inner, Vector3.Zero, Quaternion.Identity);
                o.Tag = Tags.Destructive;
                return o;
            });
        }
    }
}
