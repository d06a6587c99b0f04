using System.Collections;

namespace Splinter.Game.Content.Geometry;

/// <summary>
/// One vertex attribute or the indices of a <see cref="MeshData"/>: a list that grows as a mesh is built and, once
/// built, hands out its storage as an exact-length array without copying it (see <see cref="AsArray"/>), so the
/// meshes made from the data share it.
/// </summary>
public sealed class MeshList<T> : IList<T>, IReadOnlyList<T>
{
    private T[] items = [];
    private int count;

    public int Count => count;

    public T this[int index]
    {
        get => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));
        set
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            items[index] = value;
        }
    }

    public void Add(T item)
    {
        if (count == items.Length) Array.Resize(ref items, Math.Max(4, items.Length * 2));
        items[count++] = item;
    }

    public void AddRange(MeshList<T> range)
    {
        if (count + range.count > items.Length)
            Array.Resize(ref items, Math.Max(count + range.count, Math.Max(4, items.Length * 2)));
        Array.Copy(range.items, 0, items, count, range.count);
        count += range.count;
    }

    /// <summary>
    /// The items as an array of exactly <see cref="Count"/> items: the list's own storage (trimmed once if need be),
    /// so writes through either show in both until the list grows again.
    /// </summary>
    public T[] AsArray()
    {
        if (items.Length != count) Array.Resize(ref items, count);
        return items;
    }

    /// <summary>
    /// Makes <paramref name="values"/> the list's storage, replacing what it held: the list takes the array as it is,
    /// with no copy, so whoever hands it over must not keep writing to it.
    /// </summary>
    public void Adopt(T[] values)
    {
        items = values;
        count = values.Length;
    }

    /// <summary>Lets go of the room the list kept for growing.</summary>
    public void TrimExcess() => AsArray();

    /// <summary>A copy of the items.</summary>
    public T[] ToArray() => items.AsSpan(0, count).ToArray();

    public void Clear() => count = 0;

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item) => Array.IndexOf(items, item, 0, count);

    public void CopyTo(T[] array, int arrayIndex) => Array.Copy(items, 0, array, arrayIndex, count);

    /// <summary>Walks the items with no allocation, as a list's enumerator does.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(MeshList<T> list) : IEnumerator<T>
    {
        private int index = -1;

        public readonly T Current => list.items[index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.count;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }

    bool ICollection<T>.IsReadOnly => false;

    void IList<T>.Insert(int index, T item) => throw new NotSupportedException("mesh data only grows at its end");

    void IList<T>.RemoveAt(int index) => throw new NotSupportedException("mesh data only grows at its end");

    bool ICollection<T>.Remove(T item) => throw new NotSupportedException("mesh data only grows at its end");
}
