/*
 * Checks how a window rectangle is fitted onto the monitors and how a placement is kept in a
 * key-value store. Fitting picks the monitor with the largest overlap, shrinks the window if it is
 * too big and then shifts it inside. Loading gives back what was saved, or null when a key is
 * missing or a size is impossible.
 */
namespace Splinter.Engine.Tests.Core;

public class WindowPlacementTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Each row holds a label, the window and the expected result. Lifted: 1080 - 960 = 120. Second
    /// monitor: 1920 + 1280 - 540 = 2660. Centred: (1920 - 540) / 2 = 690 and (1080 - 960) / 2 =
    /// 60. Across both: 220 pixels lie on the first and 180 on the second, so x = 1920 - 400 =
    /// 1520.
    /// </summary>
    public static TheoryData<string, ScreenRect, ScreenRect> Cases => new()
    {
        { "inside the first monitor: left alone", new(100, 100, 540, 960), new(100, 100, 540, 960) },
        { "hanging off the bottom: lifted", new(100, 600, 540, 960), new(100, 120, 540, 960) },
        { "hanging off the left: pushed in", new(-300, 50, 540, 960), new(0, 50, 540, 960) },
        { "mostly on the second monitor: kept there", new(3000, 10, 540, 960), new(2660, 10, 540, 960) },
        { "off every screen: centred on the first", new(-9000, 5000, 540, 960), new(690, 60, 540, 960) },
        { "taller than its monitor: shrunk to it", new(2000, 0, 540, 2000), new(2000, 0, 540, 1024) },
        { "across both, more on the first: onto the first", new(1700, 0, 400, 600), new(1520, 0, 400, 600) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_is_brought_wholly_onto_the_monitor_it_is_mostly_on(string what, ScreenRect window, ScreenRect expected)
    {
        // The label is part of the compared tuple so that a failure names its case.
        Assert.Equal((what, expected), (what, WindowPlacement.KeepOnScreen(window, [Left, Right], 270, 480)));
    }

    [Fact]
    public void Shrinking_stops_at_the_window_s_smallest_size_and_no_monitors_leave_it_alone()
    {
        var tiny = new ScreenRect(0, 0, 320, 240);
        // Width shrinks from 600 to the monitor's 320, but height stops at the minimum of 480
        // although the monitor has only 240.
        Assert.Equal(new ScreenRect(0, 0, 320, 480), WindowPlacement.KeepOnScreen(new ScreenRect(0, 0, 600, 900), [tiny], 270, 480));
        var anywhere = new ScreenRect(-5000, -5000, 540, 960);
        Assert.Equal(anywhere, WindowPlacement.KeepOnScreen(anywhere, []));
    }

    [Fact]
    public void A_placement_comes_back_from_the_store_as_it_was_saved()
    {
        var store = new MemoryKeyValueStore();
        Assert.Null(WindowPlacement.Load(store));
        // The negative x must survive: loading does not move the window onto a screen.
        var saved = new WindowPlacement(new ScreenRect(-40, 300, 720, 1280), Fullscreen: true);
        saved.Save(store);
        Assert.Equal(saved, WindowPlacement.Load(store));
        new WindowPlacement(new ScreenRect(5, 6, 600, 800), Fullscreen: false).Save(store);
        Assert.Equal(new WindowPlacement(new ScreenRect(5, 6, 600, 800), false), WindowPlacement.Load(store));
    }

    [Theory]
    [InlineData("window.width", 0)]
    [InlineData("window.height", -5)]
    [InlineData("window.width", 1_000_000)]
    public void A_stored_size_no_window_can_have_is_not_restored(string key, int value)
    {
        var store = new MemoryKeyValueStore();
        new WindowPlacement(new ScreenRect(0, 0, 540, 960), false).Save(store);
        // One bad value in an otherwise valid placement must discard the whole of it.
        store.SetInt(key, value);
        Assert.Null(WindowPlacement.Load(store));
    }

    [Fact]
    public void A_placement_missing_a_key_is_not_restored()
    {
        var store = new MemoryKeyValueStore();
        new WindowPlacement(new ScreenRect(0, 0, 540, 960), false).Save(store);
        store.DeleteKey("window.y");
        Assert.Null(WindowPlacement.Load(store));
    }
}
