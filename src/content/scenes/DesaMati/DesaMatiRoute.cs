using System.Numerics;
using Lentera.Game;
using Lentera.Engine;
using static Lentera.Content.RouteStep;

namespace Lentera.Content;

/// <summary>
/// How the bot walks Desa Mati, one list per checkpoint, the way a careful player would: it
/// crosses each kuntilanak's line behind her, takes the Mata Batin and crosses the headless
/// ghosts' paths while it shows them, fetches the keys one at a time to the door, puts on the
/// Orno hat, slips past each dancer as her scarf swings away, steps on the plates between two
/// heads of the ring, takes the gold key to the chest, reads the scroll and walks the letters.
/// </summary>
public static class DesaMatiRoute
{
    private const float KuntilanakClearance = 2.2f, HeadClearance = 2.1f, ScarfClearance = 0.95f;

    public static IReadOnlyList<IReadOnlyList<RouteStep>> Segments { get; } = new[]
    {
        // Area 0, from the start.
        new[]
        {
            Go(0f, 18f),
            CrossLine("the first kuntilanak's line", StreetArea.KuntilanakLines[0].Z),
            CrossLine("the second kuntilanak's line", StreetArea.KuntilanakLines[1].Z),
            Go(StreetArea.MataBatinAt.X, StreetArea.MataBatinAt.Z),
            Tap(PlayerInput.GrabKey),
            Go(0f, 61f),
            CrossUnseen("the first headless ghost's path", StreetArea.UnseenZ[0]),
            CrossUnseen("the second headless ghost's path", StreetArea.UnseenZ[1]),
            Go(-2.5f, 82f),
            Go(0f, DesaMati.StreetEnd + 0.2f),
        },
        // Area 1, from checkpoint 1.
        new[]
        {
            Go(2.5f, CompoundArea.EastKeyAt.Z),
            Go(CompoundArea.EastKeyAt.X, CompoundArea.EastKeyAt.Z),
            Tap(PlayerInput.GrabKey),
            Go(CompoundArea.EastKeyAt.X, CompoundArea.OrnoAt.Z),
            Go(CompoundArea.OrnoAt.X, CompoundArea.OrnoAt.Z),
            Pause(0.3f),
            Tap(PlayerInput.SkinKey),
            Go(CompoundArea.EastKeyAt.X, CompoundArea.OrnoAt.Z),
            Go(CompoundArea.EastKeyAt.X, CompoundArea.EastKeyAt.Z),
            Go(2.5f, CompoundArea.EastKeyAt.Z),
            CrossLine("the kuntilanak's line between the yards", CompoundArea.KuntilanakZ),
            Go(0f, DoorZ),
            Pause(0.4f),
            Go(-2.5f, CompoundArea.WestKeyAt.Z),
            Go(CompoundArea.WestKeyAt.X, CompoundArea.WestKeyAt.Z),
            Tap(PlayerInput.GrabKey),
            Go(-2.5f, CompoundArea.WestKeyAt.Z),
            Go(0f, DoorZ),
            Pause(0.6f),
            Act("slip past the first dancer's scarf", () => new PassSweep(new Vector2(0f, 124.6f), new Vector2(0f, 132f), Scarves, ScarfClearance), 40f),
            Act("slip past the second dancer's scarf", () => new PassSweep(new Vector2(0f, 132f), new Vector2(0f, 140f), Scarves, ScarfClearance), 40f),
            Go(-3f, 143f),
            Go(0f, 148.2f),
        },
        // Area 2, from checkpoint 2.
        new[]
        {
            Go(-3f, 156f),
            Go(-9.5f, 157f),
            Plate("the first plate", new Vector2(-7.5f, 165.5f), 0),
            Go(-9.5f, 165.5f),
            Go(-9.5f, 181.5f),
            Plate("the second plate", new Vector2(0f, 181.5f), 1),
            Go(9.5f, 181.5f),
            Plate("the third plate", new Vector2(9.5f, 172f), 2),
            Go(9.5f, 188f),
            Go(0f, 188f),
            Go(0f, 196f),
            Go(0f, 199.2f),
        },
        // Area 3, from checkpoint 3.
        new[]
        {
            Go(0f, GraveyardArea.GoldKeyAt.Z),
            Go(GraveyardArea.GoldKeyAt.X, GraveyardArea.GoldKeyAt.Z),
            Tap(PlayerInput.GrabKey),
            Go(-7.75f, 213.8f),
            Act("cross the kuntilanak's line among the graves", () => new DashWhenClear(new Vector2(-7.75f, 213.8f),
                new[] { new[] { new Vector2(-7.75f, 220.6f) } }, w => Kuntilanak(w, GraveyardArea.KuntilanakZ), KuntilanakClearance), 60f),
            Go(7f, 220.6f),
            Pause(0.8f),
            Go(4.6f, 220.6f),
            Go(4.6f, 227.8f),
            Go(6f, 227.8f),
            Go(6f, GraveyardArea.AisleZ),
            Act("walk the password", () => new SpellPassword(Answer, Plate, Typed, GraveyardArea.AisleZ), 90f),
            Go(6f, GraveyardArea.AisleZ),
            Go(6f, 238f),
            Go(0f, 238f),
            Go(0f, 244f),
            Go(0f, GraveyardArea.PortalAt.Z + 0.2f),
        },
    };

