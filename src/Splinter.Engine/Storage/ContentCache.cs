using System.Buffers;
using System.Buffers.Binary;
using System.Reflection;
using System.Text;

namespace Splinter.Engine;

/// <summary>
/// Generated content kept on disk between runs, one file per item, in a folder of its own for each content
/// version: a later start reads an item back instead of making it again. Each file carries its version, its
/// length and a checksum of what it holds, and is written to a temporary file first and then renamed into
/// place, so a reader sees a whole item or none. Any file that is missing, of another version, cut short or
/// altered reads as absent and the item is made and written again; nothing here throws for a bad file or a
/// folder that cannot be written.
/// </summary>
public sealed class ContentCache
{
    private const uint Magic = 0x43_4C_50_53; // "SPLC"
    private const int HeaderSize = 4 + 8 + 8 + 8;
    private const string Extension = ".bin";
    // A whole number of checksum blocks, read at a time while a file is checked; below the large-object size.
    private const int ChunkSize = 64 << 10;

    /// <summary>
    /// The content cache the game's generators use, or null (the default) to make everything anew: set by the
    /// executable for a player's run, so tests and tools never write into a player's cache folder.
    /// </summary>
    public static ContentCache? Current { get; set; }

    public ContentCache(string root, ulong version)
    {
        Root = Path.GetFullPath(root);
        Version = version;
        Folder = Path.Combine(Root, "content-" + version.ToString("x16"));
    }

    /// <summary>The cache folder: every version's folder lives under it.</summary>
    public string Root { get; }

    /// <summary>This version's own folder.</summary>
    public string Folder { get; }

    public ulong Version { get; }

    /// <summary>
    /// True when this version's folder exists, so that an earlier run has kept items in it: most of what a start asks
    /// for is then read back rather than made.
    /// </summary>
    public bool IsWarm => Directory.Exists(Folder);

    /// <summary>True when a file for <paramref name="key"/> is there (whether it reads back whole is found out on reading).</summary>
    public bool Holds(string key) => File.Exists(PathOf(key));

    /// <summary>
    /// The version of this build's content: the game's assemblies (any change to a generator is a new build) and
    /// the runtime, plus <paramref name="format"/>, the caller's own layout number.
    /// </summary>
    public static ulong BuildVersion(int format, params Assembly[] assemblies)
    {
        var text = new StringBuilder();
        text.Append(format).Append('|').Append(Environment.Version);
        foreach (var a in assemblies) text.Append('|').Append(a.ManifestModule.ModuleVersionId);
        return ContentChecksum.Of(text.ToString());
    }

