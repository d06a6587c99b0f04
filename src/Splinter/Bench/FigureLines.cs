using System.Globalization;
using Splinter.Engine;

namespace Splinter.Bench;

/// <summary>The bench's lines: one figure each, with its goal where there is one.</summary>
public static class FigureLines
{
    /// <summary>E.g. "frame cost, play with the hammer, 60 Hz frames: median 0.412 ms, p99 0.903 ms, max 1.204 ms over 1000 frames, 0 collections (goal p99 &lt; 2 ms: met)".</summary>
    public static string FrameCost(string what, SampleSummary s, int collections, FrameRate? goal)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"frame cost, {what}: median {Units.Ms(s.Median)}, p99 {Units.Ms(s.P99)}, max {Units.Ms(s.Max)} over {s.Count} frames, {Count(collections, "collection")}");
        if (goal is { } g) line += $" (goal {g.Goal}: {Units.Met(Units.Milliseconds(s.P99) < g.GoalP99Ms)})";
        return line;
    }

    /// <summary>
    /// E.g. "allocated per frame, play (3 whole levels), 60 Hz frames: median 0 B, p99 0 B, total 0 B over 2000 frames (goal 0 B: met)";
    /// with <paramref name="insideLibrary"/>, how much of the total the physics library's own steps (and broad-phase passes) allocated.
    /// </summary>
    public static string Allocated(string what, SampleSummary s, bool withGoal, long? insideLibrary = null)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"allocated per frame, {what}: median {Units.Bytes(s.Median)}, p99 {Units.Bytes(s.P99)}, total {Units.Bytes(s.Total)} over {s.Count} frames");
        if (insideLibrary is { } inside) line += $", of it inside the physics library's steps {Units.Bytes(inside)}";
        if (withGoal) line += $" (goal 0 B: {Units.Met(s.Total == 0)})";
        return line;
    }

    /// <summary>
    /// The worst moment's seconds stepped again in the bare physics library from the same bodies, and how the game's
    /// frames compare with it over the same seconds.
    /// </summary>
    public static string PlainReplay(FrameRate rate, SampleSummary frames, SampleSummary physics, SampleSummary plain)
    {
        double ratio = (double)physics.Total / plain.Total;
        return string.Create(CultureInfo.InvariantCulture,
            $"worst moment in the bare physics library (the same bodies, copied at each blast, same settings), {rate.Label}: median {Units.Ms(plain.Median)}, p99 {Units.Ms(plain.P99)}, max {Units.Ms(plain.Max)} over {plain.Count} frames; " +
            $"game physics / library: total {ratio:0.00} (physics median {Units.Ms(physics.Median)}, p99 {Units.Ms(physics.P99)}); whole frames / library: total {(double)frames.Total / plain.Total:0.00}, p99 {(double)frames.P99 / plain.P99:0.00} (goal physics total <= 1.3: {Units.Met(ratio <= 1.3)})");
    }

    /// <summary>
    /// Where the game's physics time goes, part by part, each as a share of the bare library's whole replay time: ours
    /// before the library's step, the bounds refresh, the library's step, ours after it, triggers and hooks, and the
    /// rest of <paramref name="physicsTotal"/> (bodies switched between kinematic and dynamic by game code).
    /// </summary>
    public static string PhysicsParts(string what, PhysicsStepParts parts, long physicsTotal, long plainTotal)
    {
        long switches = physicsTotal - (parts.Before + parts.Refresh + parts.Library + parts.After + parts.Hooks);
        string Share(string name, long ticks) => string.Create(CultureInfo.InvariantCulture, $"{name} {(double)ticks / plainTotal:0.000}");
        return $"  {what}, {parts.Steps} steps ({parts.Threaded} on the worker threads), as shares of the bare library's replay: " + string.Join(", ",
            Share("before the step", parts.Before), Share("bounds refresh", parts.Refresh), Share("library step", parts.Library),
            Share("after the step", parts.After), Share("triggers and hooks", parts.Hooks), Share("motion switches", switches));
    }

    /// <summary>As <see cref="PhysicsParts"/>, in mean milliseconds a frame over <paramref name="frames"/> frames.</summary>
    public static string PhysicsPartsMs(string what, PhysicsStepParts parts, long physicsTotal, int frames)
    {
        long switches = physicsTotal - (parts.Before + parts.Refresh + parts.Library + parts.After + parts.Hooks);
        string Ms(string name, long ticks) => string.Create(CultureInfo.InvariantCulture, $"{name} {Units.Milliseconds(ticks) / Math.Max(1, frames):0.000}");
        return $"  {what}, mean ms over {Count(frames, "frame")}: " + string.Join(", ",
            Ms("before the step", parts.Before), Ms("bounds refresh", parts.Refresh), Ms("library step", parts.Library),
            Ms("after the step", parts.After), Ms("triggers and hooks", parts.Hooks), Ms("motion switches", switches));
    }

    /// <summary>Where the bare library's blast frame goes: the mean milliseconds of each stage that takes any.</summary>
    public static string Stages(string whose, IReadOnlyList<string> names, double[] totals, int blasts)
    {
        var parts = new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            double ms = totals[i] / Math.Max(1, blasts);
            if (ms >= 0.005) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{names[i]} {ms:0.00}"));
        }
        return $"  {whose} blast frame by stage, mean ms over {Count(blasts, "blast")}: {string.Join(", ", parts)}";
    }

    /// <summary>E.g. "DetectIslands, the Barrel whole (200 pieces): median 8.1 µs, p99 10.2 µs, max 21.0 µs over 1000 calls (goal p99 &lt; 20 µs: met)".</summary>
    public static string Islands(string what, SampleSummary s) =>
        string.Create(CultureInfo.InvariantCulture,
            $"DetectIslands, {what}: median {Units.Us(s.Median)}, p99 {Units.Us(s.P99)}, max {Units.Us(s.Max)} over {s.Count} calls (goal p99 < 20 µs: {Units.Met(Units.Microseconds(s.P99) < 20)})");

    /// <summary>Start-up over fresh processes; the goal holds for every start.</summary>
    public static string Startup(IReadOnlyList<StartupRun> runs)
    {
        double median = Median(runs, r => r.Total);
        double worst = runs.Max(r => r.Total);
        return string.Create(CultureInfo.InvariantCulture,
            $"start-up, process start to the first frame of PREPARE: median {median:0} ms, worst {worst:0} ms over {Count(runs.Count, "run")} (goal worst < 1 s: {Units.Met(worst < 1000)})");
    }

    /// <summary>Where the start-up goes, as medians of its parts.</summary>
    public static string StartupParts(IReadOnlyList<StartupRun> runs) =>
        string.Create(CultureInfo.InvariantCulture,
            $"  start-up parts (medians): runtime to the game's code {Median(runs, r => r.ToCode):0} ms, host with progress file and log {Median(runs, r => r.Host):0} ms, scene with its generated content {Median(runs, r => r.Build):0} ms, frames to PREPARE {Median(runs, r => r.Frames):0} ms");

    /// <summary>The same start-ups again on their folders, the content cache now warm.</summary>
    public static string WarmStartup(IReadOnlyList<StartupRun> runs) =>
        string.Create(CultureInfo.InvariantCulture,
            $"  with a warm content cache: median {Median(runs, r => r.Total):0} ms, worst {runs.Max(r => r.Total):0} ms (goal worst < 1 s: {Units.Met(runs.Max(r => r.Total) < 1000)}); scene with its generated content {Median(runs, r => r.Build):0} ms (median)");

    public static string PeakWorkingSet(long bench, IReadOnlyList<StartupRun> runs) =>
        $"peak working set: bench process {Units.Bytes(bench)}, start-up child {Units.Bytes(runs.Max(r => r.PeakWorkingSet))} (largest of {runs.Count})";

    // Whole microseconds are plenty for a start-up.
    private static double Median(IReadOnlyList<StartupRun> runs, Func<StartupRun, double> part) =>
        Percentiles.Median(runs.Select(r => (long)Math.Round(part(r) * 1000)).Order().ToArray()) / 1000;

    /// <summary>E.g. "1 blast", "5 blasts".</summary>
    public static string Count(int n, string word) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? word : word + "s");
}
