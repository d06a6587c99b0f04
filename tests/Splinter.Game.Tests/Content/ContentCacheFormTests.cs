/*
 * Checks that generated crates, trophy shapes and sounds survive a round trip through the content
 * cache. ColdThenWarm makes an item into an empty folder, reads it back through a second cache on
 * that folder, and hands both to SameContent, which walks them by reflection. The sound test also
 * swaps the shared ContentCache.Current, so that whole sound banks run cold and then warm. As the
 * other tests rest on SameContent, one test proves that it notices small changes; the content
 * order tests use it too.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Splinter.Engine;
using Splinter.Game.Content.Cache;
using Splinter.Game.Content.Crates;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Content;

/// <summary>
/// Generated content read back from the content cache is the content as it was made, field for field, so a start
/// with a warm cache plays the same game as one with a cold cache.
/// </summary>
public sealed class ContentCacheFormTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty folder of its own.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("splinter-content-cache-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind rather than
        // failing a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Made into a cold cache, then read back by a new cache on the same folder that may not make anything.</summary>
    private T ColdThenWarm<T>(string key, Func<T> make, Action<T, BinaryWriter> write, Func<BinaryReader, T> read)
    {
        var made = new ContentCache(dir, 7).GetOrMake(key, make, write, read);
        // The throwing factory leaves the folder as the only source, so an item that was never
        // written, or is not found under its key, fails here.
        var back = new ContentCache(dir, 7).GetOrMake<T>(key, () => throw new InvalidOperationException($"'{key}' was made again"), write, read);
        SameContent(made, back, key);
        return back;
    }

    public static TheoryData<int> Kinds() => Crates.CrateBlueprintFixture.KindIndexes();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_crate_kind_reads_back_as_it_was_built(int kind)
    {
        var back = ColdThenWarm($"crate-{kind}", () => CrateBlueprints.Build(kind), CrateBlueprintCacheForm.Write, CrateBlueprintCacheForm.Read);
        // Not vacuous: the kind has pieces with meshes and neighbours, skins and a double.
        Assert.NotEmpty(back.Pieces);
        Assert.All(back.Pieces, p => Assert.NotEmpty(p.Mesh.Triangles));
        Assert.NotEmpty(back.Skins);
        Assert.NotEmpty(back.Double.Body.Mesh.Positions);
    }

    [Fact]
    public void Every_trophy_shape_reads_back_as_it_was_shattered()
    {
        int i = 0;
        foreach (var shape in TrophyBuilder.ShatteredShapes)
        {
            var back = ColdThenWarm($"trophy-{i++}", shape.Take, TrophyShapeCacheForm.Write, TrophyShapeCacheForm.Read);
            Assert.NotEmpty(back.Pieces);
        }
        // The exact count keeps the loop from passing on an empty list, and has to change when a
        // shape is added or removed.
        Assert.Equal(7, i);
    }

    [Fact]
    public void Clips_and_clip_lists_read_back_sample_for_sample_and_a_bank_with_a_cache_plays_what_one_without_plays()
    {
        var plain = new SoundBank();
        ColdThenWarm("clip", () => plain.Get(SoundNames.ChainsawIdle), ClipCacheForm.Write, ClipCacheForm.Read);
        ColdThenWarm("list", () => plain.GetList(SoundNames.WoodenCrateHits), ClipCacheForm.WriteList, ClipCacheForm.ReadList);

        // The current cache is static, so it is put back in the finally block even when an
        // assertion fails; otherwise later tests would use this test's folder.
        var before = ContentCache.Current;
        try
        {
            ContentCache.Current = new ContentCache(dir, 8);
            var cold = new SoundBank();
            SameContent(plain.Get(SoundNames.BoxClose), cold.Get(SoundNames.BoxClose), "cold clip");
            SameContent(plain.GetList(SoundNames.BoxIn), cold.GetList(SoundNames.BoxIn), "cold list");
            // Proves that the cold bank stored the clip. Without this the warm bank could make it
            // anew and still match.
            Assert.NotNull(ContentCache.Current.TryRead($"sound-{SoundBank.DefaultSeed}-{SoundNames.BoxClose}"));
            // A new cache object on the same folder, so the warm bank depends on what is stored
            // there and not on anything the cold cache object holds.
            ContentCache.Current = new ContentCache(dir, 8);
            var warm = new SoundBank();
            SameContent(plain.Get(SoundNames.BoxClose), warm.Get(SoundNames.BoxClose), "warm clip");
            SameContent(plain.GetList(SoundNames.BoxIn), warm.GetList(SoundNames.BoxIn), "warm list");
        }
        finally
        {
            ContentCache.Current = before;
        }
    }

    [Fact]
    public void The_content_check_itself_tells_a_changed_field_apart()
    {
        var kind = CrateBlueprints.Build(0);
        var moved = new CratePiece
        {
            Index = kind.Pieces[0].Index,
            Median = kind.Pieces[0].Median + new System.Numerics.Vector3(0, 1e-6f, 0),
            Mesh = kind.Pieces[0].Mesh,
            Hull = kind.Pieces[0].Hull,
            Neighbours = kind.Pieces[0].Neighbours,
            Outward = kind.Pieces[0].Outward,
            Shadow = kind.Pieces[0].Shadow,
        };
        // The moved piece shares everything but its median, so only that can fail. For a
        // coordinate below 8 in size, floats lie less than 5e-7 apart, so adding 1e-6 does change
        // it.
        Assert.ThrowsAny<Exception>(() => SameContent(kind.Pieces[0], moved, "piece"));
        var clip = new ClipData("a", [0f, 0.5f], loop: false);
        Assert.ThrowsAny<Exception>(() => SameContent(clip, new ClipData("a", [0f, 0.5f], loop: true), "clip"));
        Assert.ThrowsAny<Exception>(() => SameContent(clip, new ClipData("a", [0f, 0.25f], loop: false), "clip"));
    }

    /// <summary>Equal as content: values alike, sequences alike element by element, objects alike property by property.</summary>
    internal static void SameContent(object? expected, object? actual, string path)
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{path}: one side is null");
            return;
        }
        // The expected side's type picks the branch. An actual object of an unrelated class fails
        // as well, because reading the property from it throws.
        var type = expected.GetType();
        // Strings are taken here, before the sequence branch, which would otherwise walk them
        // character by character. Numbers must be exactly equal, with no tolerance, and NaN equals
        // NaN.
        if (expected is string || type.IsPrimitive || type.IsEnum)
        {
            Assert.True(expected.Equals(actual), $"{path}: {expected} became {actual}");
            return;
        }
        // Must come before the value type branch: a tuple's own Equals compares an array inside it
        // by reference, and an array read back is a new object.
        if (expected is ITuple tuple && actual is ITuple other)
        {
            Assert.Equal(tuple.Length, other.Length);
            for (int i = 0; i < tuple.Length; i++) SameContent(tuple[i], other[i], $"{path}.Item{i + 1}");
            return;
        }
        // Other structs, such as vectors, are compared whole by their own Equals, so a struct's
        // members are not walked.
        if (type.IsValueType)
        {
            Assert.True(expected.Equals(actual), $"{path}: {expected} became {actual}");
            return;
        }
        if (expected is IEnumerable sequence)
        {
            var a = sequence.Cast<object?>().ToList();
            var b = ((IEnumerable)actual).Cast<object?>().ToList();
            // Comparing the counts first keeps the loop within both lists and reports a lost item
            // as such.
            Assert.True(a.Count == b.Count, $"{path}: {a.Count} items became {b.Count}");
            for (int i = 0; i < a.Count; i++) SameContent(a[i], b[i], $"{path}[{i}]");
            return;
        }
        // Only public instance properties are compared, so content must show in one to be checked.
        // The walk keeps no record of visited objects and therefore needs content without
        // reference cycles.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer cannot be read without arguments.
            if (property.GetIndexParameters().Length > 0) continue;
            SameContent(property.GetValue(expected), property.GetValue(actual), $"{path}.{property.Name}");
        }
    }
}
