using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Splinter.Engine;
using Splinter.Game;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Benchmarks;

/// <summary>
/// The game's crate world on a headless host at 60 Hz with the generated crates, the largest kind (the one with
/// the most pieces) standing and ready for play.
/// </summary>
internal sealed class CrateBench : IDisposable
{
    public CrateBench()
    {
        Log.ConsoleEnabled = false;
        KeyValueStore.Current = new MemoryKeyValueStore();
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(1f / 60f));
        Rng.Seed(99);
        GameScene.Build(Host.Scene);
        Host.Step();
        var controller = CratesController.inst!;
        controller.crateTypePreselected = LargestKind(controller);
        controller.SetupSingleCrate();
        Host.Step(90);
        Crate = CratesController.currActiveCrate!;
        GameManager.inst!.SetGameState(GSt_active.inst);
    }

    public GameHost Host { get; }
    public Crate Crate { get; }

    public static int LargestKind(CratesController controller)
    {
        int best = 0;
        var kinds = controller.content.kinds;
        for (int i = 1; i < kinds.Length; i++)
            if (kinds[i].pieces.Length > kinds[best].pieces.Length) best = i;
        return best;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Island detection over the largest crate: standing whole, as after a knock that splits nothing, and with a share
/// of its pieces (picked at random, the same every run) knocked off and the groups that broke away gone.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*DetectIslandsBenchmarks*'
/// </summary>
[MemoryDiagnoser]
public class DetectIslandsBenchmarks
{
    private CrateBench bench = null!;

    [Params(0, 30)]
    public int KnockedPercent { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = new CrateBench();
        var pieces = bench.Crate.pieces;
        var random = new Random(7);
        int knock = pieces.Length * KnockedPercent / 100;
        for (int n = 0; n < knock;)
        {
            var p = pieces[random.Next(pieces.Length)];
            if (p.state != Piece.STATE_ACTIVE) continue;
            p.Bounce(false);
            n++;
        }
        // The first detection sends off what broke away; the rest stands as one group from then on.
        bench.Crate.DetectIslands();
    }

    [Benchmark]
    public void DetectIslands() => bench.Crate.DetectIslands();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}

/// <summary>
/// One whole frame (per-frame hooks, tweens, and physics at 60 Hz) with every piece of the largest crate knocked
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

/// <summary>
/// The whole game on a headless host with the generated crates, at the worst moment for physics: the largest crate
/// (the kind with the most pieces) blown apart by a bomb on its near face, which also smashes the trophy box and
/// its trophy. Every piece is then a free body, and none fades away (disposal pauses once the
/// trophy is broken). <see cref="Restart"/> plays the retry: clean-up, the crate's flight in, play again.
/// </summary>
internal sealed class WorstMoment : IDisposable
{
    private const int ReadyFrameLimit = 4000;

    public WorstMoment(float frameTime, int refreshRate, int seed = 5)
        : this(new HeadlessBackend(frameTime), refreshRate, seed) { }

    public WorstMoment(IPlatformBackend backend, int refreshRate, int seed = 5)
    {
        Log.ConsoleEnabled = false;
        KeyValueStore.Current = new MemoryKeyValueStore();
        Host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false, Seed = seed }, backend);
        // The game matches its physics step to the display's refresh.
        Screen.ReportedRefreshRate = refreshRate;
        GameScene.Build(Host.Scene);
        World = (PhysicsWorld)Host.Scene.Physics!;
        PickLargest();
        Host.Step();
        StartPlay();
    }

    public GameHost Host { get; }
    public PhysicsWorld World { get; }
    public Crate Crate => CratesController.currActiveCrate!;

    // The level about to be prepared gets the largest kind.
    private static void PickLargest()
    {
        var controller = CratesController.inst!;
        controller.crateTypePreselected = CrateBench.LargestKind(controller);
    }

    /// <summary>Waits for the level's crate to land and enters play.</summary>
    private void StartPlay()
    {
        for (int i = 0; i < ReadyFrameLimit; i++)
        {
            var crate = CratesController.currActiveCrate;
            if (GameManager.inst!.GetGameState() == GameStateType.PREPARE && crate != null && crate.pieces.Length > 0
                && crate.pieces.All(p => p.state == Piece.STATE_ACTIVE))
            {
                GameManager.inst.SetGameState(GSt_active.inst);
                // Half a second of play before the blast, as a player takes to aim: the crate's landing is not
                // part of the blast.
                float frame = Time.DeltaTime > 0f ? Time.DeltaTime : 1f / 60f;
                Host.Step(Math.Max(1, (int)MathF.Round(0.5f / frame)));
                return;
            }
            Host.Step();
        }
        throw new InvalidOperationException("The level's crate never became ready for play.");
    }

    /// <summary>A bomb on the crate's near face goes off.</summary>
    public void Blow()
    {
        var crate = Crate;
        var tnt = TntController.inst!.GetTnt();
        var at = new System.Numerics.Vector3(crate.boxCenter.X, crate.boxCenter.Y, crate.boxCenter.Z - crate.sizeHalf.Z);
        tnt.BindToCrate(crate, at, System.Numerics.Vector3.Zero);
        tnt.transform.SetParent(crate.transform, worldPositionStays: false);
        tnt.Activate(0.1f);
        tnt.ParentToPiece();
        tnt.Explode();
        // The measurement is only the worst moment if the blast really freed the whole crate.
        if (World.CountDynamicBodies().dynamic < crate.pieces.Length)
            throw new InvalidOperationException("The blast left pieces of the crate standing.");
    }

    /// <summary>Retry after the broken trophy: the debris is cleared, the crate flies in again and play starts.</summary>
    public void Restart()
    {
        PickLargest();
        GameManager.inst!.SetGameState(GSt_cleanup.inst);
        for (int i = 0; i < ReadyFrameLimit && GameManager.inst.GetGameState() != GameStateType.PREPARE; i++) Host.Step();
        StartPlay();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Whole frames (per-frame hooks, tweens, timed sequences and physics; nothing drawn) at the worst moment: the
/// first three seconds after a bomb blows the largest crate apart and smashes the trophy, so the blast itself (in
/// the first frame of a round), flight, landing and the settling heap, with every piece and the trophy's parts
/// free bodies. Each round is set up again (retry, clean-up, the crate's flight in) outside the measurement. <see cref="Rates"/> is frame rate / physics rate:
/// one 1/240 s step per frame, the game's usual 60 Hz frame and step, and 60 Hz frames of four 1/240 s steps.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*WorstMomentFrameBenchmarks*'
/// </summary>
[Config(typeof(PhysicsBenchmarks.StepConfig))]
[MemoryDiagnoser]
public class WorstMomentFrameBenchmarks
{
    private const float WindowSeconds = 3f;

    private WorstMoment scene = null!;
    private int framesPerBlow;
    private int framesLeft;
    private bool blowNext;

    [Params("240/240", "60/60", "60/240")]
    public string Rates { get; set; } = "60/60";

    /// <summary>
    /// "threads": as the game steps, on worker threads. "single": on the calling thread only. "single, 2 sub-steps":
    /// also every step cut in two whatever its length, as the world used to.
    /// </summary>
    [Params("threads", "single", "single, 2 sub-steps")]
    public string Stepping { get; set; } = "threads";

    /// <summary>Off shows the cost of solving in a fixed order (the library's faster order is not repeatable).</summary>
    public bool Repeatable { get; set; } = true;

    [GlobalSetup]
    public void Setup()
    {
        var parts = Rates.Split('/');
        int frameRate = int.Parse(parts[0]), stepRate = int.Parse(parts[1]);
        scene = new WorstMoment(1f / frameRate, stepRate);
        scene.World.MultiThreaded = Stepping == "threads";
        if (Stepping == "single, 2 sub-steps") scene.World.LongestSubstep = 0.5f / stepRate;
        scene.World.Repeatable = Repeatable;
        framesPerBlow = (int)(WindowSeconds * frameRate);
        // Three whole rounds first: the pools, the library's buffers and the compiled code reach their working
        // state (the runtime recompiles hot code in the background for a while after start).
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) scene.Restart();
            scene.Blow();
            scene.Host.Step(framesPerBlow);
        }
        NewRound();
    }

    private void NewRound()
    {
        scene.Restart();
        blowNext = true;
        framesLeft = framesPerBlow;
    }

    [IterationSetup]
    public void NextFrame()
    {
        if (framesLeft == 0) NewRound();
    }

    /// <summary>One frame; the first of a round is the one in which the bomb goes off.</summary>
    [Benchmark]
    public void Frame()
    {
        if (blowNext)
        {
            blowNext = false;
            scene.Blow();
        }
        scene.Host.Step();
        framesLeft--;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}

/// <summary>
/// The worst-moment frames of <see cref="WorstMomentFrameBenchmarks"/>, single-threaded, solved in the fixed order
/// that keeps seeded runs repeatable against the library's regular order: the ratio is the price of repeating.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*SolveOrderBenchmarks*'
/// </summary>
[Config(typeof(PhysicsBenchmarks.StepConfig))]
public class SolveOrderBenchmarks
{
    private readonly WorstMomentFrameBenchmarks frames = new() { Stepping = "single" };

    [Params("240/240", "60/60")]
    public string Rates { get; set; } = "60/60";

    [Params(true, false)]
    public bool Repeatable { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        frames.Rates = Rates;
        frames.Repeatable = Repeatable;
        frames.Setup();
    }

    [IterationSetup]
    public void NextFrame() => frames.NextFrame();

    [Benchmark]
    public void Frame() => frames.Frame();

    [GlobalCleanup]
    public void Cleanup() => frames.Cleanup();
}