    // Right up to the door's lock, where the leaves stop the player.
    private const float DoorZ = DesaMati.CompoundWallZ - 0.8f;

    // Waits 3.5 m short of a kuntilanak's line and dashes over behind her, left or right.
    private static RouteStep CrossLine(string what, float z) =>
        Act("cross " + what, () => new DashWhenClear(new Vector2(0f, z - 3.5f),
            new[] { new[] { new Vector2(-2.5f, z + 3.5f) }, new[] { new Vector2(2.5f, z + 3.5f) } },
            w => Kuntilanak(w, z), KuntilanakClearance), 60f);

    // The same with a headless ghost, which the bot sees only through the Mata Batin in its hand.
    private static RouteStep CrossUnseen(string what, float z) =>
        Act("cross " + what, () => new DashWhenClear(new Vector2(0f, z - 4.5f),
            new[] { new[] { new Vector2(-2.5f, z + 4.5f) }, new[] { new Vector2(2.5f, z + 4.5f) } },
            w => BotSight.ShownBodies(w, VillageGhostTemplates.HantuJerukPurutName).Where(p => MathF.Abs(p.Y - z) < 2f), 2f), 60f);

    // Out onto a plate on the ring's path and back, between two heads.
    private static RouteStep Plate(string what, Vector2 waitAt, int plate) =>
        Act("step on " + what, () => new DashWhenClear(waitAt, new[] { new[] { Ground(WellYardArea.PlateAt[plate]), waitAt } },
            w => BotSight.Positions(w, VillageGhostTemplates.KepalaKuyang.Name), HeadClearance), 60f);

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static IEnumerable<Vector2> Kuntilanak(World w, float z) =>
        BotSight.Positions(w, VillageGhostTemplates.Kuntilanak.Name).Where(p => MathF.Abs(p.Y - z) < 2f);

    // Each scarf as drawn: from its pivot at the dancer's waist to its far end.
    private static IEnumerable<(Vector2, Vector2)> Scarves(World w)
    {
        foreach (var s in BotSight.Shown(w, VillageGhostTemplates.SlendangName))
        {
            var pivot = s.Parent?.Position ?? s.Position;
            var tip = s.Position + s.Forward * (VillageGhostTemplates.SlendangReach * 0.5f);
            yield return (new Vector2(pivot.X, pivot.Z), new Vector2(tip.X, tip.Z));
        }
    }

    private static string? Answer(World w) =>
        BotSight.Shown(w, GraveyardArea.AnswerTextName).FirstOrDefault()?.Get<WorldLabel>()?.Text;

    private static Vector2? Plate(World w, char letter)
    {
        foreach (var o in BotSight.Shown(w, letter.ToString()))
            if (o.Parent?.Name == GraveyardArea.PuzzleName) return new Vector2(o.Position.X, o.Position.Z);
        return null;
    }

    private static string? Typed(World w) =>
        BotSight.Shown(w, PasswordPanelTemplate.TypedName).FirstOrDefault()?.Get<Label>()?.Text;
}
