namespace Lentera.Game;

/// <summary>Where a sound comes from, seen from the camera; <see cref="None"/> for a sound heard flat.</summary>
public enum CaptionDirection
{
    None,
    Ahead,
    Left,
    Right,
    Behind,
}
