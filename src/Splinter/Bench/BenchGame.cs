using System.Diagnostics;
using Splinter.Engine;
using Splinter.Game;
using Splinter.Game.Autoplay;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Services;

namespace Splinter.Bench;

/// <summary>
/// The real game on one host, played by the scripted player, on the level, crate kind and beater the bench
/// asks for: they are set while the game is between levels, so the game sets each level up itself. Only
/// <see cref="GameHost.Step()"/> is measured; the scripted player's own work is not part of the frame.
/// </summary>
public sealed class BenchGame : IDisposable
{
    /// <summary>A plain level with no first-level hints.</summary>
    public const int PlainLevel = 2;
    /// <summary>The first bomb level.</summary>
    public const int BombLevel = 4;
    /// <summary>Game seconds in one state after which the game is taken to be stuck.</summary>
    public const float StuckSeconds = AutoplayRun.LevelTimeLimit;

    private readonly GameHost host;
    private readonly HeadlessBackend? headless;
    private readonly DesktopServices services;
    private readonly ScriptedPlayer player;
    private GameStateType state = GameStateType.INIT;
    private float stateSince;

    /// <summary>The level number the next level is set up with.</summary>
    public int level = PlainLevel;
    /// <summary>The crate kind of the next level.</summary>
    public int kind;
    /// <summary>The beater of the next level, or -1 for the game's own choice.</summary>
    public int beater = -1;
    /// <summary>When false the scripted player leaves the pointer alone.</summary>
    public bool playerActive = true;

    private BenchGame(GameHost host, ScriptedInput script, IVibrator? vibrator)
    {
        this.host = host;
        headless = host.Backend as HeadlessBackend;
        Input.Backend = script;
        // Reports go nowhere; the clients still do their work on every level event.
        services = DesktopServices.Configure(null, analyticsOffThisRun: false);
        GameScene.Build(host.Scene, vibrator);
        player = new ScriptedPlayer(script);

        var kinds = CratesController.inst?.content.kinds ?? throw new BenchFailure("the game scene has no crates");
        for (int i = 1; i < kinds.Length; i++)
            if (kinds[i].pieces.Length > kinds[kind].pieces.Length) kind = i;
        LargestKind = kind;
        LargestKindName = kinds[kind].name;
        LargestKindPieces = kinds[kind].pieces.Length;
    }

    /// <summary>The game headless at <paramref name="hz"/> frames per second, progress in memory.</summary>
    public static BenchGame Headless(int seed, int hz = 60)
    {
        var host = new GameHost(new HostOptions { Seed = seed, OpenStore = false, LogToFile = false }, new HeadlessBackend(1f / hz));
        KeyValueStore.Current = new MemoryKeyValueStore();
        var game = new BenchGame(host, host.Script!, null);
        game.SetFrameRate(hz);
        return game;
    }

    /// <summary>The game in an open window, the script driving the pointer.</summary>
    public static BenchGame InWindow(GameHost host, IVibrator? vibrator)
    {
        KeyValueStore.Current = new MemoryKeyValueStore();
        return new BenchGame(host, new ScriptedInput(), vibrator);
    }

    public GameHost Host => host;

    /// <summary>The crate kind with the most pieces.</summary>
    public int LargestKind { get; }
    public string LargestKindName { get; }
    public int LargestKindPieces { get; }

    public GameStateType State => state;

    /// <summary>Game seconds since the game entered its current state.</summary>
    public float SecondsInState => Time.GameTime - stateSince;

    /// <summary>Levels set up so far (entries into PREPARE).</summary>
    public int LevelsStarted { get; private set; }

    /// <summary>The scripted player holds the beater down in play.</summary>
    public bool Striking => state == GameStateType.ACTIVE && player.IsHolding;

    public Crate? Crate => CratesController.currActiveCrate;

    public int BeaterCount => BeaterController.inst?.beaters.Length ?? 0;

    /// <summary>Index of the beater in hand, or -1.</summary>
    public int CurrentBeater => BeaterController.inst is { } c && BeaterController.currentBeater is { } b ? Array.IndexOf(c.beaters, b) : -1;

    public string BeaterName(int index) =>
        BeaterController.inst is { } c && index >= 0 && index < c.beaters.Length ? (c.beaters[index].isSaw ? "chainsaw" : "hammer") : "beater";

