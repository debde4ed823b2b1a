using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>One sound slot of the bank: its name as the sound service knows it, how it is made,
/// whether it is heard flat (over the music, so it must sit level with the others) and whether
/// it loops (so its end must join its start).</summary>
public sealed record SoundSlot(string Name, bool Flat, bool Loop)
{
    internal Func<AudioClip> Build { get; init; } = () => throw new InvalidOperationException("No recipe.");
    /// <summary>The service's slot this one fills.</summary>
    internal Func<AudioManager, AudioManager.Sound> Of { get; init; } = _ => throw new InvalidOperationException("No slot.");
}
