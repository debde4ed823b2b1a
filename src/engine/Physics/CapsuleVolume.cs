using System.Numerics;

namespace Lentera.Engine;

/// <summary>A capsule standing along the local y axis: total height including both caps.</summary>
public sealed class CapsuleVolume : Volume
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override WorldShape ComputeShape()
    {
        var o = SceneObject;
        var s = o.LossyScale;
        float r = Radius * MaxAbs(s.X, s.Z);
        float half = MathF.Max(0f, Height * 0.5f * MathF.Abs(s.Y) - r);
        var c = o.TransformPoint(Center);
        var up = o.Up * half;
        return WorldShape.Rounded(c - up, c + up, r);
    }
}
