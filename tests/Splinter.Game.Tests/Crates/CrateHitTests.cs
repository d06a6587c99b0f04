using System.Numerics;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Crates;

public sealed class CrateHitTests
{
    // Six pieces, all touching one another, at x = 0, 0.25, 0.5 …: a knock never splits them.
    private static CrateWorld Row(out Crate crate)
    {
        var places = Enumerable.Range(0, 6).Select(i => new Vector3(i * 0.25f, 0f, 0f)).ToArray();
        var all = Enumerable.Range(0, 6).Select(i => Enumerable.Range(0, 6).Where(j => j != i).ToArray()).ToArray();
        var w = new CrateWorld(GraphKinds.Content(GraphKinds.Make(places, all)));
        crate = w.ShowCrate();
        w.Play();
        return w;
    }

    // Which pieces a strike takes is asked of the choice alone (StrikeChoiceTests); here, that the crate knocks both
    // it takes and reports a miss.
    [Theory]
    [InlineData(0.15f, true, new[] { 0, 1 })]  // the first candidate is farther: it becomes the previous best
    [InlineData(3.00f, false, new int[0])]     // nothing within reach
    public void A_hit_knocks_the_best_and_the_previous_best(float x, bool knocked, int[] expected)
    {
        using var w = Row(out var crate);
        Assert.Equal(knocked, crate.Hit(crate.transform.TransformPoint(new Vector3(x, 0f, 0f)), 0.175f, silent: false));
        var gone = Enumerable.Range(0, 6).Where(i => crate.pieces[i].state == Piece.STATE_BOUNCED).Order();
        Assert.Equal(expected.Order(), gone);
    }

    [Fact]
    public void A_hit_looks_past_pieces_already_knocked()
    {
        using var w = Row(out var crate);
        crate.pieces[0].Bounce(true);
        w.Step();
        Assert.True(crate.Hit(crate.transform.TransformPoint(crate.pieces[0].centerPos + new Vector3(0.1f, 0f, 0f)), 0.175f, silent: true));
        Assert.Equal(Piece.STATE_BOUNCED, crate.pieces[1].state);
        Assert.Equal(Piece.STATE_ACTIVE, crate.pieces[2].state);
    }

    [Fact]
    public void BounceAll_with_no_centre_throws_every_standing_piece_without_regrouping()
    {
        using var w = new CrateWorld();
        var crate = w.ShowCrate(1);
        w.Play();
        // As when the trophy breaks: its box bursts with the crate, so the box holds none of the pieces under it down.
        TrophyBoxController.inst!.Smash();
        crate.BounceAll(Vector3.Zero);
        Assert.All(crate.pieces, p => Assert.Equal(Piece.STATE_BOUNCED, p.state));
        Assert.All(crate.pieces, p => Assert.False(p.onIsland));
        Assert.Empty(crate.activeIslands);
        Assert.Equal(GameStateType.ACTIVE, w.State);
        Assert.False(crate.boxCollider!.Enabled);
        w.Step(10);
        // They really fly.
        Assert.All(crate.pieces, p => Assert.True(p.median.Position.Y > p.centerPos.Y));
    }

    [Fact]
    public void A_shadowed_piece_hides_its_shadow_when_knocked_and_shows_it_again_when_the_crate_is_enabled()
    {
        using var w = new CrateWorld();
        var crate = w.ShowCrate(4);
        var piece = Assert.IsType<PieceCustomShadow>(crate.pieces[0]);
        Assert.True(piece.shadowRenderer.Enabled);
        w.Play();
        piece.Bounce(true);
        Assert.False(piece.shadowRenderer.Enabled);
        crate.Disable();
        crate.Enable(true);
        Assert.True(piece.shadowRenderer.Enabled);
    }
}
