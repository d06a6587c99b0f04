namespace Splinter.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>A line the log wrote.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>A place log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>
/// The game's log: ordinary, warning and error lines, to the console and to every sink of the game's session (its
/// log file, a test's capture) and of the process.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] processSinks = [];
    private static volatile bool consoleEnabled = true;
    private static readonly ConsoleLogSink console = new();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Error lines the session's game has written; soak and fuzz runs fail on any.</summary>
    public static int ErrorCount => GameSession.Current.Log.ErrorCount;

    /// <summary>Warning lines the session's game has written.</summary>
    public static int WarningCount => GameSession.Current.Log.WarningCount;

    public static void Write(LogLevel level, string text)
    {
        var state = GameSession.Current.Log;
        if (level == LogLevel.Error) Interlocked.Increment(ref state.ErrorCount);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref state.WarningCount);
        var line = new LogLine(level, text);
        EarlyLines.Keep(line);
        var sinks = state.Sinks;
        for (int i = 0; i < sinks.Length; i++) WriteTo(sinks[i], line);
        var shared = processSinks;
        for (int i = 0; i < shared.Length; i++) WriteTo(shared[i], line);
        // The console goes last: it shows a line the log file failed to keep.
        if (consoleEnabled) WriteTo(console, line);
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

    /// <summary>Adds a sink for the lines of the current session's game.</summary>
    public static void AddSink(ILogSink sink)
    {
        var state = GameSession.Current.Log;
        lock (state) state.Sinks = [.. state.Sinks, sink];
    }

    /// <summary>
    /// Adds the session's log file: it first gets the lines written before it opened (the window, the sound card),
    /// with the times they were written.
    /// </summary>
    public static void AddFileSink(FileLogSink sink)
    {
        var state = GameSession.Current.Log;
        lock (state)
        {
            foreach (var (utc, line) in EarlyLines.Take()) sink.Write(line, utc);
            state.Sinks = [.. state.Sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        var state = GameSession.Current.Log;
        lock (state) state.Sinks = state.Sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Adds a sink for the lines of every game in the process (a bench that plays one host after another).</summary>
    public static void AddProcessSink(ILogSink sink)
    {
        lock (gate) processSinks = [.. processSinks, sink];
    }

    public static void RemoveProcessSink(ILogSink sink)
    {
        lock (gate) processSinks = processSinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Whether the console gets lines; tests and benchmarks turn it off.</summary>
    public static bool ConsoleEnabled
    {
        get => consoleEnabled;
        set => consoleEnabled = value;
    }

    /// <summary>Collects the current session's lines until disposed; for tests.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture(GameSession.Current);
        AddSink(c);
        return c;
    }

    /// <summary>Collects the lines of every game in the process until disposed; for tests that start the whole program.</summary>
    public static LogCapture CaptureProcess()
    {
        var c = new LogCapture(null);
        AddProcessSink(c);
        return c;
    }
}

/// <summary>A session's log sinks and counts.</summary>
internal sealed class LogState
{
    public ILogSink[] Sinks = [];
    public int ErrorCount, WarningCount;
    public FileLogSink? File;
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
    private readonly GameSession? session;

    internal LogCapture(GameSession? session) => this.session = session;

    public IReadOnlyList<LogLine> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public bool Contains(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Write(in LogLine line) { lock (lines) lines.Add(line); }

    public void Dispose()
    {
        if (session == null)
        {
            Log.RemoveProcessSink(this);
            return;
        }
        var state = session.Log;
        lock (state) state.Sinks = state.Sinks.Where(s => s != this).ToArray();
    }
}
