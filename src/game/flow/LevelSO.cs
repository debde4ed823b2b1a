using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Authored record of one level, listed in play order in <see cref="GameManager.levelSos"/>.</summary>
public sealed class LevelSO
{
    /// <summary>The level's scene, handed to the loading-screen loader.</summary>
    public string sceneName = "";
    /// <summary>Authored only: progression always takes the next entry of the list.</summary>
    public string nextLevel = "";
    public string levelName = "";
    /// <summary>The level's music; interrupted music resumes with it.</summary>
    public AudioClip? bgmSong;
}
