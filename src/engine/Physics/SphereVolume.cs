using System.Numerics;

namespace Lentera.Engine;

public sealed class SphereVolume : Volume
{
    public float Radius = 0.5f;
    /// <summary>Each step it covers the whole way it went since the last one, so a small, fast
    /// volume (a thrown knife) cannot jump over a thin one in a long frame. Switched on, it sweeps
    /// nothing on its first step; moved by hand across the world, it sweeps the way it was moved.</summary>
    public bool Continuous;

    internal Vector3 lastCenter;
    internal bool hasLast;

    internal override WorldShape ComputeShape()
    {
        var o = SceneObject;
        var s = o.LossyScale;
        var c = o.TransformPoint(Center);
        return WorldShape.Rounded(c, c, Radius * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z)));
    }
}
