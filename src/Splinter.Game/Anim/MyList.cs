using System.Collections;
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>
/// The game's working list: a backing array and the index of the last live element. Removal swaps the last
/// element into the hole, <see cref="Drop"/> empties it without freeing storage, and storage grows five-fold.
/// The random operations work on the whole backing array, not only on the live part: some owners use a list
/// as a fixed-size array through the indexer.
/// </summary>
public sealed class MyList<T> : IEnumerable<T>
{
    private const int DefaultCapacity = 10;

    public T[] array;
    public int lastID = -1;

    public MyList() : this(DefaultCapacity) { }

    public MyList(int capacity)
    {
        array = new T[capacity > 0 ? capacity : DefaultCapacity];
    }

    /// <summary>A full list over <paramref name="items"/>: a copy, or the caller's own array shared with it.</summary>
    public MyList(T[] items, bool copy)
    {
        ArgumentNullException.ThrowIfNull(items);
        array = copy ? (T[])items.Clone() : items;
        lastID = items.Length - 1;
    }

    public int LastID => lastID;
    public int Count => lastID + 1;

    /// <summary>Reads and writes the backing array directly; only the array's own bounds are checked.</summary>
    public T this[int i]
    {
        get => array[i];
        set => array[i] = value;
    }

    public void Add(T item)
    {
        lastID++;
        if (lastID >= array.Length)
        {
            // Empty storage has nothing to multiply: it starts again at the usual capacity.
            int size = array.Length == 0 ? DefaultCapacity : array.Length * 5;
            if (size <= lastID) size = lastID + 1;
            Array.Resize(ref array, size);
        }
        array[lastID] = item;
    }

    /// <summary>Removes the first element equal to <paramref name="item"/>; the last element takes its slot.</summary>
    public void Remove(T item)
    {
        var eq = EqualityComparer<T>.Default;
        for (int i = 0; i <= lastID; i++)
        {
            if (!eq.Equals(array[i], item)) continue;
            RemoveAt(i);
            return;
        }
    }

    public void RemoveAt(int i)
    {
        if (i != lastID) array[i] = array[lastID];
        lastID--;
    }

    /// <summary>Empties the list in O(1); the storage and its old contents stay.</summary>
    public void Drop() => lastID = -1;

    public void Clear_()
    {
        array = new T[array.Length];
        Drop();
    }

    /// <summary>Makes the list appear to hold n + 1 elements, growing the storage to exactly that when needed.</summary>
    public void SetLastID(int n)
    {
        lastID = n;
        if (n >= array.Length) Array.Resize(ref array, n + 1);
    }

    public void SwapItems(int a, int b)
    {
        if (a == b) return;
        (array[a], array[b]) = (array[b], array[a]);
    }

    /// <summary>Fisher–Yates over every slot, drawing from the top index down.</summary>
    public void Shuffle()
    {
        for (int k = array.Length; k >= 2; k--)
            SwapItems(Rng.Range(0, k), k - 1);
    }

    /// <summary>
    /// Draws without repetition over successive calls with n = 0, 1, 2, …: the items drawn so far sit in the
    /// last n slots and are not drawn again. Returns the default value once every slot has been drawn.
    /// </summary>
    public T GetRandomSeries(int n)
    {
        int capacity = array.Length;
        if (n >= capacity) return default!;
        int b = Rng.Range(0, capacity - n);
        var item = array[b];
        SwapItems(b, capacity - 1 - n);
        return item;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Re-reads the live range at every step, so additions during the walk are visited and removals shorten it.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly MyList<T> list;
        private int index;

        internal Enumerator(MyList<T> list)
        {
            this.list = list;
            index = -1;
        }

        public readonly T Current => list.array[index];
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++index <= list.lastID;

        public readonly void Reset() => throw new NotSupportedException("Take a new enumeration instead.");

        public readonly void Dispose() { }
    }
}
