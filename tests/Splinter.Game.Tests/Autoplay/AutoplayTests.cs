/*
 * Runs AutoplayRun over whole levels and checks its exit code, its list of played levels, the
 * stored progress and the printed text. Start builds the scene, seeds the random numbers and
 * returns the run, and each test disposes the scene. The cases are a win, a broken trophy with its
 * retry, a level that runs out of time and a change of tool during play.
 */
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;

namespace Splinter.Game.Tests.Autoplay;

/// <summary>Whole levels played headless by the scripted player, on a fresh store (level 1) and a fixed seed.</summary>
[StartsFirst]
public sealed class AutoplayTests
{
    /// <summary>
    /// One writer serves as both output and error stream, so a test finds progress and failure
    /// lines in the same text. The seed is set after the scene is built and before the run begins.
    /// </summary>
    private static (FlowScene Scene, AutoplayRun Run, StringWriter Output) Start(bool breakTrophy = false)
    {
        var scene = new FlowScene();
        Rng.Seed(1);
        var output = new StringWriter();
        return (scene, new AutoplayRun(scene.Host, scene.Host.Script!, output, output, breakTrophy), output);
    }

    [Fact]
    public void The_player_wins_level_1_and_the_game_moves_on_to_level_2()
    {
        var (scene, run, output) = Start();
        using var _ = scene;

        Assert.Equal(AutoplayRun.ExitOk, run.Play(1));

        var level = Assert.Single(run.Played);
        Assert.Equal((1, LevelType.SIMPLE, LevelResult.WON, 1), (level.Level, level.Type, level.Result, level.Attempts));
        Assert.InRange(level.Seconds, 3f, AutoplayRun.LevelTimeLimit);
        // The level is over only once the next one is being set up: stored progress says level 2, no attempt yet.
        Assert.Equal(GameStateType.PREPARE, scene.State);
        Assert.Equal(2, PlayerPrefsController.level);
        Assert.Equal(0, PlayerPrefsController.lvlAttempts);
        // Read from the store itself, to show that the progress was saved and not only held in
        // memory.
        Assert.Equal(2, scene.Store.GetInt(PlayerPrefsController.LEVEL_KEY));
        Assert.Contains("level 1   SIMPLE", output.ToString());
        Assert.Contains(" won ", output.ToString());
    }

    [Fact]
    public void Striking_the_trophy_until_it_breaks_brings_the_same_level_again_with_one_more_attempt()
    {
        var (scene, run, _) = Start(breakTrophy: true);
        using var _s = scene;

        Assert.Equal(AutoplayRun.ExitOk, run.Play(1));

        var level = Assert.Single(run.Played);
        Assert.Equal((1, LevelResult.BROKEN, 1), (level.Level, level.Result, level.Attempts));
        Assert.Equal(1, PlayerPrefsController.level);
        // Breaking the trophy keeps the attempt already counted; a win sets the count back to 0.
        Assert.Equal(1, PlayerPrefsController.lvlAttempts);

        // The retry: the player's first press on the same level counts a second attempt.
        scene.StepUntil(() => scene.State == GameStateType.ACTIVE, 600, run.Player.Step);
        Assert.Equal(GameStateType.ACTIVE, scene.State);
        Assert.Equal(1, PlayerPrefsController.level);
        Assert.Equal(2, PlayerPrefsController.lvlAttempts);
        Assert.Equal(2, scene.Store.GetInt(PlayerPrefsController.LVL_ATTEMPTS_KEY));
    }

    [Fact]
    public void A_level_that_does_not_end_in_time_stops_the_run_with_a_failure_and_says_where_it_stuck()
    {
        var (scene, run, output) = Start();
        using var _ = scene;
        // Two seconds is less than the 3 s a won level takes at least in the first test, so the
        // limit is sure to strike during play.
        run.levelTimeLimit = 2f;

        Assert.Equal(AutoplayRun.ExitStuck, run.Play(1));

        Assert.Empty(run.Played);
        Assert.Matches(@"splinter: level 1 \(SIMPLE, crate [A-Za-z ]+\) has not ended after 2 s of game time; the game is in ACTIVE; \d+ of \d+ pieces stand, \d+ may\.", output.ToString());
    }

    [Fact]
    public void A_tap_on_the_tools_tab_during_play_switches_the_beater_and_the_level_is_still_won()
    {
        var (scene, run, output) = Start();
        using var _ = scene;
        // Level 2 starts with the second beater, the saw; the tab's first switch goes to the first one.
        run.Player.toolTapEvery = 2;

        Assert.Equal(AutoplayRun.ExitOk, run.Play(2));

        Assert.Equal(1, run.Player.BeaterSwitches);
        // Both levels end with the hammer: level 1 starts with it, and the one switch, in level 2,
        // goes back to it from the saw.
        Assert.Equal([("hammer", LevelResult.WON), ("hammer", LevelResult.WON)], run.Played.Select(l => (l.Beater, l.Result)));
        Assert.Equal(0, PlayerPrefsController.currBeaterID);
        Assert.Contains("switched on the tools tab 1 times", output.ToString());
    }
}
