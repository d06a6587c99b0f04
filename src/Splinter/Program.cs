using Splinter.Engine;
using Splinter.Engine.Window;

namespace Splinter
{
    public static class App
    {
        public const int ExitOk = 0;
        public const int ExitFailure = 1;
        public const int ExitUsage = 2;
        public const int ExitNoDisplay = 3;
        /// <summary>Another game with a window already runs with the same data folder.</summary>
        public const int ExitAlreadyRunning = 4;

        /// <summary>Frames a screenshot run draws when --frames is not given.</summary>
        public const int DefaultScreenshotFrames = 60;

        public static int Main(string[] args) => Launch(args);

        public static int Launch(string[] args)
        {
            if (args.Length > 0 && args[0] == AnalyticsCommand.Name) return AnalyticsCommand.Run(args[1..]);
            if (args.Length > 0 && args[0] == Bench.BenchCommand.Name) return Bench.BenchCommand.Run(args[1..]);
            if (args.Length > 0 && args[0] == IconCommand.Name) return IconCommand.Run(args[1..]);
            LaunchOptions options;
            try
            {
                options = CommandLine.Parse(args);
            }
            catch (UsageException ex)
            {
                Console.Error.WriteLine($"splinter: {ex.Message}");
                Console.Error.WriteLine();
                Console.Error.Write(CommandLine.Usage());
                return ExitUsage;
            }
            if (options.Help)
            {
                Console.Out.Write(CommandLine.Usage());
                return ExitOk;
            }
            if (options.Version)
            {
                Console.Out.WriteLine($"splinter {GameVersion.Text}");
                return ExitOk;
            }
            return Run(options);
        }

        private static int Run(LaunchOptions options)
        {
            // A headless run cannot play a sound: it is given silent stand-ins and synthesises none. Nor can it draw:
            // its pictures and meshes keep nothing only drawing reads.
            if (options.Headless)
            {
                Splinter.Game.Fx.GameSounds.UseSilence();
                DrawOnlyData.LeaveOut();
            }
            LogConsole.Verbose = options.Verbose;
            // Content an earlier run of this build made is read back from the cache folder instead of made again.
            Splinter.Game.Content.Cache.GameContentCache.Use(AppPaths.CacheDirectory(options.DataDir));
            // The generated content builds on workers while the window, the store and the services open.
            Splinter.Game.ContentPrefetch.Start();
            // An autoplay starts from level 1 and leaves the player's stored progress alone; the console gets
            // its level lines alone, the log file still gets everything.
            bool scripted = options.Autoplay != null || options.Fuzz != null || options.Picture != null;
            if (scripted) Log.ConsoleEnabled = false;
            // Only the player's own window runs stop when the window loses focus: screenshots and scripts go on.
            var hostOptions = new HostOptions
            {
                Seed = options.Seed,
                DataDirectory = options.DataDir,
                OpenStore = !scripted,
                StopTimeWhilePaused = !options.Headless && !scripted && options.ScreenshotPath == null,
            };
            // One game with stored progress per data folder; the lock is held until the process ends.
            using var folderLock = TakeDataFolder(options, hostOptions, out bool refused);
            if (refused) return ExitAlreadyRunning;
            int? frames = options.Frames;
            IPlatformBackend backend;
            WindowBackend? window = null;
            if (options.Headless)
            {
                backend = new HeadlessBackend(options.FrameTime);
            }
            else
            {
                if (options.ScreenshotPath != null) frames ??= DefaultScreenshotFrames;
                // A picture run asks for its own frames.
                var windowOptions = new WindowOptions
                {
                    ScreenshotPath = options.Picture == null ? options.ScreenshotPath : null,
                    ScreenshotFrame = frames ?? 1,
                    Quality = options.Quality,
                    UnmergedScreenshotPath = options.UnmergedScreenshotPath,
                    // A screenshot shows a moment of game time: on a busy machine the clock would let fewer frames
                    // play to it, and the picture would catch what is still on its way.
                    FrameTime = options.ScreenshotPath != null ? options.FrameTime : null,
                };
                if (options.WindowSize is var (width, height)) (windowOptions.Width, windowOptions.Height) = (width, height);
                window = WindowBackend.Prepare(windowOptions, out string? problem);
                if (window == null) return NoWindow(problem);
                backend = window;
            }
            GameHost? built = null;
            IDisposable? builtServices = null;
            void Build()
            {
                built = new GameHost(hostOptions, backend);
                // Level reports go to the data folder's outbox, also on autoplay runs whose progress stays in memory.
                builtServices = Splinter.Game.Services.DesktopServices.Configure(built.DataDirectory ?? AppPaths.DataDirectory(options.DataDir), options.NoAnalytics);
                Log.Info($"Splinter started (seed {options.Seed}).");
                if (options.Picture != null)
                    KeyValueStore.Current.SetInt(Splinter.Game.Flow.PlayerPrefsController.LEVEL_KEY, Splinter.Game.Autoplay.PictureRun.LevelOf(options.Picture));
                Splinter.Game.GameScene.Build(built.Scene, window != null ? new Splinter.Game.Flow.DesktopVibrator() : null);
            }
            void PutAway()
            {
                built?.Session.MakeCurrent();
                builtServices?.Dispose();
                built?.Dispose();
                window?.Dispose();
            }
            bool opened = true;
            string? windowProblem = null;
            try
            {
                // The host and its scene are built while the window opens.
                if (window == null) Build();
                else opened = WindowStart.OpenWhileBuilding(window, Build, out windowProblem);
            }
            catch
            {
                PutAway();
                throw;
            }
            if (!opened)
            {
                PutAway();
                return NoWindow(windowProblem);
            }
            using var host = built!;
            using var services = builtServices;
            // The game goes on on this thread.
            host.Session.MakeCurrent();
            window?.SetIcon(IconCommand.WindowIcon());
            // The window comes back as the player left it, except on scripted runs, which keep to the usual window.
            bool placed = window != null && hostOptions.OpenStore;
            if (placed) window!.Restore(WindowPlacement.Load(KeyValueStore.Current), options.WindowSize != null);
            host.GiveBackStartupMemoryWhen(Splinter.Game.ContentPrefetch.StartupDone);
            if (options.Debug) Splinter.Game.Ui.Info.SetShown(true);
            int code = ExitOk;
            if (options.Picture is string moment) code = Picture(host, window!, options.ScreenshotPath!, moment);
            else if (options.Autoplay is int levels) code = Autoplay(host, levels, frames);
            else if (options.Fuzz is float seconds) code = Fuzz(host, seconds);
            else host.Run(frames);
            if (placed) window!.Placement.Save(KeyValueStore.Current);
            if (window != null && options.ScreenshotPath != null && !window.ScreenshotWritten)
            {
                Console.Error.WriteLine($"splinter: the screenshot '{options.ScreenshotPath}' was not written (see the log).");
                return ExitFailure;
            }
            // The player asked for the picture: say where it is, also when the console shows errors alone.
            if (options.ScreenshotPath != null && !LogConsole.Verbose) Console.Out.WriteLine($"Screenshot written: {options.ScreenshotPath}");
            return code;
        }

