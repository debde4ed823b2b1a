namespace Lentera.Game;

/// <summary>Authored description of one kind of ghost. The behaviours take their numbers from
/// their own fields; the death notice comes from the lethal volume's marker.</summary>
public sealed class GhostSO
{
    public string ghostName = "";
    public string deathDescription = "";
    public TypeObstacle typeObstacle;
    public float moveSpeed;
    public float turnRate;
    public bool canChase;
}
