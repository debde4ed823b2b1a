using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The game modes, at their mode index: standard, hard, invulnerable.</summary>
public static class ModeRecords
{
    private static readonly Sprite[] Icons =
    {
        new("mode normal", SpriteShape.Lantern, Color.Hex("#f0b050"), Color.Hex("#3a2410")),
        new("mode susah", SpriteShape.Skull, Color.Hex("#e0dccc"), Color.Hex("#8a1010")),
        new("mode tuhan", SpriteShape.Star, Color.Hex("#ffe27a"), Color.Hex("#ffffff")),
    };

    // Made afresh for each list, so the names are in the language chosen when the list is asked for.
    public static List<ModeSO> All() => new()
    {
        new() { modeName = Words.Of(Phrase.ModeNormal), modeIndex = 0, modeIcon = Icons[0] },
        new() { modeName = Words.Of(Phrase.ModeSusah), modeIndex = 1, modeIcon = Icons[1] },
        new() { modeName = Words.Of(Phrase.ModeTuhan), modeIndex = 2, modeIcon = Icons[2] },
    };
}
