namespace Lentera.Game;

/// <summary>
/// Start and frame order of the behaviours that others depend on (lower runs first; everything
/// else is 0). The run-long managers come first so a level opened on its own still finds them
/// started; the level manager next, because the HUD, the player and the decoration switches read
/// the game mode it copies or must already hear its events.
/// </summary>
public static class RunOrders
{
    public const int RunLongManagers = -200;
    public const int LevelManager = -100;
}
