using System.Numerics;
using Splinter.Engine;
using Splinter.Engine.Window;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;

namespace Splinter.Game.Tests.Beaters;

/// <summary>
/// Draws the hammer and the saw in a real window (under a virtual display in CI) in front of a stand-in crate:
/// waiting in the parking slot and mid-strike. Saves the pictures in the temporary folder and checks that the
/// beater shows where it should. The window is a child process's.
/// </summary>
[Collection(nameof(BeaterScreenshots))]
public sealed class BeaterScreenshots
{
    [DisplayFact]
    public void The_hammer_and_the_saw_wait_in_view_and_strike_the_crate_front()
    {
        using var run = WindowChild.Run(Draw);
        Assert.True(Reddish(run.Picture("hammer-waiting.png"), 150, 700, 390, 960) > 150, "the waiting hammer's red head is not in the lower middle");
        Assert.True(Reddish(run.Picture("hammer-strike.png"), 150, 380, 390, 800) > 150, "the striking hammer's head is not over the crate front");
        run.Picture("saw-waiting.png");
        Assert.True(Orange(run.Picture("saw-cut.png"), 100, 380, 440, 960) > 150, "no saw housing in view while cutting");
    }

    private static void Draw(WindowScene window)
    {
        Log.ConsoleEnabled = false;
        using var host = window.Open(new WindowOptions { Audio = false, Title = "beaters" });
        var scene = host.Scene;
        PhysicsWorld.Attach(scene);
        new SceneObject(scene, "TweenController").AddComponent<TweenController>();
        BuildStage(scene);
        var c = BeaterBuilder.Build(scene);
        host.Step();

        c.SelectBeater(c.beaters[0]);
        c.allowStriking = false;
        c.Unhide();
        WindowScene.Run(host, 0.8f);
        window.Shot(host, "hammer-waiting.png");

        c.allowStriking = true;
        c.Armup();
        WindowScene.Run(host, 0.3f);
        c.StartBeating(Vector2.Zero);
        RunUntilMidStrike(host, (StrikeLoopBeater)c.beaters[0]);
        window.Shot(host, "hammer-strike.png");
        c.FinishBeating();
        Time.TimeScale = 1f;

        c.SelectBeater(c.beaters[1]);
        c.Unhide();
        WindowScene.Run(host, 0.8f);
        window.Shot(host, "saw-waiting.png");
        c.Armup();
        WindowScene.Run(host, 0.3f);
        c.StartBeating(Vector2.Zero);
        RunUntilMidStrike(host, (StrikeLoopBeater)c.beaters[1]);
        window.Shot(host, "saw-cut.png");
    }

    /// <summary>Steps until the strike phase is past its middle, then freezes game time for the picture.</summary>
    private static void RunUntilMidStrike(GameHost host, StrikeLoopBeater b)
    {
        WindowScene.StepUntil(host, () => b.isStriking && b.tweenStrike.duration > 0 && b.tweenStrike.currTime / b.tweenStrike.duration > 0.7f, "mid-strike");
        Time.TimeScale = 0f;
    }

    private static int Reddish(PngFile p, int x0, int y0, int x1, int y1) =>
        p.Count(x0, y0, x1, y1, (r, g, b) => r > 150 && g < 90 && b < 90);

    private static int Orange(PngFile p, int x0, int y0, int x1, int y1) =>
        p.Count(x0, y0, x1, y1, (r, g, b) => r > 180 && g is > 70 and < 170 && b < 80);

    /// <summary>The demo's camera and light, a platform and a 1-unit crate stand-in whose hull takes the aiming ray.</summary>
    private static void BuildStage(Scene scene)
    {
        var cam = new SceneObject(scene, "MainCamera");
        cam.Transform.Position = new Vector3(0, 2.35f, -4.9f);
        cam.Transform.LookAt(new Vector3(0, 0.9f, 0));
        cam.AddComponent<Camera>(k =>
        {
            k.FieldOfView = 42;
            k.BackgroundColor = Color.FromHex("#9fd6e8");
        });
        var sun = new SceneObject(scene, "Light");
        sun.Transform.EulerAngles = new Vector3(52, 66, 0);
        sun.AddComponent<Light>(l => { l.Intensity = 0.8f; l.ShadowCenter = new Vector3(0, 0.5f, 0); l.ShadowRadius = 2.6f; });
        var platform = new SceneObject(scene, "Platform");
        platform.Transform.Position = new Vector3(0, 0.07f, 0);
        platform.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Cylinder(1.1f, 0.14f, 64, 0.04f));
        platform.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = Color.FromHex("#d4cbc2") });
        var crate = new SceneObject(scene, "Crate") { Layer = 7 };
        crate.Transform.Position = BeaterBuilder.PivotPosition;
        crate.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Box(new Vector3(1f), 0.02f));
        crate.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = Color.FromHex("#c8955a") });
        crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f));
    }
}
