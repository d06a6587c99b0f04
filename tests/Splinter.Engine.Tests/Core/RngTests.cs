/*
 * Checks the static random generator's ranges and its repeatability. Every test that draws seeds
 * it first, because the generator's state is shared and a fixed seed makes each run draw the same
 * values.
 */
namespace Splinter.Engine.Tests.Core;

public class RngTests
{
    [Fact]
    public void Integer_range_reaches_its_bottom_never_its_top()
    {
        Rng.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++) seen.Add(Rng.Range(3, 7));
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.OrderBy(v => v).ToArray());
        // An empty range gives its bottom back and does not throw.
        Assert.Equal(5, Rng.Range(5, 5));
        Assert.Equal(int.MinValue, Rng.Range(int.MinValue, int.MinValue + 1));
    }

    [Fact]
    public void Float_range_includes_both_ends()
    {
        Rng.Seed(11);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = Rng.Value;
            Assert.InRange(v, 0f, 1f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        // With even draws, about 20 of the 200,000 fall within 0.0001 of each end.
        Assert.True(min < 1e-4f && max > 1 - 1e-4f);
        Assert.Equal(2f, Rng.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        Rng.Seed(42);
        var a = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(42);
        var b = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
