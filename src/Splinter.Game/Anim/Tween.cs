using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>
/// A reusable timed motion. The owner sets its ranges, easing and callbacks once and calls <see cref="Start()"/>
/// whenever the motion should play; a driver hosted on <see cref="TweenController"/> advances it once per frame.
/// Every range (start, end, duration, delay) is drawn afresh for each run. Control operations made from outside
/// only set a state that the driver acts on at its next step.
/// </summary>
public abstract partial class Tween
{
    public enum State { OFF = 0, PAUSE = 1, PREPARE = 2, ACTIVE = 3, DELAY = 4, REPEAT = 5, FINISH = 6 }

    public enum Looping { OFF = 0, REPEAT = 1, PING_PONG = 2 }

    public enum Direction { FORWARD = 0, BACKWARD = 1, RANDOM = 2 }

    /// <summary>An action fired once per run, in the step in which the run's progress first reaches <c>timePercent</c>.</summary>
    public sealed class Event
    {
        public float timePercent;
        public Action? action;
        public bool fired;

        public Event(Action? action, float timePercent)
        {
            this.action = action;
            this.timePercent = timePercent;
            fired = false;
        }
    }

    public float timeMin;
    public float timeMax;
    public float duration = -1f;
    public float currTime;
    public bool useTimeScale;
    public float _timeScale = 1f;
    public Easing? easing;
    public Action? onStart;
    public Action? onPrepared;
    public Action? onRepeat;
    public bool onRepeatBeforeDelay;
    public Action? onBreak;
    public Action? onComplete;
    public Event? tweenEvent;
    public Event[]? tweenEvents;
    public float delayMin = -1f;
    public float delayMax = -1f;
    public float delayTimer = -1f;
    private State state_ = State.OFF;
    private State lastState_ = State.OFF;
    public State startState = State.PREPARE;
    private Direction direction_ = Direction.FORWARD;
    private Looping looping_ = Looping.OFF;
    public int timesRepeat;
    protected internal int timesRepeatRemain_;
    public bool unscaledDeltaTime;
    public int i;

    /// <summary>The driver of this tween kind. Each tween has exactly one, made with the tween (so that a first start in play allocates nothing) and reused for every start.</summary>
    protected abstract TweenDriver Logic();

    // ---- control ----

    /// <summary>Starts the tween in <see cref="startState"/>; on a running tween, restarts it from there.</summary>
    public void Start()
    {
        if (state_ == State.OFF)
        {
            Start(startState);
            return;
        }
        // The running driver picks the new state up at its next step; delay and run counter carry on.
        onStart?.Invoke();
        state_ = startState;
    }

    public void Start(State s)
    {
        if (state_ != State.OFF)
        {
            Log.Info("Tween cannot be starter while running! - Start(State)");
            return;
        }
        if (s is not (State.DELAY or State.PREPARE or State.PAUSE))
        {
            Log.Error("Tween cannot be started from State " + s.ToString());
            return;
        }
        var host = TweenController.inst;
        if (host == null)
        {
            Log.Error("Tween cannot be started: there is no TweenController in the scene.");
            return;
        }

        switch (s)
        {
            case State.DELAY:
                if (delayMin > 0f)
                {
                    if (delayMax < delayMin) delayMax = delayMin;
                    delayTimer = Rng.Range(delayMin, delayMax);
                    state_ = State.DELAY;
                }
                else
                {
                    state_ = State.PREPARE;
                }
                break;
            case State.PREPARE:
                state_ = State.PREPARE;
                break;
            case State.PAUSE:
                state_ = State.PAUSE;
                lastState_ = State.PREPARE;
                break;
        }

        // The first step runs now, inside this call.
        Logic().Run(host.SceneObject);
    }

    /// <summary>Holds the tween where it is; <see cref="Resume"/> returns to <paramref name="s"/>, or to the current state when OFF.</summary>
    public void Pause(State s = State.OFF)
    {
        if (state_ is State.OFF or State.PAUSE or State.FINISH) return;
        lastState_ = s != State.OFF ? s : state_;
        state_ = State.PAUSE;
    }

    public void Resume()
    {
        if (state_ == State.PAUSE) state_ = lastState_;
    }

    /// <summary>Breaks the tween off; its driver fires <see cref="onBreak"/> at its next step.</summary>
    public void Break()
    {
        if (state_ == State.OFF) return;
        state_ = State.OFF;
        lastState_ = State.OFF;
    }

    /// <summary>Jumps to the end value and completes at the driver's next step.</summary>
    public void Finish()
    {
        if (state_ != State.OFF) state_ = State.FINISH;
    }

    /// <summary>Ends the current run at the driver's next step and starts a new one.</summary>
    public void RepeatImmediately()
    {
        if (state_ != State.OFF) state_ = State.REPEAT;
    }

    public bool IsActive() => state_ != State.OFF;

    // ---- properties ----

    /// <summary>Both ends of the duration range, and the current run's duration.</summary>
    public float time
    {
        get => timeMin;
        set { timeMin = value; timeMax = value; duration = value; }
    }

    public float timeLeft => duration - currTime;

    public float delay
    {
        get => delayMin;
        set { delayMin = value; delayMax = value; }
    }

    /// <summary>
    /// The tween's own speed, 0 to 1. Exactly 0 or 1 means normal speed (it never freezes a tween); a value
    /// between takes effect from the next run, or from the next step when the current run already used one.
    /// </summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (v == 0f || v == 1f)
            {
                useTimeScale = false;
                _timeScale = 1f;
            }
            else
            {
                useTimeScale = true;
                _timeScale = v;
            }
        }
    }

    public State state
    {
        get => state_;
        set => state_ = value;
    }

    public State lastState
    {
        get => lastState_;
        set => lastState_ = value;
    }

    public Direction direction
    {
        get => direction_;
        set => direction_ = value;
    }

    public Looping looping
    {
        get => looping_;
        set => looping_ = value;
    }

    public int timesRepeatRemain => timesRepeatRemain_;

    // ---- for drivers ----

    /// <summary>A delay drawn from the delay range (the top raised to the bottom when lower).</summary>
    protected internal float GetDelay()
    {
        if (delayMax < delayMin) delayMax = delayMin;
        return Rng.Range(delayMin, delayMax);
    }

    /// <summary>This frame's time for the tween: real time (clamped) or game time.</summary>
    protected internal float GetDeltaTime() => unscaledDeltaTime ? TweenController.GetUnscaledDeltaTime() : Time.DeltaTime;
}
