using System.Numerics;

namespace Lentera.Platform;

/// <summary>
/// A lit primitive drawn at its object's transform. <see cref="Size"/> scales the unit shape
/// (box 1×1×1, sphere diameter 1, cylinder and cone 1 wide and 1 tall, capsule 1 wide and 2 tall,
/// plane 1×1 facing +y) before the object's own scale. Static shapes may be merged by the
/// renderer and must not move.
/// </summary>
public sealed class Shape : Component
{
    public ShapeKind Kind;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public Material Material;
    /// <summary>Never moves after the scene is built: the renderer may merge it with others.</summary>
    public bool Static;
    public bool CastsShadow;

    public Shape(ShapeKind kind, Material material)
    {
        Kind = kind;
        Material = material;
    }

    public Shape() : this(ShapeKind.Box, new Material("default", Color.White)) { }
}
