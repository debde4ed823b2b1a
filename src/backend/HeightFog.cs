using System.Numerics;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>The low fog as the lit shader takes it: top, one over its depth, density, one over its
/// reach; and its colour. The default is no low fog.</summary>
internal readonly record struct HeightFog(Vector4 Uniform, Color Color)
{
    public static HeightFog From(SceneAtmosphere? a) => a == null || a.HeightFogDensity <= 0f
        ? default
        : new(new Vector4(a.HeightFogTop, 1f / MathF.Max(a.HeightFogDepth, 1e-3f), Math.Clamp(a.HeightFogDensity, 0f, 1f), 1f / MathF.Max(a.HeightFogReach, 1e-3f)), a.HeightFogColor);
}
