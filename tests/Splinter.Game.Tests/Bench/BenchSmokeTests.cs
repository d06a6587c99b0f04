/*
 * Runs the game's bench once in a child process and judges it by the lines it prints. The output
 * is cut into trimmed lines, and each generated pattern pins the wording and number format of one
 * kind of line. The crate name read from the header goes into figure names looked up later, so the
 * header is matched first. Single finds the one line for a named figure, and Ordered checks that
 * its numbers agree with each other. The patterns accept a goal as met or missed, so slow timings
 * pass while a missing, repeated or reworded line fails.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Splinter.Bench;

namespace Splinter.Game.Tests.Bench;

/// <summary>
/// A shortened bench (quick: no warm-up), headless, run as the game's executable with its one start-up child: every
/// figure line comes out, well formed.
/// </summary>
[Collection(nameof(BenchSmokeTests))]
[StartsFirst]
public sealed partial class BenchSmokeTests
{
    [Fact]
    public void A_short_bench_prints_every_figure_and_exits_0()
    {
        // These arguments are tied to the checks below: 20 samples is the minimum given to
        // Ordered, and one start-up run is why the patterns say "over 1 run" and "largest of 1".
        var (code, output, errors) = GameProcess.Run(GameProcess.HangLimit, "bench", "--quick", "--samples", "20", "--startup-runs", "1", "--seed", "3");
        Assert.True(code == Splinter.App.ExitOk, errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.StartsWith("splinter bench: seed 3, ", lines[0]);
        string crate = HeaderCrate().Match(lines[0]).Groups[1].Value;
        // A failed match gives an empty group instead of an exception, so a header without the
        // crate's name is caught here, before the name is built into the figures below.
        Assert.NotEqual("", crate);

        string[] frameCosts =
        [
            "play with the hammer, 1/240 s step per frame",
            "play with the chainsaw, 1/240 s step per frame",
            "play with the hammer, 60 Hz frames",
            "play with the chainsaw, 60 Hz frames",
            $"worst moment (bomb blast on the {crate} and the second after, 1 blast), 1/240 s step per frame",
            $"worst moment (bomb blast on the {crate} and the second after, 1 blast), 60 Hz frames",
        ];
        foreach (var what in frameCosts)
        {
            var m = Single(lines, FrameCostLine(), what);
            Ordered(m, 20);
            // The p99 goal depends on the frame: under 2 ms for a 60 Hz frame, which spans four
            // 1/240 s steps, and under 1 ms for a single step.
            Assert.Equal(what.EndsWith("60 Hz frames", StringComparison.Ordinal) ? "2" : "1", m.Groups["goal"].Value);
        }

        foreach (var rate in new[] { "1/240 s step per frame", "60 Hz frames" })
        {
            // The number of levels played stands between "play (" and the rate and can vary, so
            // the line is picked by both ends and its middle is checked by pattern.
            var play = Single(lines, AllocatedLine(), "play (", rate);
            Assert.Matches(@"^play \(\d+ whole levels?\), ", play.Groups["what"].Value);
            Assert.StartsWith(" (goal 0 B: ", play.Groups["goal"].Value);
            // The goal part is optional in the pattern; an empty group here means the worst
            // moment's line was found and states no goal.
            Assert.Equal("", Single(lines, AllocatedLine(), "worst moment, " + rate).Groups["goal"].Value);
        }

        // The blast seconds again in the bare library: as many frames as the game's, and where its blast frame went.
        foreach (var rate in new[] { "1/240 s step per frame", "60 Hz frames" })
        {
            // PlainLine has no "what" group, so the helper Single cannot search it; LINQ's Single
            // throws unless exactly one line has this rate.
            var plain = lines.Select(l => PlainLine().Match(l)).Single(m => m.Success && m.Groups["rate"].Value == rate);
            var game = Single(lines, FrameCostLine(), "worst moment", rate);
            Assert.Equal(game.Groups["n"].Value, plain.Groups["n"].Value);
            // Only a positive ratio is asked for; whether it reached the 1.3 goal is left to the
            // line's own verdict.
            Assert.True(double.Parse(plain.Groups["ratio"].Value, CultureInfo.InvariantCulture) > 0, plain.Value);
        }
        Assert.Equal(2, lines.Count(l => l.StartsWith("the bare library's blast frame by stage", StringComparison.Ordinal) && l.Contains("Solve", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(l => l.StartsWith("the game's library blast frame by stage", StringComparison.Ordinal) && l.Contains("Solve", StringComparison.Ordinal)));
        // Where the game's physics time goes against the bare library's, over the blast seconds and in the blast frame.
        Assert.Equal(2, lines.Count(l => PartsLine().IsMatch(l)));
        Assert.Equal(2, lines.Count(l => l.StartsWith("the game's physics in the blast frames, mean ms over 1 frame: before the step ", StringComparison.Ordinal)));

        // The wooden crate built larger, in child processes: more pieces at each size, each size's own figures.
        var sized = lines.Select(l => SizedLine().Match(l)).Single(m => m.Success);
        // The "pieces" group occurs twice in the pattern, once inside a repeat. Captures keeps
        // each count in reading order, where Value would give just the last.
        var counts = sized.Groups["pieces"].Captures.Select(c => int.Parse(c.Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(3, counts.Length);
        // Each size needs more than 1.6 times the pieces of the one before: after 50 pieces at
        // least 81, and after 81 at least 130.
        Assert.True(counts[1] > 1.6 * counts[0] && counts[2] > 1.6 * counts[1], sized.Value);
        foreach (int n in counts.Skip(1))
            Assert.Single(lines, l => l.StartsWith($"{n} pieces: DetectIslands, the Wooden crate whole ({n} pieces)", StringComparison.Ordinal));

        // The "N pieces: DetectIslands" lines checked above do not start with "DetectIslands", so
        // the anchored pattern passes over them and one line is left.
        var whole = Single(lines, IslandsLine(), $"the {crate} whole");
        Ordered(whole, 20);
        var knocked = Single(lines, IslandsLine(), $"the {crate} with");
        Ordered(knocked, 20);
        var share = KnockedShare().Match(knocked.Groups["what"].Value);
        Assert.True(share.Success, knocked.Value);
        // Knocked-off pieces over total must reach the scene's share, written as a product so that
        // nothing is divided.
        Assert.True(int.Parse(share.Groups[1].Value, CultureInfo.InvariantCulture) >= IslandScene.KnockedShare * int.Parse(share.Groups[2].Value, CultureInfo.InvariantCulture), knocked.Value);

        Assert.Single(lines, l => StartupLine().IsMatch(l));
        Assert.Single(lines, l => StartupPartsLine().IsMatch(l));
        Assert.Single(lines, l => WarmStartupLine().IsMatch(l));
        Assert.Single(lines, l => PeakLine().IsMatch(l));
        Assert.Single(lines, l => LevelsLine().IsMatch(l));
        // The error count is pinned at zero; what follows the comma is free to vary.
        Assert.Single(lines, l => l.StartsWith("log: 0 errors, ", StringComparison.Ordinal));
    }

    /// <summary>The one line of <paramref name="form"/> whose figure starts with <paramref name="what"/> and ends with <paramref name="end"/>.</summary>
    private static Match Single(string[] lines, Regex form, string what, string end = "")
    {
        // An empty end matches any name, so callers that leave it out search by prefix alone.
        var found = lines.Select(l => form.Match(l))
            .Where(m => m.Success && m.Groups["what"].Value.StartsWith(what, StringComparison.Ordinal) && m.Groups["what"].Value.EndsWith(end, StringComparison.Ordinal))
            .ToArray();
        // The count is asserted by hand so that a failure shows the whole bench output, from which
        // a reworded line can be spotted.
        Assert.True(found.Length == 1, $"one line for '{what}…{end}' expected, got {found.Length}:\n{string.Join('\n', lines)}");
        return found[0];
    }

    /// <summary>Median ≤ p99 ≤ max, and at least as many samples as asked for.</summary>
    private static void Ordered(Match m, int atLeast)
    {
        double median = double.Parse(m.Groups["median"].Value, CultureInfo.InvariantCulture);
        double p99 = double.Parse(m.Groups["p99"].Value, CultureInfo.InvariantCulture);
        double max = double.Parse(m.Groups["max"].Value, CultureInfo.InvariantCulture);
        // A median that rounds to zero as printed fails too: below 0.0005 ms for frame costs,
        // below 0.05 µs for DetectIslands.
        Assert.True(median > 0 && median <= p99 && p99 <= max, m.Value);
        Assert.True(int.Parse(m.Groups["n"].Value, CultureInfo.InvariantCulture) >= atLeast, m.Value);
    }

    [GeneratedRegex(@"^working set headless after 10 levels: \d+\.\d MB \(goal ≤ 110 MB: (met|missed)\)$")]
    private static partial Regex LevelsLine();

    /// <summary>
    /// Not anchored, since the header has more text around the crate; the first group is the name
    /// without its piece count.
    /// </summary>
    [GeneratedRegex(@"largest crate the (.+) \(\d+ pieces\)")]
    private static partial Regex HeaderCrate();

    [GeneratedRegex(@"^frame cost, (?<what>.+): median (?<median>\d+\.\d{3}) ms, p99 (?<p99>\d+\.\d{3}) ms, max (?<max>\d+\.\d{3}) ms over (?<n>\d+) frames, \d+ collections? \(goal p99 < (?<goal>\d) ms: (met|missed)\)$")]
    private static partial Regex FrameCostLine();

    /// <summary>
    /// The named goal group wraps an optional inner one, so it takes part in each match and is
    /// empty where no goal is printed.
    /// </summary>
    [GeneratedRegex(@"^allocated per frame, (?<what>.+): median \d+(\.\d)? [KM]?B, p99 \d+(\.\d)? [KM]?B, total \d+(\.\d)? [KM]?B over \d+ frames, of it inside the physics library's steps \d+(\.\d)? [KM]?B(?<goal>(?: \(goal 0 B: (met|missed)\))?)$")]
    private static partial Regex AllocatedLine();

    [GeneratedRegex(@"^DetectIslands, (?<what>.+): median (?<median>\d+\.\d) µs, p99 (?<p99>\d+\.\d) µs, max (?<max>\d+\.\d) µs over (?<n>\d+) calls \(goal p99 < 20 µs: (met|missed)\)$")]
    private static partial Regex IslandsLine();

    /// <summary>
    /// The rate runs up to a colon and holds none itself, so it can be compared whole with the rate
    /// names in the test.
    /// </summary>
    [GeneratedRegex(@"^worst moment in the bare physics library \(.+\), (?<rate>[^:]+): median \d+\.\d{3} ms, p99 \d+\.\d{3} ms, max \d+\.\d{3} ms over (?<n>\d+) frames; game physics / library: total (?<ratio>\d+\.\d\d) .* \(goal physics total <= 1\.3: (met|missed)\)$")]
    private static partial Regex PlainLine();

    /// <summary>
    /// Of these shares only the one for motion switches may carry a minus sign.
    /// </summary>
    [GeneratedRegex(@"^the game's physics in the blast seconds, \d+ steps \(\d+ on the worker threads\), as shares of the bare library's replay: before the step \d+\.\d{3}, bounds refresh \d+\.\d{3}, library step \d+\.\d{3}, after the step \d+\.\d{3}, triggers and hooks \d+\.\d{3}, motion switches -?\d+\.\d{3}$")]
    private static partial Regex PartsLine();

    /// <summary>
    /// The repeat demands at least one larger size after the first; the test itself asks for three
    /// in all.
    /// </summary>
    [GeneratedRegex(@"^worst moment p99 by crate size, 60 Hz frames: the .+ at (?<pieces>\d+) pieces \d+\.\d{3} ms(?:, at (?<pieces>\d+) pieces \d+\.\d{3} ms \([^)]*\))+ \(goal: no faster than the pieces: (met|missed)\)$")]
    private static partial Regex SizedLine();

    [GeneratedRegex(@"with (\d+) of (\d+) pieces knocked off")]
    private static partial Regex KnockedShare();

    [GeneratedRegex(@"^start-up, process start to the first frame of PREPARE: median \d+ ms, worst \d+ ms over 1 run \(goal worst < 1 s: (met|missed)\)$")]
    private static partial Regex StartupLine();

    [GeneratedRegex(@"^start-up parts \(medians\): runtime to the game's code \d+ ms, host with progress file and log \d+ ms, scene with its generated content \d+ ms, frames to PREPARE \d+ ms$")]
    private static partial Regex StartupPartsLine();

    [GeneratedRegex(@"^with a warm content cache: median \d+ ms, worst \d+ ms \(goal worst < 1 s: (met|missed)\); scene with its generated content \d+ ms \(median\)$")]
    private static partial Regex WarmStartupLine();

    [GeneratedRegex(@"^peak working set: bench process \d+\.\d MB, start-up child \d+\.\d MB \(largest of 1\)$")]
    private static partial Regex PeakLine();
}
