/*
 * Checks how the physics step, game speed, vibration and pointer input respond to settings, keys
 * and frames. The two tests of the step rule need a bare host, while the others boot a whole
 * scene. Each creates its host or scene first, then writes to static state such as Time, Screen or
 * TimeScaleHandler, and reads the outcome back there or in a recording. Changes that take time are
 * advanced by stepping frames of 1/32 s, so step counts stand for durations.
 */
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Flow;

public sealed class TimeScaleAndVibrationTests
{
    /// <summary>
    /// Rates are clamped before they become a step: 30 Hz counts as 50, 300 Hz as 240, and 120 Hz
    /// passes unchanged. A reported rate of 0 counts as 60.
    /// </summary>
    [Theory]
    [InlineData(30, 1f / 50f)]
    [InlineData(300, 1f / 240f)]
    [InlineData(120, 1f / 120f)]
    [InlineData(0, 1f / 60f)]
    public void The_physics_step_follows_the_refresh_rate_within_50_to_240_hertz(int hz, float step)
    {
        // The rule reads the screen and the clock alone: a host with no scene is enough.
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        Screen.ReportedRefreshRate = hz;
        TimeScaleHandler.UpdateFixedTimeStep();
        Assert.Equal(step, TimeScaleHandler.fixedTimeStep, 6);
        Assert.Equal(step, Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void At_half_time_scale_the_physics_step_halves()
    {
        // The rule reads the screen and the clock alone: a host with no scene is enough.
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        Screen.ReportedRefreshRate = 60;
        Time.TimeScale = 0.5f;
        TimeScaleHandler.UpdateFixedTimeStep();
        // The base step at 60 Hz is 1/60 s. Scaled by 0.5 it is 1/120 s of game time, which still
        // makes 60 physics steps per real second.
        Assert.Equal(1f / 120f, Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_smooth_change_already_partly_done_plays_the_rest_in_proportional_time()
    {
        using var s = new FlowScene().Boot();
        Time.TimeScale = 0.6f;
        // The change asked for is 1 to 0.2 in 1 s, but the scale already stands at 0.6. Half of
        // the 0.8 is covered, so the tween starts at 0.6 and gets 0.5 s.
        TimeScaleHandler.ModulateTimeScale(1f, 0.2f, 1f, 0f, null);
        var tween = TimeScaleHandler.timeScale_Modulator!;
        Assert.Equal((0.6f, 0.2f), (tween.fromVal, tween.toVal));
        Assert.Equal(0.5f, tween.duration, 5);
        Assert.Same(Easing.InOutQuad.inst, tween.easing);

        // On real time: it runs its course even as the game slows down.
        s.Step(14);
        // Fourteen frames are 0.44 s, short of the tween's 0.5 s; three more make 0.53 s, past its
        // end.
        Assert.True(tween.IsActive());
        s.Step(3);
        Assert.False(tween.IsActive());
        Assert.Equal(0.2f, Time.TimeScale, 5);
        Assert.Equal(TimeScaleHandler.fixedTimeStep * 0.2f, Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void Setting_the_scale_stops_a_smooth_change_and_the_new_scale_stays()
    {
        using var s = new FlowScene().Boot();
        TimeScaleHandler.ModulateTimeScale(1f, 0.2f, 1f, 0f, null);
        s.Step(4);
        TimeScaleHandler.SetTimeScale(0.5f);
        // Forty frames are 1.25 s, longer than the whole change, so a tween still running would
        // have overwritten the 0.5 by now.
        s.Step(40);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(TimeScaleHandler.fixedTimeStep * 0.5f, Time.FixedDeltaTime, 6);
    }

    [Theory]
    [InlineData(Key.P, 1f)]
    [InlineData(Key.O, 0.333f)]
    [InlineData(Key.I, 0.2f)]
    [InlineData(Key.U, 0.1f)]
    [InlineData(Key.Y, 0.05f)]
    [InlineData(Key.L, 2f)]
    public void Developer_keys_set_the_time_scale(Key key, float scale)
    {
        using var s = new FlowScene().Boot();
        // No key sets 0.7, so even the case that expects 1 has to change something.
        Time.TimeScale = 0.7f;
        s.Host.Script!.PressKey(key);
        s.Step();
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void Space_freezes_game_time_and_a_second_press_restores_normal_speed()
    {
        using var s = new FlowScene().Boot();
        // Starting from 0.2 shows that the second press goes to 1 and not back to the speed before
        // the freeze.
        Time.TimeScale = 0.2f;
        s.Host.Script!.PressKey(Key.Space);
        s.Step();
        Assert.Equal(0f, Time.TimeScale);
        s.Host.Script.PressKey(Key.Space);
        s.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    private sealed class RecordingVibrator : IVibrator
    {
        public readonly List<long> requests = new();
        public void Vibrate(long ms) => requests.Add(ms);
    }

    [Theory]
    [InlineData(true, true, "1,15")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "")]
    public void Vibration_needs_a_vibrator_and_the_players_switch(bool device, bool on, string expected)
    {
        var vibrator = new RecordingVibrator();
        using var s = new FlowScene(device ? vibrator : null, st => st.SetInt(PlayerPrefsController.VIBRO_KEY, on ? 1 : 0)).Boot();
        Assert.Equal(!device, VibrationUnit.isEditor);
        // The expected list also covers requests made while booting, since the vibrator is handed
        // over before that.
        s.Manager.SetGameState(GSt_lvl_finished.inst);
        Assert.Equal(expected, string.Join(",", vibrator.requests));
    }

    [Fact]
    public void The_desktop_vibrator_records_each_request_and_pulses_for_its_length()
    {
        var desktop = new DesktopVibrator();
        using var s = new FlowScene(desktop).Boot();
        VibrationUnit.Vibrate(100);
        // The count is 2 because one request was already made before this call.
        Assert.Equal((2, 100L, true), (desktop.RequestCount, desktop.LastRequestMs, desktop.Pulsing));
        // Four frames are 125 ms, enough to outlast the 100 ms pulse.
        s.Step(4);
        Assert.False(desktop.Pulsing);
    }

    [Fact]
    public void A_press_is_forwarded_with_a_hold_every_frame_and_ignoreInput_drops_all_three()
    {
        using var s = new FlowScene().Boot();
        var listener = InputListener.inst!;
        var seen = new List<string>();
        listener.MouseDown_delegate = () => seen.Add("down");
        listener.MouseDrag_delegate = () => seen.Add("hold");
        listener.MouseUp_delegate = () => seen.Add("up");

        s.Host.Script!.Press(new System.Numerics.Vector2(5, 5));
        s.Step(3); // held still
        s.Host.Script.Release();
        s.Step();
        // Four frames give one down, three holds and one up although the pointer never moves: the
        // drag call needs no motion.
        Assert.Equal("down hold hold hold up", string.Join(' ', seen));

        seen.Clear();
        listener.ignoreInput = true;
        s.Tap();
        Assert.Empty(seen);
        Assert.False(Input.MultiTouchEnabled);
    }
}
