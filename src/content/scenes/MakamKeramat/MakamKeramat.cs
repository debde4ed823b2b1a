using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The ground plan of Makam Keramat. The way runs north (+z): the gate's stretch (x ±4), then the
/// path of graves (x ±3) that turns east to x = 10, north, and back west into the walled arena
/// (x ±10, z 112 to 134), out through its north gap and on (x ±4) to the split gate. Floor, walls
/// and the graves behind them are outside the areas: they stay while the areas switch, and the
/// walking grid, built when the scene loads, knows the walls.
/// </summary>
public static class MakamKeramat
{
    public const float GateHalf = 4f, PathHalf = 3f;
    public const float CheckpointOneZ = 54f;
    /// <summary>The east leg of the path of graves.</summary>
    public const float EastLegX = 10f;
    public const float TurnOneSouth = 78f, TurnOneNorth = 84f, TurnTwoSouth = 98f, TurnTwoNorth = 104f;
    public const float ArenaSouth = 112f, ArenaNorth = 134f, ArenaHalf = 10f;
    public static readonly Vector3 ArenaCenter = new(0f, 0f, 123f);
    /// <summary>The north gap the blocker fills while the boss lives.</summary>
    public const float ArenaGapHalf = 1.5f;
    public const float CheckpointTwoZ = 143f;
    public const float End = 200f;

    public static void Build(LevelBuild b)
    {
        var w = b.World;
        var rng = new Random(4404);
        var ground = w.CreateObject("Makam");
        GraveKit.Floor(w, ground, new Vector3(0, 0, 95f), new Vector2(70f, 230f));
        Paths(w, ground);
        Walls(w, ground);
        Graveyard(w, ground, rng);

        b.BuildAreas();
        Decoration(w, rng);
    }

