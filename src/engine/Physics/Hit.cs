using System.Numerics;

namespace Lentera.Engine;

/// <summary>What a collision between two solid volumes reports to each side. The normal points
/// away from <see cref="Other"/>, toward <see cref="Own"/>.</summary>
public readonly record struct Hit(Volume Other, Volume Own, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
