using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>A scene's sound service: every slot filled from the bank, and its own source set up
/// for music (looping, on the music bus, flat) starting the scene's music as the scene begins.</summary>
public static class AudioTemplate
{
    /// <param name="musicKey">The scene's music (one of <see cref="SoundBank.MusicKeys"/>), or
    /// null for a scene that starts silent.</param>
    public static AudioManager Place(World world, string? musicKey)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Built before anything is placed, so a bad key leaves no half-made object behind.
        var music = musicKey == null ? null : SoundBank.Music(musicKey);
        var o = world.CreateObject("Audio Manager");
        o.Add(new AudioSource { Music = true, Loop = true, Clip = music, PlayOnActivate = music != null });
        var manager = o.Add(new AudioManager());
        SoundBank.Fill(manager);
        return manager;
    }
}
