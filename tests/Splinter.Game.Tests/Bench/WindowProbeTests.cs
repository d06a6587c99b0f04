using System.Globalization;
using System.Text.RegularExpressions;
using Splinter.Bench;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Trophies;

namespace Splinter.Game.Tests.Bench;

/// <summary>The bench's window run, shortened: the scripted player strikes in the real window and the figures come out.</summary>
public sealed partial class WindowProbeTests : IDisposable
{
    public WindowProbeTests()
    {
        Log.ConsoleEnabled = false;
        FlowStatics.ResetForTests();
    }

    public void Dispose()
    {
        FlowStatics.ResetForTests();
        KeyValueStore.Current = new MemoryKeyValueStore();
    }

    [WindowFact]
    public void The_window_run_reports_render_submit_time_and_frames_per_second_over_frames_of_play()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        // Like the other window tests, without the sound device: the test host keeps running after it.
        var options = BenchOptions.Parse([WindowProbe.Name, "--samples", "20"]);
        Assert.True(WindowProbe.Probe(options, output, errors, new WindowOptions { Audio = false }) == Splinter.App.ExitOk, errors.ToString());
        string text = output.ToString();

        var submit = Submit().Match(text);
        Assert.True(submit.Success, text);
        double median = Number(submit, "median"), p99 = Number(submit, "p99"), max = Number(submit, "max");
        Assert.True(median > 0 && median <= p99 && p99 <= max, submit.Value);

        var fps = Fps().Match(text);
        Assert.True(fps.Success, text);
        double rate = Number(fps, "fps"), frame = Number(fps, "median");
        Assert.True(rate > 0 && frame > 0 && frame <= Number(fps, "p99"), fps.Value);
        Assert.Contains("peak working set, window child: ", text);
    }

    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"render submit time, window \d+×\d+, play: median (?<median>\d+\.\d{3}) ms, p99 (?<p99>\d+\.\d{3}) ms, max (?<max>\d+\.\d{3}) ms over 20 frames")]
    private static partial Regex Submit();

    [GeneratedRegex(@"frames per second, window \d+×\d+, play: (?<fps>\d+\.\d) \(frame time median (?<median>\d+\.\d{3}) ms, p99 (?<p99>\d+\.\d{3}) ms\) over 20 frames")]
    private static partial Regex Fps();
}
