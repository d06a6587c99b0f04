/*
 * Runs the real game in a child process and judges it by its exit code, its output and the picture
 * it leaves. The tests go through RunGame, which the window placement tests use too. Every test
 * instance has its own temporary folder for the picture and the game's data, deleted on Dispose.
 */
namespace Splinter.Engine.Tests.Rendering;

public class ScreenshotSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splinter-shot-").FullName;

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void The_game_draws_its_window_and_writes_a_screenshot_of_it()
    {
        string png = Path.Combine(folder, "demo.png");
        var (exit, output) = RunGame("--screenshot", png, "--frames", "5", "--data-dir", folder);

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.True(File.Exists(png), output);
        var image = PngFile.Read(png);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);

        var colours = new HashSet<uint>();
        // Every seventh pixel both ways gives 78 × 138 = 10,764 samples of a 540 × 960 picture.
        for (int y = 0; y < image.Height; y += 7)
            for (int x = 0; x < image.Width; x += 7)
                colours.Add(image.Pixel(x, y));
        Assert.True(colours.Count > 100, $"only {colours.Count} colours: the picture is close to flat");
        // Opaque: the window's picture, not an empty buffer.
        Assert.Equal(0xFF, image.Rgba[3]);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A file where the folder should be.
        string blocker = Path.Combine(folder, "not-a-folder");
        // With a plain file as its parent the picture's path cannot be created, whatever rights
        // the user has.
        File.WriteAllText(blocker, "");
        var (exit, output) = RunGame("--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "2", "--data-dir", folder);
        Assert.True(exit == 1, $"exit code {exit}:\n{output}");
        Assert.Contains("was not written", output);
    }

    internal static (int Exit, string Output) RunGame(params string[] args) => RunGame(null, args);

    /// <summary>The game in a child process, on <paramref name="display"/> when one is given.</summary>
    internal static (int Exit, string Output) RunGame(PrivateDisplay? display, params string[] args)
    {
        var (exit, output, errors) = GameProcess.Run(GameProcess.StartInfo(args, display: display));
        // The error text is appended, so a message is found whichever stream it went to.
        return (exit, output + errors);
    }
}
