using System.Diagnostics;
using System.Globalization;
using Splinter.Engine;
using Splinter.Engine.Window;

namespace Splinter.Bench;

/// <summary>
/// The real window, in a child process of its own (one window per process, and the headless figures stay
/// apart): the scripted player strikes the largest crate, and each frame that begins with the beater held is
/// measured for the time the renderer takes to submit it and for the time from one frame's start to the next.
/// </summary>
public static class WindowProbe
{
    public const string Name = "window-probe";
    private const int WarmFrames = 100;

    /// <summary>
    /// The child's side: prints its figure lines. The window opens as a player gets it unless
    /// <paramref name="windowOptions"/> say otherwise (tests leave the sound device alone).
    /// </summary>
    public static int Probe(BenchOptions options, TextWriter output, TextWriter errors, WindowOptions? windowOptions = null)
    {
        Log.ConsoleEnabled = false;
        windowOptions ??= new WindowOptions();
        windowOptions.Quality = options.Quality;
        if (!WindowBackend.TryOpen(windowOptions, out var window, out string? problem))
        {
            errors.WriteLine($"splinter bench: cannot open the window ({problem}); run it in a virtual display: Xvfb :99 & DISPLAY=:99 splinter bench --window");
            return App.ExitNoDisplay;
        }
        var host = new GameHost(new HostOptions { Seed = options.Seed, OpenStore = false, LogToFile = false }, window!);
        using var game = BenchGame.InWindow(host, new Splinter.Game.Flow.DesktopVibrator());
        var renderer = new TimedRenderer(host.Scene.Renderer ?? throw new BenchFailure("the window has no renderer"));
        host.Scene.Renderer = renderer;
        game.level = BenchGame.PlainLevel;
        game.kind = game.LargestKind;

        for (int i = 0; i < WarmFrames; i++) game.Frame();
        var stages = options.Stages is bool finish ? new FrameStageTimes(finish) { Counting = true } : null;
        window!.StageTimes = stages;
        int frames = options.Samples;
        var submit = new Samples(frames);
        var interval = new Samples(frames);
        var draws = new Samples(frames);
        var triangles = new Samples(frames);
        var allocated = new Samples(frames);
        long limit = (long)frames * 50;
        long previousStart = 0;
        bool previousCounted = false;
        // The processor time of every thread, the software renderer's own included: the frame's work, which
        // a busy machine stretches far less than the wall-clock figures.
        var cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        long drawnFrames = 0;
        for (long frame = 0; ; frame++)
        {
            if (frame > limit) throw new BenchFailure($"play in the window did not give {frames} frames of striking");
            long start = Stopwatch.GetTimestamp();
            // From a measured frame's start to the next one's is that frame's whole time, the wait for the display included.
            if (previousCounted) interval.Add(start - previousStart);
            if (submit.IsFull) break;
            drawnFrames++;
            game.BeginFrame();
            bool striking = game.Striking;
            game.RunFrame();
            previousStart = start;
            previousCounted = striking;
            if (!striking) continue;
            submit.Add(renderer.LastTicks);
            draws.Add(window!.LastDrawCount);
            triangles.Add(window.LastTriangleCount);
            allocated.Add(renderer.LastBytes);
            // Mid-play: the peer draws this frame's triangles.
            if (submit.Count == frames / 2) window.CaptureRawPeer(host.Scene);
        }
        window.StageTimes = null;
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / Math.Max(1, drawnFrames);
        var peer = MeasurePeer(window!, host.Scene, frames);

        var s = submit.Summarize();
        var f = interval.Summarize();
        double fps = f.Count / (f.Total / (double)Stopwatch.Frequency);
        string size = $"{Screen.Width}×{Screen.Height}, {window!.QualityName} quality";
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"render submit time, window {size}, play: median {Units.Ms(s.Median)}, p99 {Units.Ms(s.P99)}, max {Units.Ms(s.Max)} over {s.Count} frames"));
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"frames per second, window {size}, play: {fps:0.0} (frame time median {Units.Ms(f.Median)}, p99 {Units.Ms(f.P99)}) over {f.Count} frames, refresh {Screen.RefreshRate} Hz{FpsGoal(window.QualityName, fps)}"));
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"processor time per frame, window {size}, play: {cpuPerFrame:0.00} ms over {drawnFrames} frames, all threads (the renderer's included), {Environment.ProcessorCount} processors"));
        var d = draws.Summarize();
        var t = triangles.Summarize();
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"draw calls per frame, window {size}, play: median {d.Median:0}, max {d.Max} (goal ≤ {DrawCallGoal}: {Units.Met(d.Median <= DrawCallGoal)}); triangles median {t.Median:0}, max {t.Max}"));
        var a = allocated.Summarize();
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"render allocation per frame, window {size}, play: median {Units.Bytes(a.Median)}, max {Units.Bytes(a.Max)} while its buffers grow (goal median 0 B: {Units.Met(a.Median == 0)})"));
        var ps = peer.Submit.Summarize();
        var pf = peer.Interval.Summarize();
        double peerFps = pf.Count / (pf.Total / (double)Stopwatch.Frequency);
        double ratio = s.Median / Math.Max(1.0, ps.Median);
        Report.Line(output, string.Create(CultureInfo.InvariantCulture,
            $"raw peer (one mesh per material per pass, {peer.Draws} draws, {peer.Triangles} triangles), window {size}: submit median {Units.Ms(ps.Median)}, {peerFps:0.0} frames per second; game / peer submit {ratio:0.00} (goal ≤ {PeerRatioGoal:0.0}: {Units.Met(ratio <= PeerRatioGoal)})"));
        if (stages != null) Report.Line(output, StagesLine(stages, size));
        using var self = Process.GetCurrentProcess();
        Report.Line(output, $"peak working set, window child: {Units.Bytes(self.PeakWorkingSet64)}");
        return App.ExitOk;
    }

    private static string StagesLine(FrameStageTimes stages, string size)
    {
        var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"  window frame by stage, {size}, {(stages.Finish ? "waiting for the driver after each" : "as it runs")}, mean ms over {stages.Frames} frames:"));
        double total = 0;
        for (int i = 0; i < FrameStageTimes.Names.Length; i++)
        {
            double ms = stages.MeanMs(i);
            total += ms;
            line.Append(CultureInfo.InvariantCulture, $" {FrameStageTimes.Names[i]} {ms:0.00}{(i + 1 < FrameStageTimes.Names.Length ? "," : "")}");
        }
        line.Append(CultureInfo.InvariantCulture, $" (sum {total:0.00}); processor ms, all threads:");
        total = 0;
        for (int i = 0; i < FrameStageTimes.Names.Length; i++)
        {
            double ms = stages.MeanProcessorMs(i);
            total += ms;
            line.Append(CultureInfo.InvariantCulture, $" {FrameStageTimes.Names[i]} {ms:0.00}{(i + 1 < FrameStageTimes.Names.Length ? "," : "")}");
        }
        line.Append(CultureInfo.InvariantCulture, $" (sum {total:0.00})");
        return line.ToString();
    }

    public const int DrawCallGoal = 40;
    public const double LowQualityFpsGoal = 50;

    private static string FpsGoal(string quality, double fps) =>
        quality == "low" ? string.Create(CultureInfo.InvariantCulture, $" (goal ≥ {LowQualityFpsGoal:0}: {Units.Met(fps >= LowQualityFpsGoal)})") : "";
    public const double PeerRatioGoal = 1.2;

    private readonly record struct PeerFigures(Samples Submit, Samples Interval, int Draws, int Triangles);

    /// <summary>The captured frame drawn by the raw peer, as many frames as the game was measured over.</summary>
    private static PeerFigures MeasurePeer(WindowBackend window, Scene scene, int frames)
    {
        var submit = new Samples(frames);
        var interval = new Samples(frames);
        for (int i = 0; i < WarmFrames; i++) window.DrawRawPeerFrame(scene);
        long previous = Stopwatch.GetTimestamp();
        while (!submit.IsFull)
        {
            submit.Add(window.DrawRawPeerFrame(scene));
            long now = Stopwatch.GetTimestamp();
            interval.Add(now - previous);
            previous = now;
        }
        return new PeerFigures(submit, interval, window.LastDrawCount, window.LastTriangleCount);
    }

    /// <summary>The bench's side: runs the window child and passes its lines on.</summary>
    public static void Measure(BenchOptions options, TextWriter output)
    {
        if (options.Quality != RenderQuality.Auto)
        {
            MeasureAt(options, options.Quality, output);
            return;
        }
        // The quality the window picks here, then the high one, so what the cheaper settings win shows.
        MeasureAt(options, RenderQuality.Auto, output);
        MeasureAt(options, RenderQuality.High, output);
    }

    private static void MeasureAt(BenchOptions options, RenderQuality quality, TextWriter output)
    {
        List<string> args = [BenchCommand.Name, Name, "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--samples", options.Samples.ToString(CultureInfo.InvariantCulture)];
        if (quality != RenderQuality.Auto) args.AddRange(["--quality", quality == RenderQuality.Low ? "low" : "high"]);
        if (options.Stages is bool finish) args.AddRange(["--stages", finish ? "finish" : "plain"]);
        var r = SelfProcess.Run(args, TimeSpan.FromSeconds(600));
        if (r.ExitCode != 0) throw new BenchFailure($"the window run exited with {r.ExitCode}: {r.Errors.Trim()}");
        foreach (var line in r.Output.Split('\n'))
            if (line.Trim().Length > 0) Report.Line(output, line.TrimEnd('\r'));
    }
}
