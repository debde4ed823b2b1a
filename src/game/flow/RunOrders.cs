namespace Lentera.Game;

/// <summary>
/// Start and frame order of the behaviours that others depend on (lower runs first; everything
/// else is 0). The decoration switches come first of all, so they already listen when the game
/// manager's and the level manager's starts apply the graphics preset. The run-long managers
/// next, so a level opened on its own still finds them started; then the level manager, because
/// the HUD and the player read the game mode it copies. The player comes last, after everything
/// left at 0, once the level's managers and objects have started.
/// </summary>
public static class RunOrders
{
    public const int DecorationSwitches = -1000;
    public const int RunLongManagers = -200;
    public const int LevelManager = -100;
    public const int Player = 10;
}
