/*
 * Holds one shared GhostSO per ghost kind, built once when the class is initialised and then read
 * by field name. Each record pairs a name and death notice with the TypeObstacle it counts as, and
 * some add movement numbers. A value left out keeps GhostSO's own default. readonly fixes only the
 * reference, so a change made to a record would reach all its readers.
 */
using Lentera.Game;

namespace Lentera.Content;

/// <summary>The ghost kinds with their death notices: the forest's patrolling and diving ghosts
/// and the dead village's floating, flying, unseen and dancing ones.</summary>
public static class GhostRecords
{
    /// <summary>
    /// Inside this class the simple name Pocong means this field, so the boss record has to write
    /// Game.Pocong to reach the type.
    /// </summary>
    public static readonly GhostSO Pocong = new()
    {
        ghostName = "Pocong", deathDescription = "Pocong menerkammu", typeObstacle = TypeObstacle.Pocong,
        moveSpeed = 1.6f, turnRate = 120f, canChase = false,
    };

    public static readonly GhostSO Tuyul = new()
    {
        ghostName = "Tuyul", deathDescription = "Kamu dimakan tuyul", typeObstacle = TypeObstacle.Tuyul,
        moveSpeed = 4.2f, turnRate = 360f, canChase = true,
    };

    public static readonly GhostSO ArwahPenasaran = new()
    {
        ghostName = "Arwah Penasaran", deathDescription = "Arwah penasaran menembus jiwamu, kasihan",
        typeObstacle = TypeObstacle.ArwahPenasaran, moveSpeed = 2.2f, turnRate = 90f, canChase = false,
    };

    /// <summary>
    /// This turnRate of 2.5 is far below the 90 to 360 of the other records that set one, so don't
    /// copy values across unchecked.
    /// </summary>
    public static readonly GhostSO SundelBolong = new()
    {
        ghostName = "Sundel Bolong", deathDescription = "Sundel bolong menukik dari langit dan menyambarmu",
        typeObstacle = TypeObstacle.SundelBolong, moveSpeed = 7f, turnRate = 2.5f, canChase = true,
    };

    public static readonly GhostSO Kuntilanak = new()
    {
        ghostName = "Kuntilanak", deathDescription = "Kuntilanak lewat dan kamu ditabraknya, hihihi",
        typeObstacle = TypeObstacle.Kuntilanak, moveSpeed = 3f,
    };

    /// <summary>
    /// Shares TypeObstacle.Leak with KepalaKuyang, so the type alone can't tell the two apart;
    /// their names and death notices do.
    /// </summary>
    public static readonly GhostSO Kuyang = new()
    {
        ghostName = "Kuyang", deathDescription = "Kuyang menghisap darahmu sampai kering",
        typeObstacle = TypeObstacle.Leak, moveSpeed = 3.5f, canChase = true,
    };

    /// <summary>
    /// Sets no movement values, so moveSpeed, turnRate and canChase stay at GhostSO's defaults.
    /// </summary>
    public static readonly GhostSO KepalaKuyang = new()
    {
        ghostName = "Kepala Kuyang", deathDescription = "Kepala-kepala di sumur tua menggigitmu, jangan dekat-dekat",
        typeObstacle = TypeObstacle.Leak,
    };

    public static readonly GhostSO HantuJerukPurut = new()
    {
        ghostName = "Hantu Jeruk Purut", deathDescription = "Hantu tanpa kepala menabrakmu. Makanya pakai Mata Batin",
        typeObstacle = TypeObstacle.HantuJerukPurut, moveSpeed = 1.6f,
    };

    public static readonly GhostSO HantuPenari = new()
    {
        ghostName = "Hantu Penari", deathDescription = "Hantu penari mengajakmu menari selamanya",
        typeObstacle = TypeObstacle.HantuPenari,
    };

    /// <summary>The graveyard's boss; it hops at half its speed and dashes at its full.</summary>
    public static readonly GhostSO PocongKematian = new()
    {
        ghostName = Game.Pocong.BossName, deathDescription = "Pocong Kematian meremukkanmu, gepeng deh",
        typeObstacle = TypeObstacle.Pocong, moveSpeed = 4f, turnRate = 360f, canChase = true,
    };
}
