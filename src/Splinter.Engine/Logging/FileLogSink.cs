using System.Text;

namespace Splinter.Engine;

/// <summary>
/// Appends lines with a UTC timestamp to a file, each line in one write to a file opened for appending, so the
/// lines of two games sharing the file never overwrite each other. It never throws: a file that cannot be opened
/// or written (a full disk) loses the lines, says so once on standard error, and is tried again a few seconds later.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly TimeSpan retryDelay;

    private readonly object gate = new();
    private AppendFile? file;
    private DateTime retryAt;
    private bool problemSaid;
    private long dropped;
    private bool disposed;

    public FileLogSink(string path) : this(path, TimeSpan.FromSeconds(5)) { }

    /// <param name="retryDelay">How long a file that failed is left alone before it is tried again.</param>
    internal FileLogSink(string path, TimeSpan retryDelay)
    {
        Path = path;
        this.retryDelay = retryDelay;
        lock (gate) TryOpen();
    }

    public string Path { get; }
    public bool IsOpen { get { lock (gate) return file != null; } }

    /// <summary>Lines lost because the file could not be written.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    public void Write(in LogLine line) => Write(line, DateTime.UtcNow);

    internal void Write(in LogLine line, DateTime utc)
    {
        var tag = line.Level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        string text = $"{utc:yyyy-MM-ddTHH:mm:ss.fffZ} {tag} {line.Text}\n";
        lock (gate)
        {
            if (disposed) return;
            if (file == null && (DateTime.UtcNow < retryAt || !TryOpen()))
            {
                dropped++;
                return;
            }
            long lost = dropped;
            if (lost > 0 && !TryAppend($"{utc:yyyy-MM-ddTHH:mm:ss.fffZ} WARN  {lost} log lines were lost while the log could not be written.\n"))
            {
                dropped++;
                return;
            }
            dropped = 0;
            if (!TryAppend(text)) dropped++;
        }
    }

    private bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            file = AppendFile.Open(Path);
            return true;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private bool TryAppend(string text)
    {
        try
        {
            file!.Append(Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception ex)
        {
            file?.Dispose();
            file = null;
            Fail(ex);
            return false;
        }
    }

    private void Fail(Exception ex)
    {
        retryAt = DateTime.UtcNow + retryDelay;
        if (problemSaid) return;
        problemSaid = true;
        try
        {
            Console.Error.WriteLine($"error: the log file {Path} cannot be written ({ex.Message}); log lines are dropped until it can be.");
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            file?.Dispose();
            file = null;
        }
    }
}
