/*
 * Plays the opening of the level 5 box and looks for coin vertices inside its solid parts. The
 * test wins the level, taps the box open and then, on each frame of the reveal, carries every coin
 * vertex into the local frame of the two halves and the lid. InHalfWall and InLid decide there
 * whether the point lies in material, using the dimensions of GiftBoxKit.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Props;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>The coin heap opened at the end of level 5: as it swells and spins, no coin cuts through the box.</summary>
public sealed class CoinHeapRevealTests
{
    /// <summary>
    /// Margin shrinks the solid parts and widens the hollow by 3 mm, so a coin that merely touches
    /// a surface is not counted.
    /// </summary>
    private const float H = GiftBoxKit.Edge / 2, Wall = GiftBoxKit.Wall, Margin = 0.003f;

    [Fact]
    public void No_coin_passes_through_a_wall_a_band_or_the_lid_of_the_opened_box()
    {
        using var s = new TrophyScene(5).Prepare();
        var heap = Assert.IsType<TrophyCoins>(s.Box.currTrophy);
        var box = Assert.IsAssignableFrom<SurprizeBoxAbstract>(s.Box.boxes[s.Box.boxID]);
        s.Manager.SetGameState(GSt_lvl_finished.inst);
        s.StepSeconds(2f);
        s.Tap();
        Assert.Equal(GameStateType.TROPHY_EARNED, s.State);

        var cuts = new List<string>();
        // Runs half a second past the heap's show time, so the settled heap is checked too.
        for (int frame = 0; frame * TrophyScene.Frame < heap.showTime + 0.5f; frame++)
        {
            s.Step();
            foreach (var coin in heap.coins)
            {
                var mesh = coin.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
                var toWorld = coin.Transform.LocalToWorldMatrix;
                // Pieces 0 and 1 are the halves and 2 is the lid. Five cuts are enough for the
                // message, so the search stops there.
                for (int p = 0; p < 3 && cuts.Count < 5; p++)
                {
                    // Inverted anew each frame because the pieces move while the box opens.
                    Matrix4x4.Invert(box.pieces[p].Transform.LocalToWorldMatrix, out var toPiece);
                    foreach (var v in mesh.Vertices)
                    {
                        var at = Vector3.Transform(Vector3.Transform(v, toWorld), toPiece);
                        if (p < 2 ? InHalfWall(at, p == 0 ? -1f : 1f) : InLid(at))
                        {
                            cuts.Add($"{coin.SceneObject.Name} in {box.pieces[p].SceneObject.Name} at {at} after {frame * TrophyScene.Frame:0.00} s");
                            break;
                        }
                    }
                }
            }
        }
        Assert.True(cuts.Count == 0, string.Join("\n", cuts));
    }

    // In a half's walls, bands or bottom: inside its outer box (bands included) but not in its hollow.
    private static bool InHalfWall(Vector3 p, float side)
    {
        // Side mirrors z, so that both halves are tested as if they lay on the positive side.
        float z = side * p.Z, outer = H + GiftBoxKit.RibbonThickness - Margin;
        bool inOuter = MathF.Abs(p.X) < outer && p.Y > -outer && p.Y < GiftBoxKit.BodyTop - Margin && z > Margin && z < outer;
        // The hollow has no upper limit in y, as the body is open at the top.
        bool inHollow = MathF.Abs(p.X) < H - Wall + Margin && p.Y > -H + Wall - Margin && z < H - Wall + Margin;
        return inOuter && !inHollow;
    }

    private static bool InLid(Vector3 p)
    {
        // The lid is 0.02 wider than the body, so it reaches 0.01 past it on each side, less the
        // margin.
        float half = (GiftBoxKit.Edge + 0.02f) / 2 - Margin;
        return MathF.Abs(p.X) < half && MathF.Abs(p.Z) < half && p.Y > GiftBoxKit.LidBottom + Margin && p.Y < GiftBoxKit.LidTop - Margin;
    }
}
