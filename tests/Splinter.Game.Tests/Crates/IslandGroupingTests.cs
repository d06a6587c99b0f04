using Splinter.Game.Crates;

namespace Splinter.Game.Tests.Crates;

/// <summary>Grouping the standing pieces on a neighbour table alone, and the crate's win and praise sizes: no scene.</summary>
public sealed class IslandGroupingTests
{
    private static IslandGrouping Grouped(int count, (int, int)[] edges, int[] knocked)
    {
        var g = new IslandGrouping(GraphKinds.FromEdges(count, edges));
        Array.Fill(g.standing, true);
        foreach (int k in knocked) g.standing[k] = false;
        g.Group();
        return g;
    }

    private static int[] Pieces(IslandGrouping g, int group) => g.order[g.groupStart[group]..g.groupStart[group + 1]];

    // What a crate makes of the groups after a knock: the biggest stands unless it is small enough to win (then it
    // breaks away too), every other group of two or more becomes an island, and a group of one bounces loose
    // beside the knocked pieces.
    [Theory]
    [MemberData(nameof(IslandDetectionTests.Graphs), MemberType = typeof(IslandDetectionTests))]
    public void The_groups_after_a_knock(IslandDetectionTests.Graph graph)
    {
        var g = Grouped(graph.Count, graph.Edges, graph.Knocks);
        int biggest = g.Biggest();
        bool won = g.GroupCount > 0 && g.GroupSize(biggest) <= Crate.PiecesLeftGap(graph.Count);
        Assert.Equal(graph.Won, won);

        var leaving = Enumerable.Range(0, g.GroupCount).Where(i => won || i != biggest).ToArray();
        Assert.Equal(graph.Standing, won ? Array.Empty<int>() : Pieces(g, biggest).Order().ToArray());
        Assert.Equal(graph.IslandSizes.OrderDescending(), leaving.Select(g.GroupSize).Where(n => n > 1).OrderDescending());
        var loose = leaving.Where(i => g.GroupSize(i) == 1).Select(i => Pieces(g, i)[0]).Concat(graph.Knocks).Order();
        Assert.Equal(graph.Loose, loose);
        // Every standing piece is in exactly one group.
        Assert.Equal(Enumerable.Range(0, graph.Count).Except(graph.Knocks), g.order[..g.groupStart[g.GroupCount]].Order());
    }

    [Fact]
    public void Groups_come_in_the_order_of_their_first_piece_and_each_is_walked_depth_first_through_the_table()
    {
        // 0–1–2 and 1–3 with 2–4 behind 2; 5 stands alone; 6–7 are cut off from 0 by the knocked 8.
        var g = Grouped(9, new[] { (0, 1), (1, 2), (1, 3), (2, 4), (0, 8), (8, 6), (6, 7) }, knocked: new[] { 8 });
        Assert.Equal(3, g.GroupCount);
        Assert.Equal(new[] { 0, 1, 2, 4, 3 }, Pieces(g, 0));
        Assert.Equal(new[] { 5 }, Pieces(g, 1));
        Assert.Equal(new[] { 6, 7 }, Pieces(g, 2));
        Assert.Equal(0, g.Biggest());

        // A second grouping on the same table starts afresh.
        g.standing[1] = false;
        g.Group();
        Assert.Equal(new[] { 0 }, Pieces(g, 0));
        Assert.Equal(new[] { 2, 4 }, Pieces(g, 1));
        Assert.Equal(new[] { 3 }, Pieces(g, 2));
        Assert.Equal(1, g.Biggest());
    }

    // The walk reads the table without bounds checks, so a row naming a piece that is not there is refused up front.
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_table_naming_a_piece_that_is_not_there_is_refused(int stray)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new IslandGrouping([[1], [0, stray], []]));
    }

    [Fact]
    public void With_nothing_standing_there_are_no_groups()
    {
        var g = Grouped(3, GraphKinds.Chain(0, 2), knocked: new[] { 0, 1, 2 });
        Assert.Equal(0, g.GroupCount);
        Assert.Equal(0, g.Biggest());
    }

    [Theory]
    [InlineData(100, 28, 8)]
    [InlineData(50, 14, 4)]
    public void The_win_threshold_and_encouragement_size_are_truncated_single_precision_products(int count, int gap, int encourage)
    {
        Assert.Equal((gap, encourage), (Crate.PiecesLeftGap(count), Crate.IslandLengthToEncourage(count)));
    }
}
