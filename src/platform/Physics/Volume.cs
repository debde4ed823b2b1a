using System.Numerics;

namespace Lentera.Platform;

/// <summary>
/// A physics volume on a scene object: solid (blocks bodies and movers) or a trigger (reports
/// contacts). Its shape sits at <see cref="Center"/> in the object's local space and scales with
/// the object.
/// </summary>
public abstract class Volume : Component
{
    /// <summary>A trigger reports enter, stay and leave; it blocks nothing.</summary>
    public bool IsTrigger;
    /// <summary>Offset of the shape from the object's origin, in local axes.</summary>
    public Vector3 Center;

    /// <summary>Shortcut for the object's tag.</summary>
    public string Tag => SceneObject.Tag;
    public string Name => SceneObject.Name;

    /// <summary>The marker or behaviour of type T on this volume's object.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();
}

/// <summary>A box given by its full size along the local axes.</summary>
public sealed class BoxVolume : Volume
{
    public Vector3 Size = Vector3.One;
}

public sealed class SphereVolume : Volume
{
    public float Radius = 0.5f;
}

/// <summary>A capsule standing along the local y axis: total height including both caps.</summary>
public sealed class CapsuleVolume : Volume
{
    public float Radius = 0.5f;
    public float Height = 2f;
}

/// <summary>What a collision between two solid volumes reports to each side.</summary>
public readonly record struct Hit(Volume Other, Volume Own, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
