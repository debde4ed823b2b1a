using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// A physics volume on a scene object: solid (blocks bodies and movers) or a trigger (reports
/// contacts). Its shape sits at <see cref="Center"/> in the object's local space and scales with
/// the object. A volume takes part in physics while it is active (enabled, on an active object).
/// </summary>
public abstract class Volume : Component
{
    /// <summary>A trigger reports enter, stay and leave; it blocks nothing.</summary>
    public bool IsTrigger;
    /// <summary>Offset of the shape from the object's origin, in local axes.</summary>
    public Vector3 Center;
    /// <summary>Walkable floor: the navigation grid is built on top of such volumes.</summary>
    public bool IsWalkable;
    /// <summary>Stops only the following cameras: bodies, movers, triggers, queries and the walking
    /// grid never see it (a canopy the camera must not sink into). Read when the volume switches on.</summary>
    public bool CameraOnly;
    /// <summary>Cameras pass through it (an invisible wall hides nothing).</summary>
    public bool IgnoredByCamera;

    /// <summary>Shortcut for the object's tag.</summary>
    public string Tag => SceneObject.Tag;
    public string Name => SceneObject.Name;

    /// <summary>The marker or behaviour of type T on this volume's object.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <summary>The body that carries this volume: the nearest physics body or character mover on
    /// its object or up the tree (null for a volume of the static world).</summary>
    public Component? Body
    {
        get
        {
            if (owner == null) return null;
            for (var o = owner; o != null; o = o.Parent)
            {
                var comps = o.components;
                for (int i = 0; i < comps.Count; i++)
                    if (!comps[i].removed && (comps[i] is PhysicsBody || comps[i] is CharacterMover)) return comps[i];
            }
            return null;
        }
    }

    // ---- physics bookkeeping (owned by PhysicsWorld)
    internal PhysicsWorld? physics;
    internal int slot = -1;
    internal bool inCameraList;
    internal uint id;
    internal int activation;
    internal bool fresh;
    internal Component? body;
    internal long bodyEpoch = -1;

    /// <summary>The shape in world space now.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary><see cref="Body"/>, looked up again only when bodies came or went or the tree was
    /// re-parented (the epoch says which).</summary>
    internal Component? BodyAt(long epoch)
    {
        if (bodyEpoch != epoch)
        {
            body = Body;
            bodyEpoch = epoch;
        }
        return body;
    }

    /// <summary>The object whose body carries this volume (its own object when there is no body).</summary>
    internal SceneObject OwnerObject(long epoch) => BodyAt(epoch)?.SceneObject ?? SceneObject;

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    protected internal override void OnActivate() => (physics = World.GetSystem<PhysicsWorld>())?.AddVolume(this);

    protected internal override void OnDeactivate()
    {
        physics?.RemoveVolume(this);
        physics = null;
    }
}
