using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>
/// Levels played to the win and left waiting for the tap: in play, loose debris bounces off the trophy box rather
/// than passing through it; after the win the box stands closed and whole, and no debris lies inside it.
/// </summary>
[StartsFirst]
public sealed class ClosedBoxDebrisTests
{
    // A piece that bounces off the box may sink into it for a step; one that passes through goes far deeper.
    private const float DeepestBounce = 0.10f;

    // Each crate kind and each box. Level 8, seed 1: the floor slats under the box are knocked straight up, once
    // through the box in play, and at the win again from right under it. Level 6, seed 3, and level 2, seed 3:
    // pieces flew through the box in play.
    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 3)]
    [InlineData(6, 1)]
    [InlineData(6, 3)]
    [InlineData(8, 1)]
    [InlineData(8, 3)]
    [InlineData(9, 1)]
    [InlineData(13, 1)]
    public void Until_the_tap_the_box_stays_closed_and_no_piece_of_the_crate_reaches_into_it(int level, int seed)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, level), seed: seed);
        var player = new ScriptedPlayer(flow.Host.Script!) { openDelay = float.MaxValue };
        var controller = TrophyBoxController.inst!;
        float since = -1f;
        float deepestInPlay = 0f;
        string deepestPiece = "";
        for (int i = 0; i < 12000 && !(since >= 0f && Time.GameTime - since > 2.5f); i++)
        {
            player.Step();
            flow.Step();
            if (flow.State == GameStateType.LEVEL_FINISHED && since < 0f) since = Time.GameTime;
            if (flow.State != GameStateType.ACTIVE) continue;
            // The box's body: a 0.40 cube in its own frame, whichever box it is.
            Matrix4x4.Invert(controller.innerParentTransform.LocalToWorldMatrix, out var toBox);
            foreach (var (piece, depth) in LoosePiecesIn(toBox, Vector3.Zero, new Vector3(0.2f)))
            {
                if (depth <= deepestInPlay) continue;
                deepestInPlay = depth;
                deepestPiece = $"{piece.SceneObject.Name} at {Time.GameTime:F2} s";
            }
        }
        Assert.True(since >= 0f, $"level {level} was not won");
        Assert.Equal(GameStateType.LEVEL_FINISHED, flow.State);
        Assert.True(deepestInPlay < DeepestBounce, $"in play {deepestPiece} went {deepestInPlay * 100f:F1} cm into the box");

        Assert.True(controller.boxCollider.Enabled);
        // The box's pieces stand where they were made, closed.
        var box = controller.boxes[controller.boxID];
        var boxPieces = new List<Rigidbody>();
        box.SceneObject.GetComponentsInChildren(boxPieces, false);
        foreach (var body in boxPieces)
        {
            Assert.True(body.IsKinematic, $"{body.SceneObject.Name} of the box was set free before the tap");
            Assert.True(body.Transform.LocalPosition.Length() < 1e-4f, $"{body.SceneObject.Name} of the box moved to {body.Transform.LocalPosition}");
        }

        // Inside the box's collider, a little in from its faces.
        var collider = controller.boxCollider;
        Matrix4x4.Invert(collider.Transform.LocalToWorldMatrix, out var toCollider);
        var inside = LoosePiecesIn(toCollider, collider.Center, collider.Size * 0.5f - new Vector3(0.01f), standing: true)
            .Select(x => $"{x.Piece.crate.SceneObject.Name} {x.Piece.SceneObject.Name} (state {x.Piece.state}, on an island {x.Piece.onIsland})")
            .ToList();
        Assert.True(inside.Count == 0, $"{inside.Count} pieces reach into the closed box: {string.Join("; ", inside.Take(5))}");
    }

    [Fact]
    public void Each_box_keeps_debris_out_of_all_its_walls_and_its_lid_and_no_farther_than_a_centimetre_off_them()
    {
        using var flow = new FlowScene();
        var controller = TrophyBoxController.inst!;
        Matrix4x4.Invert(controller.innerParentTransform.LocalToWorldMatrix, out var toInner);
        foreach (var box in controller.boxes)
        {
            var hulls = new List<MeshCollider>();
            box.SceneObject.GetComponentsInChildren(hulls, true);
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            foreach (var hull in hulls)
            {
                var m = hull.Transform.LocalToWorldMatrix * toInner;
                foreach (var v in hull.Vertices)
                {
                    var p = Vector3.Transform(v, m);
                    lo = Vector3.Min(lo, p);
                    hi = Vector3.Max(hi, p);
                }
            }
            var spaceLo = box.spaceCenter - box.spaceSize * 0.5f;
            var spaceHi = box.spaceCenter + box.spaceSize * 0.5f;
            string name = box.SceneObject.Name;
            Assert.True(Vector3.Max(lo - spaceLo, Vector3.Zero) == lo - spaceLo && Vector3.Max(spaceHi - hi, Vector3.Zero) == spaceHi - hi,
                $"{name}: its pieces ({lo}..{hi}) stand out of its space ({spaceLo}..{spaceHi})");
            float farthest = MathF.Max(MaxOf(lo - spaceLo), MaxOf(spaceHi - hi));
            Assert.True(farthest <= 0.01f, $"{name}: its space stands {farthest * 100f:F1} cm off its pieces ({lo}..{hi} in {spaceLo}..{spaceHi})");
        }
    }

    private static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>The crate pieces in sight with a corner inside the box <paramref name="half"/> around <paramref name="center"/>, and how deep.</summary>
    private static IEnumerable<(Piece Piece, float Depth)> LoosePiecesIn(Matrix4x4 toBox, Vector3 center, Vector3 half, bool standing = false)
    {
        // A kind not built yet has no pieces anywhere.
        foreach (var crate in CratesController.inst!.cratePoolMembers.OfType<Crate>())
            foreach (var piece in crate.pieces)
            {
                if (!piece.meshRenderer.IsActiveAndEnabled || (!standing && piece.state == Piece.STATE_ACTIVE)) continue;
                var m = piece.Transform.LocalToWorldMatrix * toBox;
                float deepest = 0f;
                foreach (var v in piece.meshFilter.Mesh!.Vertices)
                {
                    var gap = half - Vector3.Abs(Vector3.Transform(v, m) - center);
                    deepest = MathF.Max(deepest, MathF.Min(gap.X, MathF.Min(gap.Y, gap.Z)));
                }
                if (deepest > 0f) yield return (piece, deepest);
            }
    }
}
