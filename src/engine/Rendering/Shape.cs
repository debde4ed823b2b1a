using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// A lit primitive drawn at its object's transform. <see cref="Size"/> scales the unit shape
/// (box 1×1×1, sphere diameter 1, cylinder and cone 1 wide and 1 tall, capsule 1 wide and 2 tall,
/// plane 1×1 facing +y), or a mesh made in code (<see cref="ShapeKind.Mesh"/>, at its own size),
/// before the object's own scale. Static shapes may be merged by the renderer and must not move.
/// </summary>
public sealed class Shape : Component
{
    public ShapeKind Kind;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public Material Material;
    /// <summary>What a <see cref="ShapeKind.Mesh"/> shape shows; null for the unit shapes.</summary>
    public ShapeMesh? Mesh;
    /// <summary>Never moves after the scene is built: the renderer may merge it with others.</summary>
    public bool Static;
    public bool CastsShadow;

    public Shape(ShapeKind kind, Material material)
    {
        Kind = kind;
        Material = material;
    }

    /// <summary>A shape that shows a mesh made in code.</summary>
    public Shape(ShapeMesh mesh, Material material) : this(ShapeKind.Mesh, material) => Mesh = mesh;

    public Shape() : this(ShapeKind.Box, new Material("default", Color.White)) { }
}