    /// <summary>
    /// One physics step per frame at <paramref name="hz"/>: frame time and fixed step both 1/<paramref name="hz"/>,
    /// as on a display of that refresh rate.
    /// </summary>
    public void SetFrameRate(int hz)
    {
        if (headless == null) throw new InvalidOperationException("The window sets its own frame rate.");
        headless.FrameTime = 1f / hz;
        Screen.ReportedRefreshRate = hz;
        TimeScaleHandler.UpdateFixedTimeStep();
    }

    /// <summary>Decides the coming frame's input; between levels, sets up what the next level is to be.</summary>
    public void BeginFrame()
    {
        if (state is GameStateType.INIT or GameStateType.CLEANUP && CratesController.inst is { } crates)
        {
            PlayerPrefsController.level = level;
            crates.crateTypePreselected = kind;
            // -1 lets the game choose by the level, as on a fresh store.
            PlayerPrefsController.currBeaterID = beater < BeaterCount ? beater : -1;
        }
        if (playerActive) player.Step();
    }

    /// <summary>
    /// With <see cref="RunFrame"/>'s blast: the physics bodies copied into the bare library right after the bomb went
    /// off (the copying is not part of the frame), or null.
    /// </summary>
    public PlainPhysicsCopy? BlastCopy { get; private set; }

    /// <summary>
    /// Runs the frame and measures it; <paramref name="blast"/>, when given, goes off at its start, inside the
    /// measurement, and with <paramref name="copyAtBlast"/> the bodies are copied into <see cref="BlastCopy"/> then.
    /// </summary>
    public FrameCost RunFrame(Tnt? blast = null, bool copyAtBlast = false)
    {
        int collections = GC.CollectionCount(0);
        var physics = host.Scene.Physics as PhysicsWorld;
        long work = physics?.WorkTicks ?? 0;
        long libraryBytes = physics?.LibraryBytes ?? 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        blast?.Explode();
        if (blast != null && copyAtBlast && physics is { } world)
        {
            long copyStart = Stopwatch.GetTimestamp();
            long copyBytes = GC.GetAllocatedBytesForCurrentThread();
            BlastCopy?.Dispose();
            BlastCopy = PlainPhysicsCopy.Of(world);
            bytes += GC.GetAllocatedBytesForCurrentThread() - copyBytes;
            start += Stopwatch.GetTimestamp() - copyStart;
        }
        host.Step();
        long ticks = Stopwatch.GetTimestamp() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        collections = GC.CollectionCount(0) - collections;
        work = (physics?.WorkTicks ?? 0) - work;
        libraryBytes = (physics?.LibraryBytes ?? 0) - libraryBytes;

        var now = GameManager.inst?.GetGameState() ?? GameStateType.INIT;
        if (now != state)
        {
            state = now;
            stateSince = Time.GameTime;
            if (now == GameStateType.PREPARE) LevelsStarted++;
        }
        else if (SecondsInState > StuckSeconds)
        {
            throw new BenchFailure($"the game stayed in {state} for {StuckSeconds:0} s of game time (level {PlayerPrefsController.level})");
        }
        if (host.CloseRequested) throw new BenchFailure("the window was closed");
        return new FrameCost(ticks, bytes, collections, work, libraryBytes);
    }

    /// <summary>A frame with the scripted player, unmeasured.</summary>
    public void Frame()
    {
        BeginFrame();
        RunFrame();
    }

    /// <summary>Plays until the next level has been set up and entered PREPARE.</summary>
    public void PlayToNextLevel()
    {
        int started = LevelsStarted;
        while (LevelsStarted == started) Frame();
    }

    /// <summary>An armed bomb on the crate in play, if any.</summary>
    public Tnt? LiveBomb()
    {
        var crate = Crate;
        if (crate == null || !crate.hasBomb || crate.bombs == null) return null;
        for (int i = 0; i < crate.bombs.Count; i++)
        {
            var b = crate.bombs[i];
            if (b.IsShown && b.boxCollider.Enabled) return b;
        }
        return null;
    }

    public void Dispose()
    {
        BlastCopy?.Dispose();
        services.Dispose();
        host.Dispose();
    }
}
