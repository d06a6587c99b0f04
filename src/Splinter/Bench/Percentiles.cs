namespace Splinter.Bench;

/// <summary>Order statistics over sorted samples.</summary>
public static class Percentiles
{
    /// <summary>The middle value; the mean of the two middle values when the count is even.</summary>
    public static double Median(ReadOnlySpan<long> sorted)
    {
        if (sorted.IsEmpty) throw new ArgumentException("No samples.", nameof(sorted));
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + (double)sorted[n / 2]) / 2;
    }

    /// <summary>
    /// The nearest-rank percentile: the smallest sample that at least <paramref name="percent"/> % of the samples
    /// do not exceed. Always one of the samples, so a p99 is a frame that really happened.
    /// </summary>
    public static long Percentile(ReadOnlySpan<long> sorted, double percent)
    {
        if (sorted.IsEmpty) throw new ArgumentException("No samples.", nameof(sorted));
        if (!(percent > 0 && percent <= 100)) throw new ArgumentOutOfRangeException(nameof(percent), percent, "A percentile lies in (0, 100].");
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
