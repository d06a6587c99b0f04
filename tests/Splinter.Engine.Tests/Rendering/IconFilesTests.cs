/*
 * Checks the PNG writer and the ico and icns containers by taking their bytes apart again. Pattern
 * makes a picture, the code under test encodes it, and Decode passes the PNG through a temporary
 * file to PngFile for comparison. The container tests also walk the headers by hand, little-endian
 * for ico and big-endian for icns and PNG, and follow the stored lengths to the end of the data.
 */
using System.Buffers.Binary;

namespace Splinter.Engine.Tests.Rendering;

public class IconFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splinter-icon-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A picture whose every pixel differs from its neighbours, transparency included.</summary>
    private static RgbaImage Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            // The casts keep the low eight bits. In a picture 16 wide, pixel 17 (row 1, column 1)
            // becomes 119, 13, 29, 238.
            rgba[i * 4] = (byte)(i * 7);
            rgba[i * 4 + 1] = (byte)(i / width * 13);
            rgba[i * 4 + 2] = (byte)(i % width * 29);
            rgba[i * 4 + 3] = (byte)(255 - i % 256);
        }
        return new RgbaImage(width, height, rgba);
    }

    private PngFile Decode(byte[] png)
    {
        // A test may decode several pictures into the one folder, so each file gets a name of its
        // own.
        string path = Path.Combine(folder, $"{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, png);
        return PngFile.Read(path);
    }

    /// <summary>
    /// The 37 by 5 case would expose width and height being swapped, which square pictures cannot.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(16, 16)]
    [InlineData(37, 5)]
    [InlineData(300, 200)]
    public void A_picture_written_as_PNG_reads_back_pixel_for_pixel(int width, int height)
    {
        var image = Pattern(width, height);
        var back = Decode(PngWriter.Encode(image));
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(image.Rgba, back.Rgba);
    }

    [Fact]
    public void Every_PNG_chunk_carries_the_checksum_of_its_type_and_data()
    {
        var png = PngWriter.Encode(Pattern(20, 10));
        int chunks = 0;
        // The chunks start after the 8-byte signature. Each has a 4-byte length, a 4-byte type,
        // the data and a 4-byte checksum, hence 12 + length to the next.
        for (int at = 8; at < png.Length; chunks++)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum leaves out the length field, so the span starts at the type.
            Assert.Equal(Crc32(png.AsSpan(at + 4, 4 + length)), stored);
            at += 12 + length;
        }
        // Header, pixel data and end marker: the writer is expected to put the pixels in a single
        // data chunk.
        Assert.Equal(3, chunks);
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // Bit by bit, unlike the writer's table.
        uint crc = 0xFFFFFFFF;
        // This is the CRC-32 that PNG uses: start from all ones, take the lowest bit first and
        // invert the result.
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void An_ico_lists_each_picture_with_its_size_and_where_its_PNG_lies()
    {
        int[] sizes = [16, 48, 256];
        var images = Array.ConvertAll(sizes, s => Pattern(s, s));
        var ico = IconFiles.Ico(images);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The first PNG follows the 6-byte header and the 16-byte entries, at 54 for three
        // pictures.
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size field is one byte and cannot hold 256, so the format writes that as 0.
            Assert.Equal(sizes[i] == 256 ? 0 : sizes[i], entry[0]);
            Assert.Equal(sizes[i] == 256 ? 0 : sizes[i], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Each picture must begin where the last one ended; with the final check on the file's
            // length, this rules out gaps and trailing bytes.
            Assert.Equal(end, offset);
            var back = Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal(images[i].Rgba, back.Rgba);
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void An_ico_refuses_a_picture_it_cannot_hold()
    {
        // The three refusals are a side above 256, a picture that is not square, and an empty
        // list.
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([Pattern(512, 512)]));
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([Pattern(32, 16)]));
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([]));
    }

    [Fact]
    public void An_icns_holds_an_entry_per_size_it_wants_each_a_PNG_of_that_size()
    {
        var icns = IconFiles.Icns([Pattern(16, 16), Pattern(64, 64), Pattern(100, 100)]);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The total counts the 8-byte file header as well.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its own 8 bytes of type and length, so the PNG is 8
            // shorter, while the step to the next entry is the full length.
            found[type] = Decode(icns.AsSpan(at + 8, length - 8).ToArray()).Width;
            at += length;
        }
        // 16 for the 16 entry; 64 for the 64 entry and for 32 at twice the density; 100 fits none.
        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp6"] = 64, ["ic12"] = 64 }, found);
    }
}
