using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Ends its own object a while after it first becomes active.</summary>
public sealed class SelfDestroy : Behaviour
{
    public float destroyTime;

    protected override void OnStart() => Destroy(SceneObject, destroyTime);
}
