using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Marks a checkpoint zone with its number within the level.</summary>
public sealed class CheckpointAttribute : Behaviour
{
    public int checkpointNumber;
    public bool canSave = true;
}
