using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Crates;

public sealed class CrateSmashTests
{
    [Theory]
    [InlineData(1)] // the 260-piece box
    [InlineData(2)] // the chest
    [InlineData(3)] // the crate with two hulls
    public void Striking_a_crate_until_it_is_smashed_wins_and_cleanup_puts_everything_back(int kind)
    {
        using var w = new CrateWorld(seed: 11 + kind);
        var crate = w.ShowCrate(kind);
        w.Play();
        int islandsMade = w.Controller.islandsPool.Count;

        for (int strike = 0; strike < 600 && w.State == GameStateType.ACTIVE; strike++)
        {
            var standing = crate.pieces.Where(p => p.state == Piece.STATE_ACTIVE).ToArray();
            var target = standing[Rng.Range(0, standing.Length)];
            Assert.True(crate.Hit(target.median.Position, 0.175f, silent: false));
            w.Step(2);
        }
        Assert.Equal(GameStateType.LEVEL_FINISHED, w.State);
        Assert.DoesNotContain(crate.pieces, p => p.state == Piece.STATE_ACTIVE);

        // Let the islands land and break up for real (one that lands on the heap rather than the floor stays whole).
        w.Step(240);
        Assert.Contains(Enumerable.Range(0, crate.activeIslands.Count), i => !crate.activeIslands[i].firstGen); // some broke up on landing
        Assert.DoesNotContain(crate.pieces, p => p.median.Position.Y < -2f); // nothing fell through the floor

        crate.Cleanup(1f);
        // Everything flies into the hoover within the clean-up time, then is put away.
        w.Step(70);
        Assert.Empty(crate.activeIslands);
        Assert.All(crate.pieces, p => Assert.Equal(Piece.STATE_DISABLED, p.state));
        Assert.All(crate.pieces, p => Assert.Same(crate.pieceParentTransform, p.transform!.Parent));
        Assert.True(w.Controller.islandsPool.Count >= islandsMade);
        Assert.Empty(w.Logs.Errors);
    }
}
