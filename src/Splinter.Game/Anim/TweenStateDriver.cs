namespace Splinter.Game.Anim;

/// <summary>
/// The step both tween drivers share: <c>onStart</c> and the run counter on a start, one state's step a frame, and
/// the repeat that hands over to a fresh run; each driver supplies the states that differ.
/// </summary>
internal abstract class TweenStateDriver<T>(T tween) : TweenDriver where T : Tween
{
    protected readonly T t = tween;

    /// <summary>Sets the count of runs left from <c>timesRepeat</c>.</summary>
    protected abstract void StartRunCount();

    protected abstract bool Broken();
    protected abstract bool Delay();
    protected abstract bool Prepare();
    protected abstract bool Active();
    protected abstract bool Finish();

    /// <summary>The end of a preparation: <c>onPrepared</c>, then the first active step unless that restarted the tween.</summary>
    protected bool BeginActive()
    {
        int e = Epoch;
        t.onPrepared?.Invoke();
        if (Epoch != e) return RestartResult;
        t.state = Tween.State.ACTIVE;
        return Active();
    }

    protected override bool FirstStep()
    {
        int e = Epoch;
        t.onStart?.Invoke();
        if (Epoch != e) return RestartResult;
        StartRunCount();
        return Step();
    }

    protected override bool Step() => t.state switch
    {
        Tween.State.OFF => Broken(),
        Tween.State.PAUSE => true,
        Tween.State.DELAY => Delay(),
        Tween.State.REPEAT => Repeat(),
        Tween.State.PREPARE => Prepare(),
        Tween.State.ACTIVE => Active(),
        Tween.State.FINISH => Finish(),
        _ => true,
    };

    /// <summary><c>onRepeat</c>, then a fresh run from the next frame.</summary>
    protected bool Repeat()
    {
        int e = Epoch;
        t.onRepeat?.Invoke();
        if (Epoch != e) return RestartResult;
        if (t.state == Tween.State.REPEAT) t.state = Tween.State.PREPARE;
        return true;
    }
}
