/*
 * Checks MyList, an array-backed list that exposes its storage as array and tracks its live length
 * apart from it. Removal fills the hole with the last element, so order isn't kept. The indexer
 * reaches slots beyond Count, which lets some tests use the list as a fixed array with Count at 0.
 * Shuffle and GetRandomSeries work on that whole storage and not on the live part.
 */
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Tests.Anim;

public sealed class MyListTests
{
    private static MyList<string> Of(params string[] items)
    {
        var list = new MyList<string>();
        foreach (var s in items) list.Add(s);
        return list;
    }

    /// <summary>
    /// Joins the slots below Count, so stale contents left in the storage don't show.
    /// </summary>
    private static string Live(MyList<string> list) => string.Join(",", Enumerable.Range(0, list.Count).Select(i => list[i]));

    /// <summary>
    /// Removing b from a,b,c,d puts d into slot 1, giving a,d,c. Removing the last element moves
    /// nothing, and an unknown item changes nothing.
    /// </summary>
    [Theory]
    [InlineData("b", "a,d,c")]
    [InlineData("d", "a,b,c")]
    [InlineData("a", "d,b,c")]
    [InlineData("x", "a,b,c,d")]
    public void Remove_moves_the_last_element_into_the_hole(string item, string expected)
    {
        var list = Of("a", "b", "c", "d");
        list.Remove(item);
        Assert.Equal(expected, Live(list));
    }

    [Fact]
    public void Remove_takes_only_the_first_match_by_value_for_integers()
    {
        var list = new MyList<int>([5, 7, 5, 9], copy: true);
        list.Remove(5);
        Assert.Equal([9, 7, 5], Enumerable.Range(0, list.Count).Select(i => list[i]));
    }

    /// <summary>
    /// A full storage of 3 grows to 15. Five times 0 would still be 0, so an empty storage grows to
    /// 10 instead.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 50)]
    [InlineData(3, 3, 15)]
    [InlineData(0, 0, 10)]
    public void Add_on_a_full_list_grows_the_storage_five_fold(int capacity, int fill, int grown)
    {
        var list = new MyList<int>(Array.Empty<int>(), copy: false);
        if (capacity > 0) list = new MyList<int>(capacity);
        for (int i = 0; i < fill; i++) list.Add(i);
        list.Add(99);
        Assert.Equal(grown, list.array.Length);
        Assert.Equal(99, list[fill]);
        Assert.Equal(fill + 1, list.Count);
    }

    [Fact]
    public void Drop_empties_but_keeps_the_old_contents_and_Clear_wipes_them()
    {
        var list = Of("a", "b");
        list.Drop();
        // Drop only resets the count: slot 0 still reads "a", and its reference stays held until
        // it is overwritten or Clear_ wipes it.
        Assert.Equal((0, "a"), (list.Count, list[0]));
        list.Clear_();
        Assert.Equal((0, null, 10), (list.Count, list[0], list.array.Length));
    }

    [Fact]
    public void SetLastID_beyond_the_capacity_grows_to_exactly_that()
    {
        var list = new MyList<sbyte>();
        // The argument is an index, so 14 means 15 elements; the storage grows to just that, not
        // five-fold as in Add.
        list.SetLastID(14);
        Assert.Equal((15, 15), (list.array.Length, list.Count));
    }

    [Fact]
    public void Sharing_the_callers_array_shows_writes_both_ways()
    {
        var items = new[] { 1, 2, 3 };
        var shared = new MyList<int>(items, copy: false);
        var copied = new MyList<int>(items, copy: true);
        items[0] = 10;
        shared[1] = 20;
        Assert.Equal((10, 20, 3), (shared[0], items[1], shared.Count));
        Assert.Equal(1, copied[0]);
    }

    [Fact]
    public void Enumeration_sees_additions_and_removals_made_during_it()
    {
        var list = Of("a", "b", "c");
        var seen = new List<string>();
        foreach (var s in list)
        {
            seen.Add(s);
            if (s == "a") list.Add("d");
            // LastID is 3 here, the "d" added one step before, so the loop ends after "c" without
            // having seen it.
            if (s == "b") list.RemoveAt(list.LastID);
        }
        Assert.Equal("a,b,c", string.Join(",", seen));
    }

    [Fact]
    public void Shuffle_permutes_every_slot_from_the_top_down_even_when_the_list_looks_empty()
    {
        var list = new MyList<int>(6);
        for (int i = 0; i < 6; i++) list[i] = i; // used as a fixed array: Count stays 0

        Rng.Seed(7);
        var expected = Enumerable.Range(0, 6).ToArray();
        // Repeats the expected shuffle by hand: for k from 6 down to 2, slot k − 1 swaps with a
        // random slot below k. The same seed must give the same five draws in the same order.
        for (int k = 6; k >= 2; k--)
        {
            int j = Rng.Range(0, k);
            (expected[j], expected[k - 1]) = (expected[k - 1], expected[j]);
        }
        Rng.Seed(7);
        list.Shuffle();

        Assert.Equal(expected, list.array);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void GetRandomSeries_draws_every_slot_once_then_the_default()
    {
        var list = new MyList<string>(4);
        string[] items = ["a", "b", "c", "d"];
        for (int i = 0; i < 4; i++) list[i] = items[i];

        // The argument is the number of items already drawn, so calls must count up from 0. ToList
        // forces the draws to happen before the storage is checked.
        var drawn = Enumerable.Range(0, 4).Select(list.GetRandomSeries).ToList();

        Assert.Equal(items, drawn.Order());
        // The drawn items sit in the last slots, latest draw lowest.
        Assert.Equal(drawn.AsEnumerable().Reverse(), list.array);
        var before = (string[])list.array.Clone();
        // An index equal to the storage length means the series is used up: the result is the
        // default and no slot moves.
        Assert.Null(list.GetRandomSeries(4));
        Assert.Equal(before, list.array);
    }
}
