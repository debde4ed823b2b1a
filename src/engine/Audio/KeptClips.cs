namespace Lentera.Engine;

/// <summary>
/// Clips made by recipes and kept on disk between runs: a clip is read back from the
/// <see cref="ClipCache"/> when the recipe's digest (<see cref="RecipeFingerprint"/>) is the one it
/// was stored under, and otherwise made and stored. Without a cache every clip is simply made.
/// Safe to use from several threads for different names.
/// </summary>
public sealed class KeptClips
{
    public ClipCache? Cache { get; }

    public KeptClips(ClipCache? cache) => Cache = cache;

    /// <summary>The clip <paramref name="make"/> gives, taken from the cache when
    /// <paramref name="recipe"/> given <paramref name="data"/> is unchanged since it was stored.
    /// <paramref name="recipe"/> is all <paramref name="make"/> depends on besides
    /// <paramref name="data"/>; <paramref name="make"/> itself, when it is the recipe.</summary>
    public AudioClip Get(string name, Func<AudioClip> make, Delegate? recipe = null, object? data = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        if (Cache == null) return make();
        string? digest;
        try { digest = RecipeFingerprint.Of(recipe ?? make, data); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMemberException)
        {
            // A recipe that cannot be read is made every time rather than trusted.
            digest = null;
        }
        if (digest != null && Cache.Load(name, digest) is { } kept) return kept;
        var clip = make();
        if (clip.Name != name) throw new InvalidOperationException($"The recipe for '{name}' made a clip named '{clip.Name}'.");
        if (digest != null) Cache.Store(clip, digest);
        return clip;
    }
}
