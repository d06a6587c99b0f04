using Splinter.Bench;

namespace Splinter.Game.Tests.Bench;

public sealed class PercentilesTests
{
    public static TheoryData<long[], double> Medians => new()
    {
        { [7], 7 },
        { [1, 2, 3], 2 },
        // An even count takes the mean of the two middle values.
        { [1, 2, 3, 4], 2.5 },
        { [10, 10, 10, 90], 10 },
        { [1, 2, 1000], 2 },
    };

    [Theory]
    [MemberData(nameof(Medians))]
    public void The_median_is_the_middle_of_the_sorted_samples(long[] sorted, double expected) =>
        Assert.Equal(expected, Percentiles.Median(sorted));

    public static TheoryData<int, double, long> NearestRanks => new()
    {
        // Samples 1..n: the p-th percentile by nearest rank is ceil(p/100 * n).
        { 100, 99, 99 },
        { 1000, 99, 990 },
        { 1001, 99, 991 },
        // With fewer than a hundred samples the p99 is the largest.
        { 10, 99, 10 },
        { 50, 99, 50 },
        { 1, 99, 1 },
        { 200, 100, 200 },
        { 200, 50, 100 },
        { 3, 0.01, 1 },
    };

    [Theory]
    [MemberData(nameof(NearestRanks))]
    public void A_percentile_is_the_sample_at_its_nearest_rank(int n, double percent, long expected)
    {
        var sorted = Enumerable.Range(1, n).Select(i => (long)i).ToArray();
        Assert.Equal(expected, Percentiles.Percentile(sorted, percent));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(100.5)]
    [InlineData(double.NaN)]
    public void A_percentile_outside_0_to_100_is_refused(double percent) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Percentiles.Percentile(new long[] { 1, 2 }, percent));

    [Fact]
    public void No_samples_have_no_median_and_no_percentile()
    {
        Assert.Throws<ArgumentException>(() => Percentiles.Median([]));
        Assert.Throws<ArgumentException>(() => Percentiles.Percentile([], 99));
    }

    [Fact]
    public void A_summary_sorts_what_was_recorded_in_frame_order()
    {
        // One slow frame among a hundred: the p99 of a hundred is the 99th smallest, the max is the slow one.
        var s = new Samples(100);
        for (int i = 0; i < 99; i++) s.Add(i % 2 == 0 ? 30 : 10);
        s.Add(5000);
        var summary = s.Summarize();
        Assert.Equal(new SampleSummary(100, 30, 30, 5000, 50 * 30 + 49 * 10 + 5000), summary);
    }

    [Fact]
    public void Samples_hold_exactly_their_capacity()
    {
        var s = new Samples(2);
        s.Add(1);
        Assert.False(s.IsFull);
        s.Add(2);
        Assert.True(s.IsFull);
        Assert.Throws<InvalidOperationException>(() => s.Add(3));
        Assert.Throws<InvalidOperationException>(() => new Samples(3).Summarize());
    }
}
