using System.Globalization;
using Splinter.Engine;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Plays a number of levels with the scripted player on a host that already holds the game's scene, writing
/// one line per level. A level that has not ended after <see cref="LevelTimeLimit"/> seconds of game time
/// stops the run as a failure: the player or the game is stuck.
/// </summary>
public sealed class AutoplayRun
{
    public const int ExitOk = 0;
    public const int ExitStuck = 1;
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

    /// <summary>
    /// Plays until <paramref name="levels"/> levels are done — won, since a lost level comes again (or simply ended,
    /// when the player breaks trophies on purpose); stops early, and still succeeds, after <paramref name="maxFrames"/>
    /// frames or when the window closes (a screenshot run ends so). A level that takes more than
    /// <see cref="MaxTriesPerLevel"/> tries fails the run.
    /// </summary>
    public int Play(int levels, int? maxFrames = null)
    {
        for (long frame = 0; done < levels; frame++)
        {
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
                    $"splinter: level {Tracker.Level} ({Tracker.Type}) has not ended after {levelTimeLimit:0} s of game time; the game is in {Tracker.State}{(ScriptedPlayer.AwaitsCrateChoice ? ", waiting on the crate choice" : "")}."));
                return ExitStuck;
            }
        }
        return ExitOk;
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
        output.Flush();
    }
}
