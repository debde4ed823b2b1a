namespace Lentera.Platform.Raylib;

/// <summary>What each graphics quality level does to the frame (particle density is the
/// particle system's own, by the same level). Shapes wholly past FarShare of the fog's depth
/// use round meshes with fewer sides.</summary>
public sealed record QualityPreset(
    int Level,
    float RenderScale,
    int MaxPointLights,
    int ShapeDetail,
    bool Specular,
    float BloomScale,
    float FarShare)
{
    public static readonly QualityPreset[] Levels =
    {
        new(0, 0.5f, 2, 0, false, 0.25f, 0.6f),
        new(1, 0.75f, 4, 1, false, 0.25f, 0.6f),
        new(2, 1f, 6, 2, true, 0.5f, 0.6f),
        new(3, 1f, 8, 3, true, 0.5f, 0.25f),
    };

    public static QualityPreset For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
