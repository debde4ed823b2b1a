using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Marks anything that kills the player on contact, with the words of the death notice.</summary>
public sealed class ObstacleType : Behaviour
{
    public TypeObstacle typeObstacle;
    public string deathDescription = "";
    /// <summary>Cloned at the player when it dies here; may be empty.</summary>
    public Template? deadEffect;
    /// <summary>The player burns: the roasted look and sound instead of blood.</summary>
    public bool burning;
}
