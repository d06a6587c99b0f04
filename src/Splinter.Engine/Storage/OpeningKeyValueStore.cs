namespace Splinter.Engine;

/// <summary>
/// A store that a worker is still opening: the first call waits for the open to finish, and every call then goes
/// to the opened store. The host opens the progress file this way, so that SQLite starts up while the scene is
/// being built instead of before it. (A caller that asks before the worker has begun runs the open itself.)
/// </summary>
public sealed class OpeningKeyValueStore : IKeyValueStore
{
    private readonly Task<IKeyValueStore> opening;
    private IKeyValueStore? store;

    /// <summary>Starts <paramref name="open"/> on a worker; it should not throw (a failed open hands back a store anyway).</summary>
    public OpeningKeyValueStore(Func<IKeyValueStore> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        // The opener logs for this game: it runs in the session of the caller.
        opening = Task.Run(GameSession.Bind(open));
    }

    /// <summary>The opened store, waiting for it if need be.</summary>
    public IKeyValueStore Opened => store ??= opening.GetAwaiter().GetResult();

    public int GetInt(string key, int defaultValue = 0) => Opened.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Opened.GetFloat(key, defaultValue);
    public void SetInt(string key, int value) => Opened.SetInt(key, value);
    public void SetFloat(string key, float value) => Opened.SetFloat(key, value);
    public bool HasKey(string key) => Opened.HasKey(key);
    public void DeleteKey(string key) => Opened.DeleteKey(key);
    public void DeleteAll() => Opened.DeleteAll();
    public void Save() => Opened.Save();
    public void Dispose() => Opened.Dispose();
}
