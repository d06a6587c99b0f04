using Splinter.Engine;

namespace Splinter.Game.Autoplay;

/// <summary>Listens to the log for the run and keeps the first error line, which fails the run.</summary>
public sealed class ErrorWatch : ILogSink
{
    /// <summary>The first error line written since the watch was added, if any.</summary>
    public string? First { get; private set; }

    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Error && First == null) First = line.Text;
    }
}
