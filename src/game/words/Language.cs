namespace Lentera.Game;

/// <summary>The languages the game's texts are written in. Indonesian is the game's own and the default.</summary>
public enum Language
{
    Indonesian = 0,
    English = 1,
}
