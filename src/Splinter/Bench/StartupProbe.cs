using System.Diagnostics;
using System.Globalization;
using Splinter.Engine;
using Splinter.Game;
using Splinter.Game.Flow;
using Splinter.Game.Services;

namespace Splinter.Bench;

/// <summary>
/// Start-up, measured in fresh processes: each child starts the game headless as a player's run would (progress
/// file, log file, reporting clients, the scene with all its generated content) and prints the time from its
/// process start to the end of the first frame in PREPARE, and its peak working set.
/// </summary>
public static class StartupProbe
{
    public const string Name = "startup-probe";
    private const int MaxFrames = 10;

    /// <summary>The child's side: one start-up.</summary>
    public static int Probe(BenchOptions options, TextWriter output, TextWriter errors)
    {
        var entered = DateTime.Now;
        if (options.DataDir == null)
        {
            errors.WriteLine("splinter bench: the start-up probe needs --data-dir");
            return App.ExitUsage;
        }
        Log.ConsoleEnabled = false;
        // As a headless run of the game itself: no sound is made for a run that cannot play it, and nothing only
        // drawing reads is kept.
        Splinter.Game.Fx.GameSounds.UseSilence();
        DrawOnlyData.LeaveOut();
        // As the game itself does: the generated content starts building (or reading back) while the host opens.
        Splinter.Game.Content.Cache.GameContentCache.Use(AppPaths.CacheDirectory(options.DataDir));
        Splinter.Game.ContentPrefetch.Start();
        using (var host = new GameHost(new HostOptions { Seed = options.Seed, DataDirectory = options.DataDir }, new HeadlessBackend()))
        using (DesktopServices.Configure(host.DataDirectory, analyticsOffThisRun: false))
        {
            var hosted = DateTime.Now;
            GameScene.Build(host.Scene);
            var built = DateTime.Now;
            for (int frame = 0; frame < MaxFrames; frame++)
            {
                host.Step();
                if (GameManager.inst?.GetGameState() != GameStateType.PREPARE) continue;
                var prepared = DateTime.Now;
                using var self = Process.GetCurrentProcess();
                var run = new StartupRun(
                    (prepared - self.StartTime).TotalMilliseconds, self.PeakWorkingSet64, (entered - self.StartTime).TotalMilliseconds,
                    (hosted - entered).TotalMilliseconds, (built - hosted).TotalMilliseconds, (prepared - built).TotalMilliseconds);
                output.WriteLine(run.Line());
                return App.ExitOk;
            }
        }
        errors.WriteLine($"splinter bench: the game was not in PREPARE after {MaxFrames} frames");
        return App.ExitFailure;
    }

    /// <summary>
    /// The bench's side: <paramref name="runs"/> fresh starts, each with a cold content cache; with
    /// <paramref name="warm"/>, each is followed by a start on the same folder (its cache now warm), kept there.
    /// </summary>
    public static List<StartupRun> Measure(int seed, int runs, List<StartupRun>? warm = null)
    {
        var measured = new List<StartupRun>(runs);
        for (int i = 0; i < runs; i++)
        {
            var dir = Directory.CreateTempSubdirectory("splinter-bench-startup-").FullName;
            try
            {
                measured.Add(Start(seed, dir));
                warm?.Add(Start(seed, dir));
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        return measured;
    }

    private static StartupRun Start(int seed, string dir)
    {
        var r = SelfProcess.Run(
            [BenchCommand.Name, Name, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir],
            TimeSpan.FromSeconds(60));
        if (r.ExitCode != 0) throw new BenchFailure($"the start-up probe exited with {r.ExitCode}: {r.Errors.Trim()}");
        return StartupRun.Parse(r.Output) ?? throw new BenchFailure($"the start-up probe printed no figure: '{r.Output.Trim()}'");
    }
}

/// <summary>
/// One start-up in milliseconds: in all, and its parts (process start to the bench's code: the runtime and
/// Main; the host with its progress file and log; the scene with all its generated content; the frames to
/// PREPARE), with the child's peak working set.
/// </summary>
public readonly record struct StartupRun(double Total, long PeakWorkingSet, double ToCode, double Host, double Build, double Frames)
{
    private const string Tag = "startup-probe";

    /// <summary>The probe's line: "startup-probe TOTAL PEAK-BYTES TO-CODE HOST BUILD FRAMES".</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"{Tag} {Total:0.000} {PeakWorkingSet} {ToCode:0.000} {Host:0.000} {Build:0.000} {Frames:0.000}");

    /// <summary>Finds the probe's line among other output; null when there is none.</summary>
    public static StartupRun? Parse(string output)
    {
        foreach (var raw in output.Split('\n'))
        {
            var parts = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 7 || parts[0] != Tag) continue;
            if (!long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long peak)) continue;
            var ms = new double[5];
            bool ok = true;
            int[] at = [1, 3, 4, 5, 6];
            for (int i = 0; i < at.Length; i++)
                ok &= double.TryParse(parts[at[i]], NumberStyles.Float, CultureInfo.InvariantCulture, out ms[i]);
            if (ok) return new StartupRun(ms[0], peak, ms[1], ms[2], ms[3], ms[4]);
        }
        return null;
    }
}
