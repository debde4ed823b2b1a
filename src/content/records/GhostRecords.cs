using Lentera.Game;

namespace Lentera.Content;

/// <summary>The ghost kinds with their death notices: the forest's patrolling and diving ghosts
/// and the dead village's floating, flying, unseen and dancing ones. Each read makes the record
/// afresh, so its notice is in the language chosen when a ghost is made.</summary>
public static class GhostRecords
{
    public static GhostSO Pocong => new()
    {
        ghostName = "Pocong", deathDescription = Words.Of(Phrase.PocongDeath), typeObstacle = TypeObstacle.Pocong,
        moveSpeed = 1.6f, turnRate = 120f, canChase = false,
    };

    public static GhostSO Tuyul => new()
    {
        ghostName = "Tuyul", deathDescription = Words.Of(Phrase.TuyulDeath), typeObstacle = TypeObstacle.Tuyul,
        moveSpeed = 4.2f, turnRate = 360f, canChase = true,
    };

    public static GhostSO ArwahPenasaran => new()
    {
        ghostName = "Arwah Penasaran", deathDescription = Words.Of(Phrase.ArwahPenasaranDeath),
        typeObstacle = TypeObstacle.ArwahPenasaran, moveSpeed = 2.2f, turnRate = 90f, canChase = false,
    };

    public static GhostSO SundelBolong => new()
    {
        ghostName = "Sundel Bolong", deathDescription = Words.Of(Phrase.SundelBolongDeath),
        typeObstacle = TypeObstacle.SundelBolong, moveSpeed = 7f, turnRate = 2.5f, canChase = true,
    };

    public static GhostSO Kuntilanak => new()
    {
        ghostName = "Kuntilanak", deathDescription = Words.Of(Phrase.KuntilanakDeath),
        typeObstacle = TypeObstacle.Kuntilanak, moveSpeed = 3f,
    };

    public static GhostSO Kuyang => new()
    {
        ghostName = "Kuyang", deathDescription = Words.Of(Phrase.KuyangDeath),
        typeObstacle = TypeObstacle.Leak, moveSpeed = 3.5f, canChase = true,
    };

    public static GhostSO KepalaKuyang => new()
    {
        ghostName = "Kepala Kuyang", deathDescription = Words.Of(Phrase.KepalaKuyangDeath),
        typeObstacle = TypeObstacle.Leak,
    };

    public static GhostSO HantuJerukPurut => new()
    {
        ghostName = "Hantu Jeruk Purut", deathDescription = Words.Of(Phrase.HantuJerukPurutDeath),
        typeObstacle = TypeObstacle.HantuJerukPurut, moveSpeed = 1.6f,
    };

    public static GhostSO HantuPenari => new()
    {
        ghostName = "Hantu Penari", deathDescription = Words.Of(Phrase.HantuPenariDeath),
        typeObstacle = TypeObstacle.HantuPenari,
    };

    /// <summary>The graveyard's boss; it hops at half its speed and dashes at its full.</summary>
    public static GhostSO PocongKematian => new()
    {
        ghostName = Game.Pocong.BossName, deathDescription = Words.Of(Phrase.PocongKematianDeath),
        typeObstacle = TypeObstacle.Pocong, moveSpeed = 4f, turnRate = 360f, canChase = true,
    };
}
