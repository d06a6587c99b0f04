using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Services;

namespace Splinter.Game.Tests.Services;

/// <summary>
/// The game's scene on a headless host with an in-memory store and the given clients, on frames of 1/32 s.
/// Nothing has run until <see cref="Boot"/>.
/// </summary>
internal sealed class ServicesScene : IDisposable
{
    public const float Frame = 1f / 32f;

    public ServicesScene(ServiceClients clients, Action<IKeyValueStore>? fill = null, bool analyticsOffThisRun = false)
    {
        Log.ConsoleEnabled = false;
        Store = new MemoryKeyValueStore();
        fill?.Invoke(Store);
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(Frame));
        ServiceClients.current = clients;
        AnalyticsSwitch.offThisRun = analyticsOffThisRun;
        KeyValueStore.Current = Store;
        Logs = Log.Capture();
        GameScene.Build(Host.Scene);
    }

    public MemoryKeyValueStore Store { get; }
    public GameHost Host { get; }
    public LogCapture Logs { get; }
    public GameManager Manager => GameManager.inst!;

    public ServicesScene Boot()
    {
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Tap()
    {
        Host.Script!.Press(Vector2.Zero);
        Host.Step();
        Host.Script.Release();
        Host.Step();
    }

    /// <summary>From PREPARE: the first press starts the attempt, <paramref name="playFrames"/> more frames of play, then the trophy breaks.</summary>
    public void LoseAttempt(int playFrames = 0)
    {
        Tap();
        Step(playFrames);
        Manager.SetGameState(GSt_trophy_broken.inst);
        GSt_trophy_broken.inst.allowProceed = true;
        Tap();
        GSt_cleanup.inst.StartPullIn();
        Step(60);
        Assert.Equal(GameStateType.PREPARE, Manager.GetGameState());
    }

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
    }
}
