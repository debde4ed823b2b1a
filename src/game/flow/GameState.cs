namespace Lentera.Game;

/// <summary>Whether a scripted sequence runs or the player is in control.</summary>
public enum GameState
{
    Cutscene = 0,
    Playing = 1,
}
