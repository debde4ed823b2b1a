namespace Lentera.Content;

/// <summary>The bed of place under a piece of music.</summary>
public enum MusicAmbience
{
    None,
    /// <summary>Wind in the trees and crickets.</summary>
    Forest,
    /// <summary>A thin, empty wind.</summary>
    Wind,
    /// <summary>A river far down in the gorge.</summary>
    River,
    /// <summary>Fire smouldering somewhere near.</summary>
    Embers,
}
