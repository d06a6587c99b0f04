namespace Splinter.Engine;

/// <summary>The changes of one save: values set (null for a key removed), after removing everything if asked.</summary>
internal sealed class StoreBatch
{
    public bool DeleteAll;
    public readonly Dictionary<string, StoredValue?> Changes = new(StringComparer.Ordinal);

    public bool IsEmpty => !DeleteAll && Changes.Count == 0;

    /// <summary>Folds a later save into this one; written together they give the later save's state.</summary>
    public void Absorb(StoreBatch later)
    {
        if (later.DeleteAll)
        {
            DeleteAll = true;
            Changes.Clear();
        }
        foreach (var (key, value) in later.Changes) Changes[key] = value;
    }
}
