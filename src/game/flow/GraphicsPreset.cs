namespace Lentera.Game;

/// <summary>
/// One of the four graphics presets of the pause menu. Presets 0 and 3 set the same engine
/// values and differ only in the decoration.
/// </summary>
public readonly record struct GraphicsPreset(int TargetFrameRate, int QualityLevel, bool PostProcessing, bool Bloom, bool BloomCallFirst, int Decoration)
{
    public static readonly IReadOnlyList<GraphicsPreset> All = new GraphicsPreset[]
    {
        new(30, 0, PostProcessing: false, Bloom: false, BloomCallFirst: false, Decoration: 1),
        new(30, 0, PostProcessing: true, Bloom: false, BloomCallFirst: true, Decoration: 1),
        new(60, 3, PostProcessing: true, Bloom: true, BloomCallFirst: true, Decoration: 1),
        new(30, 0, PostProcessing: false, Bloom: false, BloomCallFirst: false, Decoration: 0),
    };

    public static bool TryGet(int index, out GraphicsPreset preset)
    {
        bool ok = index >= 0 && index < All.Count;
        preset = ok ? All[index] : default;
        return ok;
    }
}
