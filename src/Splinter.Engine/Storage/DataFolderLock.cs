namespace Splinter.Engine;

/// <summary>
/// One game with a window per data folder: an operating-system lock on "splinter.lock" in the folder, held for
/// the life of the process and let go by the system when the process ends, however it ends (the file itself
/// stays and means nothing; it is not a pid file).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "splinter.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome
    {
        /// <summary>This process holds the folder.</summary>
        Taken,
        /// <summary>Another process holds it: a game is running with this folder.</summary>
        HeldElsewhere,
        /// <summary>No lock could be made (the folder cannot be written); the store finds out the rest.</summary>
        Unavailable,
    }

    /// <summary>Tries to take the folder's lock without waiting.</summary>
    public static Outcome TryTake(string directory, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex)
        {
            problem = ex.Message;
            return Outcome.Unavailable;
        }
        FileStream? stream = null;
        try
        {
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(stream);
            return Outcome.Taken;
        }
        catch (IOException ex) when (IsHeld(ex))
        {
            stream?.Dispose();
            problem = ex.Message;
            return Outcome.HeldElsewhere;
        }
        catch (Exception ex)
        {
            stream?.Dispose();
            problem = ex.Message;
            return Outcome.Unavailable;
        }
    }

    // The sharing violation .NET reports for a lock taken by another process.
    private static bool IsHeld(IOException ex) => ex.GetType() == typeof(IOException) && (ex.HResult & 0xFFFF) is 32 or 33 or 11;

    public void Dispose() => stream.Dispose();
}
