using Lentera.Game;
using Lentera.Engine;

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

    /// <summary>Gives the level's record (by scene name) the music its sound service plays, so the
    /// parts that interrupt the music can resume it, and lets the other levels' records let go of
    /// theirs: a run holds only the music the scene it is in can play.</summary>
    public static void GiveLevelItsMusic(AudioManager audio, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var gm = GameManager.instance;
        var clip = audio.SceneObject.Get<AudioSource>()?.Clip;
        if (gm == null || clip == null) return;
        foreach (var r in gm.levelSos)
        {
            if (r == null) continue;
            if (r.sceneName == sceneName) r.bgmSong ??= clip;
            else r.bgmSong = null;
        }
    }
}
