namespace Splinter.Engine;

/// <summary>
/// Integers and floats under string keys, kept across runs. Sets take effect at once for reads;
/// <see cref="Save"/> makes them durable.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes every change since the last save in one transaction.</summary>
    void Save();
}

/// <summary>The store the session's game uses; the host opens it at start.</summary>
public static class KeyValueStore
{
    public static IKeyValueStore Current
    {
        get => GameSession.Current.Store ??= new MemoryKeyValueStore();
        set => GameSession.Current.Store = value;
    }
}
