/*
 * Checks how the command line parses the screenshot option, and how the game's launch ends when no
 * display is set. The first test only calls the parser. The second runs the launch inside the test
 * process, with the DISPLAY variable cleared and the error stream caught in a string.
 */
namespace Splinter.Engine.Tests.Rendering;

[Collection(nameof(WholeProcess))]
public class ScreenshotOptionTests
{
    [Fact]
    public void The_screenshot_option_takes_a_path_and_needs_the_window()
    {
        var o = Splinter.CommandLine.Parse(["--screenshot", "out/demo.png", "--frames", "3"]);
        Assert.Equal("out/demo.png", o.ScreenshotPath);
        Assert.Equal(3, o.Frames);
        Assert.Equal("a.png", Splinter.CommandLine.Parse(["--screenshot=a.png"]).ScreenshotPath);

        Assert.Contains("needs the window", Assert.Throws<Splinter.UsageException>(() => Splinter.CommandLine.Parse(["--headless", "--screenshot", "a.png"])).Message);
        Assert.Throws<Splinter.UsageException>(() => Splinter.CommandLine.Parse(["--screenshot"]));
        Assert.Throws<Splinter.UsageException>(() => Splinter.CommandLine.Parse(["--screenshot", " "]));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_3()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        var error = new StringWriter();
        var before = Console.Error;
        // The variable and the error stream belong to the whole process, so they are put back even
        // when the assertion fails; otherwise later tests would run without them.
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Console.SetError(error);
            Assert.Equal(3, Splinter.App.Launch(["--frames", "1"]));
        }
        finally
        {
            Console.SetError(before);
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // RemoveEmptyEntries drops the piece after the last line break, so one printed line counts
        // as one.
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Contains("Xvfb", lines[0]);
    }
}
