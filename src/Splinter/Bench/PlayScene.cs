using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Bench;

/// <summary>
/// Frame cost and allocation while the scripted player strikes the largest crate with the beater held: pieces
/// fly, islands break away, levels are won and set up again. Whole levels are played, from the crate's landing
/// to the last blow, and every frame that begins with the beater held in play is measured; levels go on until
/// each beater has at least the frames asked for (the next level gets the beater that has fewer).
/// </summary>
public static class PlayScene
{
    public static void Run(BenchGame game, FrameRate rate, int frames, TextWriter output)
    {
        game.SetFrameRate(rate.Hz);
        game.level = BenchGame.PlainLevel;
        game.kind = game.LargestKind;
        if (game.State != GameStateType.PREPARE) game.PlayToNextLevel();

        int beaters = Math.Max(1, game.BeaterCount);
        // A beater short of the frames gets the next level, so it ends with at most one level more than it needed.
        int room = frames + (int)(BenchGame.StuckSeconds * rate.Hz) + 1;
        var ticks = new Samples[beaters];
        var collections = new int[beaters];
        for (int b = 0; b < beaters; b++) ticks[b] = new Samples(room);
        var bytes = new Samples(room * beaters);
        var allocating = new AllocatingFrames();
        var names = new string[beaters];
        for (int b = 0; b < beaters; b++) names[b] = game.BeaterName(b);
        int levels = 0;
        long insideLibrary = 0;

        GcBarrier.Settle();
        while (true)
        {
            int started = game.LevelsStarted;
            game.beater = Fewest(ticks);
            game.BeginFrame();
            bool striking = game.Striking;
            int beater = game.CurrentBeater;
            var cost = game.RunFrame();
            if (game.LevelsStarted != started)
            {
                levels++;
                if (Enough(ticks, frames)) break;
            }
            if (!striking || beater < 0 || beater >= beaters) continue;
            if (ticks[beater].IsFull) throw new BenchFailure($"a level on the {game.LargestKindName} ran past {ticks[beater].Capacity} frames of striking");
            ticks[beater].Add(cost.Ticks);
            collections[beater] += cost.Collections;
            bytes.Add(cost.Bytes);
            insideLibrary += cost.LibraryBytes;
            if (cost.Bytes != 0) allocating.Add(bytes.Count, cost.Bytes, Time.GameTime, names[beater]);
        }

        for (int b = 0; b < beaters; b++)
            Report.Line(output, FigureLines.FrameCost($"play with the {names[b]}, {rate.Label}", ticks[b].Summarize(), collections[b], rate));
        var allocated = bytes.Summarize();
        Report.Line(output, FigureLines.Allocated($"play ({FigureLines.Count(levels, "whole level")}), {rate.Label}", allocated, withGoal: true, insideLibrary));
        if (allocating.Describe(allocated.Count) is { } which) Report.Line(output, "  " + which);
    }

    private static bool Enough(Samples[] s, int frames)
    {
        foreach (var x in s) if (x.Count < frames) return false;
        return true;
    }

    private static int Fewest(Samples[] s)
    {
        int best = 0;
        for (int i = 1; i < s.Length; i++) if (s[i].Count < s[best].Count) best = i;
        return best;
    }
}
