using Splinter.Engine;

namespace Splinter.Bench;

/// <summary>
/// Counts the warning and error lines the game writes during the bench and keeps the first few. Storing a line
/// allocates nothing, so it leaves the allocation figures alone.
/// </summary>
public sealed class LogProblems : ILogSink
{
    private readonly LogLine[] kept = new LogLine[8];
    private int keptCount;

    public int Errors { get; private set; }
    public int Warnings { get; private set; }

    public IEnumerable<LogLine> Kept => kept.Take(keptCount);

    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Info) return;
        if (line.Level == LogLevel.Error) Errors++; else Warnings++;
        if (keptCount < kept.Length) kept[keptCount++] = line;
    }
}
