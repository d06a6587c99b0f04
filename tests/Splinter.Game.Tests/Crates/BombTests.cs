using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Crates;

public sealed class BombTests
{
    [Theory]
    [InlineData(1, 5, 1, 2)]
    [InlineData(16, 5, 1, 2)]
    [InlineData(17, 5, 1, 3)]
    [InlineData(34, 5, 1, 4)]
    [InlineData(50, 5, 1, 5)]
    [InlineData(400, 5, 1, 5)]
    [InlineData(400, 3, 1, 3)]  // a zone crate never gets more bombs than sides
    public void The_bomb_count_grows_with_the_level(int level, int sides, int min, int max)
    {
        using var w = new CrateWorld();
        var counts = Enumerable.Range(0, 400).Select(_ => TntController.inst!.BombCount(level, sides)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min + 1).ToHashSet(), counts);
    }

    [Theory]
    [InlineData(0)] // box crate: sides from its box
    [InlineData(2)] // chest: sides from its bomb zones
    public void Bombs_go_one_per_side_on_the_side_and_bound_to_the_nearest_piece(int kind)
    {
        using var w = new CrateWorld(level: 60);
        w.Step();
        for (int round = 0; round < 15; round++)
        {
            var crate = w.ShowCrate(kind, bombs: true);
            var bombs = Enumerable.Range(0, crate.bombs!.Count).Select(i => crate.bombs[i]).ToArray();
            Assert.InRange(bombs.Length, 1, crate.tntSideGroupIDs.Count);
            Assert.Equal(bombs.Length, bombs.Select(b => b.tntRot).Distinct().Count());
            foreach (var b in bombs)
            {
                var nearest = crate.pieces.OrderBy(p => Vector3.DistanceSquared(p.centerPos, b.tntPos)).First();
                Assert.Same(nearest, b.pieceToParentOn);
                Assert.True(nearest.hasBomb);
                Assert.Same(nearest.transform, b.transform.Parent);
                Assert.True(b.IsShown && b.boxCollider.Enabled);
                // On the crate's surface: as far out as the hull on the axis the side faces.
                var outward = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(
                    b.tntRot.Y * MathF.PI / 180f, b.tntRot.X * MathF.PI / 180f, b.tntRot.Z * MathF.PI / 180f));
                float reach = Vector3.Dot(Vector3.Abs(outward), crate.sizeHalf == Vector3.Zero ? new Vector3(0.4f, 0.3f, 0.3f) : crate.sizeHalf);
                Assert.Equal(reach, Vector3.Dot(b.tntPos, outward), 3);
            }
            crate.Cleanup(0f);
            crate.Disable();
            Assert.All(bombs, b => Assert.False(b.IsShown));
        }
    }

    // The beater's bomb sensor, held still at a point.
    private static SceneObject Sensor(Vector3 at)
    {
        var o = new SceneObject("bomb sensor");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.1f;
            c.IsTrigger = true;
        });
        o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        o.AddComponent<BombTrigger>();
        return o;
    }

    // A chain of twelve, with a bomb bound to piece <paramref name="on"/>.
    private static (CrateWorld, Crate, Tnt) ChainWithBomb(int on)
    {
        var kind = GraphKinds.Make(GraphKinds.Row(12), GraphKinds.FromEdges(12, GraphKinds.Chain(0, 11)));
        var w = new CrateWorld(GraphKinds.Content(kind));
        var crate = w.ShowCrate();
        w.Play();
        var tnt = TntController.inst!.GetTnt();
        tnt.BindToCrate(crate, crate.pieces[on].centerPos + new Vector3(0f, 0f, -0.05f), Vector3.Zero);
        tnt.transform.SetParent(crate.transform, worldPositionStays: false);
        tnt.Activate(0.1f);
        tnt.ParentToPiece();
        return (w, crate, tnt);
    }

    [Fact]
    public void A_bomb_riding_off_on_an_island_is_defused_and_stays_on_show()
    {
        var (w, crate, tnt) = ChainWithBomb(on: 1);
        using var _ = w;
        crate.pieces[3].Bounce(true); // 0–2 break away together
        var piece = crate.pieces[1];
        Assert.True(piece.onIsland && piece.hasBomb);
        Assert.False(tnt.boxCollider.Enabled);
        Assert.True(tnt.IsShown);
        Sensor(tnt.transform.Position);
        w.Step(2);
        Assert.False(tnt.beaterIsEntered);
        crate.Hit(crate.transform.TransformPoint(crate.pieces[8].centerPos), 0.06f, silent: true);
        Assert.Equal(GameStateType.ACTIVE, w.State);
    }

    [Fact]
    public void A_bomb_on_a_piece_that_breaks_away_alone_stays_armed_and_goes_off_when_touched()
    {
        var (w, crate, tnt) = ChainWithBomb(on: 0);
        using var _ = w;
        crate.pieces[1].Bounce(true); // piece 0 is left on its own and bounces loose
        Assert.False(crate.pieces[0].onIsland);
        Assert.True(tnt.boxCollider.Enabled && tnt.IsShown);
        Assert.Equal(GameStateType.ACTIVE, w.State);

        Sensor(tnt.transform.Position);
        w.Step();
        Assert.True(tnt.beaterIsEntered);
        crate.Hit(crate.transform.TransformPoint(crate.pieces[8].centerPos), 0.06f, silent: true);
        Assert.Equal(GameStateType.TROPHY_BROKEN, w.State);
        Assert.False(tnt.IsShown);
        Assert.All(crate.pieces, p => Assert.NotEqual(Piece.STATE_ACTIVE, p.state));
        Assert.Contains(tnt, TntController.inst!.tntsPool);
    }

    [Theory]
    [InlineData(0)]  // left loose on its own piece, still armed until the win
    [InlineData(10)] // on a piece of the last chunk, which rides off on an island at the win
    public void When_the_level_is_won_no_bomb_can_go_off_or_glow_and_nothing_of_the_crate_stands(int on)
    {
        var (w, crate, tnt) = ChainWithBomb(on);
        using var _ = w;
        crate.pieces[1].Bounce(true); // piece 0 breaks away alone
        w.Step(40);                   // the bomb blinks meanwhile
        crate.pieces[5].Bounce(true); // 2–4 and 6–11 are left
        Assert.Equal(GameStateType.ACTIVE, w.State);
        Assert.True(tnt.IsArmed);
        crate.pieces[8].Bounce(true); // 6–7 and 9–11: small enough to win
        Assert.Equal(GameStateType.LEVEL_FINISHED, w.State);

        Assert.False(tnt.IsArmed);
        Assert.Equal(0f, tnt.light.Intensity);
        Assert.Equal(0f, tnt.spriteLight.Color.A);
        Assert.All(crate.pieces, p => Assert.NotEqual(Piece.STATE_ACTIVE, p.state));
        w.Step(120);
        Assert.False(tnt.tweenBlink.IsActive());
        Assert.Equal(0f, tnt.light.Intensity);
        Assert.Equal(GameStateType.LEVEL_FINISHED, w.State);
    }

    [Fact]
    public void Knocking_the_bomb_piece_regroups_first_and_then_explodes()
    {
        var (w, crate, tnt) = ChainWithBomb(on: 4);
        using var _ = w;
        crate.pieces[4].Bounce(true);
        // The regroup made an island of 0–3 before the blast threw everything else off.
        Assert.Equal(1, crate.activeIslands.Count);
        Assert.Equal(4, crate.activeIslands[0].pieces!.Count);
        Assert.Equal(GameStateType.TROPHY_BROKEN, w.State);
        Assert.False(crate.pieces[4].hasBomb);
        Assert.All(crate.pieces.Skip(5), p => Assert.Equal(Piece.STATE_BOUNCED, p.state));
        tnt.Explode(); // a second blast of the same bomb does nothing
        Assert.Equal(1, TntController.inst!.tntsPool.Count(t => t == tnt));
    }
}
