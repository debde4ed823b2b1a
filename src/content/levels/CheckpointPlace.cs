using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>A checkpoint across the way at <paramref name="At"/>, <paramref name="Width"/> wide;
/// the level resumes <paramref name="ResumeAfter"/> metres past it, along the way (+z, or +x
/// where <paramref name="AlongX"/>).</summary>
public sealed record CheckpointPlace(Vector3 At, float Width, float ResumeAfter, bool AlongX = false)
{
    public Vector3 Resume => At + (AlongX ? Vector3.UnitX : Vector3.UnitZ) * ResumeAfter;
}
