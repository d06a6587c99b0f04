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
    [InlineData("--verbose=yes")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "two")]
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
    }

    [Theory]
    [InlineData("--data-dir", "--data-dir", "--headless")]
    [InlineData("--frames", "--frames", "--seed", "3")]
    [InlineData("--screenshot", "--screenshot", "-h")]
    public void A_missing_value_names_its_option_not_the_next_word(string option, params string[] args)
    {
        var ex = Assert.Throws<Splinter.UsageException>(() => Splinter.CommandLine.Parse(args));
        Assert.Equal($"{option} needs a value", ex.Message[..ex.Message.IndexOf(" (", StringComparison.Ordinal)]);
    }

    [Theory]
    [InlineData("0.001", 0.001f)]
    [InlineData("1", 1f)]
    public void Frame_times_from_a_millisecond_to_a_second_are_taken(string text, float seconds)
    {
        Assert.Equal(seconds, Splinter.CommandLine.Parse(["--frame-time", text]).FrameTime);
    }
}
