using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Breaks the landed spike on its object when a "Destructive" volume reaches it.</summary>
public sealed class DestructableObstacle : Behaviour
{
    public DestructableObstacleType destructableObstacleType;

    protected override void OnContactEnter(Volume other)
    {
        if (other.Tag != Tags.Destructive) return;
        Log(other.Name);
        if (destructableObstacleType == DestructableObstacleType.SpikeKeris)
            SceneObject.Get<FallingSpike>()?.SpawnKeris();
    }
}
