using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Splinter.Engine;
using Splinter.Game;
using Splinter.Game.Autoplay;
using Splinter.Game.Content;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Benchmarks;

/// <summary>
/// The whole game on a headless host, played by the scripted player on simple levels of the generated crate kind
/// with the most pieces, with one physics step per frame (the display's rate is the frame rate). It brings a
/// level to the point where the beater has been striking for a while, then steps frames of that play: strikes,
/// pieces flying off, islands breaking away, the progress bar, sounds and particles.
/// </summary>
public sealed class FramePlay : IDisposable
{
    /// <summary>Simple levels of the default look: no first-level hint, no bombs, no choice.</summary>
    public const int Level = 2;

    private readonly int beater;

    public FramePlay(int hz, int beater, int seed = 1)
    {
        this.beater = beater;
        Log.ConsoleEnabled = false;
        KeyValueStore.Current = new MemoryKeyValueStore();
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false, Seed = seed }, new HeadlessBackend(1f / hz));
        Host.Scene.Renderer = new LayoutPass();
        // The physics step follows the display's rate: one step per frame.
        Screen.ReportedRefreshRate = hz;
        var crates = CrateKinds.Build(StageLayout.CrateStandPoint.Y);
        Kind = LargestKind(crates);
        GameScene.Build(Host.Scene, null, crates);
        var controller = CratesController.inst!;
        Array.Fill(controller.crateTypesByLevel, Kind);
        Pieces = crates.kinds[Kind].pieces.Length;
        var script = Host.Script!;
        Input.Backend = script;
        Player = new ScriptedPlayer(script);
        HoldLevel();
    }

    public GameHost Host { get; }
    public ScriptedPlayer Player { get; }
    public int Kind { get; }
    public int Pieces { get; }

    public static GameStateType State => GameManager.inst?.GetGameState() ?? GameStateType.INIT;

    /// <summary>The kind whose crate has the most pieces.</summary>
    public static int LargestKind(CrateContent crates)
    {
        int best = 0;
        for (int i = 1; i < crates.kinds.Length; i++)
            if (crates.kinds[i].pieces.Length > crates.kinds[best].pieces.Length) best = i;
        return best;
    }

    /// <summary>One frame of the player and the game.</summary>
    public void Frame()
    {
        Player.Step();
        Host.Step();
    }

    /// <summary>
    /// Plays on until a fresh level is in play and has been for <paramref name="warmupFrames"/> frames; every
    /// level is the same simple level, with the chosen beater.
    /// </summary>
    public void StartPlaying(int warmupFrames, int maxFrames = 200_000)
    {
        bool left = State != GameStateType.ACTIVE;
        for (int i = 0; i < maxFrames; i++)
        {
            var s = State;
            if (s != GameStateType.ACTIVE)
            {
                left = true;
                HoldLevel();
            }
            else if (left) break;
            Frame();
        }
        if (State != GameStateType.ACTIVE) throw new InvalidOperationException($"no level came into play within {maxFrames} frames; the game is in {State}");
        for (int i = 0; i < warmupFrames; i++) Frame();
        if (State != GameStateType.ACTIVE) throw new InvalidOperationException($"the level ended within {warmupFrames} frames of warm-up");
    }

    private void HoldLevel()
    {
        PlayerPrefsController.level = Level;
        PlayerPrefsController.currBeaterID = beater;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// What the window's renderer does each frame short of drawing: lays every interface canvas out again, at the
/// window's size, so that its cost and its allocations count in the headless frame too.
/// </summary>
public sealed class LayoutPass : IFrameRenderer
{
    public const int Width = 720;
    public const int Height = 1280;

    public void Render(Scene scene)
    {
        var overlays = RenderPasses.Overlay;
        for (int i = 0; i < overlays.Count; i++)
            if (overlays[i] is Canvas canvas && canvas.IsActiveAndEnabled) canvas.UpdateLayout(Width, Height, force: true);
    }
}

/// <summary>
/// Frames of play on the largest crate, per frame: the time and the managed bytes allocated (the goal is none).
/// Each iteration starts from a fresh level that has been in play for a second and then steps
/// <see cref="Frames"/> frames of it: four seconds of play at 60 Hz, one at 240 Hz.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*.FrameBenchmarks.*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class FrameBenchmarks
{
    public const int Frames = 240;

    private FramePlay play = null!;

    /// <summary>Frames per second, and physics steps per second.</summary>
    [Params(60, 240)]
    public int hz;

    /// <summary>0 the hammer, 1 the saw.</summary>
    [Params(0, 1)]
    public int beater;

    [GlobalSetup]
    public void Setup() => play = new FramePlay(hz, beater);

    [IterationSetup]
    public void StartLevel() => play.StartPlaying(warmupFrames: hz);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayFrame()
    {
        for (int i = 0; i < Frames; i++) play.Frame();
    }

    [IterationCleanup]
    public void CheckStillPlaying()
    {
        // Frames after the level's end would measure something else.
        if (FramePlay.State != GameStateType.ACTIVE) throw new InvalidOperationException($"the level ended within {Frames} measured frames");
    }

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
