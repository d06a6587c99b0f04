using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Bench;

/// <summary>
/// The worst moment: a bomb level on the largest crate, its bomb set off shortly after play begins, while
/// the crate still stands nearly whole, so the blast throws every piece and smashes the trophy. The blast
/// frame and the rest of the second after it are measured; the game then offers "RETRY" and sets the level
/// up afresh, and that repeats until enough frames are in.
/// </summary>
public static class BlastScene
{
    /// <summary>Game seconds of striking before the bomb goes off.</summary>
    public const float SecondsBeforeBlast = 0.5f;
    /// <summary>Game seconds in play with no armed bomb after which the level is taken to have none.</summary>
    public const float SecondsToFindBomb = 5f;

    /// <summary>Measures and reports the worst moment; gives its frame costs. <paramref name="replay"/> adds the bare library's line.</summary>
    public static SampleSummary Run(BenchGame game, FrameRate rate, int frames, int warmBlasts, TextWriter output, bool replay = true)
    {
        game.SetFrameRate(rate.Hz);
        game.level = BenchGame.BombLevel;
        game.kind = game.LargestKind;
        game.beater = -1;
        // The level in hand was set up before: the bomb level is the next one.
        game.PlayToNextLevel();
        int perBlast = rate.Hz;
        int blasts = (frames + perBlast - 1) / perBlast;
        var ticks = new Samples(blasts * perBlast);
        var bytes = new Samples(blasts * perBlast);
        var plain = new Samples(blasts * perBlast);
        var physics = new Samples(blasts * perBlast);
        var stages = new double[PlainPhysicsCopy.StageNames.Length];
        var gameStages = new double[PlainPhysicsCopy.StageNames.Length];
        var secondParts = new PhysicsStepParts();
        var blastFrameParts = new PhysicsStepParts();
        long blastFramePhysics = 0;
        int collections = 0;
        long insideLibrary = 0;
        int measuredBlasts = 0;
        int warm = warmBlasts;

        long limit = (long)(blasts + warmBlasts) * perBlast * 200;
        GcBarrier.Settle();
        for (long frame = 0; !ticks.IsFull; frame++)
        {
            if (frame > limit) throw new BenchFailure($"the bomb level on the {game.LargestKindName} did not come round {blasts} times");
            game.BeginFrame();
            if (game.State != GameStateType.ACTIVE || game.SecondsInState < SecondsBeforeBlast)
            {
                game.RunFrame();
                continue;
            }
            var bomb = game.LiveBomb();
            if (bomb == null)
            {
                if (game.SecondsInState > SecondsToFindBomb && GSt_prepare.inst.GetLvlType() == LevelType.BOMB) throw new BenchFailure($"the bomb level on the {game.LargestKindName} has no armed bomb");
                game.RunFrame();
                continue;
            }

            bool measured = warm-- <= 0;
            var partsAtBlast = (game.Host.Scene.Physics as PhysicsWorld)?.Parts.Copy();
            var cost = game.RunFrame(bomb, copyAtBlast: measured && replay);
            if (measured && game.Host.Scene.Physics is PhysicsWorld world)
            {
                PlainPhysicsCopy.AddStageTimes(world, gameStages);
                blastFrameParts.Add(world.Parts.Since(partsAtBlast!));
                blastFramePhysics += cost.PhysicsTicks;
            }
            if (game.State != GameStateType.TROPHY_BROKEN) throw new BenchFailure($"the bomb went off but the game is in {game.State}, not TROPHY_BROKEN");
            for (int i = 0; ; i++)
            {
                if (measured)
                {
                    ticks.Add(cost.Ticks);
                    physics.Add(cost.PhysicsTicks);
                    bytes.Add(cost.Bytes);
                    insideLibrary += cost.LibraryBytes;
                    collections += cost.Collections;
                }
                if (i + 1 >= perBlast) break;
                game.BeginFrame();
                cost = game.RunFrame();
            }
            if (measured)
            {
                measuredBlasts++;
                if (game.Host.Scene.Physics is PhysicsWorld w) secondParts.Add(w.Parts.Since(partsAtBlast!));
                if (replay) Replay(game.BlastCopy!, rate, perBlast, plain, stages);
            }
        }

        string what = $"worst moment (bomb blast on the {game.LargestKindName} and the second after, {FigureLines.Count(measuredBlasts, "blast")}), {rate.Label}";
        var summary = ticks.Summarize();
        Report.Line(output, FigureLines.FrameCost(what, summary, collections, rate));
        Report.Line(output, FigureLines.Allocated($"worst moment, {rate.Label}", bytes.Summarize(), withGoal: false, insideLibrary));
        if (replay)
        {
            Report.Line(output, FigureLines.PlainReplay(rate, summary, physics.Summarize(), plain.Summarize()));
            Report.Line(output, FigureLines.Stages("the bare library's", PlainPhysicsCopy.StageNames, stages, measuredBlasts));
            Report.Line(output, FigureLines.Stages("the game's library", PlainPhysicsCopy.StageNames, gameStages, measuredBlasts));
            Report.Line(output, FigureLines.PhysicsParts("the game's physics in the blast seconds", secondParts, physics.Summarize().Total, plain.Summarize().Total));
            Report.Line(output, FigureLines.PhysicsPartsMs("the game's physics in the blast frames", blastFrameParts, blastFramePhysics, measuredBlasts));
        }
        return summary;
    }

    // The blast second again in the bare library, from the bodies as they were at the blast.
    private static void Replay(PlainPhysicsCopy copy, FrameRate rate, int frames, Samples into, double[] blastStages)
    {
        float step = 1f / rate.Hz;
        for (int i = 0; i < frames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            copy.Step(step);
            into.Add(System.Diagnostics.Stopwatch.GetTimestamp() - start);
            if (i == 0) copy.AddStageTimes(blastStages);
        }
    }
}
