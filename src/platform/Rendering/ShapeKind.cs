/*
 * Lists the primitive forms that a Shape can take.
 */
namespace Lentera.Platform;

public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Plane, Cone }
