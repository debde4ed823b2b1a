namespace Lentera.Game;

/// <summary>What a sound is captioned with, and how urgent it is: a higher urgency keeps its line
/// when more sounds are heard than there are lines.</summary>
public readonly record struct CaptionEntry(Phrase Words, int Urgency);
