using System.Runtime.InteropServices;

namespace Splinter.Engine;

/// <summary>
/// Arrays of plain values (numbers, vectors, colours) written and read as their bytes, length first: the
/// compact form of the content cache. Little-endian machines only, as the game runs on.
/// </summary>
public static class BinaryArrays
{
    /// <summary>The most elements a read array may claim, far above any content the game makes.</summary>
    public const int MaxLength = 1 << 26;

    public static void WriteArray<T>(this BinaryWriter writer, ReadOnlySpan<T> values) where T : unmanaged
    {
        writer.Write(values.Length);
        writer.Write(MemoryMarshal.AsBytes(values));
    }

    public static void WriteArray<T>(this BinaryWriter writer, T[] values) where T : unmanaged =>
        WriteArray(writer, (ReadOnlySpan<T>)values);

    public static void WriteArray<T>(this BinaryWriter writer, List<T> values) where T : unmanaged =>
        WriteArray(writer, (ReadOnlySpan<T>)CollectionsMarshal.AsSpan(values));

    public static T[] ReadArray<T>(this BinaryReader reader) where T : unmanaged
    {
        int length = reader.ReadInt32();
        if (length < 0 || length > MaxLength) throw new InvalidDataException($"an array of {length} elements");
        var values = new T[length];
        var bytes = MemoryMarshal.AsBytes(values.AsSpan());
        if (reader.Read(bytes) != bytes.Length) throw new EndOfStreamException();
        return values;
    }

    /// <summary>A count of things that follow, checked as array lengths are.</summary>
    public static int ReadCount(this BinaryReader reader)
    {
        int count = reader.ReadInt32();
        return count < 0 || count > MaxLength ? throw new InvalidDataException($"a count of {count}") : count;
    }
}
