using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Fx;

namespace Splinter.Game.Disposal;

/// <summary>
/// Removes one piece of debris: once its owner reports it has come to rest it waits, then shrinks it away; at
/// level clean-up it instead flies it into the hoover, spinning and shrinking. While the level's result is shown,
/// pausable disposers hold still.
/// </summary>
public sealed class Disposer : Component
{
    private static bool pauseDisposing_ { get => pauseDisposingInSession.Value; set => pauseDisposingInSession.Value = value; }
    private static readonly SessionValue<bool> pauseDisposingInSession = new(initial: default);

    /// <summary>Every pausable disposer's pause step; called when the pause is switched on.</summary>
    public static Action? onDisposePaused { get => onDisposePausedInSession.Value; set => onDisposePausedInSession.Value = value; }
    private static readonly SessionValue<Action?> onDisposePausedInSession = new(initial: null);

    /// <summary>While set, pausable disposers do not begin; setting it pauses the running ones.</summary>
    public static bool pauseDisposing
    {
        get => pauseDisposing_;
        set
        {
            pauseDisposing_ = value;
            if (value) onDisposePaused?.Invoke();
        }
    }

    /// <summary>What is shrunk and moved; the owner may set it, else it is this object's transform.</summary>
    public Transform? affectedTransform;
    public float delayDispose = 2f;
    public float timeDispose = 1f;
    public Vector3 scaleLast;
    public Vector3 posLast;
    public Vector3 posDiff;
    public Vector3 rotCeanupLast;
    public Vector3 rotCleanupCurrDiff;
    public Vector3 rotCleanupOffsetRange = new(180f, 180f, 180f);
    public TweenValue tweenDispose = null!;
    public Action? onDisposePrepared;
    public Action? onDisposeComplete;
    public bool pausable;
    public bool cleaningUp;

    private Action onPaused = null!;

    protected override void OnCreate()
    {
        EnsureTween();
        onPaused = OnPaused;
        if (pausable) onDisposePaused += onPaused;
    }

    // Debris may be handed to its disposer before its object was ever active, so the tween is made on first need.
    private void EnsureTween()
    {
        if (tweenDispose != null) return;
        tweenDispose = new TweenValue(0f, 1f, timeDispose, DisposeStep, null)
        {
            startState = Tween.State.DELAY,
            delay = delayDispose,
        };
        tweenDispose.tweenEvent = new Tween.Event(OnRunBegins, 0f);
        tweenDispose.onPrepared = () => onDisposePrepared?.Invoke();
        tweenDispose.onComplete = () =>
        {
            onDisposeComplete?.Invoke();
            if (cleaningUp) SoundPlayer.inst?.VibrateCleanup();
        };
    }

    private void OnRunBegins()
    {
        var t = Affected();
        rotCeanupLast = Tween.GetRotation(t);
        rotCleanupCurrDiff = Tween.RandomVector3(-rotCleanupOffsetRange, rotCleanupOffsetRange);
    }

    private Transform Affected() => affectedTransform ??= Transform;

    /// <summary>The debris has come to rest: wait, then shrink it away (unless it is running or held by the pause).</summary>
    public void BeginDisposeTimer()
    {
        EnsureTween();
        if (tweenDispose.IsActive()) return;
        if (pauseDisposing_ && pausable) return;
        cleaningUp = false;
        scaleLast = Affected().LocalScale;
        tweenDispose.time = timeDispose;
        tweenDispose.delay = delayDispose;
        tweenDispose.Start();
    }

    /// <summary>Fly into the hoover within <paramref name="maxTime"/> seconds (each disposer draws its own, from half of it).</summary>
    public void CleanUp(float maxTime)
    {
        EnsureTween();
        cleaningUp = true;
        bool running = tweenDispose.IsActive();
        var t = Affected();
        scaleLast = t.LocalScale;
        posLast = t.Position;
        var hoover = DisposeHoover.transform;
        posDiff = (hoover != null ? hoover.Position : posLast) - posLast;
        tweenDispose.timeMin = maxTime * 0.5f;
        tweenDispose.timeMax = maxTime;
        if (running) tweenDispose.RepeatImmediately();
        else tweenDispose.Start(Tween.State.PREPARE);
    }

    /// <summary>Drops a shrink or flight still under way, without its end: the object is being set up afresh.</summary>
    public void Stop()
    {
        tweenDispose?.Break();
        cleaningUp = false;
    }

    /// <summary>Holds a running shrink where it is; the clean-up later turns it into the flight.</summary>
    public void OnPaused()
    {
        if (tweenDispose != null && tweenDispose.IsActive()) tweenDispose.Pause();
    }

    private void DisposeStep(float v)
    {
        var t = Affected();
        if (cleaningUp)
        {
            float b = Easing.InCubic.inst.Evaluate(v);
            t.Position = posLast + posDiff * b;
            t.LocalScale = scaleLast * (1f - Easing.InQuint.inst.Evaluate(Easing.InQuad.inst.Evaluate(v)));
            t.LocalEulerAngles = rotCeanupLast + rotCleanupCurrDiff * b;
        }
        else
        {
            t.LocalScale = scaleLast * (1f - v);
        }
    }
}
