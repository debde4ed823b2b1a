namespace Lentera.Engine;

public sealed class SphereVolume : Volume
{
    public float Radius = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var o = SceneObject;
        var s = o.LossyScale;
        var c = o.TransformPoint(Center);
        return WorldShape.Rounded(c, c, Radius * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z)));
    }
}
