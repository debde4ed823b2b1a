namespace Lentera.Content;

/// <summary>The scales the game's music is written in, as semitones above the root.</summary>
public static class MusicScales
{
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };
    public static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    public static readonly int[] Pelog = { 0, 1, 3, 7, 8 };
}
