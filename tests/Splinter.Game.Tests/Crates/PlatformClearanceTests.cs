/*
 * Plays a level frame by frame with a scripted player and, after each step, measures the drawn
 * vertices of the crates and of the trophy against the surface below them. Measure keeps the
 * deepest point of the whole run in one record, which is judged only once the level is over, so a
 * failure names the object, game state, time and place of the worst case.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Crates;

/// <summary>
/// Whole levels played by the scripted player: the crate (flying in, standing, on offer) and the trophy in its box
/// never reach into the platform or below the ground while they are held in place (once they fall free, physics
/// keeps them out).
/// </summary>
[StartsFirst]
public sealed class PlatformClearanceTests
{
    private const float Tolerance = 0.01f;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Neither_crate_nor_trophy_passes_through_the_platform_or_the_ground(int level)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, level));
        var player = new ScriptedPlayer(flow.Host.Script!);
        var worst = (Depth: 0f, Where: "");
        // A won level raises the stored level number, which ends the loop; the frame limit stops a
        // run that never wins.
        for (int frame = 0; PlayerPrefsController.level == level && frame < 12000; frame++)
        {
            player.Step();
            flow.Step();
            var crates = CratesController.inst!;
            foreach (var crate in crates.cratesToChoose.Append(CratesController.currActiveCrate))
            {
                if (crate == null || !crate.SceneObject.ActiveInHierarchy) continue;
                var renderers = new List<MeshRenderer>();
                crate.doubleTransform.SceneObject.GetComponentsInChildren(renderers, false);
                // Pieces knocked loose or riding an island are left out, since they are no longer
                // held in place.
                foreach (var p in crate.pieces)
                    if (p.state == Piece.STATE_ACTIVE && !p.onIsland) renderers.Add(p.meshRenderer);
                Measure(renderers, $"crate in {flow.State}", ref worst);
            }
            var box = TrophyBoxController.inst!;
            if (box.currTrophy is { } trophy && !box.smashed && flow.State is GameStateType.PREPARE or GameStateType.ACTIVE)
            {
                var renderers = new List<MeshRenderer>();
                trophy.SceneObject.GetComponentsInChildren(renderers, false);
                Measure(renderers, $"trophy in {flow.State}", ref worst);
            }
        }
        // Proves the loop ended by a win and not at the frame limit, where the depths would cover
        // only part of a level.
        Assert.Equal(level + 1, PlayerPrefsController.level);
        Assert.True(worst.Depth > -Tolerance, $"level {level}: the {worst.Where} reaches {-worst.Depth:0.000} into the platform or the ground");
    }

    private static void Measure(List<MeshRenderer> renderers, string what, ref (float Depth, string Where) worst)
    {
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var mesh = r.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) continue;
            // Blended cards (soft shadows) lie on the surfaces on purpose.
            if (r.SharedMaterials.All(m => m.Shader == Shader.Transparent)) continue;
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, m);
                // The 0.98 scales the squared radius, so the platform counts out to about 0.99 of
                // its radius. Vertices beyond that, at the rim or outside, are measured against
                // the ground.
                bool over = w.X * w.X + w.Z * w.Z < PlatformMesh.Radius * PlatformMesh.Radius * 0.98f;
                // Height above the surface: negative means inside it. The record starts at 0, so
                // only points below a surface replace it.
                float depth = w.Y - (over ? StageLayout.CrateStandPoint.Y : StageLayout.FloorY);
                if (depth < worst.Depth) worst = (depth, $"{what} ({r.SceneObject.Name}) at {Time.GameTime:0.00} s, {w}");
            }
        }
    }
}