    private static void Paths(World w, SceneObject parent)
    {
        void Strip(float x0, float x1, float z0, float z1) =>
            GraveKit.PathStrip(w, parent, new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f), new Vector2(x1 - x0, z1 - z0));
        Strip(-2f, 2f, -8f, TurnOneNorth - 1f);
        Strip(-2f, EastLegX + 2f, TurnOneSouth + 1f, TurnOneNorth - 1f);
        Strip(EastLegX - 2f, EastLegX + 2f, TurnOneSouth + 1f, TurnTwoNorth - 1f);
        Strip(-2f, EastLegX + 2f, TurnTwoSouth + 1f, TurnTwoNorth - 1f);
        Strip(-2f, 2f, TurnTwoSouth + 1f, End);
    }

    private static void Walls(World w, SceneObject parent)
    {
        void Low(float x0, float x1, float z0, float z1) => GraveKit.LowWall(w, parent, x0, x1, z0, z1);
        void High(float x0, float x1, float z0, float z1) => GraveKit.LowWall(w, parent, x0, x1, z0, z1, 2.4f);
        float g = GateHalf, p = PathHalf, e = EastLegX;
        // The gate's stretch, closed behind the start.
        Low(-g - 1f, g + 1f, -9f, -8f);
        Low(-g - 1f, -g, -8f, 56f);
        Low(g, g + 1f, -8f, 56f);
        Low(-g - 1f, -p, 55.5f, 56.5f);
        Low(p, g + 1f, 55.5f, 56.5f);
        // The path of graves: north, east, north, west, north into the arena.
        Low(-p - 1f, -p, 56f, TurnOneNorth + 1f);
        Low(p, p + 1f, 56f, TurnOneSouth);
        Low(p, e + p + 1f, TurnOneSouth - 1f, TurnOneSouth);
        Low(-p - 1f, e - p, TurnOneNorth, TurnOneNorth + 1f);
        Low(e + p, e + p + 1f, TurnOneSouth - 1f, TurnTwoNorth + 1f);
        Low(e - p - 1f, e - p, TurnOneNorth, TurnTwoSouth);
        Low(-p - 1f, e - p, TurnTwoSouth - 1f, TurnTwoSouth);
        Low(p, e + p + 1f, TurnTwoNorth, TurnTwoNorth + 1f);
        Low(-p - 1f, -p, TurnTwoSouth - 1f, ArenaSouth);
        Low(p, p + 1f, TurnTwoNorth, ArenaSouth);
        // The arena: high walls; the south doorway is the door trap's, the north gap the blocker's.
        float a = ArenaHalf, doorHalf = 5.4f;
        High(-a - 1f, -doorHalf, ArenaSouth - 0.3f, ArenaSouth + 0.3f);
        High(doorHalf, a + 1f, ArenaSouth - 0.3f, ArenaSouth + 0.3f);
        High(-a - 1f, -a, ArenaSouth, ArenaNorth + 1f);
        High(a, a + 1f, ArenaSouth, ArenaNorth + 1f);
        High(-a - 1f, -ArenaGapHalf, ArenaNorth, ArenaNorth + 1f);
        High(ArenaGapHalf, a + 1f, ArenaNorth, ArenaNorth + 1f);
        // Out of the arena to the royal tombs and the split gate.
        Low(-p - 1f, -p, ArenaNorth + 1f, CheckpointTwoZ + 3f);
        Low(p, p + 1f, ArenaNorth + 1f, CheckpointTwoZ + 3f);
        Low(-g - 1f, -p, CheckpointTwoZ + 2.5f, CheckpointTwoZ + 3.5f);
        Low(p, g + 1f, CheckpointTwoZ + 2.5f, CheckpointTwoZ + 3.5f);
        Low(-g - 1f, -g, CheckpointTwoZ + 3f, End);
        Low(g, g + 1f, CheckpointTwoZ + 3f, End);
        Low(-g - 1f, g + 1f, End, End + 1f);
    }

    // Rows of graves and frangipani behind the walls on both sides, the whole way: the path is a
    // pale line through a field of stones.
    private static void Graveyard(World w, SceneObject parent, Random rng)
    {
        bool Clear(float x, float z) => Inside(x, z, 1.6f);
        for (float z = -6f; z < End; z += 3.1f)
        {
            for (float x = -22f; x <= 22f; x += 2.3f)
            {
                float jx = x + (float)rng.NextDouble() * 0.6f - 0.3f, jz = z + (float)rng.NextDouble() * 0.8f;
                if (Clear(jx, jz) || Clear(jx, jz - 2f)) continue;
                // Thin out far from the path: the fog hides them there anyway.
                if (MathF.Abs(jx) > 10f && rng.Next(2) == 0) continue;
                if (rng.Next(11) == 0)
                {
                    GraveKit.Kamboja(w, parent, new Vector3(jx, 0, jz), 2.6f + (float)rng.NextDouble(), (float)rng.NextDouble() * 360f);
                    continue;
                }
                GraveKit.Grave(w, parent, new Vector3(jx, 0, jz), (float)rng.NextDouble() * 8f - 4f, (float)rng.NextDouble() * 10f - 5f, wrapped: rng.Next(4) == 0);
            }
        }
    }

    /// <summary>Whether a ground point lies on the way (or within <paramref name="margin"/> of it):
    /// nothing is built there.</summary>
    public static bool Inside(float x, float z, float margin)
    {
        bool In(float x0, float x1, float z0, float z1) => x >= x0 - margin && x <= x1 + margin && z >= z0 - margin && z <= z1 + margin;
        float g = GateHalf + 1f, p = PathHalf + 1f, e = EastLegX;
        return In(-g, g, -9f, 56f)
            || In(-p, p, 56f, TurnOneNorth + 1f)
            || In(-p, e + p, TurnOneSouth - 1f, TurnOneNorth + 1f)
            || In(e - p, e + p, TurnOneSouth - 1f, TurnTwoNorth + 1f)
            || In(-p, e + p, TurnTwoSouth - 1f, TurnTwoNorth + 1f)
            || In(-p, p, TurnTwoSouth - 1f, ArenaSouth)
            || In(-ArenaHalf - 1f, ArenaHalf + 1f, ArenaSouth - 1f, ArenaNorth + 1f)
            || In(-p, p, ArenaNorth, CheckpointTwoZ + 3f)
            || In(-g, g, CheckpointTwoZ + 2.5f, End + 1f);
    }

    // Mist and frangipani along the way per area (switched with it), and the small stones the
    // lowest preset drops.
    private static void Decoration(World w, Random rng)
    {
        var switcher = LevelKit.DecorationSwitch.Place(w);
        (float z0, float z1)[] stretches = { (-8f, 56f), (56f, 146f), (146f, End) };
        for (int a = 0; a < stretches.Length; a++)
        {
            var (z0, z1) = stretches[a];
            var group = switcher.Group();
            for (float z = z0 + 4f; z < z1; z += 14f)
                GraveKit.Mist(w, group, new Vector3(0, 0, z), 4f);

            // The switch hides one child: the pebbles lie under it, not beside it.
            var removable = LevelKit.Removable(w, $"Pebbles {a}", "Stones");
            for (int i = 0; i < 24; i++)
            {
                float z = z0 + (z1 - z0) * (float)rng.NextDouble();
                float side = rng.Next(2) == 0 ? -1f : 1f;
                float x = side * (z >= TurnOneSouth && z < ArenaSouth ? PathHalf - 0.3f : GateHalf - 0.3f);
                // By the walls of the way only: none in the arena, where they would read as spikes.
                if (!Inside(x, z, 0f) || (z > ArenaSouth - 1f && z < ArenaNorth + 1f)) continue;
                w.CreateObject("Pebble", new Vector3(x, 0.08f, z), null, removable)
                    .Add(new Shape(ShapeKind.Box, GraveKit.Kijing) { Size = new Vector3(0.25f, 0.16f, 0.2f), Static = true });
            }
        }
    }
}
