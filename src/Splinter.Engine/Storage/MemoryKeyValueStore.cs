namespace Splinter.Engine;

/// <summary>
/// A store that forgets everything at exit: the fallback when no file can be used, seeded with what could be
/// read of the file so the player goes on from there.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values;

    public MemoryKeyValueStore()
    {
        values = new(StringComparer.Ordinal);
    }

    internal MemoryKeyValueStore(IReadOnlyDictionary<string, StoredValue> seed)
    {
        values = new(seed, StringComparer.Ordinal);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) ? v.GetInt(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.IsFloat ? (float)v.Real : defaultValue;

    public void SetInt(string key, int value) => values[key] = StoredValue.Of(value);
    public void SetFloat(string key, float value) => values[key] = StoredValue.Of(value);
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() { }
    public void Dispose() { }
}
