/*
 * Checks that the game stores its window's size and place and comes back to them, by running it on
 * a data folder that outlives the single run. Shot runs the game in a child process and returns
 * the picture's size, which stands for the window's size. Stored and Store read and write the same
 * key-value store from the test, between runs. Each test has its own folder and display, so it
 * begins with nothing stored.
 */
namespace Splinter.Engine.Tests.Rendering;

// Each window opens on a display of its own (below), so these run beside the other tests.
public class WindowPlacementScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splinter-place-").FullName;
    // The screen these tests measure against is one monitor of 1280 × 1440 with no other test's window on it.
    private readonly PrivateDisplay display = PrivateDisplay.Start();

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private (int Width, int Height) Shot(string name, params string[] args)
    {
        string png = Path.Combine(folder, name);
        var (exit, output) = ScreenshotSmokeTests.RunGame(display, [.. args, "--screenshot", png, "--frames", "3", "--data-dir", folder]);
        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        var image = PngFile.Read(png);
        return (image.Width, image.Height);
    }

    /// <summary>
    /// A null result makes the callers' Value throw, which fails the test.
    /// </summary>
    private WindowPlacement? Stored()
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(folder, SqliteKeyValueStore.FileName));
        return WindowPlacement.Load(store);
    }

    private void Store(WindowPlacement placement)
    {
        // The store is closed again on return, before the next run of the game opens it.
        using var store = SqliteKeyValueStore.Open(Path.Combine(folder, SqliteKeyValueStore.FileName));
        placement.Save(store);
        store.Save();
    }

    [DisplayFact]
    public void The_size_asked_for_on_the_command_line_is_the_size_the_next_start_comes_back_to()
    {
        Assert.Equal((400, 720), Shot("asked.png", "--window-size", "400x720"));
        var stored = Stored()!.Value.Bounds;
        Assert.Equal((400, 720), (stored.Width, stored.Height));
        // No size is given this time, so 400 × 720 can come only from what the first run stored.
        Assert.Equal((400, 720), Shot("again.png"));
    }

    [DisplayFact]
    public void A_size_asked_for_that_is_taller_than_the_screen_is_cut_to_it()
    {
        Assert.Equal((600, 1440), Shot("tall.png", "--window-size", "600x2000"));
    }

    [DisplayFact]
    public void A_stored_window_off_every_screen_and_taller_than_it_comes_back_whole_into_view()
    {
        // The virtual display is one monitor of 1280 × 1440.
        Store(new WindowPlacement(new ScreenRect(-9000, -9000, 480, 3000), Fullscreen: false));
        Assert.Equal((480, 1440), Shot("back.png"));
        var b = Stored()!.Value.Bounds;
        // A window 480 wide is whole in view for X from 0 to 800; at the full height of 1440 only
        // Y = 0 will do.
        Assert.InRange(b.X, 0, 1280 - 480);
        Assert.Equal(0, b.Y);
    }

    [DisplayFact]
    public void A_stored_fullscreen_fills_the_screen_and_keeps_the_window_size_for_later_unless_a_size_is_asked_for()
    {
        var windowed = new WindowPlacement(new ScreenRect(10, 20, 500, 800), Fullscreen: true);
        Store(windowed);
        Assert.Equal((1280, 1440), Shot("full.png"));
        // The stored rectangle must stay 500 × 800 and not become the 1280 × 1440 that was shown.
        Assert.Equal(windowed, Stored());
        Assert.Equal((600, 900), Shot("sized.png", "--window-size", "600x900"));
        Assert.False(Stored()!.Value.Fullscreen);
    }
}
