using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Beaters;

/// <summary>
/// What the hammer and the saw share: the held strike loop (a strike phase, a pull-off phase, again while the
/// press is held, each phase lasting the beat in force when it restarts) and the flights between the parking
/// slot and the envelope. The kinds say what a phase moves and what a blow does.
/// </summary>
public abstract class StrikeLoopBeater : AbstractBeater
{
    public MeshRenderer? meshRenderer;
    /// <summary>The strike loop is requested (the press is held).</summary>
    public bool isAttacking;
    /// <summary>The running phase is a strike (true) or a pull-off (false).</summary>
    public bool isStriking;

    public Vector3 stdPos = new(0f, -0.5f, -0.3f);
    public Vector3 stdRot = new(-12f, 0f, 0f);
    public Vector3 strikeRot = new(15.045f, 0f, 0f);
    public Vector3 lastRot;
    public Vector3 currRotDiff;
    public float rotXRange = -45f;

    public AnimationCurve strikeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve pullCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Easing strikeEasing = null!;
    public Easing pullEasing = null!;
    public TweenValue tweenStrike = null!;

    public float disarmingTime = 1.5f;
    public Vector3 idlePos;
    public Vector3 idleRot;
    public Vector3 lastArmPos;
    public Vector3 lastArmRot;
    public bool isArming;
    public TweenValue tweenArming = null!;

    /// <summary>Every renderer of the model, switched together.</summary>
    public MeshRenderer[] renderers = [];

    private Action setupStrikeVals = null!;
    private Action setupPullOffVals = null!;
    private Action preparePullOff = null!;
    private Action startAttacking = null!;

    protected static BeaterController Controller => BeaterController.inst!;

    /// <summary>The tweens and callbacks both kinds build the same way, made once.</summary>
    protected void BuildLoop(bool saw)
    {
        transform = Transform;
        isSaw = saw;
        beatDurationDiff = beatDurationLow - beatDurationTop;
        setupStrikeVals = SetupStrikeVals;
        setupPullOffVals = SetupPullOffVals;
        preparePullOff = PreparePullOff;
        startAttacking = StartAttacking;
        tweenStrike = new TweenValue(0f, 1f, Controller.currBeatDuration, v =>
        {
            PhaseStep(v);
            Controller.KeepClear();
        }, null)
        {
            onComplete = OnStrikeComplete,
        };
        strikeEasing = new Easing.Curve(strikeCurve);
        pullEasing = new Easing.Curve(pullCurve);
        tweenArming = new TweenValue(0f, 1f, beatDurationLow, FlightStep, Easing.InOutQuad.inst)
        {
            onComplete = FlightEnd,
        };
    }

    /// <summary>One step of a phase, value v in 0..1 along the phase's curve.</summary>
    protected abstract void PhaseStep(float v);

    /// <summary>The blow: on the crate or on the trophy.</summary>
    public abstract void CheckStrike();

    /// <summary>Captures the running phase's start pose and heads for the strike pose.</summary>
    public virtual void SetupStrikeVals()
    {
        isStriking = true;
        CaptureStart();
        currRotDiff = strikeRot - lastRot;
        tweenStrike.easing = strikeEasing;
        tweenStrike.onRepeat = preparePullOff;
    }

    /// <summary>Captures the running phase's start pose and heads back to the standard pose.</summary>
    public virtual void SetupPullOffVals()
    {
        isStriking = false;
        CaptureStart();
        currRotDiff = stdRot - lastRot;
        tweenStrike.easing = pullEasing;
        tweenStrike.onRepeat = startAttacking;
    }

    protected virtual void CaptureStart()
    {
        lastRot = FoldXZ(Controller.envelopeTransform.LocalEulerAngles);
    }

    public void OnStrikeComplete() => isAttacking = false;

    public override void StartAttacking() => PrepareStrike();

    public void PrepareStrike()
    {
        if (isStriking) return;
        if (isAttacking)
        {
            // The running pull-off turns into a strike from here on.
            SetupStrikeVals();
            return;
        }
        isAttacking = true;
        tweenStrike.looping = Tween.Looping.REPEAT;
        if (tweenStrike.IsActive())
        {
            // A strike begins from the current pose at the next step.
            tweenStrike.onRepeat = setupStrikeVals;
            tweenStrike.RepeatImmediately();
        }
        else
        {
            SetupStrikeVals();
            tweenStrike.Start();
        }
    }

    public override void StopAttacking()
    {
        isAttacking = false;
        PreparePullOff();
    }

    /// <summary>Also the hook at the end of every strike phase.</summary>
    public void PreparePullOff()
    {
        if (isAttacking)
        {
            if (!isStriking) return;
            // A strike of the held loop has ended: the blow lands.
            SetupPullOffVals();
            CheckStrike();
            return;
        }
        tweenStrike.looping = Tween.Looping.OFF;
        if (isStriking)
        {
            // Released during a strike: abandoned at the next step, a last pull-off runs from where it is, no blow.
            tweenStrike.onRepeat = setupPullOffVals;
            tweenStrike.RepeatImmediately();
        }
        // Released during a pull-off: it runs to its end.
    }

    public override void SetBeatDuration(float d) => tweenStrike.time = d;

    protected void SetRenderers(bool on)
    {
        if (meshRenderer != null) meshRenderer.Enabled = on;
        foreach (var r in renderers) r.Enabled = on;
    }

    protected void ParkUnderHolder()
    {
        isAttacking = isStriking = false;
        if (BeaterList.transform != null) transform.SetParent(BeaterList.transform);
        if (tweenStrike.IsActive()) tweenStrike.Break();
        if (tweenArming.IsActive()) tweenArming.Break();
    }

    protected void BeginFlight(bool arming, float time)
    {
        isArming = arming;
        tweenArming.time = time;
        lastArmPos = transform.Position;
        lastArmRot = FoldAll(transform.EulerAngles);
        tweenArming.Start();
    }

    private void FlightStep(float v)
    {
        var c = Controller;
        var target = isArming ? c.envelopeTransform : c.disarmedTransform;
        transform.Position = lastArmPos + (target.Position - lastArmPos) * v;
        transform.EulerAngles = lastArmRot + (FoldAll(target.EulerAngles) - lastArmRot) * v;
        if (!isArming) c.OnHideUpdate(v);
    }

    private void FlightEnd()
    {
        var c = Controller;
        transform.SetParent(isArming ? c.envelopeTransform : c.disarmedTransform);
    }

    public static Vector3 FoldXZ(Vector3 e) => new(Fold(e.X), e.Y, Fold(e.Z));

    public static Vector3 FoldAll(Vector3 e) => new(Fold(e.X), Fold(e.Y), Fold(e.Z));

    public static float Fold(float a) => a > 180f ? a - 360f : a;
}
