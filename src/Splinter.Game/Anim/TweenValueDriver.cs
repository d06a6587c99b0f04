/*
 * Runs a float tween as a state machine whose step methods return true while the tween should go
 * on. Prepare draws the values and duration, then BeginActive takes the first active step in the
 * same frame. Active advances the clock, fires events and emits values until progress reaches 1,
 * then goes to Finish or, through an optional Delay, to the next Prepare. Callbacks may restart
 * the tween, so code that invokes one compares Epoch before and after and leaves with
 * RestartResult when it changed, before stale locals can disturb the new run.
 */
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>Steps a <see cref="TweenValue"/>: draws each run's values, eases the progress and counts the runs.</summary>
internal sealed class TweenValueDriver(TweenValue tween) : TweenStateDriver<TweenValue>(tween)
{
    /// <summary>
    /// Fixed in Prepare: changing toVal during a run alters the closing value but not the steps
    /// before it.
    /// </summary>
    private float offset;
    private bool runUsesTimeScale;

    /// <summary>
    /// A count of 3 falls to 2, then 1, and the run that ends at 1 finishes the tween, giving three
    /// runs. A count of 0 never reaches 1, so a looping tween repeats without end.
    /// </summary>
    protected override void StartRunCount() => t.timesRepeatRemain_ = t.timesRepeat;

    protected override bool Broken()
    {
        var callback = t.onBreak;
        if (callback == null) return false;
        int e = Epoch;
        callback();
        if (Epoch != e) return RestartResult;
        return t.state != Tween.State.OFF;
    }

    protected override bool Delay()
    {
        // The delay runs on the frame time alone: the tween's own time scale applies to runs only.
        t.delayTimer -= t.GetDeltaTime();
        if (t.delayTimer > 0f) return true;
        // Active has already raised onRepeat before such a wait, so this goes straight to Prepare;
        // otherwise Repeat raises it now and the run starts a frame later.
        if (t.onRepeatBeforeDelay)
        {
            t.state = Tween.State.PREPARE;
            return Prepare();
        }
        t.state = Tween.State.REPEAT;
        return Repeat();
    }

    protected override bool Prepare()
    {
        // An inverted range collapses to its low end, 5..3 becoming 5..5, and the correction stays
        // in the tween's fields.
        if (t.fromMax < t.fromMin) t.fromMax = t.fromMin;
        if (t.toMax < t.toMin) t.toMax = t.toMin;
        if (t.timeMax < t.timeMin) t.timeMax = t.timeMin;

        // Ping-pong stores the drawn direction so that later runs can alternate from it; without
        // ping-pong RANDOM stays in place and each run draws anew.
        if (t.looping == Tween.Looping.PING_PONG && t.direction == Tween.Direction.RANDOM)
            t.direction = Tween.RandomBoolean() ? Tween.Direction.FORWARD : Tween.Direction.BACKWARD;

        var run = t.direction;
        if (run == Tween.Direction.RANDOM)
            run = Tween.RandomBoolean() ? Tween.Direction.FORWARD : Tween.Direction.BACKWARD;
        if (run == Tween.Direction.BACKWARD)
        {
            t.fromVal = Tween.RandomRange(t.toMin, t.toMax);
            t.toVal = Tween.RandomRange(t.fromMin, t.fromMax);
        }
        else
        {
            t.fromVal = Tween.RandomRange(t.fromMin, t.fromMax);
            t.toVal = Tween.RandomRange(t.toMin, t.toMax);
        }

        t.duration = t.timeMin == t.timeMax ? t.timeMin : Tween.RandomRange(t.timeMin, t.timeMax);
        // The negated test also rejects NaN, which would pass a plain <= 0 check.
        if (!(t.duration > 0f))
        {
            Log.Error("Tween duration cannot be <= 0!");
            return false;
        }
        offset = t.toVal - t.fromVal;
        if (offset == 0f)
        {
            Log.Error("Tween distance cannot be 0!");
            return false;
        }

        runUsesTimeScale = t.useTimeScale;
        t.currTime = 0f;
        if (t.tweenEvent != null) t.tweenEvent.fired = false;
        var events = t.tweenEvents;
        if (events != null)
        {
            for (int k = 0; k < events.Length; k++)
                if (events[k] != null) events[k].fired = false;
        }

        // Flipped only after this run's values are drawn, so it takes effect in the next run.
        if (t.looping == Tween.Looping.PING_PONG)
            t.direction = t.direction == Tween.Direction.FORWARD ? Tween.Direction.BACKWARD : Tween.Direction.FORWARD;

        return BeginActive();
    }

