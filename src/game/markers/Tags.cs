namespace Lentera.Game;

/// <summary>Every tag the game compares against or sets, and the object name it recognises.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Obstacle = "Obstacle";
    public const string Boss = "Boss";
    public const string Trigger = "Trigger";
    public const string Checkpoint = "Checkpoint";
    public const string Portal = "Portal";
    public const string UnlockDoor = "UnlockDoor";
    public const string ObstacleSpawner = "ObstacleSpawner";
    public const string Heal = "Heal";
    public const string Gravity = "Gravity";
    public const string Word = "Word";
    public const string Item = "Item";
    public const string Ground = "Ground";
    public const string DamageEnemy = "DamageEnemy";
    public const string Destructive = "Destructive";
    public const string Untagged = "Untagged";

    /// <summary>The object name of the inner-sight item's volume: invisible ghosts show themselves to it.</summary>
    public const string MataBatin = "Mata Batin";
}
