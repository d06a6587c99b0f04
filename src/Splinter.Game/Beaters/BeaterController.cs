using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Beaters;

/// <summary>
/// Turns the player's press, drag and release into the motion of the current beater. Owns the aiming rig (the
/// pivot the drag turns, the approach stage, the aim point on the crate or the trophy, the envelope the beater
/// animates, the parking stage) and the beat timing: while the press is held the strikes speed up and the
/// crate turns; after release both ease back.
/// </summary>
public sealed class BeaterController : Component
{
    public static BeaterController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<BeaterController?> instInSession = new(initial: null);
    public static AbstractBeater? currentBeater { get => currentBeaterInSession.Value; set => currentBeaterInSession.Value = value; }
    private static readonly SessionValue<AbstractBeater?> currentBeaterInSession = new(initial: null);

    public const int pieceLayerMask = 64;
    public const int crateLayerMask = 128;
    public const int trophyLayerMask = 256;
    /// <summary>Crate strikes look for a piece within this distance of the crate target.</summary>
    public const float HIT_RADIUS = 0.175f;
    private const float RAY_LENGTH = 1.5f;

    public Transform transform = null!;
    private bool allowStriking_ = true;
    public BeaterList beaterList = null!;
    public AbstractBeater[] beaters = [];
    public Transform approachTransform = null!;
    public float pulledPosZ = -0.4f;
    public float pushedPosZ;
    public float lastPosApproach;
    public float currApproachDiff;
    public TweenValue tweenApproach = null!;
    public float zRotatinOffsetBeater = 30f;
    public float zRotatinOffsetSaw = 90f;
    /// <summary>Degrees of pivot turn per centimetre of drag.</summary>
    public float mouseSpeedMultiplier = 25f;
    public Vector2 mouseLastPos;
    public float angleRange = 90f;
    public float minXAngle = -47f;
    public float angleOffsetX;
    public bool isAttacking;
    private float currBeatDuration_ = 0.15f;
    public float lastCrateAngSpeedMul;
    public float offsetCrateSpeedMul;
    /// <summary>The crate's spin factor, 0..1: it turns only while the player presses, fading in and out.</summary>
    public float crateAngSpeedeMultiplier;
    public float dropBeatDurationTime = 1.5f;
    public float lastBeatDuration;
    public float beatDurationDiff;
    public TweenValue dropBeatDurationTween = null!;
    public Transform crateTargetTransform = null!;
    public Transform trophyTargetTransform = null!;
    public Transform aimTransform = null!;
    public bool targetOnCrate = true;
    /// <summary>The aiming ray's origin in the pivot's frame.</summary>
    public Vector3 raycastPos = new(0f, 0f, -1.5f);
    public float lastAimZ;
    public TweenValue tweenTarget = null!;
    public Transform envelopeTransform = null!;
    /// <summary>Between the approach stage and the envelope: tips the beater clear of the platform and the ground.</summary>
    public Transform? liftTransform;
    public readonly BeaterClearance clearance = new();
    public Transform disarmedParentTransform = null!;
    public Transform disarmedTransform = null!;
    public Vector3 lastRot;
    public Vector3 disarmedParentPosStd;
    public Vector3 hidedPos;
    /// <summary>
    /// From the parking stage to where the beater hides: down and towards the camera, so that it leaves the view
    /// through its bottom edge before any of it could sink into the ground.
    /// </summary>
    public Vector3 hideOffset = new(0f, -1.5f, -2.2f);
    public Vector3 lastDisarmedParPos;
    public Vector3 hidePosCurrDiff;
    public float unhideTime = 0.5f;
    public TweenValue tweenUnhide = null!;
    public float swingUpTime = 0.5f;
    public Vector3 disarmedParentPosSwingUp;
    public Vector3 swingUpPosOffset;
    public TweenValue tweenSwingUp = null!;
    public SphereCollider? bombTrigger;
    /// <summary>The pitch is too steep (at or below -25) to aim at the trophy.</summary>
    public bool trophyTargetLimitReached;
    /// <summary>Consecutive crate strikes that found no piece; kept by the crate's hit.</summary>
    public byte indirectHitCounter;

