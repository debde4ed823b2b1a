namespace Lentera.Content;

/// <summary>What one piece of music is made of: its key (a MIDI root), tempo, scale, the chord
/// degrees it walks through (two bars each), how often the melody speaks, and whether drums drive
/// it. Ambience is the place's own sound bed under the music.</summary>
public sealed record MusicScore(
    string Key,
    int Root,
    float BeatsPerMinute,
    int[] Scale,
    int[] Chords,
    int Seed,
    float MelodyDensity,
    bool Drums,
    MusicAmbience Ambience,
    bool PianoLead = false);
