using System.Numerics;
using Splinter.Game.Crates;

namespace Splinter.Game.Tests.Crates;

/// <summary>Which pieces a strike takes, on a few piece middles and a strike point alone: no scene.</summary>
public sealed class StrikeChoiceTests
{
    private const float Radius = 0.175f;

    // Six middles at x = 0, 0.25, 0.5 …, as in the crate the hit tests strike.
    private static readonly Vector3[] Row = Enumerable.Range(0, 6).Select(i => new Vector3(i * 0.25f, 0f, 0f)).ToArray();

    private static StrikeChoice Strike(Vector3[] middles, Vector3 point)
    {
        var choice = new StrikeChoice(point, Radius);
        for (int i = 0; i < middles.Length; i++) choice.Offer(i, middles[i]);
        return choice;
    }

    [Theory]
    [InlineData(0.15f, 1, 0)]    // the first candidate is farther: it becomes the previous best
    [InlineData(0.10f, 0, -1)]   // the first candidate is nearest: only it goes
    [InlineData(0.125f, 0, -1)]  // halfway between two: the first keeps it, the second is not nearer
    [InlineData(0.40f, 2, 1)]    // nearest and the one before it in the scan
    [InlineData(3.00f, -1, -1)]  // nothing within reach
    public void A_strike_takes_the_nearest_and_the_nearest_before_it(float x, int best, int previous)
    {
        var choice = Strike(Row, new Vector3(x, 0f, 0f));
        Assert.Equal((best, previous), (choice.best, choice.previous));
        Assert.Equal(best >= 0, choice.Found);
    }

    [Fact]
    public void The_second_piece_taken_is_the_earlier_best_not_the_second_nearest()
    {
        // 0.16, 0.05 and 0.10 away: piece 2 is second nearest, but piece 0 was the best when piece 1 overtook it.
        var middles = new[] { new Vector3(0.16f, 0f, 0f), new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0f, 0.10f) };
        var choice = Strike(middles, Vector3.Zero);
        Assert.Equal((1, 0), (choice.best, choice.previous));
    }

    [Fact]
    public void A_piece_at_exactly_the_radius_is_out_of_reach()
    {
        var choice = Strike(new[] { new Vector3(Radius, 0f, 0f) }, Vector3.Zero);
        Assert.False(choice.Found);
    }
}
