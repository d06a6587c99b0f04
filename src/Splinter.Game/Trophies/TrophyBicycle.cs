using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>
/// The bicycle, won in two segments. Finished, it pops a wheelie about its rear wheel's contact point (the three
/// riding transforms hang there) with a ring of its bell, and at clean-up rides off forward, shrinking away.
/// Parts by index: 1 rear wheel, 2 front wheel, 3 crank.
/// </summary>
public sealed class TrophyBicycle : TrophyMultiple
{
    public override int GoldOnExit() => trophyCollectedState == TrophyCollectedState.FULL ? RIDE_GOLD : base.GoldOnExit();

    public const int RIDE_GOLD = 190;

    /// <summary>Sits on <see cref="tempParentOuter"/>; it is given <see cref="rideController"/> on the first ride.</summary>
    public Animator? animator;
    public AnimatorController? rideController;
    public int animationCondition;
    public Action animate = null!;
    public bool animationIsRunning;
    public Transform tempParentOuter = null!;
    public Transform middleTransform = null!;
    public Transform tempParentInner = null!;
    public bool firstIsComplete;
    public AnimationCurve scaleHideCurve = AnimationCurve.Linear(0, 1, 1, 0);
    public Vector3 wheelDiff = new(-373.333f, 0f, 0f);
    public Vector3 shatunDiff = new(-186.667f, 0f, 0f);
    public Vector3 rideAwayPos = new(0f, 0f, -2.5f);
    public Vector3 wheelRearRotLast;
    public Vector3 wheelFrontRotLast;
    public Vector3 shatunRotLast;
    public TweenValue tweenRideAway = null!;

    private Vector3 outerRestPos;
    private Vector3 outerRestRot;

    public override float delayBeforeAllowCleanup => trophyCollectedState == TrophyCollectedState.FULL ? 2.3f : delayBeforeAllowCleanup_;

    protected override void Init()
    {
        var controller = animator?.Controller ?? rideController;
        if (controller != null && controller.Parameters.Count > 0) animationCondition = controller.Parameters[0].NameHash;
        animate = () => animator?.SetTrigger(animationCondition);
        if (animator != null) animator.Enabled = false;
        outerRestPos = tempParentOuter.LocalPosition;
        outerRestRot = tempParentOuter.LocalEulerAngles;
        PlayWhenShownAndAssembled();
        tweenRideAway = TrophyExitFlight.MakeTween(hideTime, RideAwayStep, null, Disable, RIDE_GOLD);
    }

    public override void UpdateSegmentsLeft() => segmentsLeft = PlayerPrefsController.trophyBicyclePiecesLeft;

    protected override void UnlockNewSegment() => PlayerPrefsController.UnlockTrophyBicycle();

    protected override void SetRotToOnShow() => rotToCurr = new Vector3(0f, -48f, 0f);

    protected override void OnAssembled()
    {
        if (!BothEnded(ref firstIsComplete)) return;
        StartAnimation();
    }

    private void StartAnimation()
    {
        animationIsRunning = true;
        tempParentOuter.SetParent(TrophyList.transform);
        transform.SetParent(tempParentInner);
        if (animator != null)
        {
            animator.Controller ??= rideController;
            animator.Enabled = true;
            animator.Rebind();
            animate();
        }
        SoundPlayer.inst?.PlayBikeBellSound();
    }

    protected override void OnReset()
    {
        firstIsComplete = false;
        if (!animationIsRunning) return;
        animationIsRunning = false;
        if (animator != null) animator.Enabled = false;
        if (tweenRideAway.IsActive()) tweenRideAway.Break();
        transform.LocalScale = Vector3.One;
        middleTransform.LocalPosition = Vector3.Zero;
        tempParentInner.LocalEulerAngles = Vector3.Zero;
        for (int i = 1; i <= 3 && i < parts.Length; i++) parts[i].transform.LocalEulerAngles = Vector3.Zero;
        transform.SetParent(TrophyList.transform);
        tempParentOuter.SetParent(parts[1].transform);
        tempParentOuter.LocalPosition = outerRestPos;
        tempParentOuter.LocalEulerAngles = outerRestRot;
        tempParentOuter.LocalScale = Vector3.One;
    }

    public override bool CheckTrophyHide()
    {
        if (trophyCollectedState != TrophyCollectedState.FULL) return base.CheckTrophyHide();
        if (broken) return false;
        if (!animationIsRunning) StartAnimation(); // a tap before the wheelie began still rides off from the rear wheel
        if (animator != null) animator.Enabled = false;
        lastPos = middleTransform.LocalPosition;
        posDiffCurr = rideAwayPos - lastPos;
        lastRot = Tween.GetRotation(tempParentInner);
        rotDiff = -lastRot;
        lastScale = transform.LocalScale;
        scaleDiff = -lastScale;
        wheelRearRotLast = Tween.GetRotation(parts[1].transform);
        wheelFrontRotLast = Tween.GetRotation(parts[2].transform);
        shatunRotLast = Tween.GetRotation(parts[3].transform);
        tweenRideAway.Start();
        return true;
    }

    private void RideAwayStep(float p)
    {
        float b = Easing.InQuad.inst.Evaluate(p);
        middleTransform.LocalPosition = lastPos + posDiffCurr * b;
        tempParentInner.LocalEulerAngles = lastRot + rotDiff * Easing.InOutQuad.inst.Evaluate(p);
        transform.LocalScale = lastScale + scaleDiff * scaleHideCurve.Evaluate(p);
        parts[1].transform.LocalEulerAngles = wheelRearRotLast + wheelDiff * b;
        parts[2].transform.LocalEulerAngles = wheelFrontRotLast + wheelDiff * b;
        parts[3].transform.LocalEulerAngles = shatunRotLast + shatunDiff * b;
    }
}
