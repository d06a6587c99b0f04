/*
 * Gives a test a uniquely named temporary directory and a database path inside it.
 */
namespace Splinter.Game.Tests.Services;

/// <summary>A data folder of the test's own, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("splinter-analytics-").FullName;
    }

    public string Path { get; }

    public string OutboxPath => System.IO.Path.Combine(Path, "analytics.db");

    public void Dispose()
    {
        // An IOException, as from a file still open, leaves the folder behind instead of failing
        // the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
