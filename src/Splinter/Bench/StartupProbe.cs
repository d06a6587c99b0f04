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
    private const string Tag = "startup-probe";
    private const int MaxFrames = 10;

    /// <summary>The child's side: one start-up.</summary>
    public static int Probe(BenchOptions options, TextWriter output, TextWriter errors)
    {
        if (options.DataDir == null)
        {
            errors.WriteLine("splinter bench: the start-up probe needs --data-dir");
            return App.ExitUsage;
        }
        Log.ConsoleEnabled = false;
        using (var host = new GameHost(new HostOptions { Seed = options.Seed, DataDirectory = options.DataDir }, new HeadlessBackend()))
        using (DesktopServices.Configure(host.DataDirectory, analyticsOffThisRun: false))
        {
            GameScene.Build(host.Scene);
            for (int frame = 0; frame < MaxFrames; frame++)
            {
                host.Step();
                if (GameManager.inst?.GetGameState() != GameStateType.PREPARE) continue;
                using var self = Process.GetCurrentProcess();
                double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
                self.Refresh();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Tag} {ms:0.000} {self.PeakWorkingSet64}"));
                return App.ExitOk;
            }
        }
        errors.WriteLine($"splinter bench: the game was not in PREPARE after {MaxFrames} frames");
        return App.ExitFailure;
    }

    /// <summary>The bench's side: <paramref name="runs"/> fresh starts; milliseconds each, and the largest peak working set.</summary>
    public static (List<double> Milliseconds, long PeakWorkingSet) Measure(int seed, int runs)
    {
        var times = new List<double>(runs);
        long peak = 0;
        for (int i = 0; i < runs; i++)
        {
            var dir = Directory.CreateTempSubdirectory("splinter-bench-startup-").FullName;
            try
            {
                var r = SelfProcess.Run(
                    [BenchCommand.Name, Name, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir],
                    TimeSpan.FromSeconds(60));
                if (r.ExitCode != 0) throw new BenchFailure($"the start-up probe exited with {r.ExitCode}: {r.Errors.Trim()}");
                var (ms, bytes) = Parse(r.Output) ?? throw new BenchFailure($"the start-up probe printed no figure: '{r.Output.Trim()}'");
                times.Add(ms);
                peak = Math.Max(peak, bytes);
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        return (times, peak);
    }

    /// <summary>Reads the probe's line: "startup-probe MILLISECONDS PEAK-BYTES".</summary>
    public static (double Milliseconds, long PeakBytes)? Parse(string output)
    {
        foreach (var raw in output.Split('\n'))
        {
            var parts = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && parts[0] == Tag
                && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)
                && long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long bytes))
                return (ms, bytes);
        }
        return null;
    }
}
