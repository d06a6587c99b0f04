/*
 * Runs coroutines and physics steps on a headless game host and checks when they advance, wait and
 * stop. A test starts an enumerator on a scene object, advances the host by a number of frames and
 * then looks at a log, counter or captured value. Starting a sequence runs it up to its first
 * yield at once, and frames carry it on from there. Time scale and the fixed step are static
 * settings, so a test sets them before the frames they are to govern.
 */
using System.Collections;

namespace Splinter.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { OpenStore = false, LogToFile = false });
    public void Dispose() => host.Dispose();

    private static IEnumerator WaitThen(RoutineWait wait, Action done)
    {
        // Starting the sequence only reaches this yield; the callback runs on the resume after the
        // wait has ended.
        yield return wait;
        done();
    }

    [Theory]
    // frame time 1/60: a wait of 0.5 s of game time at scale 0.5 takes 60 frames; real time ignores the scale
    [InlineData(1.0f, false, 30)]
    [InlineData(0.5f, false, 60)]
    [InlineData(0.5f, true, 30)]
    [InlineData(0.0f, true, 30)]
    public void Waits_count_game_or_real_time(float scale, bool real, int expectedFrames)
    {
        var hostObject = new SceneObject("host");
        int? doneAt = null;
        Time.TimeScale = scale;
        int startFrame = Time.FrameCount;
        RoutineWait wait = real ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
        hostObject.StartRoutine(WaitThen(wait, () => doneAt = Time.FrameCount));
        // 200 frames outlast the longest case, 0.5 s / 0.5 * 60 = 60 frames, so a missing result
        // means the wait did not end.
        host.Step(200);
        Assert.NotNull(doneAt);
        // One extra frame is allowed, as summed floating-point frame times can fall just short of
        // 0.5 s.
        Assert.InRange(doneAt!.Value - startFrame, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void A_game_time_wait_never_ends_while_time_is_frozen()
    {
        var o = new SceneObject("host");
        bool done = false;
        Time.TimeScale = 0;
        o.StartRoutine(WaitThen(new WaitForSeconds(0.1f), () => done = true));
        // 100 frames are about 1.67 s of real time, far beyond the 0.1 s wait, yet no game time
        // passes.
        host.Step(100);
        Assert.False(done);
        Time.TimeScale = 1;
        // The same wait goes on once time flows: 10 frames give about 0.167 s.
        host.Step(10);
        Assert.True(done);
    }

    [Fact]
    public void Sequences_step_in_start_order_and_a_nested_start_runs_its_first_step_at_once()
    {
        var o = new SceneObject("host");
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner0");
            yield return null;
            log.Add("inner1");
        }
        IEnumerator Outer()
        {
            log.Add("outer0");
            yield return null;
            var h = o.StartRoutine(Inner());
            log.Add("outer1");
            yield return h;
            log.Add("outer-after-inner");
        }
        IEnumerator Second()
        {
            log.Add("second0");
            yield return null;
            log.Add("second1");
        }
        o.StartRoutine(Outer());
        o.StartRoutine(Second());
        host.Step(4);
        // Both first steps are logged by the starts themselves. When Outer resumes, Inner's first
        // step runs inside the nested start, ahead of outer1; Outer then waits on the handle until
        // Inner has finished.
        Assert.Equal(new[] { "outer0", "second0", "inner0", "outer1", "second1", "inner1", "outer-after-inner" }, log);
    }

    [Fact]
    public void A_sequence_stops_when_its_host_goes_inactive_and_does_not_come_back()
    {
        var parent = new SceneObject("parent");
        var o = new SceneObject("host", parent.Transform);
        int steps = 0;
        IEnumerator Count() { while (true) { steps++; yield return null; } }
        var handle = o.StartRoutine(Count());
        host.Step(3);
        // The host goes inactive through its parent, and no frame runs before it is active again,
        // so the stop cannot depend on a frame seeing it inactive.
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step(3);
        // One step at the start plus three frames make 4; the last three frames add none.
        Assert.Equal(4, steps);
        Assert.False(host.Scene.Routines.IsRunning(handle));
    }

    [Fact]
    public void Starting_on_an_inactive_host_logs_an_error_and_runs_nothing()
    {
        var o = new SceneObject("host");
        o.SetActive(false);
        using var log = Log.Capture();
        bool ran = false;
        IEnumerator R() { ran = true; yield break; }
        var h = o.StartRoutine(R());
        Assert.True(h.IsNone);
        Assert.False(ran);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_stop_at_scale_zero()
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.Step(); // first frame: starts the counter
        int before = counter.Steps;
        host.Step(60);
        Assert.Equal(60, counter.Steps - before);

        Time.TimeScale = 0.5f;
        Time.FixedDeltaTime = 1f / 120f; // the step shrinks with the scale, so steps per frame stay the same
        before = counter.Steps;
        host.Step(60);
        // Each frame brings 0.5 / 60 = 1/120 s of game time, exactly one shortened step.
        Assert.Equal(60, counter.Steps - before);

        Time.TimeScale = 0;
        before = counter.Steps;
        host.Step(60);
        Assert.Equal(0, counter.Steps - before);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }
}
