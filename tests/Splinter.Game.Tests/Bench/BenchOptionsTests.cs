/*
 * Checks the bench's command line and the text line its start-up probe reports. Argument arrays go
 * through BenchOptions.Parse, which returns the options or throws a UsageException whose message
 * names the mistake. BenchCommand.Run is tested one level up, where the same mistakes become an
 * exit code and text on the error writer. StartupRun is tested as a pair, Line writing what Parse
 * has to read back.
 */
using Splinter.Bench;

namespace Splinter.Game.Tests.Bench;

public sealed class BenchOptionsTests
{
    [Fact]
    public void No_arguments_give_the_fixed_seed_and_the_full_bench_headless()
    {
        var o = BenchOptions.Parse([]);
        Assert.Equal((BenchOptions.DefaultSeed, false, BenchOptions.DefaultSamples, BenchProbe.None), (o.Seed, o.Window, o.Samples, o.Probe));
        // These floors stop the defaults from being lowered until the full bench measures too
        // little.
        Assert.True(o.Samples >= 1000);
        Assert.True(o.StartupRuns >= 5);
        Assert.False(o.Quick);
    }

    [Fact]
    public void The_quick_bench_is_asked_for_by_its_own_option_and_keeps_the_others()
    {
        // The flag stands between two options with values, so it must not swallow the word after
        // it.
        var o = BenchOptions.Parse(["--samples", "20", "--quick", "--seed", "3"]);
        Assert.Equal((true, 20, 3), (o.Quick, o.Samples, o.Seed));
    }

    [Fact]
    public void Only_the_worst_moment_is_asked_for_by_its_own_option()
    {
        Assert.True(BenchOptions.Parse(["--blasts-only", "--seed", "3"]).BlastsOnly);
        Assert.False(BenchOptions.Parse(["--seed", "3"]).BlastsOnly);
    }

