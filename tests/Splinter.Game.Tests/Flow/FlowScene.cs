using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Flow;

/// <summary>
/// The game's scene on a headless host with a fresh in-memory store, on frames of 1/32 s (exact sums, and below
/// the real-time clamp). Nothing has run until <see cref="Boot"/>.
/// </summary>
internal sealed class FlowScene : IDisposable
{
    public const float Frame = 1f / 32f;

    public FlowScene(IVibrator? vibrator = null, Action<IKeyValueStore>? fill = null, Action? beforeBuild = null, int seed = 1)
    {
        Log.ConsoleEnabled = false;
        Store = new MemoryKeyValueStore();
        fill?.Invoke(Store);
        Backend = new HeadlessBackend(Frame);
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false, Seed = seed }, Backend);
        KeyValueStore.Current = Store;
        Logs = Log.Capture();
        beforeBuild?.Invoke();
        GameScene.Build(Host.Scene, vibrator);
    }

    public MemoryKeyValueStore Store { get; }
    public HeadlessBackend Backend { get; }
    public GameHost Host { get; }
    public LogCapture Logs { get; }
    public GameManager Manager => GameManager.inst!;
    public GameStateType State => Manager.GetGameState();

    /// <summary>The first frame: INIT, then PREPARE.</summary>
    public FlowScene Boot()
    {
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Steps until <paramref name="done"/> holds after a frame, for at most <paramref name="frames"/> frames, with
    /// <paramref name="beforeEach"/> (a scripted player, say) before each; whether it came.
    /// </summary>
    public bool StepUntil(Func<bool> done, int frames, Action? beforeEach = null)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            beforeEach?.Invoke();
            Host.Step();
        }
        return done();
    }

    /// <summary>A tap: press in one frame, release in the next.</summary>
    public void Tap(Vector2 at = default)
    {
        Host.Script!.Press(at);
        Host.Step();
        Host.Script.Release();
        Host.Step();
    }

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
    }
}
