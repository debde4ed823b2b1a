using Lentera.Game;

namespace Lentera.Content;

/// <summary>The levels in play order. Each level's scene carries the level's own name; the music is
/// filled in from the sound bank.</summary>
public static class LevelRecords
{
    public static List<LevelSO> All() => new()
    {
        Level("Hutan Larangan", "Desa Mati"),
        Level("Desa Mati", "Lembah Genderuwo"),
        Level("Lembah Genderuwo", "Makam Keramat"),
        Level("Makam Keramat", "Rumah Dukun"),
        Level("Rumah Dukun", ""),
    };

    private static LevelSO Level(string name, string next) => new() { sceneName = name, levelName = name, nextLevel = next };
}
