namespace Lentera.Engine;

/// <summary>Nearest-rank percentiles: the smallest value that at least p of the values do not
/// exceed, so a p90 is a frame that really happened.</summary>
public static class Percentile
{
    /// <summary>Sorts <paramref name="values"/> in place and reads the percentile
    /// <paramref name="p"/> (0 to 1); 0 when there are none.</summary>
    public static double OfUnsorted(Span<double> values, double p)
    {
        values.Sort();
        return OfSorted(values, p);
    }

    public static double OfSorted(ReadOnlySpan<double> sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        if (double.IsNaN(p) || p < 0 || p > 1) throw new ArgumentOutOfRangeException(nameof(p), "A percentile is 0 to 1.");
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
