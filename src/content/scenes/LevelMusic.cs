using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>A level's record carries its music, so the parts that interrupt the music (a chase,
/// a boss) can resume it: this fills it in from the scene's sound service.</summary>
public static class LevelMusic
{
    public static void Fill(AudioManager audio, string sceneName)
    {
        var gm = GameManager.instance;
        var clip = audio.SceneObject.Get<AudioSource>()?.Clip;
        if (gm == null || clip == null) return;
        foreach (var r in gm.levelSos)
            if (r != null && r.sceneName == sceneName && r.bgmSong == null) r.bgmSong = clip;
    }
}
