namespace Lentera.Engine;

/// <summary>One card the local advertising service shows in place of an advertisement: the game's
/// own words, a heading and a few lines.</summary>
public sealed record InterstitialCard(string Title, string Text);
