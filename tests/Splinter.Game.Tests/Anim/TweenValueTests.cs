/*
 * Checks the timing, looping, events and state changes of TweenValue by stepping a headless host
 * one frame at a time. A test builds a tween, starts it, steps the scene and compares the recorded
 * values, callback counts, state and clock with exact numbers. With frames of 0.125 s, a frame
 * moves a 0.5 s run by a quarter. Start takes the first step itself, so a run that fills N frames
 * needs only N - 1 further scene steps. Several tests read currTime to prove that a single driver
 * advances the tween, since a second one would move the clock twice per frame.
 */
using Splinter.Engine;
using Splinter.Game.Anim;
using static Splinter.Game.Anim.Tween;

namespace Splinter.Game.Tests.Anim;

public sealed class TweenValueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case begins with its own
    /// host and an empty value list.
    /// </summary>
    private readonly TweenScene scene = new();
    private readonly List<float> values = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The setter is values.Add, so the list holds one entry per step. The defaults give 0.25, 0.5,
    /// 0.75 and 1, all exact in binary, which lets the tests compare floats without a tolerance.
    /// </summary>
    private TweenValue Linear(float from = 0f, float to = 1f, float time = 0.5f) => new(from, to, time, values.Add, null);

    [Fact]
    public void First_step_runs_inside_Start_and_the_end_comes_when_the_frames_add_up_to_the_duration()
    {
        var t = Linear();
        int completed = 0;
        t.onComplete = () => completed++;

        t.Start();
        Assert.Equal([0.25f], values);

        // Start plus two frames make 0.375 s of the 0.5 s, one frame short of the end, so
        // onComplete must still be silent.
        scene.Step(2);
        Assert.Equal([0.25f, 0.5f, 0.75f], values);
        Assert.Equal(0, completed);

        scene.Step();
        Assert.Equal(1f, values[^1]);
        Assert.Equal(1, completed);
        Assert.Equal(State.OFF, t.state);

        // A finished tween must write nothing more: the count stays at the four values of the run.
        scene.Step(3);
        Assert.Equal(4, values.Count);
    }

    private sealed class StartsInUpdate : Component
    {
        public Tween? tween;
        public int startAtFrame;

        protected override void OnUpdate()
        {
            // Starts the tween from inside the frame's own update, where the controller could also
            // step it in the same frame. The equality makes it start only once.
            if (Time.FrameCount == startAtFrame) tween!.Start();
        }
    }

    [Fact]
    public void A_tween_started_in_a_per_frame_hook_takes_one_step_in_that_frame()
    {
        var t = Linear(time: 1f);
        // The callback sets the fields before the component's first update. Two frames ahead
        // leaves one update in which nothing happens yet.
        var starter = new SceneObject("starter").AddComponent<StartsInUpdate>(c => { c.tween = t; c.startAtFrame = Time.FrameCount + 2; });

        scene.Step(2); // first-frame hook, then the frame that starts the tween
        // One frame of a 1 s tween is 0.125; if Start's step and the controller's step both
        // counted in that frame, a second value of 0.25 would be here already.
        Assert.Equal([0.125f], values);
        scene.Step();
        Assert.Equal([0.125f, 0.25f], values);
    }

    /// <summary>
    /// Columns are looping, timesRepeat, the expected runs as from&gt;to, and the expected onRepeat
    /// calls. timesRepeat counts runs, not extra runs, so 3 gives three runs with two repeats
    /// between them. With looping OFF the 5 has no effect.
    /// </summary>
    public static TheoryData<Looping, int, string, int> RunCases => new()
    {
        { Looping.OFF, 5, "0>1", 0 },
        { Looping.REPEAT, 1, "0>1", 0 },
        { Looping.REPEAT, 3, "0>1 0>1 0>1", 2 },
        { Looping.PING_PONG, 4, "0>1 1>0 0>1 1>0", 3 },
        { Looping.PING_PONG, 1, "0>1", 0 },
    };

    [Theory]
    [MemberData(nameof(RunCases))]
    public void Runs_repeats_and_completion_are_counted(Looping looping, int timesRepeat, string runs, int repeats)
    {
        var t = Linear();
        t.looping = looping;
        t.timesRepeat = timesRepeat;
        var seen = new List<string>();
        int onRepeat = 0, onComplete = 0, onBreak = 0;
        // onPrepared comes once per run, after the ends are set, so the list shows how ping-pong
        // swaps them.
        t.onPrepared = () => seen.Add($"{t.fromVal}>{t.toVal}");
        t.onRepeat = () => onRepeat++;
        t.onComplete = () => onComplete++;
        t.onBreak = () => onBreak++;

        t.Start();
        scene.RunToEnd(t);

        Assert.Equal(runs, string.Join(' ', seen));
        Assert.Equal(repeats, onRepeat);
        Assert.Equal(1, onComplete);
        Assert.Equal(0, onBreak);
        // toVal belongs to the last run: four ping-pong runs end on 1>0, so the last value is 0
        // there and 1 in the other cases.
        Assert.Equal(t.toVal, values[^1]);
    }

    [Fact]
    public void Endless_repeat_never_completes_and_Break_ends_it_with_onBreak()
    {
        var t = Linear();
        t.looping = Looping.REPEAT;
        t.timesRepeat = 0;
        int onComplete = 0, onBreak = 0;
        t.onComplete = () => onComplete++;
        t.onBreak = () => onBreak++;

        t.Start();
        // 100 frames are 12.5 s, many times the 0.5 s run, so a zero timesRepeat is shown to mean
        // no limit.
        scene.Step(100);
        Assert.True(t.IsActive());

        t.Break();
        // Counted after Break, so the comparison below shows that the following frames write no
        // value.
        int count = values.Count;
        scene.Step(3);
        Assert.Equal((0, 1), (onComplete, onBreak));
        Assert.Equal(count, values.Count);
    }

    [Fact]
    public void Finish_jumps_to_the_end_at_the_next_step_and_completes()
    {
        var t = Linear(time: 2f);
        int onComplete = 0, onBreak = 0;
        t.onComplete = () => onComplete++;
        t.onBreak = () => onBreak++;
        t.Start();

        // Finish only marks the tween. The list still holds just the first step, 0.125 / 2 =
        // 0.0625, until the next frame writes the end value.
        t.Finish();
        Assert.Equal([0.0625f], values);
        scene.Step();
        Assert.Equal(1f, values[^1]);
        Assert.Equal((1, 0, State.OFF), (onComplete, onBreak, t.state));
    }

    [Fact]
    public void Events_fire_once_per_run_before_that_steps_value()
    {
        var order = new List<string>();
        // A 1 s run moves by 0.125 per step, so 0.25 and 0.5 are hit exactly, while 0.8 lies
        // between 0.75 and 0.875 and fires at the latter. Two runs show that the events are armed
        // again for each run.
        var t = new TweenValue(0f, 1f, 1f, v => order.Add($"v{v}"), null) { looping = Looping.REPEAT, timesRepeat = 2 };
        t.tweenEvent = new Event(() => order.Add("e0.8"), 0.8f);
        t.tweenEvents = [new Event(() => order.Add("e0.25"), 0.25f), new Event(() => order.Add("e0.5"), 0.5f)];

        t.Start();
        scene.RunToEnd(t);

        string all = string.Join(' ', order);
        Assert.Equal(2, order.Count(s => s == "e0.8"));
        Assert.Equal(2, order.Count(s => s == "e0.25"));
        Assert.Equal(2, order.Count(s => s == "e0.5"));
        // Each fires in the step in which progress first reaches it, ahead of that step's value.
        Assert.Contains("e0.25 v0.25", all);
        Assert.Contains("e0.5 v0.5", all);
        Assert.Contains("e0.8 v0.875", all);
    }

    [Fact]
    public void Pausing_during_a_delay_keeps_the_rest_of_the_delay_for_after_Resume()
    {
        var t = Linear();
        t.startState = State.DELAY;
        t.delay = 0.5f;
        int onRepeat = 0;
        t.onRepeat = () => onRepeat++;

        t.Start();
        scene.Step();
        // Start and one frame have each taken 0.125 from the 0.5 s delay, which leaves 0.25 on the
        // timer.
        Assert.Equal((State.DELAY, 0.25f), (t.state, t.delayTimer));

        t.Pause(State.OFF);
        // Ten frames are 1.25 s, far more than the rest of the delay, so a timer still counting in
        // PAUSE would show.
        scene.Step(10);
        Assert.Equal((State.PAUSE, 0.25f), (t.state, t.delayTimer));
        Assert.Empty(values);

        t.Resume();
        scene.Step(2);
        // The delay is over: onRepeat fires after it and the run begins at the next step.
        Assert.Equal(1, onRepeat);
        Assert.Empty(values);
        scene.Step();
        Assert.Equal([0.25f], values);
    }

    [Fact]
    public void A_delayed_start_without_a_delay_runs_at_once_and_without_onRepeat()
    {
        var t = Linear();
        t.startState = State.DELAY;
        t.delayMin = 0f;
        int onRepeat = 0;
        t.onRepeat = () => onRepeat++;

        t.Start();
        // With nothing to wait for, Start goes straight into the run and takes the first step, as
        // a plain start does. onRepeat belongs to the end of a real delay and stays at zero.
        Assert.Equal([0.25f], values);
        Assert.Equal(0, onRepeat);
    }

    [Fact]
    public void Real_time_tweens_advance_at_most_a_twentieth_of_a_second_per_frame()
    {
        var real = Linear(time: 10f);
        real.unscaledDeltaTime = true;
        var game = new TweenValue(0f, 10f, 10f, null, null);
        real.Start();
        game.Start();

        // The frame lasts 0.125 s but the real-time clock takes only 0.05. The 2 s frame below
        // adds another 0.05 for the same reason.
        Assert.Equal(0.05f, real.currTime, 5);
        scene.Backend.FrameTime = 2f;
        scene.Step();
        Assert.Equal(0.1f, real.currTime, 5);

        // A zero time scale stops the game-time tween but not the real-time one. The new frame
        // time is below the clamp, so it counts in full.
        Time.TimeScale = 0f;
        scene.Backend.FrameTime = 0.03125f;
        float gameBefore = game.currTime;
        scene.Step();
        Assert.Equal(0.1f + 0.03125f, real.currTime, 5);
        Assert.Equal(gameBefore, game.currTime);
    }

    [Fact]
    public void After_a_pause_real_time_tweens_step_by_the_last_normal_frame_until_frames_are_normal()
    {
        // The frame time must lie below the 0.05 s clamp; otherwise the remembered normal frame
        // could not be told from a clamped one.
        using var s = new TweenScene(0.03125f);
        var t = new TweenValue(0f, 1f, 100f, null, null) { unscaledDeltaTime = true };
        t.Start();
        float last = t.currTime;
        // Runs one frame of the given length and returns how far the tween's clock moved in it.
        float Advance(float frameTime)
        {
            s.Backend.FrameTime = frameTime;
            s.Step();
            float d = t.currTime - last;
            last = t.currTime;
            return d;
        }

        s.Backend.SimulatePause(true);
        Assert.Equal(0.03125f, Advance(0.03125f), 6);  // paused: the last normal frame
        s.Backend.SimulatePause(false);
        Assert.Equal(0.03125f, Advance(3f), 6);        // the long frame back from the background
        // 0.04 is under the clamp and would count in full in normal running; 0.03125 shows that
        // the tween is still recovering from the pause.
        Assert.Equal(0.03125f, Advance(0.04f), 6);     // still above the last normal frame
        // A frame no longer than the remembered one ends the recovery, so the 0.5 s frame after it
        // is clamped to 0.05 instead of being replaced by 0.03125.
        Assert.Equal(0.015625f, Advance(0.015625f), 6);  // normal again
        Assert.Equal(0.05f, Advance(0.5f), 6);         // and the usual clamp applies
    }

    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(1f, false, 1f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(-2f, false, 1f)]
    [InlineData(7f, false, 1f)]
    [InlineData(float.NaN, false, 1f)]
    public void Time_scale_is_clamped_and_its_ends_mean_normal_speed(float set, bool used, float scale)
    {
        var t = Linear();
        t.timeScale = set;
        // Only a value strictly between 0 and 1 switches scaling on. -2 is clamped to 0 and 7 to
        // 1, and both ends, like NaN, leave the scale off with a stored factor of 1.
        Assert.Equal((used, scale), (t.useTimeScale, t._timeScale));
    }

    [Fact]
    public void Half_time_scale_halves_the_speed_from_the_next_run_or_at_once_when_the_run_uses_a_scale()
    {
        var t = Linear(time: 4f);
        t.looping = Looping.REPEAT;
        t.Start();
        t.timeScale = 0.5f;
        scene.Step();
        Assert.Equal(0.25f, t.currTime); // this run began without a scale

        var scaled = Linear(time: 4f);
        scaled.timeScale = 0.25f;
        scaled.Start();
        // 0.125 × 0.25 = 0.03125. As this run began with a scale, the change to 0.5 below acts on
        // the very next frame and adds 0.0625.
        Assert.Equal(0.03125f, scaled.currTime);
        scaled.timeScale = 0.5f;
        scene.Step();
        Assert.Equal(0.03125f + 0.0625f, scaled.currTime);

        // Zero means normal speed, not a standstill: the next frame adds the full 0.125.
        scaled.timeScale = 0f;
        scene.Step();
        Assert.Equal(0.03125f + 0.0625f + 0.125f, scaled.currTime);
    }

    [Fact]
    public void Starting_a_running_tween_restarts_it_without_resetting_the_run_counter()
    {
        var t = Linear();
        t.looping = Looping.REPEAT;
        t.timesRepeat = 3;
        int onStart = 0;
        t.onStart = () => onStart++;
        t.Start();
        scene.Step(4); // one run done, the second prepared
        Assert.Equal(2, t.timesRepeatRemain);

        t.Start();
        // A restart in mid-loop calls onStart again and waits in PREPARE; it takes no step inside
        // Start, so the clock reads 0.125 only after the next frame. The two runs still to go are
        // kept.
        Assert.Equal((2, State.PREPARE, 2), (onStart, t.state, t.timesRepeatRemain));
        scene.Step();
        Assert.Equal(0.125f, t.currTime);

        // The overload that takes a state refuses a running tween: it logs, calls no onStart and
        // leaves the run going.
        t.Start(State.PREPARE);
        Assert.Contains("Tween cannot be starter while running! - Start(State)", scene.Logs.Lines.Select(l => l.Text));
        Assert.Equal((2, State.ACTIVE), (onStart, t.state));
    }

    [Theory]
    [InlineData(State.ACTIVE)]
    [InlineData(State.REPEAT)]
    [InlineData(State.FINISH)]
    [InlineData(State.OFF)]
    public void Starting_from_a_state_that_is_not_a_start_is_an_error(State s)
    {
        var t = Linear();
        t.Start(s);
        Assert.Contains("Tween cannot be started from State " + s, scene.Logs.Errors);
        Assert.Equal(State.OFF, t.state);
        Assert.Empty(values);
    }

    [Fact]
    public void Start_paused_waits_for_Resume()
    {
        var t = Linear();
        t.Start(State.PAUSE);
        scene.Step(5);
        Assert.Empty(values);
        // Resume takes no step itself; the first value comes with the next frame.
        t.Resume();
        scene.Step();
        Assert.Equal([0.25f], values);
    }

    public static TheoryData<string, float, float, float> BadRuns => new()
    {
        { "Tween duration cannot be <= 0!", 0f, 1f, 0f },
        { "Tween duration cannot be <= 0!", 0f, 1f, -1f },
        { "Tween distance cannot be 0!", 0.5f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_run_that_cannot_be_prepared_logs_and_stays_in_PREPARE_until_broken_off(string error, float from, float to, float time)
    {
        var t = Linear(from, to, time);
        int onBreak = 0;
        t.onBreak = () => onBreak++;

        t.Start();
        scene.Step(3);
        // Exactly one error after Start and three frames: preparing is tried once, not again in
        // each frame.
        Assert.Equal([error], scene.Logs.Errors);
        Assert.Equal(State.PREPARE, t.state);
        Assert.True(t.IsActive());
        Assert.Empty(values);

        // No driver is left: breaking off is silent, and a fixed tween starts again normally.
        t.Break();
        scene.Step();
        Assert.Equal(0, onBreak);
        t.from = 0f;
        t.to = 1f;
        t.time = 0.5f;
        t.Start();
        scene.RunToEnd(t);
        Assert.Equal(1f, values[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restarting_from_onComplete_or_onBreak_leaves_one_driver(bool fromBreak)
    {
        var t = Linear(time: 1f);
        int restarts = 0;
        void Again()
        {
            // Restarts only on the first call; otherwise each completion would start the tween
            // again and RunToEnd would never see it OFF.
            if (restarts++ == 0) t.Start();
        }
        if (fromBreak) t.onBreak = Again; else t.onComplete = Again;

        t.Start();
        // The restart runs its first step inside the callback.
        if (fromBreak) { scene.Step(2); t.Break(); scene.Step(); }
        else scene.Step(7);
        Assert.Equal(1, restarts);
        Assert.Equal(0.125f, t.currTime);

        // One driver: the clock moves by one frame per frame.
        scene.Step(3);
        // 0.125 + 3 × 0.125 = 0.5. With the old driver still alive beside the new one the clock
        // would stand at 0.875.
        Assert.Equal(0.5f, t.currTime);
        scene.RunToEnd(t);
        Assert.Equal(State.OFF, t.state);
    }

    [Fact]
    public void Break_and_start_in_one_frame_keeps_one_driver()
    {
        var t = Linear(time: 1f);
        int onBreak = 0;
        t.onBreak = () => onBreak++;
        t.Start();
        scene.Step();

        // onBreak is raised by a later step, not by Break itself, so a Start in the same frame
        // takes over and the callback never comes.
        t.Break();
        t.Start();
        Assert.Equal(0.125f, t.currTime);
        scene.Step(2);
        Assert.Equal(0.375f, t.currTime);
        Assert.Equal(0, onBreak);
    }

    [Fact]
    public void Without_a_controller_a_start_is_refused_with_an_error()
    {
        // Start needs the registered controller to drive the tween; without one it logs a single
        // error and the state does not change.
        TweenController.inst = null;
        var t = Linear();
        t.Start();
        Assert.Single(scene.Logs.Errors);
        Assert.Equal(State.OFF, t.state);
    }

    [Fact]
    public void A_second_controller_removes_itself()
    {
        var second = new SceneObject("another").AddComponent<TweenController>();
        Assert.Same(scene.Controller, TweenController.inst);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Backward_runs_and_random_ping_pong_draw_in_the_stated_order()
    {
        // The long constructor takes a lower and an upper bound for each of from, to and time;
        // equal bounds leave nothing to chance, so only the direction swaps the ends.
        var t = new TweenValue(0f, 0f, 10f, 10f, 1f, 1f, null, null) { direction = Direction.BACKWARD };
        t.Start();
        Assert.Equal((10f, 0f), (t.fromVal, t.toVal));
        t.Break();

        Rng.Seed(42);
        bool coin = RandomBoolean();
        var pp = new TweenValue(0f, 1f, 2f, 3f, 1f, 1f, null, null) { direction = Direction.RANDOM, looping = Looping.PING_PONG };
        // Seeding again makes the tween draw the same coin as the line above, which holds only
        // while the direction is the first thing it draws.
        Rng.Seed(42);
        pp.Start();
        // The coin is stored; ping-pong then flips it for the next run.
        Assert.Equal(coin ? Direction.BACKWARD : Direction.FORWARD, pp.direction);
        // The ranges 0 to 1 and 2 to 3 do not overlap, so fromVal tells which way the run went. A
        // true coin runs forward, and the stored direction already reads BACKWARD for the next
        // run.
        Assert.Equal(coin, pp.fromVal <= 1f);
    }
}
