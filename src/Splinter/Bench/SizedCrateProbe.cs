using System.Globalization;
using Splinter.Engine;
using Splinter.Game.Content.Crates;

namespace Splinter.Bench;

/// <summary>
/// How the worst moment and <c>DetectIslands</c> grow with the crate: the wooden crate built larger each way by its
/// own content code, so it has about 2 and 4 times its pieces, each size measured in a fresh process (content is
/// built once per process). The blast's p99 should grow no faster than the pieces.
/// </summary>
public static class SizedCrateProbe
{
    public const string Name = "sized-crate-probe";
    private const string Tag = "sized-crate";

    /// <summary>Sizes each way: about 2 and 4 times the walls' area.</summary>
    public static readonly float[] Sizes = [1.41421356f, 2f];

    /// <summary>The child's side: the worst moment at 60 Hz and the islands on the sized crate.</summary>
    public static int Probe(BenchOptions options, TextWriter output)
    {
        Log.ConsoleEnabled = false;
        CrateBlueprints.WoodenCrateSize = options.CrateSize;
        using var game = BenchGame.Headless(options.Seed);
        if (game.LargestKindName != "Wooden crate") throw new BenchFailure($"the largest crate at size {options.CrateSize} is the {game.LargestKindName}");
        var blast = BlastScene.Run(game, FrameRate.Usual, options.Samples, options.Quick ? 0 : BenchCommand.WarmBlasts, output, replay: false);
        // A crate this large outlasts the scripted player's level: only the whole crate is looked at.
        IslandScene.Run(game, options.Samples, output, knock: false);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Tag} {game.LargestKindPieces} {Units.Milliseconds(blast.P99):0.000}"));
        return App.ExitOk;
    }

    /// <summary>The bench's side: runs the sizes and reports them against the crate as the game builds it.</summary>
    public static void Measure(BenchOptions options, string kindName, int pieces, SampleSummary blast, TextWriter output)
    {
        double baseMs = Units.Milliseconds(blast.P99);
        var line = string.Create(CultureInfo.InvariantCulture, $"worst moment p99 by crate size, 60 Hz frames: the {kindName} at {pieces} pieces {Units.Ms3(baseMs)}");
        bool met = true;
        foreach (float size in Sizes)
        {
            var r = SelfProcess.Run(
                [BenchCommand.Name, Name, "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--samples", options.Samples.ToString(CultureInfo.InvariantCulture),
                 "--crate-size", size.ToString("R", CultureInfo.InvariantCulture), .. (options.Quick ? (string[])["--quick"] : [])],
                TimeSpan.FromSeconds(600));
            if (r.ExitCode != 0) throw new BenchFailure($"the sized-crate probe exited with {r.ExitCode}: {r.Errors.Trim()}");
            var (n, ms) = Parse(r.Output) ?? throw new BenchFailure($"the sized-crate probe printed no figure: '{r.Output.Trim()}'");
            foreach (var raw in r.Output.Split('\n'))
            {
                string l = raw.TrimEnd();
                if (l.StartsWith("frame cost, worst moment", StringComparison.Ordinal) || l.StartsWith("DetectIslands", StringComparison.Ordinal))
                    Report.Line(output, string.Create(CultureInfo.InvariantCulture, $"  {n} pieces: {l}"));
            }
            double pieceRatio = (double)n / pieces, costRatio = ms / baseMs;
            met &= costRatio <= pieceRatio;
            line += string.Create(CultureInfo.InvariantCulture, $", at {n} pieces {Units.Ms3(ms)} (×{costRatio:0.00} the cost for ×{pieceRatio:0.00} the pieces)");
        }
        Report.Line(output, line + $" (goal: no faster than the pieces: {Units.Met(met)})");
    }

    private static (int Pieces, double Ms)? Parse(string output)
    {
        foreach (var raw in output.Split('\n'))
        {
            var parts = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && parts[0] == Tag
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                && double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                return (n, ms);
        }
        return null;
    }
}
