namespace Lentera.Game;

/// <summary>What an unlockable object opens.</summary>
public enum LockedObject
{
    Door = 0,
    Chest = 1,
}
