using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Content.Stage;
using Splinter.Game.Flow;
using Splinter.Game.Stage;

namespace Splinter.Game.Tests.Beaters;

/// <summary>
/// The camera rig and background as the game builds them, with a tween host and a sun, on a headless host with
/// frames of 1/32 s (exact sums). One frame has run, so frame time is known.
/// </summary>
internal sealed class RigScene : IDisposable
{
    public const float Frame = 1f / 32f;
    public static readonly Vector3 SunAngles = new(48f, 38f, 0f);

    public RigScene()
    {
        Log.ConsoleEnabled = false;
        Rng.Seed(1234);
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(Frame));
        Logs = Log.Capture();
        new SceneObject(Host.Scene, "TweenController").AddComponent<TweenController>();
        Sun = new SceneObject(Host.Scene, "Sun").Transform;
        Sun.LocalEulerAngles = SunAngles;
        StageBuilder.BuildCameraRig(Host.Scene, Sun);
        Host.Step();
    }

    public GameHost Host { get; }
    public LogCapture Logs { get; }
    public Transform Sun { get; }
    public CameraTarget Target => CameraTarget.inst!;
    public CameraParent Parent => CameraParent.inst!;
    public MainCamera Camera => MainCamera.inst!;
    public BckMesh Background => BckMesh.inst!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole frames for <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
    }
}

internal static class Angles
{
    /// <summary>Asserts two sets of Euler angles agree within <paramref name="tolerance"/> degrees, folding whole turns away.</summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        for (int i = 0; i < 3; i++)
        {
            float d = Fold(expected[i] - actual[i]);
            if (MathF.Abs(d) > tolerance) throw new Xunit.Sdk.XunitException($"expected {expected} but was {actual} (axis {i} off by {d})");
        }
    }

    public static float Fold(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a <= -180f) a += 360f;
        return a;
    }
}
