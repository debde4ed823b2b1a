namespace Lentera.Engine;

/// <summary>The post-processing switch of a scene (a colour grade and vignette) with its bloom.</summary>
public sealed class PostProcessVolume : Component
{
    public BloomEffect Bloom { get; } = new();

    /// <summary>The scene's volume: the first active one in tree order, or null.</summary>
    public static PostProcessVolume? Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var r in world.Roots)
        {
            var v = r.GetInChildren<PostProcessVolume>();
            if (v != null && v.IsActiveAndEnabled) return v;
        }
        return null;
    }
}
