namespace Splinter.Engine;

/// <summary>
/// The game loop. Each frame: sample input; run as many fixed physics steps as the scaled frame time holds
/// (at most <see cref="Time.MaximumDeltaTime"/> worth); deliver press hooks; first-frame hooks; per-frame hooks;
/// timed sequences; render.
/// </summary>
public sealed class GameHost : IDisposable
{
    private double physicsAccumulator;
    private FileLogSink? logFile;
    private bool disposed;
    private Func<bool>? settleWhen;
    private long framesRun;

    public GameHost(HostOptions? options = null, IPlatformBackend? backend = null)
    {
        // A fresh session, current on this thread from now on: this host's game starts from nothing.
        Session = new GameSession();
        Session.MakeCurrent();
        Options = options ?? new HostOptions();
        Backend = backend ?? new HeadlessBackend();

        Rng.Seed(Options.Seed);
        Input.Backend = Backend.Input;
        Backend.Attach();

        if (Options.LogToFile)
        {
            var dir = AppPaths.StateDirectory(Options.DataDirectory);
            // Kept even when it cannot be opened now: it tries again later, and never throws.
            logFile = new FileLogSink(Path.Combine(dir, AppPaths.LogFileName));
            Log.AddFileSink(logFile);
            LogConsole.File = logFile;
        }

        if (Options.OpenStore)
        {
            string directory = AppPaths.DataDirectory(Options.DataDirectory);
            DataDirectory = directory;
            // SQLite's start-up is slow enough to open the file on a worker; the first read waits for it.
            KeyValueStore.Current = Options.ProgressInMemory
                ? new OpeningKeyValueStore(() => SqliteKeyValueStore.ReadIntoMemory(directory))
                : new OpeningKeyValueStore(() => SqliteKeyValueStore.OpenOrRecover(directory));
        }

        Scene = new Scene { Renderer = Backend.Renderer };
    }

    /// <summary>This host's game state; each entry point (a frame, a pause, closing) makes it current.</summary>
    public GameSession Session { get; }

    public HostOptions Options { get; }
    public IPlatformBackend Backend { get; }
    public Scene Scene { get; }
    public string? DataDirectory { get; }

    /// <summary>The script of a headless host, for tests and scripted players.</summary>
    public ScriptedInput? Script => (Backend as HeadlessBackend)?.Script;

    public bool CloseRequested => Backend.CloseRequested;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Session.MakeCurrent();
        Scene.Active = Scene;
        float real = Backend.BeginFrame();

        switch (Backend.PollPauseChange())
        {
            case PauseChange.Paused: SetApplicationPaused(true); break;
            case PauseChange.Resumed: SetApplicationPaused(false); break;
        }

        Time.BeginFrame(real);
        Input.Sample();
        RunPhysics();
        Scene.DeliverPress(Input.PointerDown, Input.PointerHeld, Input.PointerUp, Input.PointerPosition);
        Scene.RunFirstFrameHooks();
        Scene.RunUpdateHooks();
        Scene.Routines.Step();
        Scene.Renderer?.Render(Scene);
        Backend.EndFrame();
        framesRun++;
        // Never in the first frame: the window shows it without waiting for a full collection.
        if (settleWhen != null && framesRun > 1 && settleWhen())
        {
            settleWhen = null;
            StartupMemory.GiveBack();
        }
    }

    /// <summary>
    /// Gives back the memory start-up used (<see cref="StartupMemory.GiveBack"/>) once, at the end of the first frame
    /// after the first on which <paramref name="quiet"/> holds: by then the first frame is shown and the first level set up.
    /// </summary>
    public void GiveBackStartupMemoryWhen(Func<bool> quiet) => settleWhen = quiet;

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs until the window closes, or for <paramref name="maxFrames"/> frames when given.</summary>
    public void Run(int? maxFrames = null)
    {
        for (long frame = 0; maxFrames == null || frame < maxFrames; frame++)
        {
            if (Backend.CloseRequested) break;
            Step();
        }
    }

    /// <summary>
    /// Makes the scene run its paused or resumed hooks now (the window does this on focus changes); with
    /// <see cref="HostOptions.StopTimeWhilePaused"/> game time stands still until the resume.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        Session.MakeCurrent();
        Time.ApplicationPaused = paused && Options.StopTimeWhilePaused;
        Scene.BroadcastPause(paused);
    }

    private void RunPhysics()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0 || Time.TimeScale <= 0)
        {
            physicsAccumulator = 0;
            return;
        }
        physicsAccumulator += Time.DeltaTime;
        int maxSteps = (int)Math.Ceiling(Time.MaximumDeltaTime * Time.TimeScale / step) + 1;
        int steps = 0;
        // A small tolerance so that a frame of exactly one step runs that step despite float rounding.
        while (physicsAccumulator >= step * (1 - 1e-4) && steps < maxSteps)
        {
            Scene.PhysicsStep(step);
            physicsAccumulator -= step;
            steps++;
        }
        if (steps == maxSteps) physicsAccumulator = 0;
        if (physicsAccumulator < 0) physicsAccumulator = 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Session.MakeCurrent();
        try
        {
            Scene.BroadcastQuit();
        }
        catch (Exception ex)
        {
            Log.Error($"Closing the game failed: {ex}");
        }
        AudioDevice.Mixer.Forget(Scene);
        // The physics world holds unmanaged buffers that only its Dispose gives back.
        (Scene.Physics as IDisposable)?.Dispose();
        if (Options.OpenStore)
        {
            KeyValueStore.Current.Save();
            KeyValueStore.Current.Dispose();
            KeyValueStore.Current = new MemoryKeyValueStore();
        }
        Backend.Dispose();
        if (logFile != null)
        {
            if (LogConsole.File == logFile) LogConsole.File = null;
            Log.RemoveSink(logFile);
            logFile.Dispose();
        }
    }
}
