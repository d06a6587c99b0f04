using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Splinter.Engine;
using Splinter.Game;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Benchmarks;

/// <summary>
/// The game's crate world on a headless host at 60 Hz with the 260-piece stand-in crate (the largest kind),
/// standing and ready for play.
/// </summary>
internal sealed class CrateBench : IDisposable
{
    public const int Kind = 1;

    public CrateBench()
    {
        Log.ConsoleEnabled = false;
        KeyValueStore.Current = new MemoryKeyValueStore();
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(1f / 60f));
        Rng.Seed(99);
        GameScene.Build(Host.Scene, null, StandInCrates.Content());
        Host.Step();
        CratesController.inst!.crateTypePreselected = Kind;
        CratesController.inst.SetupSingleCrate();
        Host.Step(90);
        Crate = CratesController.currActiveCrate!;
        GameManager.inst!.SetGameState(GSt_active.inst);
    }

    public GameHost Host { get; }
    public Crate Crate { get; }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Island detection over the standing 260-piece crate, as after a knock that splits nothing.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*DetectIslandsBenchmarks*'
/// </summary>
[MemoryDiagnoser]
public class DetectIslandsBenchmarks
{
    private CrateBench bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        bench = new CrateBench();
        bench.Crate.DetectIslands();
    }

    [Benchmark]
    public void DetectIslands() => bench.Crate.DetectIslands();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}

/// <summary>
/// One whole frame (per-frame hooks, tweens, and physics at 60 Hz) with every piece of the 260-piece crate blown
/// off by <c>BounceAll</c>. The blow is repeated every three seconds of game time (outside the measurement), so
/// the figures cover flight, landing and rest. Nothing is rendered.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*BounceAllFrameBenchmarks*'
/// </summary>
[Config(typeof(PhysicsBenchmarks.StepConfig))]
[MemoryDiagnoser]
public class BounceAllFrameBenchmarks
{
    private const int FramesPerBlow = 180;

    private CrateBench bench = null!;
    private int framesSinceBlow;

    [GlobalSetup]
    public void Setup()
    {
        bench = new CrateBench();
        for (int i = 0; i < 3; i++)
        {
            Blow();
            bench.Host.Step(FramesPerBlow);
        }
        Blow();
    }

    private void Blow()
    {
        var crate = bench.Crate;
        crate.Disable();
        crate.Enable(true);
        crate.BounceAll(System.Numerics.Vector3.Zero);
        framesSinceBlow = 0;
    }

    [IterationSetup]
    public void NextFrame()
    {
        if (framesSinceBlow++ >= FramesPerBlow) Blow();
    }

    [Benchmark]
    public void Frame() => bench.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}
