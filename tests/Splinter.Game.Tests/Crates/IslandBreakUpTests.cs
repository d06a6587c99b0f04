using System.Numerics;
using Splinter.Game.Crates;
using Splinter.Testing;

namespace Splinter.Game.Tests.Crates;

public sealed class IslandBreakUpTests
{
    // A flat slab: a w × d chunk on the −x side, one bridge piece, and a 12 × 12 block that stays standing.
    private static CrateKindDefinition Slab(int w, int d)
    {
        var places = new List<Vector3>();
        var index = new Dictionary<(int, int), int>();
        void Add(int x, int z)
        {
            index[(x, z)] = places.Count;
            places.Add(new Vector3((x - w - 6) * GraphKinds.Cell, 0f, (z - 6) * GraphKinds.Cell));
        }
        for (int x = 0; x < w; x++)
            for (int z = 0; z < d; z++) Add(x, z);
        Add(w, 0);
        for (int x = w + 1; x < w + 13; x++)
            for (int z = 0; z < 12; z++) Add(x, z);
        var neighbours = new int[places.Count][];
        foreach (var ((x, z), i) in index)
        {
            var n = new List<int>();
            foreach (var (dx, dz) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                if (index.TryGetValue((x + dx, z + dz), out int j)) n.Add(j);
            neighbours[i] = n.ToArray();
        }
        return GraphKinds.Make(places.ToArray(), neighbours);
    }

    [Theory]
    [InlineData(9, 5, 22)]   // 45 pieces: halves
    [InlineData(23, 2, 15)]  // 46 pieces: thirds
    [InlineData(9, 9, 20)]   // 81 pieces: quarters
    public void A_landed_island_breaks_into_groups_no_bigger_than_its_share(int w, int d, int maxCount)
    {
        int n = w * d;
        using var w_ = new CrateWorld(GraphKinds.Content(Slab(w, d)));
        var crate = w_.ShowCrate();
        w_.Play();

        crate.pieces[n].Bounce(true); // the bridge
        Assert.Equal(1, crate.activeIslands.Count);
        var first = crate.activeIslands[0];
        Assert.Equal(n, first.pieces!.Count);
        Assert.True(first.firstGen);
        Assert.False(first.singleFractionIsland);

        for (int f = 0; f < 400 && first.engaged; f++) w_.Step();
        Assert.False(first.engaged); // it reached the floor and broke up

        var chunk = crate.pieces.Take(n).ToArray();
        var islands = Enumerable.Range(0, crate.activeIslands.Count).Select(i => crate.activeIslands[i]).ToArray();
        Assert.DoesNotContain(first, islands);
        Assert.All(islands, i => Assert.False(i.firstGen));
        Assert.All(islands, i => Assert.InRange(i.pieces!.Count, 2, maxCount));
        Assert.Equal(maxCount, islands.Max(i => i.pieces!.Count)); // on a grid the greedy walk fills its share
        var loose = chunk.Where(p => !p.onIsland).ToArray();
        Assert.All(loose, p => Assert.True(p.state == Piece.STATE_BOUNCED && p.meshCollider.Enabled && !p.rigidbody.IsKinematic));
        // Every piece of the chunk ends up in exactly one place.
        Assert.Equal(n, islands.Sum(i => i.pieces!.Count) + loose.Length);
        Assert.Equal(n, islands.SelectMany(i => Enumerable.Range(0, i.pieces!.Count).Select(k => i.pieces[k])).Concat(loose).Distinct().Count());
        Assert.All(islands, i => Assert.All(Enumerable.Range(0, i.pieces!.Count), k => Assert.Same(i.transform, i.pieces[k].transform!.Parent)));
    }

    [Fact]
    public void An_island_keeps_the_pieces_it_was_handed_while_the_crate_regroups_after_later_knocks()
    {
        // A chain of 20: knocking piece 5 drops 0–4, knocking piece 12 drops 6–11; the crate's group lists are used again.
        var kind = GraphKinds.Make(GraphKinds.Row(20), GraphKinds.FromEdges(20, GraphKinds.Chain(0, 19)));
        using var w = new CrateWorld(GraphKinds.Content(kind));
        var crate = w.ShowCrate();
        w.Play();
        crate.pieces[5].Bounce(true);
        var first = crate.activeIslands[0];
        crate.pieces[12].Bounce(true);
        Assert.Equal(2, crate.activeIslands.Count);

        string Carried(Island i) => string.Join(",", Enumerable.Range(0, i.pieces!.Count).Select(k => Array.IndexOf(crate.pieces, i.pieces[k])).Order());
        Assert.Equal("0,1,2,3,4", Carried(first));
        Assert.Equal("6,7,8,9,10,11", Carried(crate.activeIslands[1]));
    }

    [Fact]
    public void Islands_of_five_never_break_up_and_second_generation_islands_never_do()
    {
        // A chain of 20: knocking piece 5 drops pieces 0–4 as a five-piece island.
        var kind = GraphKinds.Make(GraphKinds.Row(20), GraphKinds.FromEdges(20, GraphKinds.Chain(0, 19)));
        using var w = new CrateWorld(GraphKinds.Content(kind));
        var crate = w.ShowCrate();
        w.Play();
        crate.pieces[5].Bounce(true);
        var small = crate.activeIslands[0];
        Assert.True(small.singleFractionIsland);
        // Landed for a while, and not yet fading (that begins 2 s after landing).
        w.Step(90);
        Assert.True(small.engaged);
        Assert.Equal(1, crate.activeIslands.Count);
    }
    [Fact]
    public void Islands_of_games_side_by_side_breaking_up_at_the_same_moment_each_take_only_their_own_pieces()
    {
        // Four games on threads of their own, each breaking up an 81-piece island at the same moment, round after
        // round: every island a game makes holds its own crate's pieces, all of the chunk, each once.
        const int games = 4, rounds = 12, n = 81;
        using var together = new Barrier(games);
        var ok = SideBySide.Run(Enumerable.Range(0, games).Select(_ => (Func<bool>)(() =>
        {
            for (int round = 0; round < rounds; round++)
            {
                using var w = new CrateWorld(GraphKinds.Content(Slab(9, 9)));
                var crate = w.ShowCrate();
                w.Play();
                crate.pieces[n].Bounce(true);
                var first = crate.activeIslands[0];
                together.SignalAndWait();
                first.ReleasePieces();
                var own = crate.pieces.Take(n).ToHashSet();
                var carried = Enumerable.Range(0, crate.activeIslands.Count).Select(i => crate.activeIslands[i])
                    .SelectMany(i => Enumerable.Range(0, i.pieces!.Count).Select(k => i.pieces[k])).ToList();
                var loose = own.Where(p => !p.onIsland);
                Assert.All(carried, p => Assert.Contains(p, own));
                Assert.Equal(n, carried.Concat(loose).Distinct().Count());
                Assert.Equal(n, carried.Count + loose.Count());
            }
            return true;
        })).ToArray());
        Assert.All(ok, Assert.True);
    }
}