    /// <summary>
    /// The item named <paramref name="key"/>: read back with <paramref name="read"/> when a whole, current file
    /// holds it, else made with <paramref name="make"/> and written with <paramref name="write"/>. A reader that
    /// throws on what it finds counts as a bad file. Safe from several threads for different keys.
    /// </summary>
    public T GetOrMake<T>(string key, Func<T> make, Action<T, BinaryWriter> write, Func<BinaryReader, T> read)
    {
        if (OpenWhole(key) is { } file)
        {
            try
            {
                // Read straight from the file into the item's own arrays: its bytes were checked whole first, and a
                // copy of the payload (tens of megabytes at a start, most of it in large arrays) would only cost
                // collections.
                using var reader = new BinaryReader(file);
                var item = read(reader);
                if (file.Position == file.Length) return item;
            }
            catch (Exception ex) when (ex is EndOfStreamException or IOException or ArgumentException or InvalidDataException or OverflowException or IndexOutOfRangeException)
            {
            }
            finally
            {
                file.Dispose();
            }
            Log.Info($"The cached content '{key}' could not be read back; it is made again.");
        }
        var made = make();
        var buffer = new MemoryStream();
        try
        {
            using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true)) write(made, writer);
        }
        // An item the writer cannot lay out is still the game's to use; it is only not kept.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Info($"The content cache cannot keep '{key}' ({ex.Message}).");
            return made;
        }
        Write(key, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        return made;
    }

    /// <summary>The whole payload of a current, intact file for <paramref name="key"/>; null for anything else.</summary>
    public byte[]? TryRead(string key)
    {
        using var file = OpenWhole(key);
        if (file == null) return null;
        try
        {
            var payload = new byte[file.Length - file.Position];
            file.ReadExactly(payload);
            return payload;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The file for key, open just past its header, when it is current and its payload whole (length and checksum
    // checked by reading it through once in small pieces); null for anything else.
    private FileStream? OpenWhole(string key)
    {
        string path = PathOf(key);
        FileStream? file = null;
        byte[]? chunk = null;
        try
        {
            if (!File.Exists(path)) return null;
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 16 << 10, FileOptions.SequentialScan);
            Span<byte> head = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize || file.ReadAtLeast(head, HeaderSize, throwOnEndOfStream: false) != HeaderSize) return Reject(file);
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic) return Reject(file);
            if (BinaryPrimitives.ReadUInt64LittleEndian(head[4..]) != Version) return Reject(file);
            ulong length = BinaryPrimitives.ReadUInt64LittleEndian(head[12..]);
            if (length != (ulong)(file.Length - HeaderSize) || length > int.MaxValue) return Reject(file);
            chunk = ArrayPool<byte>.Shared.Rent(ChunkSize);
            var sum = new ContentChecksum.Running();
            long left = (long)length;
            while (left > 0)
            {
                var piece = chunk.AsSpan(0, (int)Math.Min(left, ChunkSize));
                if (file.ReadAtLeast(piece, piece.Length, throwOnEndOfStream: false) != piece.Length) return Reject(file);
                left -= piece.Length;
                int whole = left > 0 ? piece.Length : piece.Length / ContentChecksum.BlockSize * ContentChecksum.BlockSize;
                sum.AddBlocks(piece[..whole]);
                if (left == 0 && sum.Finish(piece[whole..]) != BinaryPrimitives.ReadUInt64LittleEndian(head[20..])) return Reject(file);
            }
            if (length == 0 && sum.Finish([]) != BinaryPrimitives.ReadUInt64LittleEndian(head[20..])) return Reject(file);
            file.Position = HeaderSize;
            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Reject(file);
        }
        finally
        {
            if (chunk != null) ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private static FileStream? Reject(FileStream? file)
    {
        file?.Dispose();
        return null;
    }

    /// <summary>Writes <paramref name="payload"/> for <paramref name="key"/>, whole or not at all; false when it could not.</summary>
    public bool Write(string key, ReadOnlySpan<byte> payload)
    {
        string path = PathOf(key);
        string temp = path + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var head = new byte[HeaderSize];
            BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
            BinaryPrimitives.WriteUInt64LittleEndian(head.AsSpan(4), Version);
            BinaryPrimitives.WriteUInt64LittleEndian(head.AsSpan(12), (ulong)payload.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(head.AsSpan(20), ContentChecksum.Of(payload));
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(head);
                file.Write(payload);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Log.Info($"The content cache could not keep '{key}' ({ex.Message}); it is made again next time.");
            return false;
        }
    }

    /// <summary>Removes the folders of other content versions (they are never read again); best effort.</summary>
    public void RemoveOtherVersions()
    {
        try
        {
            if (!Directory.Exists(Root)) return;
            foreach (var dir in Directory.EnumerateDirectories(Root, "content-*"))
            {
                if (string.Equals(Path.GetFullPath(dir), Folder, StringComparison.Ordinal)) continue;
                try { Directory.Delete(dir, recursive: true); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// The file for a key. Keys are the game's own item names; anything but letters, digits, '-' and '_' is
    /// replaced, so no key can name a file outside this version's folder.
    /// </summary>
    public string PathOf(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("A cached item needs a name.", nameof(key));
        var name = new StringBuilder(key.Length + 16);
        foreach (char c in key) name.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_');
        // Two keys that differ only in replaced characters still get files of their own.
        if (!string.Equals(name.ToString(), key, StringComparison.Ordinal))
            name.Append('-').Append(((uint)ContentChecksum.Of(key)).ToString("x8"));
        return Path.Combine(Folder, name.Append(Extension).ToString());
    }
}
