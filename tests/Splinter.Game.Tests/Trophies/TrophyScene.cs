using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>
/// The game's scene with physics on a headless host, a fresh in-memory store at a chosen level, and frames of
/// 1/32 s. The first frame has run (INIT, then PREPARE); the level's crate is put aside, and the box is prepared when
/// a test asks for it, as the crate does in play.
/// </summary>
internal sealed class TrophyScene : IDisposable
{
    public const float Frame = 1f / 32f;

    public TrophyScene(int level = 1, int seed = 7, Action<MemoryKeyValueStore>? stored = null)
    {
        Log.ConsoleEnabled = false;
        Rng.Seed(seed);
        Store = new MemoryKeyValueStore();
        Store.SetInt(PlayerPrefsController.LEVEL_KEY, level);
        stored?.Invoke(Store);
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(Frame));
        KeyValueStore.Current = Store;
        Logs = Log.Capture();
        PhysicsWorld.Attach(Host.Scene);
        GameScene.Build(Host.Scene);
        Host.Step();
        // The level's crate stays out of these tests: its landing would prepare the box again in the middle of one.
        Splinter.Game.Crates.CratesController.currActiveCrate?.SceneObject.SetActive(false);
        Splinter.Game.Crates.CratesController.currActiveCrate = null;
    }

    public MemoryKeyValueStore Store { get; }
    public GameHost Host { get; }
    public LogCapture Logs { get; }
    public GameManager Manager => GameManager.inst!;
    public GameStateType State => Manager.GetGameState();
    public TrophyBoxController Box => TrophyBoxController.inst!;
    public TrophyDefault Trophy => (TrophyDefault)Box.currTrophy!;

    /// <summary>What the crates do once their crate has landed: the box and the level's trophy are set up.</summary>
    public TrophyScene Prepare(bool isSaw = false)
    {
        Box.Prepare(null);
        Box.UpdateForceStep(isSaw);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/>; the game time it took.</summary>
    public double StepUntil(Func<bool> condition, float seconds = 5f)
    {
        double start = Time.GameTimeAsDouble;
        while (!condition() && Time.GameTimeAsDouble - start < seconds) Host.Step();
        return Time.GameTimeAsDouble - start;
    }

    public void Tap()
    {
        Host.Script!.Press(new Vector2(100, 100));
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
