using System.Globalization;
using System.Text;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Sends random presses, holds, drags, releases and taps for a stretch of game time, on a host that already
/// holds the game's scene, and fails on the first exception, error line in the log, change of state the state
/// table does not allow, position that is no longer a number, or state that should move on by itself and does
/// not. Ends with one summary line.
/// The input comes from a generator of its own, seeded from the host's seed: a seed repeats a run exactly, and
/// the fuzz finger takes no numbers from the game's generator, so it does not shift the game's own draws.
/// </summary>
public sealed class FuzzRun
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;

    /// <summary>Seconds a state may wait on nothing but the game itself (clean-up, the delay before NEXT or RETRY, the crate landing).</summary>
    public const float StuckLimit = 60f;

    // The fuzz generator's seed differs from the game's, so the two do not draw the same sequence.
    private const int SeedSalt = 0x5EED_F022;

    private readonly GameHost host;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly RandomPresser presser;
    private readonly int[] visits = new int[Enum.GetValues<GameStateType>().Length];
    private readonly int[] levelTypes = new int[Enum.GetValues<LevelType>().Length];

    private long frames;
    private int presses;
    private double seconds;
    private int levelsStarted;
    private int highestLevel;
    private bool levelTypePending;
    private int optionsOpened;
    private int beaterSwitches;
    private int cratesPicked;
    private int lastBeaterId;
    private byte lastOptionsState;
    private bool lastChoosing;
    private float waitingOnGame;
    private float inState;
    private float longestPlay;
    private GameStateType lastState = GameStateType.INIT;

    public FuzzRun(GameHost host, ScriptedInput input, TextWriter output, TextWriter errors)
    {
        this.host = host;
        this.output = output;
        this.errors = errors;
        Seed = host.Options.Seed;
        presser = new RandomPresser(input, new FuzzTargets(host.Scene), Seed ^ SeedSalt, host.Backend as HeadlessBackend);
    }

    public int Seed { get; }
    public StateTableCheck Check { get; } = new();

    /// <summary>What stopped the run, in words; null when it ran its time without a fault.</summary>
    public string? Failure { get; private set; }

    public long Frames => frames;
    /// <summary>Presses the game received, the careful player's included.</summary>
    public int Presses => presses;
    public int LevelsStarted => levelsStarted;
    public int Visits(GameStateType state) => visits[(int)state];
    public int StatesVisited => visits.Count(v => v > 0);

    public int Play(float gameSeconds)
    {
        var manager = GameManager.inst;
        if (manager == null)
        {
            errors.WriteLine("splinter: fuzz: the game's scene is not built.");
            return ExitFailed;
        }
        var sink = new FirstErrorSink();
        int errorsBefore = Log.ErrorCount;
        int warningsBefore = Log.WarningCount;
        lastBeaterId = PlayerPrefsController.currBeaterID;
        manager.onStateChange += OnStateChange;
        Log.AddSink(sink);
        try
        {
            while (seconds < gameSeconds && !host.CloseRequested)
            {
                try
                {
                    presser.Step();
                    host.Step();
                }
                catch (Exception ex)
                {
                    Log.Error($"Fuzz run stopped by an exception: {ex}");
                    Failure = $"{ex.GetType().Name}: {ex.Message} (at {FirstFrame(ex)})";
                    break;
                }
                frames++;
                seconds += Time.UnscaledDeltaTime;
                Observe();
                if (Log.ErrorCount > errorsBefore)
                {
                    Failure = $"the log has an error line: {sink.FirstError ?? "(written before the fuzz run listened)"}";
                    break;
                }
                if (Check.Violation != null)
                {
                    Failure = Check.Violation;
                    break;
                }
                if (FiniteCheck.FirstFault() is { } notANumber)
                {
                    Failure = $"not a number: {notANumber}";
                    break;
                }
                if (waitingOnGame > StuckLimit)
                {
                    Failure = string.Create(CultureInfo.InvariantCulture,
                        $"the game has waited in {lastState} for {waitingOnGame:0} s on nothing but itself");
                    break;
                }
            }
        }
        finally
        {
            presser.Finish();
            manager.onStateChange -= OnStateChange;
            Log.RemoveSink(sink);
        }
        output.WriteLine(Summary(Log.WarningCount - warningsBefore));
        output.Flush();
        if (Failure == null) return ExitOk;
        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"splinter: fuzz failed at {seconds:0.00} s (frame {frames}, seed {Seed}, level {PlayerPrefsController.level} in {lastState}): {Failure}"));
        errors.Flush();
        return ExitFailed;
    }

    private void OnStateChange(GameState? from, GameState to)
    {
        Check.Observe(from, to);
        visits[(int)to.stateType]++;
        if (to.stateType != GameStateType.PREPARE) return;
        levelsStarted++;
        // The level's kind is chosen inside PREPARE's Apply, after this call: read it after the frame.
        levelTypePending = true;
    }

    /// <summary>What the frame changed that the summary counts, and how long the game has waited on itself.</summary>
    private void Observe()
    {
        var state = GameManager.inst?.GetGameState() ?? GameStateType.INIT;
        if (Input.PointerDown) presses++;
        if (levelTypePending)
        {
            levelTypePending = false;
            levelTypes[(int)GSt_prepare.inst.GetLvlType()]++;
            highestLevel = Math.Max(highestLevel, PlayerPrefsController.level);
        }
        if (PlayerPrefsController.currBeaterID != lastBeaterId)
        {
            lastBeaterId = PlayerPrefsController.currBeaterID;
            beaterSwitches++;
        }
        byte options = MenuOptions.inst?.state ?? MenuOptions.STATE_OFF;
        if (options == MenuOptions.STATE_ON && lastOptionsState != MenuOptions.STATE_ON) optionsOpened++;
        lastOptionsState = options;
        bool choosing = ScriptedPlayer.AwaitsCrateChoice;
        if (lastChoosing && !choosing && state == GameStateType.PREPARE) cratesPicked++;
        lastChoosing = choosing;

        if (state != lastState)
        {
            waitingOnGame = 0f;
            inState = 0f;
        }
        lastState = state;
        inState += Time.UnscaledDeltaTime;
        if (state == GameStateType.ACTIVE) longestPlay = Math.Max(longestPlay, inState);
        waitingOnGame = WaitsOnGame(state) ? waitingOnGame + Time.UnscaledDeltaTime : 0f;
    }

    /// <summary>Whether the state can move on only by the game's own doing, whatever the finger does.</summary>
    private static bool WaitsOnGame(GameStateType state) => state switch
    {
        GameStateType.INIT or GameStateType.CLEANUP => true,
        GameStateType.TROPHY_EARNED => !GSt_trophy_earned.inst.allowProceed,
        GameStateType.TROPHY_BROKEN => !GSt_trophy_broken.inst.allowProceed,
        // Until the crate has landed (or the picked crate is nearly in place) presses cannot start the level.
        GameStateType.PREPARE => GSt_prepare.inst.variant is GSt_prep_choosebox choice
            ? !choice.allowToPlay && !(CratesController.inst?.CanPickCrate ?? false)
            : BeaterController.inst is not { allowStriking: true },
        _ => false,
    };

    private string Summary(int warnings)
    {
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        s.Append(c, $"fuzz: seed {Seed}, {seconds:0.0} s of game time, {frames} frames, {presses} presses, {presser.TimesAway} times away, {presser.KeysPressed} keys, {presser.Resizes} resizes, {presser.CarefulTries} tries played carefully; states");
        string sep = " ";
        foreach (var state in Enum.GetValues<GameStateType>())
        {
            if (visits[(int)state] == 0) continue;
            s.Append(c, $"{sep}{state} {visits[(int)state]}");
            sep = ", ";
        }
        s.Append(c, $"; levels started {levelsStarted} (up to level {highestLevel}");
        foreach (var type in Enum.GetValues<LevelType>())
            if (levelTypes[(int)type] > 0) s.Append(c, $", {type} {levelTypes[(int)type]}");
        s.Append(c, $"); crates picked {cratesPicked}, options opened {optionsOpened}, beater switched {beaterSwitches}; longest play {longestPlay:0} s; warnings {warnings}");
        s.Append(Failure == null ? "; passed" : "; FAILED");
        return s.ToString();
    }

    private static string FirstFrame(Exception ex)
    {
        string? trace = ex.StackTrace;
        if (string.IsNullOrEmpty(trace)) return "no stack";
        int end = trace.IndexOf('\n');
        return (end < 0 ? trace : trace[..end]).Trim();
    }
}
