using System.Diagnostics;
using System.Globalization;
using Splinter.Engine;
using Splinter.Engine.Window;
using Splinter.Game;
using Splinter.Game.Services;

namespace Splinter.Bench;

/// <summary>
/// The first frame in the window, in fresh processes: the game's child starts as a player's run does (content on
/// workers, window, progress file, services, scene) and prints, at the end of its first frame, the wall and CPU time
/// since its process started and how long the scene build took with the generated content it waited for; then it
/// plays on a few seconds for its working set. A bare window's child opens the same window and clears it once, for
/// the floor. The two kinds of child are started in turn, so a busy machine weighs on both alike.
/// </summary>
public static class FirstFrameProbe
{
    public const string GameName = "first-frame-probe";
    public const string BareName = "bare-window-probe";
    private const string Tag = "first-frame";
    private const int SettleFrames = 180;

    /// <summary>The game's child.</summary>
    public static int ProbeGame(BenchOptions options, TextWriter output, TextWriter errors)
    {
        if (options.DataDir == null)
        {
            errors.WriteLine("splinter bench: the first-frame probe needs --data-dir");
            return App.ExitUsage;
        }
        Log.ConsoleEnabled = false;
        Splinter.Game.Content.Cache.GameContentCache.Use(AppPaths.CacheDirectory(options.DataDir));
        ContentPrefetch.Start();
        var window = WindowBackend.Prepare(new WindowOptions(), out string? problem);
        // As the game does: the host and its scene are built while the window opens.
        GameHost? built = null;
        IDisposable? builtServices = null;
        double build = 0;
        void Build()
        {
            built = new GameHost(new HostOptions { Seed = options.Seed, DataDirectory = options.DataDir }, window!);
            builtServices = DesktopServices.Configure(built.DataDirectory!, analyticsOffThisRun: true);
            long before = Stopwatch.GetTimestamp();
            GameScene.Build(built.Scene, new Splinter.Game.Flow.DesktopVibrator());
            build = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
        }
        var waited = TimeSpan.Zero;
        if (window == null || !WindowStart.OpenWhileBuilding(window, Build, out problem, out waited))
        {
            errors.WriteLine($"splinter bench: cannot open the window ({problem})");
            return App.ExitNoDisplay;
        }
        using var host = built!;
        using var services = builtServices;
        host.Session.MakeCurrent();
        host.GiveBackStartupMemoryWhen(ContentPrefetch.StartupDone);
        host.Step();
        using var self = Process.GetCurrentProcess();
        double wall = (DateTime.Now - self.StartTime).TotalMilliseconds;
        double cpu = self.TotalProcessorTime.TotalMilliseconds;
        host.Run(SettleFrames);
        self.Refresh();
        output.WriteLine(Line(wall, cpu, build, self.PeakWorkingSet64, self.WorkingSet64, waited.TotalMilliseconds));
        return App.ExitOk;
    }

    /// <summary>The bare window's child.</summary>
    public static int ProbeBare(TextWriter output, TextWriter errors)
    {
        if (!BareWindow.DrawOneFrame(new WindowOptions(), out string? problem))
        {
            errors.WriteLine($"splinter bench: cannot open the window ({problem})");
            return App.ExitNoDisplay;
        }
        using var self = Process.GetCurrentProcess();
        double wall = (DateTime.Now - self.StartTime).TotalMilliseconds;
        double cpu = self.TotalProcessorTime.TotalMilliseconds;
        self.Refresh();
        output.WriteLine(Line(wall, cpu, 0, self.PeakWorkingSet64, self.WorkingSet64, 0));
        BareWindow.Close();
        return App.ExitOk;
    }

