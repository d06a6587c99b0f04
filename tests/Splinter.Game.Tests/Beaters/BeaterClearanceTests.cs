using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Beaters;

/// <summary>
/// The beaters on the real level-1 crate, over the whole range the drag allows, striking: no vertex of any part
/// (the saw's teeth too) ever lies inside the platform or below the ground.
/// </summary>
[StartsFirst]
public sealed class BeaterClearanceTests
{
    private const float Tolerance = 0.004f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_part_of_the_beater_enters_the_platform_or_the_ground_from_any_aim(int beater)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, 1)).Boot();
        PlayerPrefsController.currBeaterID = beater;
        for (int i = 0; i < 200 && !(BeaterController.inst?.allowStriking ?? false); i++) flow.Step();
        var rig = BeaterController.inst!;
        rig.SelectBeater(rig.beaters[beater]);
        flow.Host.Script!.Press(new Vector2(270f, 480f));
        flow.Step(10);
        // The level stays open however many pieces fall and blows land.
        CratesController.currActiveCrate!.maxPiecesLeftGap = 0;
        TrophyBoxController.inst!.forceStep = 0f;

        var renderers = new List<MeshRenderer>();
        BeaterController.currentBeater!.SceneObject.GetComponentsInChildren(renderers, false);
        var worst = (Depth: 0f, Where: "");
        for (float pitch = rig.minXAngle; pitch <= rig.angleRange; pitch += 11f)
        {
            for (float yaw = -rig.angleRange; yaw <= rig.angleRange; yaw += 22.5f)
            {
                rig.transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
                rig.UpdateAimRotation(new Vector3(pitch, yaw, 0f));
                // Several whole strikes at each aim, each frame measured as drawn.
                for (int f = 0; f < 16; f++)
                {
                    flow.Step();
                    Assert.Equal(GameStateType.ACTIVE, flow.State);
                    float depth = DeepestIntrusion(renderers);
                    if (depth < worst.Depth) worst = (depth, $"pitch {pitch}, yaw {yaw}");
                }
            }
        }
        Assert.True(worst.Depth > -Tolerance, $"the beater reaches {-worst.Depth:0.000} into the platform or the ground at {worst.Where}");
    }

    [Fact]
    public void Through_a_whole_level_no_part_of_either_beater_shows_below_the_ground()
    {
        // Rising into view, waiting, flying in and out, striking, sinking away at the end: whatever of a beater is
        // below the ground is out of the picture.
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, 2));
        // Level 2 starts with the saw; the player taps the tools tab once for the hammer, so both fly in and out.
        var player = new Splinter.Game.Autoplay.ScriptedPlayer(flow.Host.Script!) { toolTapEvery = 1, toolTapAfter = 1.5f };
        var rig = BeaterController.inst!;
        var worst = (Depth: 0f, Where: "");
        var renderers = new List<MeshRenderer>();
        foreach (var b in rig.beaters)
        {
            var list = new List<MeshRenderer>();
            b.SceneObject.GetComponentsInChildren(list, true);
            renderers.AddRange(list);
        }
        int frames = 0;
        while (PlayerPrefsController.level == 2 && frames++ < 8000)
        {
            player.Step();
            flow.Step();
            float depth = DeepestInView(renderers);
            if (depth < worst.Depth) worst = (depth, $"frame {frames} in {flow.State}");
        }
        Assert.Equal(3, PlayerPrefsController.level);
        Assert.Equal(1, player.BeaterSwitches);
        Assert.True(worst.Depth > -Tolerance, $"a beater shows {-worst.Depth:0.000} below the ground at {worst.Where}");
    }

    /// <summary>The depth below the ground of the lowest vertex drawn inside the view.</summary>
    private static float DeepestInView(List<MeshRenderer> renderers)
    {
        var cam = Camera.Main!;
        float least = 0f;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var mesh = r.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) continue;
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, m);
                if (w.Y - StageLayout.FloorY >= least) continue;
                var p = cam.WorldToScreenPoint(w);
                if (p.Z <= 0f || p.X < 0f || p.X > cam.PixelWidth || p.Y < 0f || p.Y > cam.PixelHeight) continue;
                least = w.Y - StageLayout.FloorY;
            }
        }
        return least;
    }

    /// <summary>How far the lowest vertex lies below the surface under it (negative when inside), over every part drawn.</summary>
    private static float DeepestIntrusion(List<MeshRenderer> renderers)
    {
        float least = 0f;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var mesh = r.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) continue;
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, m);
                bool overPlatform = w.X * w.X + w.Z * w.Z < PlatformMesh.Radius * PlatformMesh.Radius;
                float floor = overPlatform ? StageLayout.CrateStandPoint.Y : StageLayout.FloorY;
                least = MathF.Min(least, w.Y - floor);
            }
        }
        return least;
    }
}
