using Splinter.Engine;

namespace Splinter
{
    public static class App
    {
        public const int ExitOk = 0;
        public const int ExitUsage = 2;
        public const int ExitNoDisplay = 3;

        public static int Main(string[] args) => Launch(args);

        public static int Launch(string[] args)
        {
            if (args.Length > 0 && args[0] == AnalyticsCommand.Name) return AnalyticsCommand.Run(args[1..]);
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
            return Run(options);
        }

        private static int Run(LaunchOptions options)
        {
            var hostOptions = new HostOptions { Seed = options.Seed, DataDirectory = options.DataDir };
            IPlatformBackend backend;
            if (options.Headless)
            {
                backend = new HeadlessBackend(options.FrameTime);
            }
            else
            {
                Console.Error.WriteLine("splinter: this build has no window yet; run it with --headless.");
                return ExitNoDisplay;
            }
            using var host = new GameHost(hostOptions, backend);
            using var services = Splinter.Game.Services.DesktopServices.Configure(host.DataDirectory, options.NoAnalytics);
            Log.Info($"Splinter started (seed {options.Seed}).");
            if (options.Headless) Splinter.Game.GameScene.Build(host.Scene);
            host.Run(options.Frames);
            return ExitOk;
        }
    }
}
