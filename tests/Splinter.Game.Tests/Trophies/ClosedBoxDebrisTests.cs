using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>Won levels waiting for the tap: the trophy box stands closed and whole, and no debris lies inside it.</summary>
public sealed class ClosedBoxDebrisTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(8, Skip = "Not mended yet: here an island that came to rest inside the box before the win is still inside it at the tap")]
    [InlineData(9)]
    public void Until_the_tap_the_box_stays_closed_and_no_piece_of_the_crate_reaches_into_it(int level)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, level));
        var player = new ScriptedPlayer(flow.Host.Script!) { openDelay = float.MaxValue };
        float since = -1f;
        for (int i = 0; i < 12000 && !(since >= 0f && Time.GameTime - since > 2.5f); i++)
        {
            player.Step();
            flow.Step();
            if (flow.State == GameStateType.LEVEL_FINISHED && since < 0f) since = Time.GameTime;
        }
        Assert.True(since >= 0f, $"level {level} was not won");
        Assert.Equal(GameStateType.LEVEL_FINISHED, flow.State);

        var controller = TrophyBoxController.inst!;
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
        Matrix4x4.Invert(collider.Transform.LocalToWorldMatrix, out var toBox);
        var half = collider.Size * 0.5f - new Vector3(0.01f);
        var inside = new List<string>();
        foreach (var crate in CratesController.inst!.cratePoolMembers.OfType<Crate>())
            foreach (var piece in crate.pieces)
            {
                if (!piece.meshRenderer.IsActiveAndEnabled) continue;
                var m = piece.Transform.LocalToWorldMatrix;
                foreach (var v in piece.meshFilter.Mesh!.Vertices)
                {
                    var p = Vector3.Abs(Vector3.Transform(Vector3.Transform(v, m), toBox) - collider.Center);
                    if (p.X < half.X && p.Y < half.Y && p.Z < half.Z)
                    {
                        inside.Add($"{crate.SceneObject.Name} {piece.SceneObject.Name} (state {piece.state}, on an island {piece.onIsland})");
                        break;
                    }
                }
            }
        Assert.True(inside.Count == 0, $"{inside.Count} pieces reach into the closed box: {string.Join("; ", inside.Take(5))}");
    }
}
