using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>
/// The rover, won in two segments. Finished, it rocks on its wheels with a beep, and at clean-up drives off to
/// the side, its body halves leaning back as it goes. Parts by index: 0 right part, 1 right wheel, 2 left part,
/// 3 left wheel.
/// </summary>
public sealed class TrophyRover : TrophyMultiple
{
    public override int GoldOnExit() => trophyCollectedState == TrophyCollectedState.FULL ? RIDE_GOLD : base.GoldOnExit();

    public const int RIDE_GOLD = 190;

    public Animator? animator;
    public int animationCondition;
    public Action animate = null!;
    public bool animationIsRunning;
    public bool firstIsComplete;
    public AnimationCurve scaleHideCurve = AnimationCurve.Linear(0, 1, 1, 0);
    public AnimationCurve partsRotCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector3 wheelDiff = new(-560f, 0f, 0f);
    public Vector3 rideAwayPos = new(5.5f, 0f, -1.5f);
    public Vector3 partsRotTo = new(-15f, 0f, 0f);
    public Vector3 partRightRotDiff;
    public Vector3 partLeftRotDiff;
    public Vector3 wheelRightRotLast;
    public Vector3 wheelLeftRotLast;
    public Vector3 partRightRotLast;
    public Vector3 partLeftRotLast;
    public TweenValue tweenRideAway = null!;
    public AudioClip? soundDemo;
    public AudioClip? soundRideAway;

    public override float delayBeforeAllowCleanup => trophyCollectedState == TrophyCollectedState.FULL ? 2.3f : delayBeforeAllowCleanup_;

    protected override void Init()
    {
        animator = GetComponent<Animator>();
        if (animator?.Controller != null && animator.ParameterCount > 0) animationCondition = animator.GetParameter(0).NameHash;
        animate = () => animator?.SetTrigger(animationCondition);
        if (animator != null) animator.Enabled = false;
        PlayWhenShownAndAssembled();
        tweenRideAway = TrophyExitFlight.MakeTween(hideTime, RideAwayStep, null, Disable, RIDE_GOLD);
    }

    public override void UpdateSegmentsLeft() => segmentsLeft = PlayerPrefsController.trophyRoverPiecesLeft;

    protected override void UnlockNewSegment() => PlayerPrefsController.UnlockTrophyRover();

    protected override void SetRotToOnShow() => rotToCurr = new Vector3(0f, -45f, 0f);

    protected override void OnAssembled()
    {
        if (!BothEnded(ref firstIsComplete)) return;
        animationIsRunning = true;
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Rebind();
            animate();
        }
        SoundPlayer.inst?.PlaySoundFX(soundDemo, PlayVolumes.Rover, SoundPlayer.SOURCE_GUI);
    }

    protected override void OnReset()
    {
        firstIsComplete = false;
        if (!animationIsRunning) return;
        animationIsRunning = false;
        if (animator != null) animator.Enabled = false;
        if (tweenRideAway.IsActive()) tweenRideAway.Break();
        transform.LocalScale = Vector3.One;
        for (int i = 0; i <= 3 && i < parts.Length; i++) parts[i].transform.LocalEulerAngles = Vector3.Zero;
    }

    public override bool CheckTrophyHide()
    {
        if (trophyCollectedState != TrophyCollectedState.FULL) return base.CheckTrophyHide();
        if (broken) return false;
        animationIsRunning = true; // the parts move from here on, so the reset must put them back
        if (animator != null) animator.Enabled = false;
        lastPos = transform.LocalPosition;
        posDiffCurr = rideAwayPos - lastPos;
        lastRot = Tween.GetRotation(transform);
        rotDiff = new Vector3(0f, -45f, 0f) - lastRot;
        lastScale = transform.LocalScale;
        scaleDiff = -lastScale;
        partRightRotLast = Tween.GetRotation(parts[0].transform);
        wheelRightRotLast = Tween.GetRotation(parts[1].transform);
        partLeftRotLast = Tween.GetRotation(parts[2].transform);
        wheelLeftRotLast = Tween.GetRotation(parts[3].transform);
        partRightRotDiff = partsRotTo - partRightRotLast;
        partLeftRotDiff = partsRotTo - partLeftRotLast;
        SoundPlayer.inst?.PlaySoundFX(soundRideAway, PlayVolumes.Rover, SoundPlayer.SOURCE_GUI);
        tweenRideAway.Start();
        return true;
    }

    private void RideAwayStep(float p)
    {
        float b = Easing.InCubic.inst.Evaluate(p);
        float f = partsRotCurve.Evaluate(p);
        transform.LocalPosition = lastPos + posDiffCurr * b;
        parts[1].transform.LocalEulerAngles = wheelRightRotLast + wheelDiff * b;
        parts[3].transform.LocalEulerAngles = wheelLeftRotLast + wheelDiff * b;
        transform.LocalEulerAngles = lastRot + rotDiff * f;
        parts[0].transform.LocalEulerAngles = partRightRotLast + partRightRotDiff * f;
        parts[2].transform.LocalEulerAngles = partLeftRotLast + partLeftRotDiff * f;
        transform.LocalScale = lastScale + scaleDiff * scaleHideCurve.Evaluate(p);
    }
}
