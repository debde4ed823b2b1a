namespace Lentera.Engine;

/// <summary>The unit shapes, and <see cref="Mesh"/>: a shape that shows its <see cref="Shape.Mesh"/>.</summary>
public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Plane, Cone, Mesh }
