using System.Diagnostics;
using System.Globalization;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Bench;

/// <summary>
/// <c>DetectIslands</c> on the largest crate, called between frames: first on the whole crate just handed over
/// to play, then after the scripted player has knocked a part of it off (the islands that split off then are
/// engaged by an unmeasured first call; the measured calls find what the game's next knock would).
/// </summary>
public static class IslandScene
{
    /// <summary>Share of the pieces knocked off before the second measurement.</summary>
    public const float KnockedShare = 0.3f;
    private const int WarmCalls = 200;

    /// <summary>Measures and reports; with <paramref name="knock"/> off only the whole crate is measured.</summary>
    public static void Run(BenchGame game, int calls, TextWriter output, bool knock = true)
    {
        game.SetFrameRate(FrameRate.Usual.Hz);
        game.level = BenchGame.PlainLevel;
        game.kind = game.LargestKind;
        game.beater = -1;
        game.PlayToNextLevel();

        // The crate lands and is handed over; no press yet, so nothing is knocked.
        game.playerActive = false;
        while (BeaterController.inst is { allowStriking: false }) game.Frame();
        var crate = game.Crate ?? throw new BenchFailure("the level has no crate");
        if (crate.type != game.LargestKind) throw new BenchFailure($"the level's crate is kind {crate.type}, not the {game.LargestKindName}");
        if (Standing(crate) != crate.pieces.Length) throw new BenchFailure("the crate was knocked before play began");
        var whole = Measure(crate, calls);
        if (crate.islands.Count != 1) throw new BenchFailure($"the whole crate was found in {crate.islands.Count} groups");
        Report.Line(output, FigureLines.Islands($"the {game.LargestKindName} whole ({crate.pieces.Length} pieces)", whole));
        if (!knock) return;

        game.playerActive = true;
        int target = crate.pieces.Length - (int)MathF.Ceiling(crate.pieces.Length * KnockedShare);
        while (Standing(crate) > target)
        {
            if (game.State is not (GameStateType.PREPARE or GameStateType.ACTIVE))
                throw new BenchFailure($"the level ended before {KnockedShare:P0} of the crate was knocked off");
            game.Frame();
        }
        crate.DetectIslands();
        int standing = Standing(crate);
        var knocked = Measure(crate, calls);
        Report.Line(output, FigureLines.Islands(string.Create(CultureInfo.InvariantCulture,
            $"the {game.LargestKindName} with {crate.pieces.Length - standing} of {crate.pieces.Length} pieces knocked off, {FigureLines.Count(crate.islands.Count, "group")} left"), knocked));
    }

    private static SampleSummary Measure(Crate crate, int calls)
    {
        for (int i = 0; i < WarmCalls; i++) crate.DetectIslands();
        var ticks = new Samples(calls);
        GcBarrier.Settle();
        while (!ticks.IsFull)
        {
            long start = Stopwatch.GetTimestamp();
            crate.DetectIslands();
            ticks.Add(Stopwatch.GetTimestamp() - start);
        }
        return ticks.Summarize();
    }

    private static int Standing(Crate crate)
    {
        int n = 0;
        foreach (var p in crate.pieces) if (p.state == Piece.STATE_ACTIVE) n++;
        return n;
    }
}
