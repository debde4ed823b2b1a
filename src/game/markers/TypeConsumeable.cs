/*
 * Labels the kind in ConsumeableType, whose field starts as Heal (0).
 */
namespace Lentera.Game;

public enum TypeConsumeable
{
    Heal = 0,
}
