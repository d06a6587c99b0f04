using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>
/// The driver shared by the kinds that drive an engine object directly (move, rotate, scale, colour, wait).
/// Unlike the value driver it keeps its own clock and run counter, ignores the tween's own time scale and
/// checks only the single <c>tweenEvent</c>; each kind supplies how it reads, draws and writes its values.
/// </summary>
internal abstract class TweenKindDriver(Tween tween) : TweenStateDriver<Tween>(tween)
{
    private float elapsed;
    private int runsLeft;

    /// <summary>Whether the kind has values and a direction (the wait has neither).</summary>
    protected virtual bool HasValues => true;

    /// <summary>Reads the start of a run from the target.</summary>
    protected abstract void TakeStart();

    /// <summary>Draws the end of a run: from the to-range going forward, from the from-range going backward.</summary>
    protected abstract void DrawEnd(bool forward);

    /// <summary>Measures the way from start to end; false when there is none to travel.</summary>
    protected abstract bool MeasureDistance();

    /// <summary>Writes the value at eased progress <paramref name="e"/> to the target.</summary>
    protected abstract void Apply(float e);

    /// <summary>Writes the run's end value exactly.</summary>
    protected abstract void ApplyEnd();

    /// <summary>Runs at every active step, before the event check.</summary>
    protected virtual void OnActiveStep() { }

    protected override void StartRunCount() => runsLeft = t.timesRepeat;

    protected override bool Broken()
    {
        var callback = t.onBreak;
        if (callback == null) return false;
        int e = Epoch;
        callback();
        // A restart from the callback keeps this driver going; anything else ends it.
        return Epoch != e && RestartResult;
    }

    protected override bool Delay()
    {
        t.delayTimer -= t.GetDeltaTime();
        if (t.delayTimer > 0f) return true;
        t.state = Tween.State.PREPARE;
        int e = Epoch;
        t.onRepeat?.Invoke();
        if (Epoch != e) return RestartResult;
        if (t.state != Tween.State.PREPARE) return true;
        return Prepare();
    }

    protected override bool Prepare()
    {
        if (t.timeMax < t.timeMin) t.timeMax = t.timeMin;
        if (HasValues)
        {
            TakeStart();
            if (t.direction == Tween.Direction.RANDOM)
                t.direction = Tween.RandomBoolean() ? Tween.Direction.FORWARD : Tween.Direction.BACKWARD;
            DrawEnd(t.direction != Tween.Direction.BACKWARD);
        }
        t.duration = Tween.RandomRange(t.timeMin, t.timeMax);
        if (!(t.duration > 0f))
        {
            Log.Error("Tween duration cannot be <= 0!");
            return false;
        }
        if (!MeasureDistance())
        {
            Log.Error("Tween distance cannot be <= 0!");
            return false;
        }
        if (t.tweenEvent != null) t.tweenEvent.fired = false;
        // Repeats alternate too: each run heads for the other range.
        if (HasValues && t.looping is (Tween.Looping.REPEAT or Tween.Looping.PING_PONG))
            t.direction = t.direction == Tween.Direction.FORWARD ? Tween.Direction.BACKWARD : Tween.Direction.FORWARD;
        elapsed = 0f;

        return BeginActive();
    }

    protected override bool Active()
    {
        elapsed += t.GetDeltaTime();
        float p = elapsed / t.duration;

        int e = Epoch;
        OnActiveStep();
        if (Epoch != e) return RestartResult;
        var ev = t.tweenEvent;
        if (ev != null && !ev.fired && p >= ev.timePercent)
        {
            ev.fired = true;
            ev.action?.Invoke();
            if (Epoch != e) return RestartResult;
        }

        if (p < 1f)
        {
            Apply(t.easing != null ? t.easing.Evaluate(p) : p);
            return true;
        }

        if (t.looping != Tween.Looping.OFF && runsLeft != 1)
        {
            ApplyEnd();
            t.delayTimer = t.GetDelay();
            if (runsLeft >= 2) runsLeft--;
            if (t.delayTimer > 0f)
            {
                t.state = Tween.State.DELAY;
                return true;
            }
            t.state = Tween.State.PREPARE;
            t.onRepeat?.Invoke();
            if (Epoch != e) return RestartResult;
            return true;
        }

        t.state = Tween.State.FINISH;
        return Finish();
    }

    protected override bool Finish()
    {
        ApplyEnd();
        int e = Epoch;
        t.onComplete?.Invoke();
        if (Epoch != e) return RestartResult;
        // Set after the callback: a restart made inside onComplete is overridden and the tween ends here.
        t.state = Tween.State.OFF;
        return false;
    }
}
