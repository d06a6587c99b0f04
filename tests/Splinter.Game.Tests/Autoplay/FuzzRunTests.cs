/*
 * Tests FuzzRun, which plays the game with random input, and StateTableCheck, which judges changes
 * of game state. Fuzz builds a scene, optionally spoils it, plays for a given game time and
 * returns the exit code and texts. Clean runs must pass and repeat exactly for the same seed.
 * Spoiled runs use a Saboteur component to cause one kind of fault and must stop early with a
 * single line naming it. The table tests need no game and feed state pairs straight to the check.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Autoplay;

/// <summary>Fuzz runs on the whole game, headless, and the faults they must stop on.</summary>
public sealed class FuzzRunTests
{
    /// <summary>
    /// The level is written to the store while the scene is being made, and spoil acts on the
    /// finished scene before the run exists. The scene is disposed on return, so callers get the
    /// texts as strings and read only counters and the failure from the run.
    /// </summary>
    private static (int Code, FuzzRun Run, string Output, string Errors) Fuzz(float seconds, Action<FlowScene>? spoil = null, int level = 1)
    {
        using var scene = new FlowScene(fill: store => store.SetInt(PlayerPrefsController.LEVEL_KEY, level));
        spoil?.Invoke(scene);
        var output = new StringWriter();
        var errors = new StringWriter();
        var run = new FuzzRun(scene.Host, scene.Host.Script!, output, errors);
        int code = run.Play(seconds);
        return (code, run, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_short_fuzz_run_passes_through_several_states_and_sums_them_up()
    {
        var (code, run, output, errors) = Fuzz(30f);

        // The error text is the assert message, so a failing run says what it stopped on.
        Assert.True(code == FuzzRun.ExitOk, errors);
        Assert.Null(run.Failure);
        Assert.Equal("", errors);
        Assert.True(run.StatesVisited > 1, output);
        Assert.Equal(1, run.Visits(GameStateType.INIT));
        Assert.True(run.LevelsStarted >= 1 && run.Presses > 0, output);
        // The run uses 32 frames per second of game time: 30 s make the 960 frames that the
        // summary line prints.
        Assert.Equal(30 * 32, run.Frames);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fuzz: seed 1, 30.0 s of game time, 960 frames, ", line);
        Assert.Contains("INIT 1, PREPARE ", line);
        Assert.EndsWith("; passed", line.TrimEnd());
    }

    [Fact]
    [StartsFirst]
    public void A_seed_repeats_its_run_exactly()
    {
        // One after the other: two games side by side in one process once played a frame apart.
        var first = Fuzz(20f);
        var second = Fuzz(20f);

        // Without this, two runs that fail in the same way would also pass as equal.
        Assert.Equal(FuzzRun.ExitOk, first.Code);
        Assert.Equal(first.Output, second.Output);
    }

    /// <summary>Something that goes wrong in the game a few frames into the run, once or from then on.</summary>
    private sealed class Saboteur : Component
    {
        public Action? act;
        public bool again;
        private int frames;

        protected override void OnUpdate()
        {
            // The counter rises before either test, so it moves once per frame. A single act comes
            // at frame 10 only; with again set it comes at frame 10 and in each later one.
            if (++frames == 10 || (again && frames > 10)) act?.Invoke();
        }
    }

    /// <summary>
    /// The second column is a part of the failure line, not all of it. The position text stops
    /// after the first coordinate, as only x is made NaN.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "exception", "InvalidOperationException: the saboteur struck" },
        { "error line", "the log has an error line: the saboteur wrote this" },
        { "forbidden change", "the game went from PREPARE to TROPHY_EARNED, which its state table does not allow" },
        { "time stands still", "the game has waited in PREPARE for 60 s on nothing but itself" },
        { "not a number", "not a number: the trophy box is at <NaN, " },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_run_stops_on_the_first_fault_with_one_line_saying_what(string fault, string expected)
    {
        // The last arm serves "time stands still", the one name in the table without an arm of its
        // own.
        Action act = fault switch
        {
            "exception" => () => throw new InvalidOperationException("the saboteur struck"),
            "error line" => () => Log.Error("the saboteur wrote this"),
            "forbidden change" => () => GameManager.inst!.SetGameState(GSt_trophy_earned.inst),
            "not a number" => () => TrophyBoxController.inst!.transform.LocalPosition = new Vector3(float.NaN, 0f, 0f),
            // Frozen before the crates are offered, the crate can never be chosen and the level never starts.
            _ => () => Time.TimeScale = 0f,
        };

        // A choose-a-crate level, so the game is still in PREPARE when the saboteur acts, whatever the finger did.
        var (code, run, output, errors) = Fuzz(120f, s =>
        {
            // The component goes into the host's scene before the run begins, so its tenth update
            // falls early in the 120 s. That length leaves room for the fault that shows only
            // after 60 s of waiting.
            var saboteur = new SceneObject(s.Host.Scene, "saboteur").AddComponent<Saboteur>();
            saboteur.act = act;
            // The fuzz finger's time keys would undo a single freeze.
            saboteur.again = fault == "time stands still";
        }, level: 3);

        Assert.Equal(FuzzRun.ExitFailed, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("splinter: fuzz failed at ", line);
        Assert.Contains(expected, line);
        // Stopping early is part of the promise: a full run would have 120 × 32 = 3840 frames.
        Assert.True(run.Frames < 120 * 32, "the run went on after the fault");
        Assert.EndsWith("; FAILED", output.TrimEnd());
    }

    /// <summary>
    /// Columns are the old state, the new state and whether the change is allowed; null stands for
    /// no state yet. The first nine rows form the whole cycle, with both a won and a broken trophy
    /// leading through CLEANUP back to PREPARE. The others skip a step, go backwards or enter
    /// states outside the cycle.
    /// </summary>
    public static TheoryData<GameStateType?, GameStateType, bool> Changes => new()
    {
        { null, GameStateType.INIT, true },
        { GameStateType.INIT, GameStateType.PREPARE, true },
        { GameStateType.PREPARE, GameStateType.ACTIVE, true },
        { GameStateType.ACTIVE, GameStateType.LEVEL_FINISHED, true },
        { GameStateType.ACTIVE, GameStateType.TROPHY_BROKEN, true },
        { GameStateType.LEVEL_FINISHED, GameStateType.TROPHY_EARNED, true },
        { GameStateType.TROPHY_EARNED, GameStateType.CLEANUP, true },
        { GameStateType.TROPHY_BROKEN, GameStateType.CLEANUP, true },
        { GameStateType.CLEANUP, GameStateType.PREPARE, true },
        { null, GameStateType.PREPARE, false },
        { GameStateType.PREPARE, GameStateType.LEVEL_FINISHED, false },
        { GameStateType.LEVEL_FINISHED, GameStateType.TROPHY_BROKEN, false },
        { GameStateType.TROPHY_BROKEN, GameStateType.PREPARE, false },
        { GameStateType.TROPHY_EARNED, GameStateType.PREPARE, false },
        { GameStateType.CLEANUP, GameStateType.ACTIVE, false },
        { GameStateType.ACTIVE, GameStateType.PREPARE, false },
        { GameStateType.ACTIVE, GameStateType.GO_INDOOR, false },
        { GameStateType.CLEANUP, GameStateType.FINISH, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_state_table_allows_its_transitions_and_nothing_else(GameStateType? from, GameStateType to, bool allowed)
    {
        var check = new StateTableCheck();
        check.Observe(from, to);

        // The same pair is put to the static table and to the observing check, so the two cannot
        // drift apart.
        Assert.Equal(allowed, StateTableCheck.Allows(from, to));
        Assert.Equal(allowed, check.Violation == null);
    }

    [Fact]
    public void The_check_keeps_the_first_forbidden_change_of_a_sequence()
    {
        var check = new StateTableCheck();
        // Holds two forbidden changes, LEVEL_FINISHED to TROPHY_BROKEN and later CLEANUP to
        // ACTIVE. Only the first may be reported, since the later one can be a result of it.
        GameStateType?[] path =
        [
            null, GameStateType.INIT, GameStateType.PREPARE, GameStateType.ACTIVE, GameStateType.LEVEL_FINISHED,
            GameStateType.TROPHY_BROKEN, GameStateType.CLEANUP, GameStateType.ACTIVE,
        ];
        for (int i = 1; i < path.Length; i++) check.Observe(path[i - 1], path[i]!.Value);

        Assert.Equal("the game went from LEVEL_FINISHED to TROPHY_BROKEN, which its state table does not allow", check.Violation);
        // Eight entries make seven changes, and forbidden ones count too, so the check goes on
        // observing after a violation.
        Assert.Equal(7, check.Changes);
    }
}
