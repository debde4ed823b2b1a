namespace Lentera.Engine;

/// <summary>Random numbers for the game; seedable so runs can be repeated.</summary>
public interface IRandomSource
{
    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>
    /// (<paramref name="min"/> itself when the range is empty).</summary>
    int Range(int min, int maxExclusive);
    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);
}
