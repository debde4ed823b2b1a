using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The game modes, at their mode index: standard, hard, invulnerable.</summary>
public static class ModeRecords
{
    // Records are shared and never changed; every list handed out holds the same three.
    private static readonly ModeSO[] Records =
    {
        new() { modeName = "Normal", modeIndex = 0, modeIcon = new Sprite("mode normal", SpriteShape.Lantern, Color.Hex("#f0b050"), Color.Hex("#3a2410")) },
        new() { modeName = "Susah", modeIndex = 1, modeIcon = new Sprite("mode susah", SpriteShape.Skull, Color.Hex("#e0dccc"), Color.Hex("#8a1010")) },
        new() { modeName = "Tuhan", modeIndex = 2, modeIcon = new Sprite("mode tuhan", SpriteShape.Star, Color.Hex("#ffe27a"), Color.Hex("#ffffff")) },
    };

    public static List<ModeSO> All() => new(Records);
}