    private Action approach = null!;
    private Action leanOff = null!;
    private Action targetCrate = null!;
    private Action targetTrophy = null!;
    // The set-ups handed to Restart, made once: a method group passed as an Action makes a new delegate each call,
    // and the aim switches between crate and trophy every few frames in play.
    private Action approachParams = null!;
    private Action leanOffParams = null!;
    private Action targetCrateParams = null!;
    private Action targetTrophyParams = null!;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        approach = Approach;
        leanOff = LeanOff;
        targetCrate = TargetCrate;
        targetTrophy = TargetTrophy;
        approachParams = ApproachParams;
        leanOffParams = LeanOffParams;
        targetCrateParams = TargetCrateParams;
        targetTrophyParams = TargetTrophyParams;

        tweenApproach = new TweenValue(0f, 1f, 0.15f, v =>
        {
            approachTransform.LocalPosition = new Vector3(0f, 0f, lastPosApproach + currApproachDiff * v);
            KeepClear();
        }, Easing.InQuad.inst);
        dropBeatDurationTween = new TweenValue(0f, 1f, dropBeatDurationTime, RampStep, null) { onPrepared = RampPrepared };
        tweenTarget = new TweenValue(0f, 1f, 0.15f, TargetStep, Easing.OutQuad.inst);
        tweenUnhide = new TweenValue(0f, 1f, unhideTime, v => disarmedParentTransform.LocalPosition = hidedPos + hidePosCurrDiff * v, Easing.OutCubic.inst)
        {
            onComplete = OnUnhideComplete,
        };
        tweenSwingUp = new TweenValue(0f, 1f, swingUpTime, v => disarmedParentTransform.LocalPosition = disarmedParentPosSwingUp + swingUpPosOffset * v, Easing.InOutQuad.inst)
        {
            looping = Tween.Looping.PING_PONG,
        };

        angleOffsetX = angleRange - minXAngle;
        disarmedParentPosStd = disarmedParentTransform.LocalPosition;
        hidedPos = disarmedParentPosStd + hideOffset;
        disarmedParentPosSwingUp = disarmedParentPosStd with { Y = disarmedParentPosStd.Y + 0.06f };
        swingUpPosOffset = disarmedParentPosStd - disarmedParentPosSwingUp;

