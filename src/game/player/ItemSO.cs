using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Authored record of one item kind, listed in <see cref="GameManager.itemSos"/> at the
/// position of its <see cref="TypeItem"/> value.</summary>
public sealed class ItemSO
{
    public TypeItem typeItem;
    /// <summary>Shown in the HUD's equipment panel.</summary>
    public string itemName = "";
    /// <summary>The pickup left at the player's feet on a drop.</summary>
    public Template? itemGrab;
    /// <summary>Authored only: the held models are the player's own objects.</summary>
    public Template? itemEquip;
    public Sprite? itemIcon;
    public bool throwAble;
}