    protected override bool Active()
    {
        float dt = t.GetDeltaTime();
        if (runUsesTimeScale) dt *= t._timeScale;
        t.currTime += dt;
        float p = t.currTime / t.duration;

        int e = Epoch;
        // Events fire before this step's value, each once per run; an event may restart the tween.
        var single = t.tweenEvent;
        // timePercent is a fraction of the run: 0.5 with a duration of 2 fires on the first step
        // where currTime is at least 1.
        if (single != null && !single.fired && p >= single.timePercent)
        {
            single.fired = true;
            single.action?.Invoke();
            if (Epoch != e) return RestartResult;
        }
        var events = t.tweenEvents;
        if (events != null)
        {
            for (t.i = 0; t.i < events.Length; t.i++)
            {
                var ev = events[t.i];
                if (ev == null || ev.fired || p < ev.timePercent) continue;
                ev.fired = true;
                ev.action?.Invoke();
                if (Epoch != e) return RestartResult;
            }
        }

        if (p < 1f)
        {
            // From 2 to 6 without easing, p = 0.25 gives 2 + 0.25 × 4 = 3. A step at or past 1
            // skips this and leaves the last value to EndValue.
            float eased = t.easing != null ? t.easing.Evaluate(p) : p;
            t.onUpdate?.Invoke(t.fromVal + eased * offset);
            return Epoch == e || RestartResult;
        }

        if (t.looping == Tween.Looping.OFF || t.timesRepeatRemain_ == 1)
        {
            if (t.timesRepeatRemain_ == 1) t.timesRepeatRemain_ = 0;
            t.state = Tween.State.FINISH;
            return Finish();
        }

        // Another run follows.
        EndValue();
        if (Epoch != e) return RestartResult;
        if (t.timesRepeatRemain_ >= 2) t.timesRepeatRemain_--;
        t.delayTimer = t.GetDelay();
        if (t.delayTimer > 0f)
        {
            if (t.onRepeatBeforeDelay)
            {
                t.state = Tween.State.REPEAT;
                t.onRepeat?.Invoke();
                if (Epoch != e) return RestartResult;
            }
            t.state = Tween.State.DELAY;
            return true;
        }
        t.state = Tween.State.REPEAT;
        t.onRepeat?.Invoke();
        if (Epoch != e) return RestartResult;
        // A state set by onRepeat, such as PAUSE, is left standing.
        if (t.state == Tween.State.REPEAT) t.state = Tween.State.PREPARE;
        return true;
    }

    protected override bool Finish()
    {
        int e = Epoch;
        EndValue();
        if (Epoch != e) return RestartResult;
        // OFF is set before onComplete, so a callback that picks another state keeps the tween
        // going.
        t.state = Tween.State.OFF;
        var callback = t.onComplete;
        if (callback == null) return false;
        callback();
        if (Epoch != e) return RestartResult;
        return t.state != Tween.State.OFF;
    }

    /// <summary>The end of a run: the drawn end value times the curve's value at 1.</summary>
    private void EndValue()
    {
        t.onUpdate?.Invoke(t.easing != null ? t.toVal * t.easing.Evaluate(1f) : t.toVal);
    }
}
