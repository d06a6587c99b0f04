using System.Globalization;
using System.Text.RegularExpressions;
using Splinter.Bench;
using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Bench;

/// <summary>The bench's window run, shortened, in a child process: the scripted player strikes in the real window and the figures come out.</summary>
[Collection(nameof(WindowProbeTests))]
[StartsFirst]
public sealed partial class WindowProbeTests
{
    [DisplayFact]
    public void The_window_run_reports_render_submit_time_and_frames_per_second_over_frames_of_play()
    {
        using var run = WindowChild.Run(Probe);
        Assert.True(run["exit"] == Splinter.App.ExitOk.ToString(CultureInfo.InvariantCulture), run["errors"]);
        string text = run["output"];

        var submit = Submit().Match(text);
        Assert.True(submit.Success, text);
        double median = Number(submit, "median"), p99 = Number(submit, "p99"), max = Number(submit, "max");
        Assert.True(median > 0 && median <= p99 && p99 <= max, submit.Value);

        var fps = Fps().Match(text);
        Assert.True(fps.Success, text);
        double rate = Number(fps, "fps"), frame = Number(fps, "median");
        Assert.True(rate > 0 && frame > 0 && frame <= Number(fps, "p99"), fps.Value);
        // Merged drawing: a frame of play is a few dozen draws whatever the crate, both passes counted.
        var draws = Draws().Match(text);
        Assert.True(draws.Success, text);
        Assert.InRange(Number(draws, "median"), 2, WindowProbe.DrawCallGoal);
        Assert.True(Number(draws, "triangles") > 1000, draws.Value);

        Assert.Matches(@"render allocation per frame, window \d+×\d+, (low|high) quality, play: median \d+ B, max \d+(\.\d)? [KM]?B while its buffers grow \(goal median 0 B: (met|missed)\)", text);

        var peer = Peer().Match(text);
        Assert.True(peer.Success, text);
        Assert.True(Number(peer, "draws") >= 2 && Number(peer, "triangles") > 1000 && Number(peer, "ratio") > 0, peer.Value);
        // The peer draws the same frame's triangles, each camera's from its own view: seen from the background's
        // camera alone it drew about half as many (the shadow pass and little else).
        Assert.InRange(Number(peer, "triangles") / Number(draws, "triangles"), 0.75, 1.25);
        Assert.Contains("peak working set, window child: ", text);
    }

    private static void Probe(WindowScene window)
    {
        Log.ConsoleEnabled = false;
        var (output, errors) = (new StringWriter(), new StringWriter());
        // The window opens as the bench's does, without the sound device.
        var options = BenchOptions.Parse([WindowProbe.Name, "--samples", "20"]);
        window.Report("exit", WindowProbe.Probe(options, output, errors, new WindowOptions { Audio = false, VSync = false }));
        window.Report("output", output.ToString());
        window.Report("errors", errors.ToString());
    }

    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"render submit time, window \d+×\d+, (low|high) quality, play: median (?<median>\d+\.\d{3}) ms, p99 (?<p99>\d+\.\d{3}) ms, max (?<max>\d+\.\d{3}) ms over 20 frames")]
    private static partial Regex Submit();

    [GeneratedRegex(@"frames per second, window \d+×\d+, (low|high) quality, play: (?<fps>\d+\.\d) \(frame time median (?<median>\d+\.\d{3}) ms, p99 (?<p99>\d+\.\d{3}) ms\) over 20 frames")]
    private static partial Regex Fps();

    [GeneratedRegex(@"draw calls per frame, window \d+×\d+, (low|high) quality, play: median (?<median>\d+), max \d+ \(goal ≤ 40: (met|missed)\); triangles median (?<triangles>\d+), max \d+")]
    private static partial Regex Draws();

    [GeneratedRegex(@"raw peer \(one mesh per material per pass, (?<draws>\d+) draws, (?<triangles>\d+) triangles\), window \d+×\d+, (low|high) quality: submit median \d+\.\d{3} ms, \d+\.\d frames per second; game / peer submit (?<ratio>\d+\.\d\d) \(goal ≤ 1\.2: (met|missed)\)")]
    private static partial Regex Peer();
}
