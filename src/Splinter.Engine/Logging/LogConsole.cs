namespace Splinter.Engine;

/// <summary>
/// Which log lines the console shows. A player's console gets errors alone, since a warning about a missing
/// service key reads as something broken; the log file keeps every line. Verbose shows everything, as does a
/// log file that cannot be written: the console is then the only place the lines go.
/// </summary>
public static class LogConsole
{
    public static bool Verbose { get; set; }

    /// <summary>The session's log file, if it has one.</summary>
    public static FileLogSink? File { get => GameSession.Current.Log.File; set => GameSession.Current.Log.File = value; }

    public static bool Shows(LogLevel level) =>
        Verbose || level == LogLevel.Error || (File is { } file && (!file.IsOpen || file.Dropped > 0));
}
