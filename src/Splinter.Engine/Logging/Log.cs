namespace Splinter.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>A line the log wrote.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>A place log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>The game's log: ordinary, warning and error lines, to every attached sink.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Error lines written since start-up; soak and fuzz runs fail on any.</summary>
    public static int ErrorCount => errorCount;

    /// <summary>Warning lines written since start-up.</summary>
    public static int WarningCount => warningCount;

    private static int errorCount, warningCount;

    public static void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref errorCount);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref warningCount);
        var line = new LogLine(level, text);
        EarlyLines.Keep(line);
        var current = sinks;
        // The console goes last: it shows a line the log file failed to keep.
        for (int i = 0; i < current.Length; i++)
            if (current[i] is not ConsoleLogSink) WriteTo(current[i], line);
        for (int i = 0; i < current.Length; i++)
            if (current[i] is ConsoleLogSink) WriteTo(current[i], line);
    }

    private static void WriteTo(ILogSink sink, in LogLine line)
    {
        try
        {
            sink.Write(line);
        }
        // Logging never stops the game: a sink that fails loses this line.
        catch (Exception) { }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    /// <summary>
    /// Adds the log file: it first gets the lines written before it opened (the window, the sound card), with
    /// the times they were written.
    /// </summary>
    public static void AddFileSink(FileLogSink sink)
    {
        lock (gate)
        {
            foreach (var (utc, line) in EarlyLines.Take()) sink.Write(line, utc);
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Whether the console gets lines; tests and benchmarks turn it off.</summary>
    public static bool ConsoleEnabled
    {
        get => sinks.Any(s => s is ConsoleLogSink);
        set
        {
            if (value == ConsoleEnabled) return;
            if (value) AddSink(new ConsoleLogSink());
            else lock (gate) sinks = sinks.Where(s => s is not ConsoleLogSink).ToArray();
        }
    }

    /// <summary>Collects lines until disposed; for tests.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        AddSink(c);
        return c;
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line)
    {
        if (!LogConsole.Shows(line.Level)) return;
        try
        {
            if (line.Level == LogLevel.Error) Console.Error.WriteLine("error: " + line.Text);
            else if (line.Level == LogLevel.Warning) Console.Out.WriteLine("warning: " + line.Text);
            else Console.Out.WriteLine(line.Text);
        }
        // A closed or full console (output piped into a finished program) loses the line, never the game.
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }
}

public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogLine> lines = new();

    public IReadOnlyList<LogLine> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public bool Contains(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Write(in LogLine line) { lock (lines) lines.Add(line); }

    public void Dispose() => Log.RemoveSink(this);
}
