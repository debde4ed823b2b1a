/*
 * Labels a destructable obstacle's kind; an unset field reads as SpikeKeris.
 */
namespace Lentera.Game;

public enum DestructableObstacleType
{
    SpikeKeris = 0,
}
