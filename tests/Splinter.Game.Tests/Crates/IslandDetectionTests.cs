using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Crates;

public sealed class IslandDetectionTests
{
    public sealed record Graph(string Name, int Count, (int, int)[] Edges, int[] Knocks, int[] Standing, int[] IslandSizes, int[] Loose, bool Won)
    {
        public override string ToString() => Name;
    }

    private static (int, int)[] Ring(int n) => GraphKinds.Chain(0, n - 1).Append((n - 1, 0)).ToArray();

    // A hub (piece 0) holding four chains; knocking the hub leaves the chains apart.
    private static (int, int)[] Hub(params int[] chainLengths)
    {
        var edges = new List<(int, int)>();
        int start = 1;
        foreach (int len in chainLengths)
        {
            edges.Add((0, start));
            edges.AddRange(GraphKinds.Chain(start, start + len - 1));
            start += len;
        }
        return edges.ToArray();
    }

    private static int[] Span(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    private static readonly Graph[] AllGraphs =
    {
        new("a ring that loses one piece stays connected", 10, Ring(10), new[] { 0 }, Span(1, 9), Array.Empty<int>(), new[] { 0 }, false),
        new("a chain cut in two drops its smaller end as an island", 10, GraphKinds.Chain(0, 9), new[] { 3 }, Span(4, 9), new[] { 3 }, new[] { 3 }, false),
        new("of two equal halves the first in piece order stays", 9, GraphKinds.Chain(0, 8), new[] { 4 }, Span(0, 3), new[] { 4 }, new[] { 4 }, false),
        new("a cut-off single piece bounces loose", 10, GraphKinds.Chain(0, 9), new[] { 1 }, Span(2, 9), Array.Empty<int>(), new[] { 0, 1 }, false),
        new("the biggest group at exactly 28 % wins and breaks away too", 50, Hub(14, 14, 14, 7), new[] { 0 }, Array.Empty<int>(), new[] { 14, 14, 14, 7 }, new[] { 0 }, true),
        new("groups whose pieces interleave in piece order are told apart", 9,
            new[] { (0, 2), (2, 4), (4, 6), (1, 3), (3, 5), (5, 7), (6, 8), (7, 8) }, new[] { 8 }, new[] { 0, 2, 4, 6 }, new[] { 4 }, new[] { 8 }, false),
        new("one piece above 28 % does not win", 50, Hub(15, 14, 14, 6), new[] { 0 }, Span(1, 15), new[] { 14, 14, 6 }, new[] { 0 }, false),
    };

    public static TheoryData<Graph> Graphs => Rows(AllGraphs);

    private static TheoryData<Graph> Rows(IEnumerable<Graph> graphs)
    {
        var rows = new TheoryData<Graph>();
        foreach (var g in graphs) rows.Add(g);
        return rows;
    }

    // The crate's side of a detection on a few of the graphs: which pieces it sets off, islands it makes, and the
    // win. Which groups the others make is asked of the grouping alone (IslandGroupingTests).
    public static TheoryData<Graph> SceneGraphs => Rows(AllGraphs.Where(g =>
        g.Name.StartsWith("a chain cut in two", StringComparison.Ordinal)
        || g.Name.StartsWith("a cut-off single piece", StringComparison.Ordinal)
        || g.Name.StartsWith("the biggest group at exactly 28 %", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(SceneGraphs))]
    public void Detection_after_a_knock(Graph g)
    {
        var kind = GraphKinds.Make(GraphKinds.Row(g.Count), GraphKinds.FromEdges(g.Count, g.Edges));
        using var w = new CrateWorld(GraphKinds.Content(kind));
        var crate = w.ShowCrate();
        w.Play();
        Assert.Equal((Crate.PiecesLeftGap(g.Count), Crate.IslandLengthToEncourage(g.Count)), (crate.maxPiecesLeftGap, crate.islandMinLengthToEncourage));

        foreach (int k in g.Knocks) crate.pieces[k].Bounce(true);

        var standing = Enumerable.Range(0, g.Count).Where(i => crate.pieces[i].state == Piece.STATE_ACTIVE).ToArray();
        Assert.Equal(g.Standing, standing);
        var islands = Enumerable.Range(0, crate.activeIslands.Count).Select(i => crate.activeIslands[i].pieces!.Count).OrderByDescending(c => c);
        Assert.Equal(g.IslandSizes.OrderByDescending(c => c), islands);
        var loose = Enumerable.Range(0, g.Count).Where(i => crate.pieces[i].state == Piece.STATE_BOUNCED && !crate.pieces[i].onIsland).ToArray();
        Assert.Equal(g.Loose, loose);
        Assert.All(loose, i => Assert.False(crate.pieces[i].rigidbody.IsKinematic));
        Assert.Equal(g.Won ? GameStateType.LEVEL_FINISHED : GameStateType.ACTIVE, w.State);
        Assert.Equal(!g.Won, crate.boxCollider!.Enabled);
    }

    // The crate keeps its pieces' island numbers in one record of its own; each piece still reads and writes only its
    // own number through it.
    [Fact]
    public void Each_piece_reads_its_own_island_number_from_the_crates_record()
    {
        var kind = GraphKinds.Make(GraphKinds.Row(10), GraphKinds.FromEdges(10, GraphKinds.Chain(0, 9)));
        using var w = new CrateWorld(GraphKinds.Content(kind));
        var crate = w.ShowCrate();
        w.Play();
        crate.pieces[7].islandID = 4;
        Assert.Equal(4, crate.pieces[7].islandID);

        // Groups 0–2 and 4–9: the second stands, the first rides off on an island.
        crate.pieces[3].Bounce(true);
        Assert.Equal(1, crate.biggestIslandID);
        Assert.All(Span(4, 9), i => Assert.Equal(1, crate.pieces[i].islandID));
        Assert.All(Span(0, 2), i => Assert.Equal(-1, crate.pieces[i].islandID));

        crate.pieces[5].islandID = -2;
        Assert.Equal(-2, crate.pieces[5].islandID);
        Assert.All(Span(6, 9), i => Assert.Equal(1, crate.pieces[i].islandID));
        crate.pieces[9].Bounce(true);
        Assert.All(Span(4, 8), i => Assert.Equal(0, crate.pieces[i].islandID));
    }

    // The crate's group lists are used again detection after detection, and a group too big for its list takes a
    // larger one from further on: knocks that move the standing part to another place in the order of groups make the
    // lists change hands, and the standing part must still be listed whole, in the order of the walk.
    [Theory]
    [InlineData(new[] { 2 }, 3, 59)]
    [InlineData(new[] { 2, 5 }, 6, 59)]
    [InlineData(new[] { 2, 5, 58 }, 6, 57)]
    [InlineData(new[] { 57, 2, 40 }, 3, 39)]
    public void The_standing_part_is_listed_whole_wherever_it_comes_in_the_order_of_groups(int[] knocks, int first, int last)
    {
        var kind = GraphKinds.Make(GraphKinds.Row(60), GraphKinds.FromEdges(60, GraphKinds.Chain(0, 59)));
        using var w = new CrateWorld(GraphKinds.Content(kind));
        var crate = w.ShowCrate();
        w.Play();

        foreach (int k in knocks) crate.pieces[k].Bounce(true);

        var standing = crate.islands[crate.biggestIslandID];
        Assert.Equal(Span(first, last), Enumerable.Range(0, standing.Count).Select(i => Array.IndexOf(crate.pieces, standing[i])));
        Assert.All(Span(first, last), i => Assert.Equal(Piece.STATE_ACTIVE, crate.pieces[i].state));
    }

    [Fact]
    public void A_second_knock_of_a_bounced_piece_does_nothing()
    {
        var kind = GraphKinds.Make(GraphKinds.Row(10), GraphKinds.FromEdges(10, GraphKinds.Chain(0, 9)));
        using var w = new CrateWorld(GraphKinds.Content(kind));
        var crate = w.ShowCrate();
        w.Play();
        crate.pieces[9].Bounce(true);
        w.Step();
        var v = crate.pieces[9].rigidbody.Velocity;
        crate.pieces[9].Bounce(true);
        Assert.Equal(v, crate.pieces[9].rigidbody.Velocity);
        Assert.Empty(crate.activeIslands);
    }
}
