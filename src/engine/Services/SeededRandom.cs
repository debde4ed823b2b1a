namespace Lentera.Engine;

/// <summary>A small, fast generator (xorshift128+) with a fixed seed or one drawn from the clock.</summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong s0, s1;

    public SeededRandom(int? seed = null)
    {
        ulong x = (ulong)(seed ?? Environment.TickCount) ^ 0x9E3779B97F4A7C15UL;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        if ((s0 | s1) == 0) s1 = 1;
    }

    /// <summary>One step of splitmix64: a well-mixed 64-bit value from a counter.</summary>
    internal static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private ulong Next()
    {
        ulong a = s0, b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return s1 + b;
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // 24 random bits over 2^24 - 1 steps, so both ends can come up.
        float t = (Next() >> 40) / (float)((1 << 24) - 1);
        return min + (max - min) * t;
    }
}
