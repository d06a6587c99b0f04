/*
 * Checks what the game tells its analytics services while levels are started, lost and won. Most
 * tests build a ServicesScene around RecordingClients, drive the game with taps and state changes,
 * and compare the recorded text with the expected lines. Building the scene already runs the
 * app-events start-up, while Boot plays the first frame, where the other services start; the two
 * start-up tests depend on that split. Controllers, states, preferences and time are reached
 * through statics, so a test sets them only after its scene exists.
 */
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Services;
using Splinter.Testing;

namespace Splinter.Game.Tests.Services;

public sealed class LevelReportTests
{
    [Fact]
    public void Losing_a_level_twice_then_winning_reports_start_fail_restart_fail_restart_complete_in_the_states_order()
    {
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients).Boot();
        s.LoseAttempt();
        s.LoseAttempt();
        // LoseAttempt ends back in PREPARE, so this tap opens the third attempt, which the next
        // line wins.
        s.Tap();
        s.Manager.SetGameState(GSt_lvl_finished.inst);

        Assert.Equal(
        [
            "start level 1 attempt 1 SIMPLE",
            "fail level 1 attempt 1 SIMPLE",
            "restart level 1 attempt 2 SIMPLE",
            "fail level 1 attempt 2 SIMPLE",
            "restart level 1 attempt 3 SIMPLE",
            "complete level 1 attempt 3 SIMPLE",
        ], rec.Tamsk.Levels);

