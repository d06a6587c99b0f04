using Splinter.Engine;

namespace Splinter.Game.Autoplay;

/// <summary>Keeps the text of the first error line the log writes while attached, and nothing else.</summary>
public sealed class FirstErrorSink : ILogSink
{
    public string? FirstError { get; private set; }

    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Error) FirstError ??= line.Text;
    }
}