    /// <summary>
    /// The columns are the arguments, then the expected seed, window flag, samples, probe and data
    /// folder. Values are given both as the next word and after an equals sign, where a negative
    /// seed works too. A window probe leaves the window flag false, since the probe itself stands
    /// for the window run.
    /// </summary>
    public static TheoryData<string[], int, bool, int, BenchProbe, string?> Valid => new()
    {
        { ["--seed", "42"], 42, false, BenchOptions.DefaultSamples, BenchProbe.None, null },
        { ["--seed=-7", "--window"], -7, true, BenchOptions.DefaultSamples, BenchProbe.None, null },
        { ["--window", "--samples", "20"], BenchOptions.DefaultSeed, true, 20, BenchProbe.None, null },
        { ["startup-probe", "--data-dir", "/tmp/x", "--seed", "3"], 3, false, BenchOptions.DefaultSamples, BenchProbe.Startup, "/tmp/x" },
        { ["window-probe", "--samples=50"], BenchOptions.DefaultSeed, false, 50, BenchProbe.Window, null },
        { ["first-frame-probe", "--data-dir", "/tmp/y", "--seed", "4"], 4, false, BenchOptions.DefaultSamples, BenchProbe.FirstFrame, "/tmp/y" },
        { ["bare-window-probe"], BenchOptions.DefaultSeed, false, BenchOptions.DefaultSamples, BenchProbe.BareWindow, null },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Options_are_read(string[] args, int seed, bool window, int samples, BenchProbe probe, string? dataDir)
    {
        var o = BenchOptions.Parse(args);
        Assert.Equal((seed, window, samples, probe, dataDir), (o.Seed, o.Window, o.Samples, o.Probe, o.DataDir));
    }

    /// <summary>
    /// Only the start of the message is compared, so a row may leave out the rest, as the one with
    /// 99999999999 does. That number is all digits but above the int limit of 2147483647, and has
    /// to be refused like a word.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "x1" }, "--seed wants a whole number, not 'x1'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed wants a whole number")]
    [InlineData(new[] { "--window=yes" }, "--window takes no value")]
    [InlineData(new[] { "--quick=yes" }, "--quick takes no value")]
    [InlineData(new[] { "--samples", "0" }, "--samples wants a whole number above 0, not '0'")]
    [InlineData(new[] { "--frames", "5" }, "unknown option '--frames'")]
    [InlineData(new[] { "soon" }, "unexpected argument 'soon'")]
    // A probe is the first word or not one at all.
    [InlineData(new[] { "--window", "startup-probe" }, "unexpected argument 'startup-probe'")]
    [InlineData(new[] { "window-probe", "--window" }, "the window probe is the window run already")]
    [InlineData(new[] { "--window", "--quality", "best" }, "--quality wants low or high, not 'best'")]
    [InlineData(new[] { "--window", "--stages", "all" }, "--stages wants plain or finish, not 'all'")]
    public void Bad_arguments_say_what_is_wrong(string[] args, string message)
    {
        var ex = Assert.Throws<UsageException>(() => BenchOptions.Parse(args));
        Assert.StartsWith(message, ex.Message);
    }

    /// <summary>
    /// Without the option the quality stays Auto, so leaving it out can be told from asking for low
    /// or high.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window" }, Splinter.Engine.RenderQuality.Auto)]
    [InlineData(new[] { "--window", "--quality", "low" }, Splinter.Engine.RenderQuality.Low)]
    [InlineData(new[] { "window-probe", "--quality=high" }, Splinter.Engine.RenderQuality.High)]
    public void The_window_quality_is_read(string[] args, Splinter.Engine.RenderQuality quality) =>
        Assert.Equal(quality, BenchOptions.Parse(args).Quality);

    /// <summary>
    /// Three answers are kept apart: null when no stage times are asked for, false for plain and
    /// true for finish.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window" }, null)]
    [InlineData(new[] { "--window", "--stages", "plain" }, false)]
    [InlineData(new[] { "window-probe", "--stages=finish" }, true)]
    public void The_stage_times_are_asked_for_as_the_frames_run_or_waiting_for_the_driver(string[] args, bool? finish) =>
        Assert.Equal(finish, BenchOptions.Parse(args).Stages);

    [Fact]
    public void A_bad_argument_exits_2_with_the_usage_and_help_exits_0_with_it()
    {
        // Separate writers show where the text goes: a mistake puts the usage on the error writer
        // and leaves the output empty, while help prints it to the output.
        var (output, errors) = (new StringWriter(), new StringWriter());
        Assert.Equal(Splinter.App.ExitUsage, BenchCommand.Run(["--speed"], output, errors));
        Assert.Contains("unknown option '--speed'", errors.ToString());
        Assert.Contains("usage: splinter bench [--seed N] [--window]", errors.ToString());
        Assert.Equal("", output.ToString());

        output = new StringWriter();
        Assert.Equal(Splinter.App.ExitOk, BenchCommand.Run(["--help"], output, new StringWriter()));
        Assert.StartsWith("usage: splinter bench", output.ToString());
    }

    [Fact]
    public void The_start_up_probe_line_is_read_back_from_among_other_output()
    {
        // The fractions are exact in binary and have at most three decimals, so the run read back
        // can equal this one without a tolerance.
        var run = new StartupRun(812.25, 123456789, 95.5, 40.125, 600.75, 75.875);
        Assert.Equal(run, StartupRun.Parse("some chatter\n" + run.Line() + "\n"));
        // A damaged line gives null and no exception: here too few numbers, then a word in place
        // of the first, then 2.5 where the second must be whole, and last no text.
        Assert.Null(StartupRun.Parse("startup-probe 412.5 1000"));
        Assert.Null(StartupRun.Parse("startup-probe fast 12 1 2 3 4"));
        Assert.Null(StartupRun.Parse("startup-probe 1 2.5 1 2 3 4"));
        Assert.Null(StartupRun.Parse(""));
    }
}
