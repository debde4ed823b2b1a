using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Marks a consumable pickup. Healing is recognised by the "Heal" tag; this is a label.</summary>
public sealed class ConsumeableType : Behaviour
{
    public TypeConsumeable typeConsumeable;
}
