using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Tests.Anim;

/// <summary>
/// A headless host with a tween controller, one frame already run so frame time is known. Frame times are
/// powers of two so that accumulated times are exact.
/// </summary>
internal sealed class TweenScene : IDisposable
{
    public const float Frame = 0.125f;

    public TweenScene(float frameTime = Frame)
    {
        Log.ConsoleEnabled = false;
        Backend = new HeadlessBackend(frameTime);
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, Backend);
        Controller = new SceneObject("TweenController").AddComponent<TweenController>();
        Logs = Log.Capture();
        Host.Step();
    }

    public GameHost Host { get; }
    public HeadlessBackend Backend { get; }
    public TweenController Controller { get; }
    public LogCapture Logs { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the tween is OFF; fails after <paramref name="limit"/> frames.</summary>
    public int RunToEnd(Tween tween, int limit = 1000)
    {
        int frames = 0;
        while (tween.IsActive())
        {
            if (++frames > limit) throw new Xunit.Sdk.XunitException($"tween still {tween.state} after {limit} frames");
            Host.Step();
        }
        return frames;
    }

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
    }
}
