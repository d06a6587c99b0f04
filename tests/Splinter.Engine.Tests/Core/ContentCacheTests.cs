/*
 * Checks that the content cache gives back what was written and treats a file it cannot use as
 * absent. Most tests call GetOrMake through Get with a Maker, whose count tells whether the item
 * was made or read from disk. New ContentCache objects on the same folder play the part of later
 * starts of the game. Damage is done by rewriting a cache file between two calls, with Flip
 * changing single bytes. The last tests check the checksum itself, over whole data, in pieces and
 * on a file with a large item.
 */
namespace Splinter.Engine.Tests.Core;

/// <summary>The content cache's files: whole items come back, anything else is made again and never half read.</summary>
public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// Only its being fixed matters; neighbouring values serve as other versions.
    /// </summary>
    private const ulong Version = 0x1234_5678_9abc_def0;
    private readonly string dir = Directory.CreateTempSubdirectory("splinter-cache-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private sealed class Maker
    {
        public int Made;

        public int[] Make()
        {
            Made++;
            // A thousand ints are 4000 bytes, so damage 100 bytes from the end of the file falls
            // in the numbers and not in the header.
            return Enumerable.Range(0, 1000).Select(i => i * 7).ToArray();
        }
    }

    /// <summary>
    /// Write and Read must stay a matching pair: an item whose reader does not use up what was
    /// written counts as damaged.
    /// </summary>
    private static void Write(int[] values, BinaryWriter w) => w.WriteArray(values);

    private static int[] Read(BinaryReader r) => r.ReadArray<int>();

    private int[] Get(ContentCache cache, Maker maker, string key = "numbers") => cache.GetOrMake(key, maker.Make, Write, Read);

    [Fact]
    public void An_item_is_made_once_then_read_back_by_a_later_cache_of_the_same_version_in_a_new_folder_of_its_own()
    {
        var maker = new Maker();
        var first = Get(new ContentCache(dir, Version), maker);
        // A second cache object, so the item must come from the file and not from anything the
        // first one holds.
        var again = Get(new ContentCache(dir, Version), maker);
        Assert.Equal(1, maker.Made);
        Assert.Equal(first, again);
        // Written through a temporary file that is renamed into place: nothing else is left beside it.
        var files = Directory.GetFiles(new ContentCache(dir, Version).Folder);
        Assert.Equal([new ContentCache(dir, Version).PathOf("numbers")], files);
    }

    [Fact]
    public void A_cache_is_warm_once_an_item_of_its_version_was_kept_and_holds_only_the_keys_written()
    {
        var maker = new Maker();
        var cold = new ContentCache(dir, Version);
        Assert.False(cold.IsWarm);
        Assert.False(cold.Holds("numbers"));

        Get(cold, maker);

        // Asked of a new cache, as the next start of the game would.
        var later = new ContentCache(dir, Version);
        Assert.True(later.IsWarm);
        Assert.True(later.Holds("numbers"));
        Assert.False(later.Holds("letters"));
        // Another version's cache is cold beside it.
        Assert.False(new ContentCache(dir, Version + 1).IsWarm);
    }

    public static TheoryData<string> Damages => new() { "truncated", "payload byte flipped", "checksum byte flipped", "length changed", "empty", "not ours", "other version" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_reads_as_absent_and_the_item_is_made_and_written_whole_again(string damage)
    {
        var cache = new ContentCache(dir, Version);
        var maker = new Maker();
        var expected = Get(cache, maker);
        string path = cache.PathOf("numbers");
        byte[] file = File.ReadAllBytes(path);
        // Only the chosen arm runs, so the other version's file is written just for its own case.
        byte[] damaged = damage switch
        {
            "truncated" => file[..(file.Length - 5)],
            "payload byte flipped" => Flip(file, file.Length - 100),
            "checksum byte flipped" => Flip(file, 22),
            "length changed" => Flip(file, 12),
            "empty" => [],
            "not ours" => "just some text that happens to be long enough to fill a header and more"u8.ToArray(),
            _ => File.ReadAllBytes(WriteWithVersion(Version + 1)),
        };
        // The other version's file lands under this version's path, so the folder name cannot give
        // it away and the version inside the file has to.
        File.WriteAllBytes(path, damaged);

        Assert.Null(cache.TryRead("numbers"));
        Assert.Equal(expected, Get(cache, maker));
        // Made once at the start and once for the damaged file; the count must stay at 2 after the
        // next read.
        Assert.Equal(2, maker.Made);
        // The file is whole again: the next start reads it.
        Assert.Equal(expected, Get(new ContentCache(dir, Version), maker));
        Assert.Equal(2, maker.Made);
    }

    private string WriteWithVersion(ulong version)
    {
        // Uses a root of its own inside the test folder, so it does not touch the file under test
        // and is deleted with the rest.
        var other = new ContentCache(Path.Combine(dir, "other"), version);
        Get(other, new Maker());
        return other.PathOf("numbers");
    }

    /// <summary>
    /// A mask other than zero is sure to change the byte.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at) => Flip(bytes, at, 0x5a);

    [Fact]
    public void A_reader_that_stops_short_or_throws_on_what_it_finds_counts_as_a_bad_file()
    {
        var cache = new ContentCache(dir, Version);
        var maker = new Maker();
        Get(cache, maker);
        // Reads one number of a thousand: the rest would be lost, so the item is made again instead.
        var shortRead = cache.GetOrMake("numbers", maker.Make, Write, r => new[] { r.ReadInt32() });
        // A length of 1000 shows the made item came back and not the reader's single number.
        Assert.Equal(1000, shortRead.Length);
        Assert.Equal(2, maker.Made);
        // The remake before this wrote a good file again, so the exception is the only reason for
        // the third make.
        var thrown = cache.GetOrMake("numbers", maker.Make, Write, _ => throw new InvalidDataException("not what was expected"));
        Assert.Equal(1000, thrown.Length);
        Assert.Equal(3, maker.Made);
    }

    [Fact]
    public void An_item_its_writer_fails_on_is_still_handed_back_and_simply_not_kept()
    {
        var cache = new ContentCache(dir, Version);
        var maker = new Maker();
        var made = cache.GetOrMake("numbers", maker.Make, (_, _) => throw new ArgumentNullException("values"), Read);
        Assert.Equal(1000, made.Length);
        // A failed write must leave nothing under the key that a later read could take for an
        // item.
        Assert.Null(cache.TryRead("numbers"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_game_with_what_it_made()
    {
        // The cache's root is a file, so no folder can be made under it.
        string blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        var cache = new ContentCache(blocked, Version);
        var maker = new Maker();
        Assert.Equal(1000, Get(cache, maker).Length);
        Assert.Equal(1000, Get(cache, maker).Length);
        // Nothing could be kept, so both calls had to make the item.
        Assert.Equal(2, maker.Made);
        // A write that cannot be done is reported by the result and not by an exception.
        Assert.False(cache.Write("numbers", [1, 2, 3]));
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b:c")]
    [InlineData("..")]
    public void Every_key_names_a_file_inside_the_version_folder(string key)
    {
        var cache = new ContentCache(dir, Version);
        string path = cache.PathOf(key);
        // Holds only if no separator or parent step in the key survives into the file name.
        Assert.Equal(cache.Folder, Path.GetDirectoryName(path));
        // A key made of the allowed characters that the others were turned into still gets a file of its own.
        string plain = new(key.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray());
        // "../../escape" turns into "______escape", which is itself a possible key; sharing a file
        // would let the two overwrite each other.
        Assert.NotEqual(path, cache.PathOf(plain));
        Assert.Equal(1000, Get(cache, new Maker(), key).Length);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Other_versions_folders_are_cleared_and_this_one_and_other_files_are_kept()
    {
        var current = new ContentCache(dir, Version);
        Get(current, new Maker());
        // Both versions keep their folders under the same root, so there is something to clear.
        Get(new ContentCache(dir, Version - 1), new Maker());
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "kept");
        current.RemoveOtherVersions();
        Assert.Equal([current.Folder], Directory.GetDirectories(dir));
        Assert.True(File.Exists(Path.Combine(dir, "notes.txt")));
        Assert.NotNull(current.TryRead("numbers"));
    }

    [Fact]
    public void The_cache_lives_in_the_data_folder_given_on_the_command_line_and_the_version_follows_the_build()
    {
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), "cache"), AppPaths.CacheDirectory(dir));
        var engine = typeof(ContentCache).Assembly;
        // The version repeats for equal inputs and changes with the number or the set of
        // assemblies, which makes caches of another build stale.
        Assert.Equal(ContentCache.BuildVersion(1, engine), ContentCache.BuildVersion(1, engine));
        Assert.NotEqual(ContentCache.BuildVersion(1, engine), ContentCache.BuildVersion(2, engine));
        Assert.NotEqual(ContentCache.BuildVersion(1, engine), ContentCache.BuildVersion(1, engine, typeof(ContentCacheTests).Assembly));
    }

    [Fact]
    public void The_checksum_repeats_and_changes_with_any_one_bit_and_with_the_length()
    {
        // An odd length, so that some bytes are left over after the larger units; the loops below
        // try all 616 single-bit changes.
        var data = Enumerable.Range(0, 77).Select(i => (byte)(i * 37)).ToArray();
        ulong sum = ContentChecksum.Of(data);
        Assert.Equal(sum, ContentChecksum.Of((byte[])data.Clone()));
        // Every byte, in the four-lane body, in the single words after it and in the tail of loose bytes.
        for (int at = 0; at < data.Length; at++)
            for (int bit = 0; bit < 8; bit++)
                Assert.NotEqual(sum, ContentChecksum.Of(Flip(data, at, (byte)(1 << bit))));
        // An added zero byte must count, or data that differs only in zeros at its end would look
        // the same.
        Assert.NotEqual(sum, ContentChecksum.Of([.. data, 0]));
        Assert.NotEqual(ContentChecksum.Of([]), ContentChecksum.Of([0]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(32)]
    [InlineData(77)]
    [InlineData(200_003)]
    public void A_checksum_taken_a_block_run_at_a_time_equals_the_one_of_all_the_bytes_at_once(int length)
    {
        // The first term repeats every 256 bytes; adding i >> 8 makes one stretch of 256 differ
        // from the next, so blocks mixed up between stretches can be noticed.
        var data = Enumerable.Range(0, length).Select(i => (byte)(i * 37 + (i >> 8))).ToArray();
        // Rounds down; the bytes beyond the last whole block go to Finish. A length below one
        // block gives 0, and then both AddBlocks calls get empty spans.
        int blocks = length / ContentChecksum.BlockSize;
        // Every way of cutting the whole blocks in two, for the short ones; a few cuts for the long one.
        foreach (int cut in Enumerable.Range(0, blocks + 1).Where(c => blocks < 8 || c % 997 == 0 || c == blocks))
        {
            // A fresh running sum for each cut, as it carries state from one call to the next.
            var sum = new ContentChecksum.Running();
            sum.AddBlocks(data.AsSpan(0, cut * ContentChecksum.BlockSize));
            sum.AddBlocks(data.AsSpan(cut * ContentChecksum.BlockSize, (blocks - cut) * ContentChecksum.BlockSize));
            Assert.Equal(ContentChecksum.Of(data), sum.Finish(data.AsSpan(blocks * ContentChecksum.BlockSize)));
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(100_000)]
    [InlineData(150_000)]
    public void An_item_longer_than_the_pieces_a_file_is_checked_in_comes_back_whole_and_a_flip_anywhere_in_it_is_caught(int flipAt)
    {
        var cache = new ContentCache(dir, Version);
        int made = 0;
        int[] Make()
        {
            made++;
            // 50,003 ints take 200,012 bytes, so the offsets 100,000 and 150,000 fall well inside
            // the item.
            return Enumerable.Range(0, 50_003).Select(i => i * 7 + 1).ToArray();
        }
        var expected = cache.GetOrMake("many", Make, Write, Read);
        string path = cache.PathOf("many");
        // -1 leaves the file alone, and 1 stands for the last byte of the file, not for offset 1.
        if (flipAt >= 0) File.WriteAllBytes(path, Flip(File.ReadAllBytes(path), flipAt == 1 ? (int)new FileInfo(path).Length - 1 : flipAt, 0x10));
        Assert.Equal(expected, new ContentCache(dir, Version).GetOrMake("many", Make, Write, Read));
        // A caught flip costs a second make; the untouched file is read back with none.
        Assert.Equal(flipAt >= 0 ? 2 : 1, made);
    }

    private static byte[] Flip(byte[] bytes, int at, byte mask)
    {
        // Works on a copy, because callers go on using the bytes they passed: the checksum test
        // flips the same array again and again.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= mask;
        return copy;
    }
}
