using System.Globalization;
using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Plays a number of levels with the scripted player on a host that already holds the game's scene, writing
/// one line per level. A level that has not ended after <see cref="LevelTimeLimit"/> seconds of game time
/// stops the run as a failure: the player or the game is stuck; so does any error line in the log. Between levels
/// it counts what the game holds (<see cref="SoakCensus"/>) at <see cref="censusLevels"/>, and a long run fails when
/// the last census shows growth over the one taken halfway (<see cref="GrowthCheck"/>) or when it never played
/// some level type or beater.
/// </summary>
public sealed class AutoplayRun
{
    public const int ExitOk = 0;
    public const int ExitStuck = 1;
    public const int ExitErrorLogged = 1;
    public const int ExitGrowth = 1;
    /// <summary>Runs of at least this many levels check growth and that every level type and beater came up.</summary>
    public const int LongRun = 100;
    public const float LevelTimeLimit = 120f;

    private readonly GameHost host;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly List<LevelRecord> played = new();

    public AutoplayRun(GameHost host, ScriptedInput input, TextWriter output, TextWriter errors, bool breakTrophy = false)
    {
        this.host = host;
        this.output = output;
        this.errors = errors;
        Player = new ScriptedPlayer(input, breakTrophy);
        Tracker = new LevelTracker { onLevelEnded = Ended };
    }

    public ScriptedPlayer Player { get; }
    public LevelTracker Tracker { get; }
    public IReadOnlyList<LevelRecord> Played => played;
    public float levelTimeLimit = LevelTimeLimit;
    /// <summary>Levels done at which a census is taken and printed; by default 10, half the run and its end.</summary>
    public int[]? censusLevels;
    /// <summary>The census whose figures the last one must not exceed; by default the one halfway, in long runs only.</summary>
    public int? growthBaseLevel;
    public GrowthCheck growthCheck = new();
    public IReadOnlyList<SoakCensus> Censuses => censuses;

    private readonly List<SoakCensus> censuses = new();
    private readonly ErrorWatch errorWatch = new();

    /// <summary>
    /// Plays until <paramref name="levels"/> levels are done — won, since a lost level comes again (or simply ended,
    /// when the player breaks trophies on purpose); stops early, and still succeeds, after <paramref name="maxFrames"/>
    /// frames or when the window closes (a screenshot run ends so). A level that takes more than
    /// <see cref="MaxTriesPerLevel"/> tries fails the run.
    /// </summary>
    public int Play(int levels, int? maxFrames = null)
    {
        censusLevels ??= DefaultCensusLevels(levels);
        if (growthBaseLevel == null && levels >= LongRun) growthBaseLevel = levels / 2;
        Log.AddSink(errorWatch);
        try
        {
            int code = PlayLevels(levels, maxFrames);
            if (code != ExitOk || done < levels) return code;
            return Verdict(levels);
        }
        finally
        {
            Log.RemoveSink(errorWatch);
        }
    }

    private int PlayLevels(int levels, int? maxFrames)
    {
        for (long frame = 0; done < levels; frame++)
        {
            if (errorWatch.First is { } error)
            {
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"splinter: an error line was logged during level {Tracker.Level} ({Tracker.Type}, {Tracker.State}): {error}"));
                return ExitErrorLogged;
            }
            if (triesOfLevel > MaxTriesPerLevel)
            {
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"splinter: level {Tracker.Level} was lost {MaxTriesPerLevel} times in a row."));
                return ExitStuck;
            }
            if ((maxFrames != null && frame >= maxFrames) || host.CloseRequested)
            {
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"splinter: autoplay stopped after {frame} frames, {done} of {levels} levels played; level {Tracker.Level} is in {Tracker.State}."));
                return ExitOk;
            }
            Player.Step();
            host.Step();
            Tracker.Observe();
            if (Tracker.SecondsInLevel > levelTimeLimit)
            {
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"splinter: level {Tracker.Level} ({Tracker.Type}, crate {Tracker.Current().CrateKind}) has not ended after {levelTimeLimit:0} s of game time; the game is in {Tracker.State}{(ScriptedPlayer.AwaitsCrateChoice ? ", waiting on the crate choice" : "")}{StandingPieces()}."));
                return ExitStuck;
            }
        }
        return ExitOk;
    }

    /// <summary>What the end of a whole run says: growth since the halfway census, and level types or beaters never played.</summary>
    private int Verdict(int levels)
    {
        int code = ExitOk;
        var baseline = censuses.Find(c => c.Level == growthBaseLevel);
        if (growthBaseLevel != null && baseline != null && censuses.Count > 0 && censuses[^1] != baseline)
        {
            foreach (var problem in growthCheck.Problems(baseline, censuses[^1]))
            {
                errors.WriteLine($"splinter: {problem}.");
                code = ExitGrowth;
            }
        }
        var beaters = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var types = new Dictionary<LevelType, int>();
        foreach (var r in played)
        {
            beaters[r.Beater] = beaters.GetValueOrDefault(r.Beater) + 1;
            types[r.Type] = types.GetValueOrDefault(r.Type) + 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"played {played.Count} levels ({done} won, {played.Count(r => r.Result == LevelResult.BROKEN)} broken by blows, {played.Count(r => r.Result == LevelResult.BOMBED)} by bombs): {string.Join(", ", Enum.GetValues<LevelType>().Select(t => $"{t} {types.GetValueOrDefault(t)}"))}; beaters {string.Join(", ", beaters.Select(b => $"{b.Key} {b.Value}"))}, switched on the tools tab {Player.BeaterSwitches} times"));
        if (levels >= LongRun)
        {
            foreach (var t in Enum.GetValues<LevelType>())
            {
                if (types.ContainsKey(t)) continue;
                errors.WriteLine($"splinter: no {t} level came up in {played.Count} levels.");
                code = ExitGrowth;
            }
            foreach (var b in BeaterName.Offered())
            {
                if (beaters.ContainsKey(b)) continue;
                errors.WriteLine($"splinter: the {b} was never used in {played.Count} levels.");
                code = ExitGrowth;
            }
        }
        output.Flush();
        return code;
    }

    private static int[] DefaultCensusLevels(int levels) =>
        new[] { 10, levels / 2, levels }.Where(l => l >= 1 && l <= levels).Distinct().Order().ToArray();

    /// <summary>For a stuck level: how much of the crate still stands, and how much may.</summary>
    private static string StandingPieces()
    {
        var crate = Crates.CratesController.currActiveCrate;
        if (crate == null) return "";
        int standing = 0;
        foreach (var p in crate.pieces)
            if (p.state == Crates.Piece.STATE_ACTIVE) standing++;
        return string.Create(CultureInfo.InvariantCulture,
            $"; {standing} of {crate.pieces.Length} pieces stand, {crate.maxPiecesLeftGap} may");
    }

    /// <summary>Tries at one level before the run gives up.</summary>
    public const int MaxTriesPerLevel = 8;

    private int done;
    private int triesOfLevel;

    private void Ended(LevelRecord record)
    {
        played.Add(record);
        if (record.Result == LevelResult.WON || Player.breakTrophy)
        {
            done++;
            triesOfLevel = 0;
        }
        else
        {
            triesOfLevel++;
        }
        output.WriteLine(record.Line());
        if (Array.IndexOf(censusLevels ?? [], done) >= 0 && (censuses.Count == 0 || censuses[^1].Level != done))
        {
            var census = SoakCensus.Take(host.Scene, done);
            censuses.Add(census);
            output.WriteLine(census.Line());
        }
        output.Flush();
    }
}