    /// <summary>
    /// The bench's side: <paramref name="options"/>' start-up runs of each child, in turn: the game with a cold content
    /// cache (a fresh data folder), the game again on that folder (its cache now warm), and the bare window; prints the
    /// figure lines.
    /// </summary>
    public static void Measure(BenchOptions options, TextWriter output)
    {
        var cold = new List<FirstFrameRun>();
        var warm = new List<FirstFrameRun>();
        var bare = new List<FirstFrameRun>();
        string seed = options.Seed.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < options.StartupRuns; i++)
        {
            var dir = Directory.CreateTempSubdirectory("splinter-bench-first-frame-").FullName;
            try
            {
                cold.Add(Child([BenchCommand.Name, GameName, "--seed", seed, "--data-dir", dir]));
                warm.Add(Child([BenchCommand.Name, GameName, "--seed", seed, "--data-dir", dir]));
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            bare.Add(BareChild());
        }
        double bareWall = Median(bare, r => r.Wall), bareCpu = Median(bare, r => r.Cpu);
        foreach (var (runs, which, wallGoal) in new[] { (warm, "warm", 500), (cold, "cold", 1000) })
        {
            double wall = Median(runs, r => r.Wall), cpu = Median(runs, r => r.Cpu);
            string cpuGoal = which == "warm" ? $" (goal ≤ 1000 ms: {Units.Met(cpu <= 1000)})" : "";
            Report.Line(output, string.Create(CultureInfo.InvariantCulture,
                $"first frame in the window, process start to its end, {which} content cache: median {wall:0} ms wall (goal ≤ {wallGoal} ms: {Units.Met(wall <= wallGoal)}), {cpu:0} ms CPU{cpuGoal} over {FigureLines.Count(runs.Count, "run")}; {wall / bareWall:0.00}× a bare window's wall time, {cpu / bareCpu:0.00}× its CPU"));
        }
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"  a bare raylib window's first frame: median {bareWall:0} ms wall, {bareCpu:0} ms CPU"));
        double build = Median(warm, r => r.Build), coldBuild = Median(cold, r => r.Build);
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"content before the first frame (the scene build with the generated content it waits for), warm cache: median {build:0} ms (goal ≤ 150 ms: {Units.Met(build <= 150)}); cold cache {coldBuild:0} ms"));
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"  the build runs while the window opens; the open window then waited for its end: median {Median(warm, r => r.Waited):0} ms warm, {Median(cold, r => r.Waited):0} ms cold"));
        long peak = Math.Max(warm.Max(r => r.Peak), cold.Max(r => r.Peak));
        Report.Line(output,
            $"peak working set in the window: {Units.Bytes(peak)} (largest of {cold.Count + warm.Count}, cold and warm; goal ≤ 200 MB: {Units.Met(peak <= 200L << 20)}), warm {Units.Bytes(warm.Max(r => r.Peak))}; {Units.Bytes(Median(warm, r => r.Settled))} after {SettleFrames} frames (median, warm); a bare window {Units.Bytes(bare.Max(r => r.Peak))}");
    }

    /// <summary>The game's working set after 10 headless levels of its autoplay, in a fresh process.</summary>
    public static void MeasureLevels(BenchOptions options, TextWriter output)
    {
        const int levels = 10;
        var dir = Directory.CreateTempSubdirectory("splinter-bench-levels-").FullName;
        try
        {
            var r = SelfProcess.Run(
                ["--headless", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir],
                TimeSpan.FromSeconds(300));
            if (r.ExitCode != 0) throw new BenchFailure($"the headless levels exited with {r.ExitCode}: {r.Errors.Trim()}");
            double mb = LastWorkingSetMb(r.Output) ?? throw new BenchFailure("the headless levels printed no working set");
            Report.Line(output, string.Create(CultureInfo.InvariantCulture,
                $"working set headless after {levels} levels: {mb:0.0} MB (goal ≤ 110 MB: {Units.Met(mb <= 110)})"));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The working set of the autoplay's last census line ("..., working set 111.4 MB, ..."); null when none.</summary>
    public static double? LastWorkingSetMb(string output)
    {
        const string key = "working set ";
        double? last = null;
        foreach (var line in output.Split('\n'))
        {
            int at = line.IndexOf(key, StringComparison.Ordinal);
            if (at < 0) continue;
            var rest = line[(at + key.Length)..].Split(' ');
            if (rest.Length >= 2 && rest[1].StartsWith("MB", StringComparison.Ordinal)
                && double.TryParse(rest[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double mb)) last = mb;
        }
        return last;
    }

    // The bare window sometimes dies inside the window library before its first frame (a crash of its own, seen
    // with nothing of the game loaded): it is started again, a few times at most, so one such crash costs no figure.
    private static FirstFrameRun BareChild()
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return Child([BenchCommand.Name, BareName]);
            }
            catch (BenchFailure) when (attempt < 3)
            {
            }
        }
    }

    private static FirstFrameRun Child(string[] args)
    {
        var r = SelfProcess.Run(args, TimeSpan.FromSeconds(120));
        if (r.ExitCode != 0) throw new BenchFailure($"'{args[1]}' exited with {r.ExitCode}: {r.Errors.Trim()}");
        return FirstFrameRun.Parse(r.Output) ?? throw new BenchFailure($"'{args[1]}' printed no figure: '{r.Output.Trim()}'");
    }

    private static string Line(double wall, double cpu, double build, long peak, long settled, double waited) =>
        string.Create(CultureInfo.InvariantCulture, $"{Tag} {wall:0.000} {cpu:0.000} {build:0.000} {peak} {settled} {waited:0.000}");

    private static double Median(IReadOnlyList<FirstFrameRun> runs, Func<FirstFrameRun, double> part) =>
        Percentiles.Median(runs.Select(r => (long)Math.Round(part(r) * 1000)).Order().ToArray()) / 1000;

    /// <summary>
    /// One child's figures: milliseconds of wall, CPU and scene build; bytes of peak and settled working set; milliseconds
    /// the open window waited for the build.
    /// </summary>
    public readonly record struct FirstFrameRun(double Wall, double Cpu, double Build, long Peak, long Settled, double Waited)
    {
        public static FirstFrameRun? Parse(string output)
        {
            foreach (var raw in output.Split('\n'))
            {
                var p = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (p.Length != 7 || p[0] != Tag) continue;
                var inv = CultureInfo.InvariantCulture;
                if (double.TryParse(p[1], NumberStyles.Float, inv, out double wall) && double.TryParse(p[2], NumberStyles.Float, inv, out double cpu)
                    && double.TryParse(p[3], NumberStyles.Float, inv, out double build) && long.TryParse(p[4], NumberStyles.Integer, inv, out long peak)
                    && long.TryParse(p[5], NumberStyles.Integer, inv, out long settled) && double.TryParse(p[6], NumberStyles.Float, inv, out double waited))
                    return new FirstFrameRun(wall, cpu, build, peak, settled, waited);
            }
            return null;
        }
    }
}
