using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Makes an object a moving body. A dynamic body (not kinematic) moves by its velocity each
/// physics step, falls when <see cref="UseGravity"/> is set, and is pushed out of solid volumes by
/// its own solid volumes (those on its object and below, up to the next body). A kinematic body
/// moves only when code moves it; its velocity is kept but not applied.
/// </summary>
public sealed class PhysicsBody : Component
{
    public bool IsKinematic;
    public bool UseGravity = true;
    public Vector3 Velocity;

    internal PhysicsWorld? physics;
    internal readonly List<Volume> solids = new();
    internal List<ulong> touching = new();
    internal List<ulong> touchingNext = new();

    protected internal override void OnActivate() => (physics = World.GetSystem<PhysicsWorld>())?.AddBody(this);

    protected internal override void OnDeactivate()
    {
        physics?.RemoveBody(this);
        physics = null;
    }
}
