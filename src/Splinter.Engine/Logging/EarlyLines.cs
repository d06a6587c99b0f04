namespace Splinter.Engine;

/// <summary>
/// The lines written before the first log file opened (the window and the sound card open first), kept so the
/// file gets them too. Only the first few hundred are kept, and none once a file has taken them.
/// </summary>
internal static class EarlyLines
{
    private const int Capacity = 256;
    private static readonly object gate = new();
    private static List<(DateTime Utc, LogLine Line)>? lines = new();

    public static void Keep(in LogLine line)
    {
        if (Volatile.Read(ref lines) == null) return;
        lock (gate)
        {
            if (lines != null && lines.Count < Capacity) lines.Add((DateTime.UtcNow, line));
        }
    }

    /// <summary>The kept lines; from now on no more are kept.</summary>
    public static IReadOnlyList<(DateTime Utc, LogLine Line)> Take()
    {
        lock (gate)
        {
            var taken = lines ?? [];
            lines = null;
            return taken;
        }
    }
}
