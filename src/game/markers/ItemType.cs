using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Marks a pickup lying in the world (never None).</summary>
public sealed class ItemType : Behaviour
{
    public TypeItem itemType = TypeItem.Key;
}
