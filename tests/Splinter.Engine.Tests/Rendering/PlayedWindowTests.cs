using Splinter.Game.Flow;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>Taps and key strokes as quick as a touchpad's reach the game through its window.</summary>
// Each game plays on a display of its own, and the checks wait for what they look for, so these run beside the
// other tests, started first as they take long.
[StartsFirst]
public sealed class PlayedWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splinter-played-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private int StoredAttempts()
    {
        using var store = SqliteKeyValueStore.OpenOrRecover(folder);
        return store.GetInt(PlayerPrefsController.LVL_ATTEMPTS_KEY, 0);
    }

    // The hammer's head is red: its pixels in the lower right corner, where the beater waits.
    private static int HammerRed(PngFile shot)
    {
        int n = 0;
        for (int y = shot.Height / 2; y < shot.Height; y++)
            for (int x = shot.Width / 2; x < shot.Width; x++)
            {
                uint p = shot.Pixel(x, y);
                int r = (int)(p >> 24), g = (int)(p >> 16) & 0xFF, b = (int)(p >> 8) & 0xFF;
                if (r > 180 && g < 90 && b < 110) n++;
            }
        return n;
    }

    // Window pixels of the 540 × 960 window: the play area below the crate, and the tools tab at the left edge.
    // Level 2 gives the saw; the tab's first tap gives the hammer.
    [PlayedWindowTheory]
    [InlineData(270, 900, true)]
    [InlineData(25, 346, false)]
    public void An_instant_click_starts_the_level_on_the_play_area_and_only_switches_the_beater_on_the_tools_tab(int x, int y, bool onPlayArea)
    {
        using (var store = SqliteKeyValueStore.OpenOrRecover(folder))
        {
            store.SetInt(PlayerPrefsController.LEVEL_KEY, 2);
            store.Save();
        }
        using var game = new PlayedWindow(folder);
        game.WaitForLog("Level 2, lvl SIMPLE");
        // The tools tab has slid in and the crate has landed.
        Thread.Sleep(3000);
        int before = StoredAttempts();
        int redBefore = HammerRed(game.Capture(Path.Combine(folder, "before.png")));
        game.Click(x, y);
        // The strike's start is stored at once; the tab's beater swaps in over a moment.
        if (onPlayArea) PlayedWindow.WaitUntil(() => StoredAttempts() > before);
        else PlayedWindow.WaitUntil(() => HammerRed(game.Capture(Path.Combine(folder, "swapping.png"))) > 300);
        Thread.Sleep(1000);
        int redAfter = HammerRed(game.Capture(Path.Combine(folder, "after.png")));
        Assert.False(game.HasExited);
        game.Dispose();
        Assert.Equal(before + (onPlayArea ? 1 : 0), StoredAttempts());
        Assert.True(redBefore < 100, $"a hammer to start with ({redBefore} red pixels)");
        // The tab gave the hammer in the saw's place; a strike keeps the saw.
        if (onPlayArea) Assert.True(redAfter < 100, $"a hammer came ({redAfter} red pixels)");
        else Assert.True(redAfter > 300, $"the saw stayed ({redBefore} red pixels, then {redAfter})");
    }

    [PlayedWindowTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void An_instant_fullscreen_key_stroke_fills_the_screen_and_a_second_gives_the_window_back(string keys)
    {
        using var game = new PlayedWindow(folder);
        game.WaitForLog("Level 1, lvl SIMPLE");
        var window = game.Size();
        game.Key(keys);
        var full = game.SizeOnceNot(window);
        Assert.True(full.Width > window.Width && full.Height > window.Height, $"{window} became {full}");
        game.Key(keys);
        Assert.Equal(window, game.SizeOnceNot(full));
    }
}
