using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Crates;

/// <summary>
/// A headless host with the tween host, the game manager and the crate world on real physics, at 60 frames a
/// second. The crate kinds are given by the test (the plain stand-ins by default).
/// </summary>
internal sealed class CrateWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public CrateWorld(CrateContent? content = null, int level = 1, int seed = 7)
    {
        Log.ConsoleEnabled = false;
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(Frame));
        KeyValueStore.Current = new MemoryKeyValueStore();
        Rng.Seed(seed);
        Logs = Log.Capture();
        GameScene.Build(Host.Scene, null, content ?? StandInCrates.Content());
        PlayerPrefsController.level = level;
        Time.FixedDeltaTime = Frame;
    }

    public GameHost Host { get; }
    public LogCapture Logs { get; }
    public CratesController Controller => CratesController.inst!;
    public GameStateType State => GameManager.inst!.GetGameState();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until <paramref name="done"/> holds after a frame, for at most <paramref name="frames"/> frames; whether it came.</summary>
    public bool StepUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) Host.Step();
        return done();
    }

    /// <summary>Puts the crate of <paramref name="kind"/> up and lets its show-up end.</summary>
    public Crate ShowCrate(int kind = 0, bool bombs = false)
    {
        if (State == GameStateType.INIT) Step(); // the boot's own level set-up comes first
        Controller.crateTypePreselected = kind;
        if (bombs) Controller.SetupBombCrate(); else Controller.SetupSingleCrate();
        Step(90);
        return CratesController.currActiveCrate!;
    }

    /// <summary>Enters ACTIVE directly (no press), as a level in play.</summary>
    public void Play() => GameManager.inst!.SetGameState(GSt_active.inst);

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
    }
}
