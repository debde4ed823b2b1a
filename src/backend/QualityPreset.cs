namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>What each graphics quality level does to the frame (particle density is the
/// particle system's own, by the same level). Shapes wholly past FarShare of the fog's depth
/// use round meshes with fewer sides. GrainForm is how surfaces get their grain: 1 the cheap form
/// (a hash per pixel, the mottle per vertex), 2 the full one.</summary>
public sealed record QualityPreset(
    int Level,
    float RenderScale,
    int MaxPointLights,
    int ShapeDetail,
    bool Specular,
    float BloomScale,
    float FarShare,
    int GrainForm)
{
    public static readonly QualityPreset[] Levels =
    {
        new(0, 0.5f, 2, 0, false, 0.25f, 0.6f, 1),
        new(1, 0.75f, 4, 1, false, 0.25f, 0.6f, 1),
        new(2, 1f, 6, 2, true, 0.5f, 0.6f, 2),
        new(3, 1f, 8, 3, true, 0.5f, 0.25f, 2),
    };

    public static QualityPreset For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
