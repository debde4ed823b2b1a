namespace Lentera.Game;

/// <summary>Item kinds. A value indexes GameManager.itemSos and, minus one, the player's held models.</summary>
public enum TypeItem
{
    None = 0,
    MataBatin = 1,
    Key = 2,
    Knife = 3,
    GoldKey = 4,
    Skull = 5,
    Heal = 6,
}
