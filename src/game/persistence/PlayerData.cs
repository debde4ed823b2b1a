namespace Lentera.Game;

/// <summary>The save record: where a started game stands. Built once, never changed.</summary>
public sealed class PlayerData
{
    public readonly int level;
    public readonly int checkpoint;
    /// <summary>Never null: an absent value is stored as the empty string.</summary>
    public readonly string healerIds;
    public readonly int hasSaveFile;

    public PlayerData(GameManager gameManager)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        level = gameManager.level;
        checkpoint = gameManager.checkpoint;
        healerIds = "" + gameManager.healderIds;
        hasSaveFile = gameManager.hasSaveFile;
    }

    public PlayerData(int level, int checkpoint, string? healerIds, int hasSaveFile)
    {
        this.level = level;
        this.checkpoint = checkpoint;
        this.healerIds = healerIds ?? "";
        this.hasSaveFile = hasSaveFile;
    }

    public override string ToString() => $"level {level}, checkpoint {checkpoint}, healers \"{healerIds}\", started {hasSaveFile}";
}
