using System.Numerics;

namespace Lentera.Engine;

/// <summary>A box given by its full size along the local axes.</summary>
public sealed class BoxVolume : Volume
{
    public Vector3 Size = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var o = SceneObject;
        var s = o.LossyScale;
        return WorldShape.Box(o.TransformPoint(Center), o.Rotation, Vector3.Abs(Size * s) * 0.5f);
    }
}