        private static int NoWindow(string? problem)
        {
            Console.Error.WriteLine($"splinter: cannot open the window ({problem}); run with --headless, or in a virtual display: Xvfb :99 & DISPLAY=:99 splinter");
            return ExitNoDisplay;
        }

        private static DataFolderLock? TakeDataFolder(LaunchOptions options, HostOptions hostOptions, out bool refused)
        {
            refused = false;
            if (!hostOptions.OpenStore) return null;
            string dir = AppPaths.DataDirectory(options.DataDir);
            switch (DataFolderLock.TryTake(dir, out var held, out _))
            {
                case DataFolderLock.Outcome.HeldElsewhere when !options.Headless:
                    Console.Error.WriteLine($"splinter: Splinter is already running with the data folder {dir}; close that game first, or give this one another --data-dir.");
                    refused = true;
                    return null;
                case DataFolderLock.Outcome.HeldElsewhere:
                    hostOptions.ProgressInMemory = true;
                    Log.Warning($"Splinter is already running with the data folder {dir}; this run starts from the stored progress and keeps its own in memory.");
                    return null;
                default:
                    return held;
            }
        }

        private static int Autoplay(GameHost host, int levels, int? frames)
        {
            // The window's pointer is not the player's: the script drives the input instead.
            var script = host.Script ?? new ScriptedInput();
            Input.Backend = script;
            var run = new Splinter.Game.Autoplay.AutoplayRun(host, script, Console.Out, Console.Error);
            return run.Play(levels, frames);
        }

        private static int Picture(GameHost host, WindowBackend window, string path, string moment)
        {
            var script = host.Script ?? new ScriptedInput();
            Input.Backend = script;
            string stem = Path.ChangeExtension(path, null);
            var run = new Splinter.Game.Autoplay.PictureRun(host, script, Console.Out)
            {
                // Each picture is the frame after the ask.
                shoot = name => window.ShootNext($"{stem}-{name}.png"),
            };
            if (run.Play(moment)) return ExitOk;
            Console.Error.WriteLine($"splinter: the moment '{moment}' did not come.");
            return ExitFailure;
        }

        private static int Fuzz(GameHost host, float seconds)
        {
            var script = host.Script ?? new ScriptedInput();
            Input.Backend = script;
            var run = new Splinter.Game.Autoplay.FuzzRun(host, script, Console.Out, Console.Error);
            return run.Play(seconds);
        }
    }
}
