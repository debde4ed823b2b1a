using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Moves straight ahead along its own forward axis; how long it lives is its template's business.</summary>
public sealed class ForwardObstacle : Behaviour
{
    public float moveSpeed;

    protected override void OnFrame() => SceneObject.Translate(System.Numerics.Vector3.UnitZ * (moveSpeed * Time.DeltaTime));
}
