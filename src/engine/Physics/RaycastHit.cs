using System.Numerics;

namespace Lentera.Engine;

/// <summary>The first solid volume a ray met.</summary>
public readonly record struct RaycastHit(Volume Volume, Vector3 Point, Vector3 Normal, float Distance);
