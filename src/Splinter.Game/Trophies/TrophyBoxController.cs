using System.Collections;
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Ui;

namespace Splinter.Game.Trophies;

/// <summary>
/// Owns the level's trophy and the box it sits in. It counts the blows on the box as a damage force from 0 to
/// 1 that drains when the blows pause, shakes the box, breaks the trophy at 1, and at the end of a won level
/// turns, swells and opens the box and lets the player go on after the trophy's delay.
/// </summary>
public sealed class TrophyBoxController : Component
{
    /// <summary>The layer of the box's collider, the surface the beater aims at when no crate piece is left on the ray.</summary>
    public const int LAYER = 8;

    public static TrophyBoxController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<TrophyBoxController?> instInSession = new(initial: null);

    public TrophyAbstract[] trophiesSingle = [];
    /// <summary>Multi-part trophies.</summary>
    public TrophyAbstract[] trophiesMulti = [];
    public TrophyAbstract[] trophiesTrash = [];
    public Transform innerParentTransform = null!;
    public Rigidbody innerParentRigidbody = null!;
    public TrophyBoxAbstract[] boxes = [];
    public float jumpTime = 0.3f;
    public float rotateTime = 2f;
    public float angleDeclin = 15f;
    public AnimationCurve scaleUpCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector3 innerParentScaleDiff = new(0.25f, 0.25f, 0.25f);
    public float scaleDownTime = 0.4f;
    public AnimationCurve shakeCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float shakeDeclinMin = 10f;
    public float shakeDeclinMax = 25f;
    public float shakeTime = 0.5f;
    public float shakeMaxAllowedAng = 30f;
    public ParticleSystem? peStars;
    public MyList<TrophyTopPE> trophyTopPEs = new(4);

    public Transform transform = null!;
    public BoxCollider boxCollider = null!;
    /// <summary>The closed box's space, which loose crate debris bounces off from the level's start until the tap.</summary>
    public BoxCollider keepOut = null!;
    public MyList<TrophyAbstract> trophiesMulti_list = null!;
    public MyList<TrophyAbstract> trophiesTrash_list = null!;
    public TrophyAbstract? currTrophy;
    public byte boxID;
    public bool rotateDir;
    public Vector3 lastRot;
    public Vector3 targetRot;
    public TweenValue tweenRotate = null!;
    public TweenValue tweenScale = null!;
    public TweenValue tweenShake = null!;
    public Easing scaleUpEasing = null!;
    public Easing easingShake = null!;
    public Easing easingCurr = null!;
    public Vector3 shakeVecMin;
    public Vector3 shakeVecMax;
    public Vector3 shakeDeclinCurr;
    public Vector3 lastShakeRot;
    public float force;
    public float forceStep = 1f / 70f;
    public float indirectForceGap = 15f / 70f;
    public bool smashed;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        boxCollider = GetComponent<BoxCollider>()!;

        tweenRotate = new TweenValue(0f, 1f, rotateTime, TurnStep, null);
        scaleUpEasing = new Easing.Curve(scaleUpCurve);
        tweenScale = new TweenValue(0f, 1f, rotateTime, v => innerParentTransform.LocalScale = Vector3.One + innerParentScaleDiff * v, null);
        easingShake = new Easing.Curve(shakeCurve);
        shakeVecMin = Vector3.One * shakeDeclinMin;
        shakeVecMax = Vector3.One * shakeDeclinMax;
        easingCurr = easingShake;
        tweenShake = new TweenValue(0f, 1f, shakeTime, ShakeStep, null);
        tweenShake.onComplete = () => force = 0f;

