/*
 * Checks how the command line is parsed and what the program prints and returns for it. Tests of
 * single options call CommandLine.Parse and look at the result or the UsageException; tests of
 * exit codes and printed text go through App.Launch with the console redirected. That redirection
 * holds for the whole process, so the class belongs to the WholeProcess collection, whose tests do
 * not run side by side, and the old writer is put back in a finally block.
 */
namespace Splinter.Engine.Tests.Core;

[Collection(nameof(WholeProcess))]
public class CommandLineTests
{
    /// <summary>
    /// The rows cover bad values, unknown or stray words, values given to plain switches, options
    /// given twice, also in mixed forms, and options that do not fit together, such as a window
    /// size for a headless run.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "0")]
    [InlineData("--frame-time", "-1")]
    [InlineData("--frame-time", "NaN")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--frames")]
    [InlineData("--headless=yes")]
    [InlineData("--verbose=yes")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "two")]
    [InlineData("--quality", "medium")]
    [InlineData("--screenshot-unmerged", "b.png")]
    [InlineData("--window-size", "800")]
    [InlineData("--window-size", "99x500")]
    [InlineData("--window-size", "640x-480")]
    [InlineData("--window-size", "640x480x2")]
    [InlineData("--headless", "--window-size", "640x480")]
    [InlineData("--frame-time", "1e-30")]
    [InlineData("--frame-time", "0.0009")]
    [InlineData("--frame-time", "1.5")]
    [InlineData("--frames", "3", "--frames", "4")]
    [InlineData("--headless", "--headless")]
    [InlineData("--seed=1", "--seed", "2")]
    public void A_bad_argument_exits_2_with_what_is_wrong_and_the_usage(params string[] args)
    {
        var err = new StringWriter();
        var oldErr = Console.Error;
        Console.SetError(err);
        try
        {
            // 2 is the exit code for a usage error; the message is expected on the error stream,
            // not on standard output.
            Assert.Equal(2, Splinter.App.Launch(args));
        }
        finally
        {
            Console.SetError(oldErr);
        }
        var text = err.ToString();
        Assert.StartsWith("splinter: ", text);
        Assert.Contains("usage: splinter", text);
    }

    [Fact]
    public void Good_arguments_parse_in_both_forms()
    {
        // Mixes "--name value" with "--name=value". The -3 shows that a leading minus does not
        // stop a word from being a value.
        var o = Splinter.CommandLine.Parse(["--headless", "--frames", "600", "--frame-time=0.02", "--seed", "-3", "--data-dir", "/tmp/x", "--autoplay=2"]);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal(0.02f, o.FrameTime);
        Assert.Equal(-3, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(2, o.Autoplay);
        // Quality was not given, so this is its default.
        Assert.Equal(RenderQuality.Auto, o.Quality);
    }

    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData("high", RenderQuality.High)]
    public void The_quality_is_read_and_reaches_the_window(string value, RenderQuality quality)
    {
        // The unmerged screenshot is accepted here because --screenshot is given too; alone it is
        // refused.
        var o = Splinter.CommandLine.Parse(["--quality", value, "--screenshot", "a.png", "--screenshot-unmerged=b.png"]);
        Assert.Equal((quality, "a.png", "b.png"), (o.Quality, o.ScreenshotPath, o.UnmergedScreenshotPath));
    }

    [Theory]
    [InlineData("720x1280", 720, 1280)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("540×960", 540, 960)]
    public void A_window_size_reads_as_width_by_height(string value, int width, int height)
    {
        // The separator may be a small or capital x or the multiplication sign.
        Assert.Equal((width, height), Splinter.CommandLine.Parse(["--window-size", value]).WindowSize);
    }

    [Fact]
    public void The_version_option_prints_the_version_of_the_build()
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Splinter.App.Launch(["--version"]));
        }
        finally
        {
            Console.SetOut(old);
        }
        // Three parts of the assembly's version are printed, so the fourth must not appear.
        string version = typeof(Splinter.App).Assembly.GetName().Version!.ToString(3);
        Assert.Equal($"splinter {version}", output.ToString().Trim());
    }

    [Theory]
    [InlineData("--data-dir", "--data-dir", "--headless")]
    [InlineData("--frames", "--frames", "--seed", "3")]
    [InlineData("--screenshot", "--screenshot", "-h")]
    public void A_missing_value_names_its_option_not_the_next_word(string option, params string[] args)
    {
        // A following option is not swallowed as the value: "--data-dir --headless" must not use a
        // folder named "--headless", and the short -h is refused likewise.
        var ex = Assert.Throws<Splinter.UsageException>(() => Splinter.CommandLine.Parse(args));
        // Compares only the text before the bracketed remainder, which the message must therefore
        // contain.
        Assert.Equal($"{option} needs a value", ex.Message[..ex.Message.IndexOf(" (", StringComparison.Ordinal)]);
    }

    [Theory]
    [InlineData("0.001", 0.001f)]
    [InlineData("1", 1f)]
    public void Frame_times_from_a_millisecond_to_a_second_are_taken(string text, float seconds)
    {
        // Both limits are themselves allowed; 0.0009 and 1.5 are among the bad arguments above.
        Assert.Equal(seconds, Splinter.CommandLine.Parse(["--frame-time", text]).FrameTime);
    }
}
