/*
 * Covers the store wrapper that is given a function to open the real store, and the host that
 * opens its progress file on a worker. The first test hands over a memory store and compares both
 * sides; the second writes through a host, disposes it and reads the file afterwards.
 */
namespace Splinter.Engine.Tests.Core;

public class OpeningKeyValueStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splinter-opening-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Every_call_goes_to_the_store_once_it_is_open()
    {
        var inner = new MemoryKeyValueStore();
        var store = new OpeningKeyValueStore(() => inner);

        store.SetInt("s_id008", 12);
        store.SetFloat("s_id012h2", 0.25f);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        Assert.Same(inner, store.Opened);
        // Reads from the inner store directly, while the float below is read through the wrapper,
        // so both directions are covered.
        Assert.Equal(12, inner.GetInt("s_id008", -1));
        Assert.Equal(0.25f, store.GetFloat("s_id012h2", -1f));
        Assert.True(store.HasKey("s_id008"));
        Assert.False(inner.HasKey("gone"));
        store.DeleteAll();
        Assert.False(inner.HasKey("s_id008"));
    }

    [Fact]
    public void A_host_keeps_progress_in_the_file_it_opens_on_a_worker()
    {
        var options = new HostOptions { DataDirectory = dir, LogToFile = false };
        using (var host = new GameHost(options))
        {
            // Makes no explicit Save: the value must reach the file through the host's own step
            // and disposal.
            KeyValueStore.Current.SetInt("s_id008", 7);
            host.Step();
        }
        // Disposing the host saved and closed the file even though nothing read from the store before.
        Assert.IsType<MemoryKeyValueStore>(KeyValueStore.Current);
        using var reopened = SqliteKeyValueStore.OpenOrRecover(dir);
        Assert.Equal(7, reopened.GetInt("s_id008", -1));
    }
}