        // Each state reports to the three services in the same order, each with the level.
        string[] Round(string fb, string ga, string tamsk) => [$"fb {fb} sum=none level=1", $"ga {ga} 1", "tamsk " + tamsk];
        // Reports is cut from the one journal all three services write to, so this compares the
        // interleaving too: six rounds of three lines. Only the publisher's line tells a restart
        // from a start and carries the attempt number.
        Assert.Equal(
        [
            .. Round("Level_Started", "Start Level_Started", "start level 1 attempt 1 SIMPLE"),
            .. Round("Level_Failed", "Fail Level_Failed", "fail level 1 attempt 1 SIMPLE"),
            .. Round("Level_Started", "Start Level_Started", "restart level 1 attempt 2 SIMPLE"),
            .. Round("Level_Failed", "Fail Level_Failed", "fail level 1 attempt 2 SIMPLE"),
            .. Round("Level_Started", "Start Level_Started", "restart level 1 attempt 3 SIMPLE"),
            .. Round("Level_Complete", "Complete Level_Complete", "complete level 1 attempt 3 SIMPLE"),
        ], rec.Reports);
    }

    // A bomb's blast fails the level inside the costliest frame of play: the reports must not allocate there.
    [Fact]
    public void Reporting_a_levels_start_and_end_to_every_service_allocates_nothing_once_each_report_was_made()
    {
        // The desktop clients are used because the recording ones build strings and grow lists,
        // which would show up in the count.
        using var s = new ServicesScene(ServiceClients.Desktop(DiscardingOutbox.inst)).Boot();
        // Calls the controllers directly instead of playing a level, so that only the reporting is
        // measured and not the rest of a frame.
        void Report(bool win)
        {
            FacebookController.inst!.Log_Lvl_Start();
            GaController.inst!.Log_Lvl_Start();
            TamskworksController.inst!.Log_Lvl_Start_Restart();
            FacebookController.inst.Log_Lvl_Win_Fail(win);
            GaController.inst.Log_Lvl_Win_Fail(win);
            TamskworksController.inst.Log_Lvl_Win_Fail(win);
        }
        // Both outcomes are reported once before measuring, so anything made on first use already
        // exists when the meter runs.
        Report(win: true);
        Report(win: false);
        long bytes = AllocationMeter.BytesOf(() =>
        {
            Report(win: false);
            Report(win: true);
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_next_level_starts_again_at_attempt_1_with_its_own_mission_type()
    {
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients).Boot();
        // Level 3 and attempt 4 are set so that they show up in the completion line; the start
        // line after it can read attempt 1 only if the counter was reset on the way to level 4.
        PlayerPrefsController.level = 3;
        PlayerPrefsController.lvlAttempts = 4;
        s.Manager.SetGameState(GSt_lvl_finished.inst);
        s.Manager.SetGameState(GSt_trophy_earned.inst);
        s.Manager.SetGameState(GSt_prepare.inst); // level 4: bombs
        GSt_prep_bomb.inst!.OnMouseDown();
        Assert.Equal(["complete level 3 attempt 4 SIMPLE", "start level 4 attempt 1 BOMB"], rec.Tamsk.Levels);
    }

    [Fact]
    public void Time_elapsed_counts_real_time_in_ACTIVE_only_and_starts_over_with_each_attempt()
    {
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients).Boot();
        s.Step(10); // waiting in PREPARE does not count
        // The press frame and the release frame are in ACTIVE, then eight more, on slow game time: real time is what counts.
        s.Tap();
        // Quarter speed separates the two clocks: by game time the eight frames would count as
        // only two.
        Time.TimeScale = 0.25f;
        s.Step(8);
        Time.TimeScale = 1f;
        s.Manager.SetGameState(GSt_trophy_broken.inst);
        s.Step(5); // waiting for "RETRY" does not count
        GSt_trophy_broken.inst.allowProceed = true;
        s.Tap();
        // The pull-in is started by hand, and 60 frames let the cleanup run back to PREPARE, which
        // LoseAttempt needs as its starting state.
        GSt_cleanup.inst.StartPullIn();
        s.Step(60);
        s.LoseAttempt(playFrames: 3);

        Assert.Equal(2, rec.Facebook.TimeElapsed.Count);
        // Two tap frames and eight slow ones make 10/32 = 0.3125 s; scaled time would have given
        // 4/32 = 0.125 s.
        Assert.Equal(10 * ServicesScene.Frame, rec.Facebook.TimeElapsed[0], 5);
        // Two tap frames and three of play make 5/32 s; a total carried over from the first
        // attempt would give 15/32 s.
        Assert.Equal(5 * ServicesScene.Frame, rec.Facebook.TimeElapsed[1], 5);
    }

    [Fact]
    public void A_long_frame_adds_no_more_than_the_real_time_clamp()
    {
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients).Boot();
        s.Tap();
        // Read once play has begun, since the tap's own frames have already been added; the check
        // is on the growth over one frame. Without the clamp the next frame would add its full 0.5
        // s.
        float before = FacebookController.inst!.levelDuration;
        ((HeadlessBackend)s.Host.Backend).FrameTime = 0.5f;
        s.Step();
        Assert.Equal(before + Splinter.Game.Anim.TweenController.MAX_UDT, FacebookController.inst.levelDuration, 5);
    }

    [Fact]
    public void While_the_social_network_covers_the_game_time_stands_still_and_comes_back_at_scale_1()
    {
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients).Boot();
        TimeScaleHandler.SetTimeScale(0.333f);
        // Read after the slowdown, so the last check compares against the step in force at scale
        // 0.333.
        float step = Time.FixedDeltaTime;

        // The recording client keeps this callback from Init, which runs at creation because the
        // client is not ready by default. False means the game is hidden, true that it is shown
        // again.
        rec.Facebook.OnHideUnity!(false);
        Assert.Equal(0f, Time.TimeScale);
        rec.Facebook.OnHideUnity(true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(step, Time.FixedDeltaTime); // set directly: the physics step is left alone
    }

    /// <summary>
    /// The rows cover a client that is ready and needs no Init, one whose Init succeeds and is then
    /// activated, and one whose Init fails, which must be logged and not activated.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "fb activate" }, false)]
    [InlineData(false, true, new[] { "fb init", "fb activate" }, false)]
    [InlineData(false, false, new[] { "fb init" }, true)]
    public void The_app_events_service_is_started_or_activated_at_creation(bool ready, bool initSucceeds, string[] calls, bool failureLogged)
    {
        var rec = new RecordingClients(ready, initSucceeds);
        // Boot is left out on purpose: the calls must come from building the scene alone.
        using var s = new ServicesScene(rec.Clients);
        Assert.Equal(calls, rec.Journal.Where(e => e.StartsWith("fb", StringComparison.Ordinal)));
        Assert.Equal(failureLogged, s.Logs.Contains("Failed to Initialize the Facebook SDK"));
    }

    [Fact]
    public void The_other_services_start_on_the_first_frame()
    {
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients);
        Assert.DoesNotContain("ga init", rec.Journal);
        s.Boot();
        // The order counts here: the comparison is by sequence, with the app-events lines, written
        // earlier, filtered out.
        Assert.Equal(["ga init", "tamsk hide debugger", "tamsk game started"], rec.Journal.Where(e => !e.StartsWith("fb", StringComparison.Ordinal)));
    }
}
