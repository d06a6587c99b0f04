namespace Splinter.Engine;

/// <summary>
/// Which log lines the console shows. A player's console gets errors alone, since a warning about a missing
/// service key reads as something broken; the log file keeps every line. Verbose shows everything, as the log.
/// </summary>
public static class LogConsole
{
    public static bool Verbose { get; set; }

    public static bool Shows(LogLevel level) => Verbose || level == LogLevel.Error;
}