        beaterList.Init();
        foreach (var b in beaters) b.Init();
        MenuToolsBtn.toggleBeater = ToggleBeater;
    }

    // ---- properties ----

    public bool allowStriking
    {
        get => allowStriking_;
        set
        {
            allowStriking_ = value;
            if (value)
            {
                if (GSt_prepare.inst.GetLvlType() == LevelType.BOMB) EnableBombTrigger();
                // A press made while the crate was still showing up starts striking now.
                if (isAttacking)
                {
                    Approach();
                    currentBeater?.StartAttacking();
                }
            }
            else if (isAttacking)
            {
                // The beater itself is not told to stop.
                isAttacking = false;
                if (currentBeater != null) currBeatDuration = currentBeater.beatDurationLow;
            }
        }
    }

    /// <summary>One strike phase and one pull-off phase; never below the beater's fastest beat.</summary>
    public float currBeatDuration
    {
        get => currBeatDuration_;
        set
        {
            currBeatDuration_ = value;
            if (currentBeater == null) return;
            if (value < currentBeater.beatDurationTop) currBeatDuration_ = currentBeater.beatDurationTop;
            currentBeater.SetBeatDuration(currBeatDuration_);
        }
    }

    // ---- press, drag, release ----

    public void StartBeating(Vector2 pos)
    {
        isAttacking = true;
        mouseLastPos = pos;
        RestartRamp();
        if (!allowStriking_) return;
        Scope.inst?.Hide();
        Approach();
        currentBeater?.StartAttacking();
    }

    public void OnDrag(Vector2 pos)
    {
        var r = GetRotation(transform);
        float pitch = Math.Clamp(r.X + mouseSpeedMultiplier * (pos.Y - mouseLastPos.Y), minXAngle, angleRange);
        float yaw = Math.Clamp(r.Y + mouseSpeedMultiplier * (mouseLastPos.X - pos.X), -angleRange, angleRange);
        mouseLastPos = pos;
        transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        UpdateAimRotation(new Vector3(pitch, yaw, 0f));
        KeepClear();
        BeaterWorld.inst.UpdateCameraTarget(new Vector2((pitch - minXAngle) / angleOffsetX, yaw / angleRange));
    }

    public void FinishBeating()
    {
        isAttacking = false;
        RestartRamp();
        if (allowStriking_) Scope.inst?.Show();
        LeanOff();
        TargetCrate();
        currentBeater?.StopAttacking();
    }

    private void RestartRamp()
    {
        if (dropBeatDurationTween.IsActive()) dropBeatDurationTween.RepeatImmediately();
        else dropBeatDurationTween.Start();
    }

    private void RampPrepared()
    {
        lastBeatDuration = currBeatDuration_;
        beatDurationDiff = (currentBeater?.beatDurationLow ?? currBeatDuration_) - currBeatDuration_;
        lastCrateAngSpeedMul = crateAngSpeedeMultiplier;
        offsetCrateSpeedMul = (isAttacking ? 1f : 0f) - crateAngSpeedeMultiplier;
    }

    private void RampStep(float v)
    {
        if (!isAttacking) currBeatDuration = lastBeatDuration + beatDurationDiff * v;
        crateAngSpeedeMultiplier = lastCrateAngSpeedMul + offsetCrateSpeedMul * v;
    }

    /// <summary>Tilts the approach stage against a low pitch and rolls it with the yaw.</summary>
    public void UpdateAimRotation(Vector3 rot)
    {
        trophyTargetLimitReached = rot.X <= -25f;
        float roll = currentBeater != null && currentBeater.isSaw ? zRotatinOffsetSaw : zRotatinOffsetBeater;
        approachTransform.LocalEulerAngles = new Vector3(rot.X < 0f ? -rot.X : 0f, approachTransform.LocalEulerAngles.Y, rot.Y / angleRange * roll);
    }

    // ---- every frame: where the aim lies, and the speed-up ----

    protected override void OnUpdate()
    {
        if (SceneObject.Scene.Physics is { } world) Aim(world);
        if (Input.GetKeyDown(Key.A)) ToggleBeater();
    }

    private void Aim(IPhysicsSimulation world)
    {
        var origin = transform.TransformPoint(raycastPos);
        var dir = transform.Forward;
        if (world.Raycast(origin, dir, out var hit, RAY_LENGTH, crateLayerMask))
        {
            crateTargetTransform.Position = hit.Point;
            if (!isAttacking) aimTransform.LocalPosition = crateTargetTransform.LocalPosition;
        }
        // The sight shows where the next blow lands: the crate target, whether or not the ray found the crate now.
        Scope.inst?.Place(crateTargetTransform.Position);
        if (!isAttacking) return;

        if (world.Raycast(origin, dir, out var trophyHit, RAY_LENGTH, trophyLayerMask))
            trophyTargetTransform.Position = trophyHit.Point;
        bool pieceOnRay = world.Raycast(origin, dir, out _, RAY_LENGTH, pieceLayerMask);

        // The trophy only once the ray is clear of pieces, the aim is not too steep and two strikes in a row found nothing.
        if (pieceOnRay || trophyTargetLimitReached || indirectHitCounter <= 1)
        {
            if (targetOnCrate && !tweenTarget.IsActive()) aimTransform.LocalPosition = crateTargetTransform.LocalPosition;
            else TargetCrate();
        }
        else
        {
            if (targetOnCrate || tweenTarget.IsActive()) TargetTrophy();
            else aimTransform.LocalPosition = trophyTargetTransform.LocalPosition;
        }

        KeepClear();
        var b = currentBeater;
        if (b != null && allowStriking_ && currBeatDuration_ > b.beatDurationTop)
            currBeatDuration = currBeatDuration_ - Time.DeltaTime / b.beatDurationIncreaseTime * b.beatDurationDiff;
    }

    // ---- approach and aim motions ----

    /// <summary>
    /// Starts <paramref name="tw"/> after <paramref name="setup"/>; on a running tween, restarts it from where it is at
    /// its next step (the hook runs the operation again once the tween is about to repeat).
    /// </summary>
    private static void Restart(TweenValue tw, Action setup, Action self)
    {
        if (!tw.IsActive())
        {
            setup();
            tw.Start();
            return;
        }
        tw.onRepeat = self;
        if (tw.state == Tween.State.REPEAT) setup();
        else tw.RepeatImmediately();
    }

    public void Approach() => Restart(tweenApproach, approachParams, approach);

    public void LeanOff() => Restart(tweenApproach, leanOffParams, leanOff);

    public void TargetCrate()
    {
        if (targetOnCrate) return;
        Restart(tweenTarget, targetCrateParams, targetCrate);
    }

    public void TargetTrophy()
    {
        if (!targetOnCrate) return;
        Restart(tweenTarget, targetTrophyParams, targetTrophy);
    }

    private void ApproachParams()
    {
        lastPosApproach = approachTransform.LocalPosition.Z;
        currApproachDiff = pushedPosZ - lastPosApproach;
        tweenApproach.easing = Easing.InQuad.inst;
        tweenApproach.time = BeatLow;
    }

    private void LeanOffParams()
    {
        lastPosApproach = approachTransform.LocalPosition.Z;
        currApproachDiff = pulledPosZ - lastPosApproach;
        tweenApproach.easing = Easing.OutQuad.inst;
        tweenApproach.time = BeatLow;
    }

    private void TargetCrateParams()
    {
        targetOnCrate = true;
        lastAimZ = aimTransform.LocalPosition.Z;
        tweenTarget.easing = Easing.OutQuad.inst;
        tweenTarget.time = BeatLow;
    }

    private void TargetTrophyParams()
    {
        targetOnCrate = false;
        lastAimZ = aimTransform.LocalPosition.Z;
        tweenTarget.easing = Easing.InQuad.inst;
        tweenTarget.time = currentBeater != null && currentBeater.isSaw ? BeatLow : currBeatDuration_;
    }

    private void TargetStep(float v)
    {
        var t = targetOnCrate ? crateTargetTransform : trophyTargetTransform;
        aimTransform.LocalPosition = new Vector3(0f, 0f, lastAimZ + (t.LocalPosition.Z - lastAimZ) * v);
        KeepClear();
    }

    /// <summary>
    /// Tips the beater in the envelope up about the struck point, by the least angle that keeps every part of it out
    /// of the platform and the ground (raising it where no tip is enough). Called after every change of its pose (drags, the aim, the approach, each
    /// phase step), so the last call of a frame sees the pose that is drawn.
    /// </summary>
    public void KeepClear()
    {
        var lift = liftTransform;
        var b = currentBeater;
        if (lift == null || b == null) return;
        clearance.Measure(b);
        var inFrame = b.transform.Parent == envelopeTransform
            ? b.transform.LocalToWorldMatrix * WorldToLocal(lift)
            // Flying in or parked: the pose the beater takes once it hangs in the envelope.
            : Matrix4x4.CreateScale(b.transform.LocalScale) * envelopeTransform.LocalToWorldMatrix * WorldToLocal(lift);
        var (tip, rise) = clearance.Fit(inFrame, approachTransform.LocalToWorldMatrix);
        lift.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tip * (MathF.PI / 180f));
        lift.Position = approachTransform.Position + new Vector3(0f, rise, 0f);
    }

    private static Matrix4x4 WorldToLocal(Transform t)
    {
        Matrix4x4.Invert(t.LocalToWorldMatrix, out var m);
        return m;
    }

    private float BeatLow => currentBeater?.beatDurationLow ?? 0.15f;

    // ---- strikes ----

    /// <summary>Strikes the current crate at the crate target; true when a piece was knocked.</summary>
    public bool HitCrate(bool mute) => BeaterWorld.inst.HitCrate(crateTargetTransform.Position, HIT_RADIUS, mute);

    /// <summary>The envelope's standard pose; a beater sets it when it becomes current.</summary>
    public void SetEnvelopeStdPos(Vector3 pos, Vector3 euler)
    {
        envelopeTransform.LocalPosition = pos;
        envelopeTransform.LocalEulerAngles = euler;
    }

    public Vector3 GetCrateTargetPosition() => crateTargetTransform.Position;

    public Vector3 GetTrophyTargetPosition() => trophyTargetTransform.Position;

    public void EnableBombTrigger()
    {
        if (bombTrigger != null) bombTrigger.Enabled = true;
    }

    public void DisablBombTrigger()
    {
        if (bombTrigger != null) bombTrigger.Enabled = false;
    }

    // ---- choosing the beater ----

    /// <summary>The level's beater: the stored choice, else the level's own (level 1 the first), else a random one.</summary>
    public void SelectBeater()
    {
        if (beaters.Length == 0) return;
        int id = PlayerPrefsController.currBeaterID;
        // A stored choice beyond the beaters on offer counts as no choice.
        if (id < 0 || id >= beaters.Length)
        {
            int level = PlayerPrefsController.level;
            id = level > beaters.Length || level < 1 ? Rng.Range(0, beaters.Length) : level - 1;
        }
        SelectBeater(beaters[id]);
    }

    public void SelectBeater(AbstractBeater beater)
    {
        BeaterWorld.inst.UpdateTrophyForceStep(beater.isSaw);
        if (beater == currentBeater) return;
        currentBeater?.Deactivate();
        currentBeater = beater;
        beater.Activate(out var idlePos, out var idleRot);
        disarmedTransform.LocalPosition = idlePos;
        disarmedTransform.LocalEulerAngles = idleRot;
        beater.transform.SetParent(GameStateNow == GameStateType.ACTIVE ? envelopeTransform : disarmedTransform);
        beater.transform.LocalPosition = Vector3.Zero;
        beater.transform.LocalEulerAngles = Vector3.Zero;
        currBeatDuration = beater.beatDurationLow;
        aimTransform.LocalEulerAngles = beater.isSaw ? new Vector3(-15f, 0f, 0f) : Vector3.Zero;
        pulledPosZ = beater.approachPulledZ;
        UpdateAimRotation(StrikeLoopBeater.FoldAll(transform.LocalEulerAngles));
    }

    /// <summary>The next beater on offer, wrapping to the first; kept in memory, not written to the store.</summary>
    public void ToggleBeater()
    {
        if (beaters.Length == 0) return;
        int id = PlayerPrefsController.currBeaterID + 1;
        if (id >= beaters.Length || id < 0) id = 0;
        PlayerPrefsController.currBeaterID = id;
        SelectBeater(beaters[id]);
    }

    // ---- arming, hiding, unhiding ----

    public void Armup() => currentBeater?.ArmUp();

    public void Disarm()
    {
        allowStriking = false;
        FinishBeating();
        SetupHide();
        currentBeater?.Disarm();
    }

    public void SetupHide()
    {
        // A rise still under way would go on lifting the stage and start the bobbing at its end.
        if (tweenUnhide.IsActive()) tweenUnhide.Break();
        if (tweenSwingUp.IsActive()) tweenSwingUp.Break();
        lastRot = StrikeLoopBeater.FoldAll(transform.LocalEulerAngles);
        lastDisarmedParPos = disarmedParentTransform.LocalPosition;
        hidePosCurrDiff = hidedPos - lastDisarmedParPos;
    }

    /// <summary>One step of the hide motion: the aim returns to straight ahead as the parking stage sinks.</summary>
    public void OnHideUpdate(float v)
    {
        transform.LocalEulerAngles = lastRot * (1f - v);
        disarmedParentTransform.LocalPosition = lastDisarmedParPos + hidePosCurrDiff * v;
    }

    /// <summary>Raises the parked beater into view; it bobs there until the level starts.</summary>
    public void Unhide()
    {
        disarmedParentTransform.LocalPosition = hidedPos;
        hidePosCurrDiff = disarmedParentPosSwingUp - hidedPos;
        var e = approachTransform.LocalEulerAngles;
        approachTransform.LocalEulerAngles = e with { X = 0f };
        currentBeater?.onUnhide?.Invoke();
        MenuToolsBtn.inst?.Toggle();
        tweenUnhide.Start();
    }

    private void OnUnhideComplete()
    {
        if (GameStateNow == GameStateType.ACTIVE) return;
        tweenSwingUp.direction = Tween.Direction.FORWARD;
        tweenSwingUp.Start();
    }

    /// <summary>Local Euler angles with x and y folded into (-180, 180].</summary>
    public static Vector3 GetRotation(Transform t)
    {
        var e = t.LocalEulerAngles;
        return new Vector3(StrikeLoopBeater.Fold(e.X), StrikeLoopBeater.Fold(e.Y), e.Z);
    }

    public Vector3 GetRotation() => GetRotation(transform);

    private static GameStateType GameStateNow => GameManager.inst?.GetGameState() ?? GameStateType.INIT;
}
