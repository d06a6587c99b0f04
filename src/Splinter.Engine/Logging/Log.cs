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
        var current = sinks;
        for (int i = 0; i < current.Length; i++) current[i].Write(line);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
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
        if (line.Level == LogLevel.Error) Console.Error.WriteLine("error: " + line.Text);
        else if (line.Level == LogLevel.Warning) Console.Out.WriteLine("warning: " + line.Text);
        else Console.Out.WriteLine(line.Text);
    }
}

/// <summary>Appends lines with a UTC timestamp to a file; a file that cannot be opened is skipped quietly.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly object gate = new();

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the log file {path}: {ex.Message}");
        }
    }

    public string Path { get; }
    public bool IsOpen => writer != null;

    public void Write(in LogLine line)
    {
        if (writer == null) return;
        var tag = line.Level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        lock (gate) writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {tag} {line.Text}");
    }

    public void Dispose()
    {
        lock (gate) writer?.Dispose();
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
