using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 0, the main street: through the split gate, two kuntilanak float across the street on
/// their lines (cross behind them); at a roadside offering lies the Mata Batin, and past the sign
/// two headless ghosts glide to and fro across the street, seen only through it; a heart; the
/// first checkpoint.
/// </summary>
public static class StreetArea
{
    /// <summary>The kuntilanak lines: z, the end she starts at (x) and the way she faces.</summary>
    public static readonly (float Z, float StartX)[] KuntilanakLines = { (24f, -6.5f), (40f, 6.5f) };
    public const float KuntilanakLine = 13f;
    public static readonly Vector3 MataBatinAt = new(2.4f, 0f, 54f);
    /// <summary>The headless ghosts' crossings (z) and their ends (±x).</summary>
    public static readonly float[] UnseenZ = { 66f, 75f };
    public const float UnseenHalfSpan = 3.2f;
    public static string MataBatinHint => Words.Of(Phrase.MataBatinHint);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 0");
        for (int i = 0; i < 7; i++)
            VillageKit.Lamp(w, area, new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 0, 2f + i * 12.5f), i % 2 == 0 || i == 5);

        for (int i = 0; i < KuntilanakLines.Length; i++)
        {
            var (z, x) = KuntilanakLines[i];
            DesaMatiGhosts.Kuntilanak(w, area, new Vector3(x, 0, z), x < 0 ? 90f : -90f, KuntilanakLine);
        }

        // The offering by the street where the Mata Batin lies: a lamp, flowers, incense smoke.
        var item = ItemRecords.All()[(int)TypeItem.MataBatin]!.itemGrab!;
        w.Clone(item, MataBatinAt, Quaternion.Identity, area);
        Offering(w, area, MataBatinAt + new Vector3(1f, 0, 0.6f));
        area.Add(new HoldHint { Kind = TypeItem.MataBatin, Hint = Phrase.MataBatinHint });
        DesaMati.Sign(w, area, new Vector3(-3.2f, 0, 59f), Words.Of(Phrase.UnseenSign));

        for (int i = 0; i < UnseenZ.Length; i++)
        {
            // They start at opposite ends, so the two are never on the same side at once.
            float z = UnseenZ[i], from = i % 2 == 0 ? -UnseenHalfSpan : UnseenHalfSpan;
            var a = w.CreateObject("Unseen Point A", new Vector3(from, 0, z), null, area);
            var b = w.CreateObject("Unseen Point B", new Vector3(-from, 0, z), null, area);
            w.Clone(VillageGhostTemplates.HantuJerukPurut(new[] { b, a }), a.Position, Quaternion.Identity, area);
        }

        lm.healers.Add(LevelKit.Heart(w, area, 0, new Vector3(-2.5f, 0, 82f)));
        return area;
    }

    private static void Offering(World w, SceneObject area, Vector3 at)
    {
        var o = w.CreateObject("Sesajen", at, null, area);
        o.Add(new Shape(ShapeKind.Box, VillageKit.Stone) { Size = new Vector3(0.6f, 0.4f, 0.6f), Offset = new Vector3(0, 0.2f, 0), Static = true });
        var flowers = w.CreateObject("Kembang", at + new Vector3(0, 0.45f, 0), null, o);
        flowers.Add(new Shape(ShapeKind.Cylinder, new Material("kembang tujuh rupa", Color.Hex("#c8a0a0"), new Color(0.1f, 0.05f, 0.05f))) { Size = new Vector3(0.4f, 0.08f, 0.4f), Static = true });
        var smoke = w.CreateObject("Incense", at + new Vector3(0.15f, 0.5f, 0), null, o);
        smoke.Add(new ParticleEffect
        {
            Rate = 5f, Lifetime = new FloatRange(2f, 3f), StartSpeed = new FloatRange(0.2f, 0.4f), Direction = Vector3.UnitY,
            SpreadAngle = 10f, StartColor = new Color(0.7f, 0.7f, 0.75f, 0.3f), EndColor = new Color(0.6f, 0.6f, 0.65f, 0f),
            StartSize = 0.08f, EndSize = 0.4f, Additive = false, MaxParticles = 16,
        });
        VillageKit.Lamp(w, area, at + new Vector3(0.8f, 0, 0.2f), true, 7f);
    }
}
