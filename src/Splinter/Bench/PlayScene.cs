namespace Splinter.Bench;

/// <summary>
/// Frame cost and allocation while the scripted player strikes the largest crate with the beater held: pieces
/// fly, islands break away, levels are won and set up again. Only frames that begin with the beater held in
/// play are measured, the same number for each beater (the next level gets the beater that has fewer).
/// </summary>
public static class PlayScene
{
    public static void Run(BenchGame game, FrameRate rate, int frames, TextWriter output)
    {
        game.SetFrameRate(rate.Hz);
        game.level = BenchGame.PlainLevel;
        game.kind = game.LargestKind;
        int beaters = Math.Max(1, game.BeaterCount);
        var ticks = new Samples[beaters];
        var collections = new int[beaters];
        for (int b = 0; b < beaters; b++) ticks[b] = new Samples(frames);
        var bytes = new Samples(frames * beaters);
        var allocating = new AllocatingFrames(frames * beaters);
        var names = new string[beaters];
        for (int b = 0; b < beaters; b++) names[b] = game.BeaterName(b);

        long limit = (long)frames * beaters * 200;
        GcBarrier.Settle();
        for (long frame = 0; !AllFull(ticks); frame++)
        {
            if (frame > limit) throw new BenchFailure($"play on the {game.LargestKindName} did not give {frames} frames of striking per beater");
            game.beater = Fewest(ticks);
            game.BeginFrame();
            bool striking = game.Striking;
            int beater = game.CurrentBeater;
            var cost = game.RunFrame();
            if (!striking || beater < 0 || beater >= beaters || ticks[beater].IsFull) continue;
            ticks[beater].Add(cost.Ticks);
            collections[beater] += cost.Collections;
            bytes.Add(cost.Bytes);
            if (cost.Bytes != 0) allocating.Add(bytes.Count, cost.Bytes, Splinter.Engine.Time.GameTime, names[beater]);
        }

        for (int b = 0; b < beaters; b++)
            Report.Line(output, FigureLines.FrameCost($"play with the {names[b]}, {rate.Label}", ticks[b].Summarize(), collections[b], rate));
        var allocated = bytes.Summarize();
        Report.Line(output, FigureLines.Allocated($"play, {rate.Label}", allocated, withGoal: true));
        if (allocating.Describe(allocated.Count) is { } which) Report.Line(output, "  " + which);
    }

    private static bool AllFull(Samples[] s)
    {
        foreach (var x in s) if (!x.IsFull) return false;
        return true;
    }

    private static int Fewest(Samples[] s)
    {
        int best = 0;
        for (int i = 1; i < s.Length; i++) if (s[i].Count < s[best].Count) best = i;
        return best;
    }
}
