namespace Lentera.Engine;

/// <summary>One card the local advertising service shows in place of an advertisement: the game's
/// own words, a heading and a few lines, and the word on its closing button.</summary>
public sealed record InterstitialCard(string Title, string Text, string Close = InterstitialCard.DefaultClose)
{
    public const string DefaultClose = "Tutup";
}
