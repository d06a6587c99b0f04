using System.Numerics;
using Splinter.Engine;
using Raylib = Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using Splinter.Engine.Window;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;

namespace Splinter.Game.Tests.Beaters;

/// <summary>
/// Draws the hammer and the saw in a real window (under a virtual display in CI) in front of a stand-in crate:
/// waiting in the parking slot and mid-strike. Saves the pictures in the temporary folder and checks that the
/// beater shows where it should. Without a display it does nothing.
/// </summary>
public sealed class BeaterScreenshots
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "splinter-beaters");

    [Fact]
    public void The_hammer_and_the_saw_wait_in_view_and_strike_the_crate_front()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        Directory.CreateDirectory(Folder);
        Log.ConsoleEnabled = false;
        BeaterController.ResetStatics();
        TweenController.ResetStatics();
        var options = new WindowOptions { VSync = false, Audio = false, Title = "beaters" };
        Assert.True(WindowBackend.TryOpen(options, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window);
        try
        {
            var scene = host.Scene;
            PhysicsWorld.Attach(scene);
            new SceneObject(scene, "TweenController").AddComponent<TweenController>();
            BuildStage(scene);
            var c = BeaterRig.Build(scene);
            host.Step();

            c.SelectBeater(c.beaters[0]);
            c.allowStriking = false;
            c.Unhide();
            Run(host, 0.8f);
            var wait = Shot(host, window!, options, "hammer-waiting");
            Assert.True(Reddish(wait, 150, 700, 390, 960) > 150, "the waiting hammer's red head is not in the lower middle");

            c.allowStriking = true;
            c.Armup();
            Run(host, 0.3f);
            c.StartBeating(Vector2.Zero);
            RunUntilMidStrike(host, (StrikeLoopBeater)c.beaters[0]);
            var strike = Shot(host, window!, options, "hammer-strike");
            Assert.True(Reddish(strike, 150, 380, 390, 800) > 150, "the striking hammer's head is not over the crate front");
            c.FinishBeating();
            Time.TimeScale = 1f;

            c.SelectBeater(c.beaters[1]);
            c.Unhide();
            Run(host, 0.8f);
            Raylib.UnloadImage(Shot(host, window!, options, "saw-waiting"));
            c.Armup();
            Run(host, 0.3f);
            c.StartBeating(Vector2.Zero);
            RunUntilMidStrike(host, (StrikeLoopBeater)c.beaters[1]);
            var cut = Shot(host, window!, options, "saw-cut");
            Assert.True(Orange(cut, 100, 380, 440, 960) > 150, "no saw housing in view while cutting");
        }
        finally
        {
            Time.TimeScale = 1f;
            BeaterController.ResetStatics();
            TweenController.ResetStatics();
        }
    }

    private static void Run(GameHost host, float seconds)
    {
        float end = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < end) host.Step();
    }

    /// <summary>Steps until the strike phase is past its middle, then freezes game time for the picture.</summary>
    private static void RunUntilMidStrike(GameHost host, StrikeLoopBeater b)
    {
        for (int i = 0; i < 5000; i++)
        {
            host.Step();
            var t = b.tweenStrike;
            if (b.isStriking && t.duration > 0 && t.currTime / t.duration > 0.7f) break;
        }
        Time.TimeScale = 0f;
    }

    private static Image Shot(GameHost host, WindowBackend window, WindowOptions options, string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        options.ScreenshotPath = path;
        options.ScreenshotFrame = window.FrameCount + 1;
        host.Step();
        options.ScreenshotPath = null;
        Assert.True(window.ScreenshotWritten, $"{name} not written");
        return Raylib.LoadImage(path);
    }

    private static int Reddish(Image p, int x0, int y0, int x1, int y1) =>
        Count(p, x0, y0, x1, y1, (r, g, b) => r > 150 && g < 90 && b < 90);

    private static int Orange(Image p, int x0, int y0, int x1, int y1) =>
        Count(p, x0, y0, x1, y1, (r, g, b) => r > 180 && g is > 70 and < 170 && b < 80);

    /// <summary>Pixels in the box (y down from the top) whose colour passes <paramref name="test"/>; frees the picture.</summary>
    private static int Count(Image p, int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
    {
        int n = 0;
        for (int y = y0; y < Math.Min(y1, p.Height); y++)
            for (int x = x0; x < Math.Min(x1, p.Width); x++)
            {
                var c = Raylib.GetImageColor(p, x, y);
                if (test(c.R, c.G, c.B)) n++;
            }
        Raylib.UnloadImage(p);
        return n;
    }

    /// <summary>The demo's camera and light, a platform and a 1-unit crate stand-in whose hull takes the aiming ray.</summary>
    private static void BuildStage(Scene scene)
    {
        var cam = new SceneObject(scene, "MainCamera");
        cam.Transform.Position = new Vector3(0, 2.35f, -4.9f);
        cam.Transform.LookAt(new Vector3(0, 0.9f, 0));
        cam.AddComponent<Camera>(k =>
        {
            k.FieldOfView = 42;
            k.BackgroundColor = Splinter.Engine.Color.FromHex("#9fd6e8");
        });
        var sun = new SceneObject(scene, "Light");
        sun.Transform.EulerAngles = new Vector3(52, 66, 0);
        sun.AddComponent<Light>(l => { l.Intensity = 0.8f; l.ShadowCenter = new Vector3(0, 0.5f, 0); l.ShadowRadius = 2.6f; });
        var platform = new SceneObject(scene, "Platform");
        platform.Transform.Position = new Vector3(0, 0.07f, 0);
        platform.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Cylinder(1.1f, 0.14f, 64, 0.04f));
        platform.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = Splinter.Engine.Color.FromHex("#d4cbc2") });
        var crate = new SceneObject(scene, "Crate") { Layer = 7 };
        crate.Transform.Position = BeaterRig.PivotPosition;
        crate.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Box(new Vector3(1f), 0.02f));
        crate.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = Splinter.Engine.Color.FromHex("#c8955a") });
        crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f));
    }
}
