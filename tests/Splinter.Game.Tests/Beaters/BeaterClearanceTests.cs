using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Splinter.Game.Tests.Beaters;

public sealed class BeaterClearanceTests(ITestOutputHelper log)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Explore(int beater)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, 1)).Boot();
        PlayerPrefsController.currBeaterID = beater;
        for (int i = 0; i < 200 && !(BeaterController.inst?.allowStriking ?? false); i++) flow.Step();
        var rig = BeaterController.inst!;
        rig.SelectBeater(rig.beaters[beater]);
        var script = flow.Host.Script!;
        script.Press(new Vector2(270f, 480f));
        flow.Step();
        var renderers = new List<MeshRenderer>();
        BeaterController.currentBeater!.SceneObject.GetComponentsInChildren(renderers, false);
        for (float pitch = rig.minXAngle; pitch <= rig.angleRange; pitch += 15f)
        for (float yaw = -rig.angleRange; yaw <= rig.angleRange; yaw += 30f)
        {
            rig.transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
            rig.UpdateAimRotation(new Vector3(pitch, yaw, 0f));
            float worstPlat = 9f, worstGround = 9f;
            for (int f = 0; f < 20; f++)
            {
                flow.Step();
                foreach (var r in renderers)
                {
                    if (!r.Enabled) continue;
                    var mesh = r.SceneObject.GetComponent<MeshFilter>()?.Mesh;
                    if (mesh == null) continue;
                    var m = r.Transform.LocalToWorldMatrix;
                    foreach (var v in mesh.Vertices)
                    {
                        var w = Vector3.Transform(v, m);
                        float rad = MathF.Sqrt(w.X * w.X + w.Z * w.Z);
                        if (rad < 0.8f) worstPlat = MathF.Min(worstPlat, w.Y - 0.2f);
                        worstGround = MathF.Min(worstGround, w.Y);
                    }
                }
            }
            if (worstPlat < 0 || worstGround < 0) log.WriteLine($"pitch {pitch} yaw {yaw}: plat {worstPlat:0.000} ground {worstGround:0.000}");
        }
    }
}
