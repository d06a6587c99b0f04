namespace Splinter.Engine.Tests.Core;

public class CommandLineTests
{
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
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "two")]
    [InlineData("--quality", "medium")]
    [InlineData("--screenshot-unmerged", "b.png")]
    public void A_bad_argument_exits_2_with_what_is_wrong_and_the_usage(params string[] args)
    {
        var err = new StringWriter();
        var oldErr = Console.Error;
        Console.SetError(err);
        try
        {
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
        var o = Splinter.CommandLine.Parse(["--headless", "--frames", "600", "--frame-time=0.02", "--seed", "-3", "--data-dir", "/tmp/x", "--autoplay=2"]);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal(0.02f, o.FrameTime);
        Assert.Equal(-3, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(2, o.Autoplay);
        Assert.Equal(RenderQuality.Auto, o.Quality);
    }

    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData("high", RenderQuality.High)]
    public void The_quality_is_read_and_reaches_the_window(string value, RenderQuality quality)
    {
        var o = Splinter.CommandLine.Parse(["--quality", value, "--screenshot", "a.png", "--screenshot-unmerged=b.png"]);
        Assert.Equal((quality, "a.png", "b.png"), (o.Quality, o.ScreenshotPath, o.UnmergedScreenshotPath));
    }
}
