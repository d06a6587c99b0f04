namespace Splinter.Bench;

/// <summary>
/// A fixed number of measurements (Stopwatch ticks or bytes), kept in an array made up front so that recording
/// allocates nothing while the game runs.
/// </summary>
public sealed class Samples
{
    private readonly long[] values;

    public Samples(int capacity)
    {
        values = new long[capacity];
    }

    public int Count { get; private set; }
    public int Capacity => values.Length;
    public bool IsFull => Count == values.Length;

    public void Add(long value)
    {
        if (IsFull) throw new InvalidOperationException("The samples are full.");
        values[Count++] = value;
    }

    public ReadOnlySpan<long> Values => values.AsSpan(0, Count);

    /// <summary>Median, p99, largest and sum of what was recorded.</summary>
    public SampleSummary Summarize()
    {
        if (Count == 0) throw new InvalidOperationException("Nothing was measured.");
        var sorted = values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        long total = 0;
        foreach (long v in sorted) total += v;
        return new SampleSummary(Count, Percentiles.Median(sorted), Percentiles.Percentile(sorted, 99), sorted[^1], total);
    }
}

public readonly record struct SampleSummary(int Count, double Median, long P99, long Max, long Total);
