using System.Buffers.Binary;

namespace Splinter.Engine;

/// <summary>
/// The two desktop icon containers, each holding PNG pictures: Windows' .ico (sizes up to 256) and macOS' .icns.
/// </summary>
public static class IconFiles
{
    /// <summary>An .ico of square pictures of at most 256 pixels, in the order given.</summary>
    public static byte[] Ico(IReadOnlyList<RgbaImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count == 0) throw new ArgumentException("An icon holds at least one picture.", nameof(images));
        var pngs = new List<byte[]>();
        foreach (var image in images)
        {
            if (image.Width != image.Height || image.Width > 256) throw new ArgumentException($"An .ico picture is square and at most 256 pixels, not {image.Width} × {image.Height}.", nameof(images));
            pngs.Add(PngWriter.Encode(image));
        }
        const int headerSize = 6, entrySize = 16;
        using var file = new MemoryStream();
        var header = new byte[headerSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        file.Write(header);
        int offset = headerSize + entrySize * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            var entry = new byte[entrySize];
            // 0 stands for 256.
            entry[0] = (byte)(images[i].Width & 0xFF);
            entry[1] = (byte)(images[i].Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            file.Write(entry);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) file.Write(png);
        return file.ToArray();
    }

    /// <summary>
    /// An .icns with an entry for every size macOS asks for that one of the square pictures fills exactly (a
    /// picture of 64 pixels serves both the 64 entry and the 32@2x one).
    /// </summary>
    public static byte[] Icns(IReadOnlyList<RgbaImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var (type, size) in IcnsTypes)
        {
            RgbaImage? match = null;
            foreach (var image in images)
                if (image.Width == size && image.Height == size) { match = image; break; }
            if (match != null) entries.Add((type, PngWriter.Encode(match)));
        }
        if (entries.Count == 0) throw new ArgumentException("None of the pictures has a size an .icns holds (16 to 1024, powers of two).", nameof(images));
        using var file = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        file.Write("icns"u8);
        int total = 8;
        foreach (var e in entries) total += 8 + e.Png.Length;
        BinaryPrimitives.WriteInt32BigEndian(word, total);
        file.Write(word);
        foreach (var (type, png) in entries)
        {
            file.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            file.Write(word);
            file.Write(png);
        }
        return file.ToArray();
    }

    /// <summary>The PNG-holding entry types of .icns and the pixel size each wants.</summary>
    internal static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];
}
