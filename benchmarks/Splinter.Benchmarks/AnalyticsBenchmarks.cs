using BenchmarkDotNet.Attributes;
using Splinter.Engine;
using Splinter.Game.Services;

namespace Splinter.Benchmarks;

/// <summary>
/// The analytics outbox, full at 10 000 rows: what one report costs the frame that makes it (serialising and
/// queueing), and the writer's time for one row end to end (insert and trim in one transaction). Goal: the
/// frame's share stays in microseconds, whatever the file does.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private string folder = null!;
    private AnalyticsOutbox outbox = null!;
    private readonly Dictionary<string, object> parameters = new() { ["level"] = 12, ["attempt"] = 3, ["mission_type"] = "BOMB" };

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        folder = Directory.CreateTempSubdirectory("splinter-bench-").FullName;
        outbox = new AnalyticsOutbox(folder);
        for (int i = 0; i < AnalyticsOutbox.DefaultMaxRows; i++) outbox.Append("tamskworks", "level_start", parameters);
        outbox.Flush(TimeSpan.FromMinutes(5));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        outbox.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [IterationCleanup(Target = nameof(ReportOnTheFrame))]
    public void Drain() => outbox.Flush(TimeSpan.FromMinutes(1));

    /// <summary>The part the game's frame pays.</summary>
    [Benchmark, InvocationCount(500)]
    public void ReportOnTheFrame() => outbox.Append("tamskworks", "level_start", parameters);

    /// <summary>One row written, waiting for the writer.</summary>
    [Benchmark]
    public void RowWritten()
    {
        outbox.Append("tamskworks", "level_start", parameters);
        outbox.Flush(TimeSpan.FromMinutes(1));
    }
}