        boxCollider.Enabled = false;
        keepOut.Enabled = false;
        trophiesMulti_list = new MyList<TrophyAbstract>(trophiesMulti, copy: true);
        trophiesTrash_list = new MyList<TrophyAbstract>(trophiesTrash, copy: true);
    }

    /// <summary>Sets up box and trophy for the level; <paramref name="trophy"/> is the picked crate's, or none.</summary>
    public void Prepare(TrophyAbstract? trophy)
    {
        if (tweenShake.IsActive()) tweenShake.Break();
        tweenShake.time = shakeTime;
        easingCurr = easingShake;
        if (tweenRotate.IsActive()) tweenRotate.Break();
        if (tweenScale.IsActive()) tweenScale.Break();

        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        innerParentTransform.LocalPosition = Vector3.Zero;
        innerParentTransform.LocalEulerAngles = Vector3.Zero;
        innerParentTransform.LocalScale = Vector3.One;

        boxCollider.Enabled = true;
        smashed = false;

        var (id, variant) = BoxForLevel(PlayerPrefsController.level);
        boxID = id;
        if (boxID < boxes.Length)
        {
            var box = boxes[boxID];
            box.Prepare(variant);
            if (keepOut.Center != box.spaceCenter) keepOut.Center = box.spaceCenter;
            if (keepOut.Size != box.spaceSize) keepOut.Size = box.spaceSize;
            keepOut.Enabled = true;
        }
        peStars?.Play();

        currTrophy = trophy ?? TrophyForLevel(PlayerPrefsController.level);
        if (currTrophy == null)
        {
            Log.Error("The trophy box has no trophy for level " + PlayerPrefsController.level + ".");
            return;
        }
        currTrophy.transform.SetParent(innerParentTransform);
        currTrophy.Prepare();
    }

    /// <summary>Which box, and its variant, a level uses.</summary>
    public (byte Id, sbyte Variant) BoxForLevel(int level) => level switch
    {
        1 => (1, -1),
        2 => (2, -1),
        3 => (1, -1),
        4 => (0, -1),
        5 => (2, 0),
        6 => (0, -1),
        7 => (1, -1),
        8 => (0, -1),
        _ => ((byte)Rng.Range(0, Math.Max(1, boxes.Length)), -1),
    };

    /// <summary>The level's own trophy, when no crate choice handed one in.</summary>
    public TrophyAbstract? TrophyForLevel(int level)
    {
        switch (level)
        {
            case 1: return Single(0);
            case 2: return Single(5);
            case 4: return Single(4);
            case 5: return Single(6);
            case 6: return Multi(0);
            case 8: return Multi(1);
            case 9: return Single(1);
            case 10: return Single(2);
        }
        int total = trophiesSingle.Length + trophiesMulti.Length;
        if (total == 0) return null;
        byte k = (byte)Rng.Range(0, total);
        return k < trophiesSingle.Length ? trophiesSingle[k] : trophiesMulti[k - trophiesSingle.Length];
    }

    private TrophyAbstract? Single(int i) => i < trophiesSingle.Length ? trophiesSingle[i] : null;

    private TrophyAbstract? Multi(int i) => i < trophiesMulti.Length ? trophiesMulti[i] : null;

    /// <summary>Recomputes the damage step for the level and the beater; the saw needs twice the steps.</summary>
    public void UpdateForceStep(bool isSaw)
    {
        float h = GSt_prepare.inst.boxHp;
        float g = GSt_prepare.inst.maxIndirectDmg;
        if (isSaw)
        {
            h *= 2f;
            g *= 2f;
        }
        forceStep = 1f / h;
        indirectForceGap = forceStep * g;
    }

    /// <summary>Fills the three trophies the crates of a choose-a-crate level hold.</summary>
    public void SetTrophiesToChoose(MyList<TrophyAbstract> list)
    {
        int level = PlayerPrefsController.level;
        if (level == 3)
        {
            list[0] = trophiesMulti[0];
            list[1] = trophiesSingle[2];
            list[2] = trophiesTrash[0];
        }
        else if (level == 7)
        {
            list[0] = trophiesMulti[1];
            list[1] = trophiesSingle[3];
            list[2] = trophiesTrash[1];
        }
        else
        {
            list[0] = trophiesMulti_list.GetRandomSeries(0);
            // A multi-part trophy that is half collected is offered first, so the player can finish it.
            for (int i = 0; i < trophiesMulti_list.Count; i++)
            {
                if (trophiesMulti_list[i] is not TrophyMultiple { inAssembling: true } m) continue;
                list[0] = m;
                trophiesMulti_list.SwapItems(i, trophiesMulti_list.LastID);
                break;
            }
            switch (Rng.Range(0, 4))
            {
                case 0:
                case 1:
                    list[1] = trophiesTrash_list.GetRandomSeries(0);
                    list[2] = trophiesTrash_list.GetRandomSeries(1);
                    break;
                case 2:
                    list[1] = trophiesSingle[Rng.Range(0, trophiesSingle.Length)];
                    list[2] = trophiesTrash_list.GetRandomSeries(0);
                    break;
                default:
                    list[1] = trophiesMulti_list.GetRandomSeries(1);
                    list[2] = trophiesTrash_list.GetRandomSeries(0);
                    break;
            }
        }
        list.Shuffle();
    }

    /// <summary>A blow on the box: straight from the beater (<paramref name="direct"/>) or through the crate.</summary>
    public void Hit(bool direct)
    {
        if (smashed) return;
        if (direct)
        {
            if (force < 1f) force = MathF.Min(force + forceStep, 1f);
            if (force >= 0.35f) GUImessage.inst?.ShowBeCareful();
            if (BeaterController.inst != null) ShardPE.inst?.PlayBurst(BeaterController.inst.GetTrophyTargetPosition());
        }
        else if (force < indirectForceGap)
        {
            force = MathF.Min(force + forceStep, indirectForceGap);
        }

        if (force >= 1f)
        {
            Smash();
            GameManager.inst?.SetGameState(GSt_trophy_broken.inst);
            MainCamera.inst?.EnableShaking(1f);
            CratesController.currActiveCrate?.BounceAll(Vector3.Zero);
            return;
        }
        MainCamera.inst?.EnableShaking((direct ? 0.5f : 0.1f) * force);
        VibrationUnit.Vibrate(19);
        if (!direct) return;
        shakeDeclinCurr = Tween.RandomInversedVector3(shakeVecMin, shakeVecMax);
        lastShakeRot = Tween.GetRotation(innerParentTransform);
        tweenShake.Start();
    }

    private void ShakeStep(float p)
    {
        float e = easingCurr.Evaluate(p);
        float q = 1f - p;
        var angles = q * lastShakeRot + (shakeDeclinCurr - q * lastShakeRot) * e * force;
        angles.X = Math.Clamp(angles.X, -shakeMaxAllowedAng, shakeMaxAllowedAng);
        angles.Z = Math.Clamp(angles.Z, -shakeMaxAllowedAng, shakeMaxAllowedAng);
        innerParentTransform.LocalEulerAngles = angles;
    }

    /// <summary>Breaks the trophy: the box jumps and turns, then bursts while the trophy shatters.</summary>
    public void Smash()
    {
        smashed = true;
        innerParentRigidbody.IsKinematic = false;
        innerParentRigidbody.AddForce(Vector3.UnitY * 5f, ForceMode.Impulse);

        boxCollider.Enabled = false;
        keepOut.Enabled = false;
        rotateDir = Tween.RandomBoolean();
        LeaveCrate();
        lastRot = Tween.GetRotation(transform);
        tweenRotate.time = 2f * jumpTime;
        tweenRotate.easing = Easing.OutQuad.inst;
        tweenRotate.Start();

        var v = Tween.RandomInversedVector3(shakeVecMin, shakeVecMax);
        shakeDeclinCurr = new Vector3(3f * v.X, 4.5f * v.Y, 3f * v.Z);
        tweenShake.time = 2f * jumpTime;
        easingCurr = Easing.OutQuad.inst;
        lastShakeRot = Tween.GetRotation(innerParentTransform);
        tweenShake.Start();

        SoundPlayer.inst?.PlayTrophyBreakSound();
        peStars?.Stop();
        StartSteps(smash: true, 1f);
    }

    // The end of the box's jump: it bursts while the trophy shatters.
    private void Burst()
    {
        innerParentRigidbody.IsKinematic = true;
        if (boxID < boxes.Length) boxes[boxID].Smash();
        currTrophy?.SmashOnTrophyBroken();
    }

    // The box leaves the crate for its turn, keeping its pose, so the crate's spin and break-up leave it alone.
    private void LeaveCrate()
    {
        if (CratesController.inst != null) transform.SetParent(CratesController.inst.Transform);
    }

    // Both turns aim a little to one side of the camera rig's yaw (zero until the rig exists).
    private void TurnStep(float v)
    {
        float rigYaw = CameraParent.inst != null ? Tween.GetRotation(CameraParent.inst.Transform).Y : 0f;
        targetRot = new Vector3(targetRot.X, rigYaw + (rotateDir ? angleDeclin : -angleDeclin), targetRot.Z);
        transform.LocalEulerAngles = lastRot + (targetRot - lastRot) * v;
    }

    /// <summary>The crate is smashed: turn the box towards the player and swell it.</summary>
    public void RotateOnFinish()
    {
        // The aimed-at collider and the keep-out stay until the tap: the keep-out turns and swells with the box, shouldering debris off.
        rotateDir = Tween.RandomBoolean();
        LeaveCrate();
        lastRot = Tween.GetRotation(transform);
        tweenRotate.time = rotateTime;
        tweenRotate.easing = Easing.InOutQuad.inst;
        tweenRotate.Start();
        tweenScale.direction = Tween.Direction.FORWARD;
        tweenScale.time = rotateTime;
        tweenScale.easing = scaleUpEasing;
        tweenScale.Start();
    }

    /// <summary>The player's tap on a won level: open the box, show the trophy, and let the player go on later.</summary>
    public void Reveal()
    {
        boxCollider.Enabled = false;
        keepOut.Enabled = false;
        if (currTrophy == null)
        {
            Log.Info("Reveal without a trophy in the box.");
            return;
        }
        if (boxID < boxes.Length) boxes[boxID].Reveal();
        var state = currTrophy.ShowOnLvlComplete();
        var messages = GUImessage.inst;
        switch (state)
        {
            case TrophyCollectedState.LAST_SEGMENT: messages?.ShowCollectOneMoreTrophyPart(); break;
            case TrophyCollectedState.SEGMENT: messages?.ShowCollectOtherTrophyParts(); break;
            case TrophyCollectedState.FULL: messages?.ShowLevelComplete(); break;
            default: messages?.ShowTrashTrophy(); break;
        }
        tweenScale.direction = Tween.Direction.BACKWARD;
        tweenScale.time = scaleDownTime;
        tweenScale.easing = Easing.InOutQuad.inst;
        tweenScale.Start();
        peStars?.Stop();
        bool trash = state == TrophyCollectedState.TRASH;
        SoundPlayer.inst?.PlayLvlCompleteSound(!trash);
        if (!trash) FinishPE.inst?.Play();
        StartSteps(smash: false, currTrophy.delayBeforeAllowCleanup);
    }

    private static void AllowProceed()
    {
        if (GameManager.inst?.GetGameState() == GameStateType.TROPHY_EARNED) GSt_trophy_earned.inst.allowProceed = true;
        else GSt_trophy_broken.inst.allowProceed = true;
    }

    // For a smash, the box's jump and its burst; then proceedSeconds until the player may go on. The steps are made
    // once and rewound for each use, so a blast or a won level's tap allocates nothing for them.
    private void StartSteps(bool smash, float proceedSeconds)
    {
        steps ??= new ProceedSteps(this);
        SceneObject.Scene.Routines.Stop(stepsRunning);
        stepsRunning = StartRoutine(steps.Rewind(smash, proceedSeconds));
    }

    private ProceedSteps? steps;
    private RoutineHandle stepsRunning;

    private sealed class ProceedSteps(TrophyBoxController box) : IEnumerator
    {
        private readonly WaitForSeconds?[] waits = new WaitForSeconds?[2];
        private bool smash;
        private float proceed;
        private int next;

        public object? Current { get; private set; }

        public ProceedSteps Rewind(bool smashFirst, float proceedSeconds)
        {
            smash = smashFirst;
            proceed = proceedSeconds;
            next = smashFirst ? 0 : 1;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (next++)
            {
                case 0:
                    Current = Wait(0, box.jumpTime);
                    return true;
                case 1:
                    if (smash) box.Burst();
                    Current = Wait(1, proceed);
                    return true;
                case 2:
                    AllowProceed();
                    return false;
                default:
                    return false;
            }
        }

        // Waits hold no state of a run: each is kept for its length and made again only when the length changes.
        private WaitForSeconds Wait(int slot, float seconds)
        {
            var w = waits[slot];
            if (w == null || w.Seconds != seconds) waits[slot] = w = new WaitForSeconds(seconds);
            return w;
        }

        public void Reset() => Rewind(smash, proceed);
    }

    /// <summary>True when the trophy hides itself and calls up the hoover later.</summary>
    public bool CheckTrophyHide() => currTrophy != null && currTrophy.CheckTrophyHide();

    public void Cleanup(float time)
    {
        if (boxID < boxes.Length) boxes[boxID].Cleanup(time);
        currTrophy?.Cleanup(time);
    }

    /// <summary>Takes a sparkle effect from the pool, or none when it is empty.</summary>
    public TrophyTopPE? GetTrophyTopPE()
    {
        if (trophyTopPEs.Count == 0)
        {
            Log.Error("The sparkle pool is empty.");
            return null;
        }
        var e = trophyTopPEs[trophyTopPEs.LastID];
        trophyTopPEs.RemoveAt(trophyTopPEs.LastID);
        return e;
    }

    public void ReturnTrophyTopPE(TrophyTopPE effect) => trophyTopPEs.Add(effect);
}
