/*
 * Plays the wheelie and exit ride of a fully collected bicycle on top of the segment handling in
 * TrophyMultiple. StartAnimation turns the hierarchy inside out, hanging the bicycle under pivots
 * that otherwise hang on its rear wheel, so turning a pivot swings the whole bicycle.
 * CheckTrophyHide records the pose reached so far and starts the tween, and RideAwayStep blends on
 * from those values. OnReset restores the hierarchy from the rest pose that Init must have stored
 * first.
 */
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
    /// <summary>Its animator sits on <see cref="tempParentOuter"/>; it is given <see cref="rideController"/> on the first ride.</summary>
    public readonly TrophyRide ride = new();
    public AnimatorController? rideController;
    public Transform tempParentOuter = null!;
    public Transform middleTransform = null!;
    public Transform tempParentInner = null!;
    public Vector3 wheelDiff = new(-373.333f, 0f, 0f);
    /// <summary>
    /// Half of wheelDiff, so the crank turns once for every two turns of the wheels.
    /// </summary>
    public Vector3 shatunDiff = new(-186.667f, 0f, 0f);
    public Vector3 rideAwayPos = new(0f, 0f, -2.5f);
    public Vector3 wheelRearRotLast;
    public Vector3 wheelFrontRotLast;
    public Vector3 shatunRotLast;

    /// <summary>
    /// Local to the rear wheel, so Init has to read this pose while tempParentOuter still hangs
    /// there.
    /// </summary>
    private Vector3 outerRestPos;
    private Vector3 outerRestRot;

    public override int GoldOnExit() => trophyCollectedState == TrophyCollectedState.FULL ? TrophyRide.RIDE_GOLD : base.GoldOnExit();

    public override float delayBeforeAllowCleanup =>
        trophyCollectedState == TrophyCollectedState.FULL ? TrophyRide.DELAY_BEFORE_CLEANUP : delayBeforeAllowCleanup_;

    protected override void Init()
    {
        ride.Build(ride.animator?.Controller ?? rideController, motion.hideTime, RideAwayStep, Disable);
        outerRestPos = tempParentOuter.LocalPosition;
        outerRestRot = tempParentOuter.LocalEulerAngles;
        PlayWhenShownAndAssembled();
    }

    public override void UpdateSegmentsLeft() => segmentsLeft = PlayerPrefsController.trophyBicyclePiecesLeft;

    protected override void UnlockNewSegment() => PlayerPrefsController.UnlockTrophyBicycle();

    protected override void SetRotToOnShow() => motion.rotToCurr = new Vector3(0f, -48f, 0f);

    protected override void OnAssembled()
    {
        if (ride.BothEnded()) StartAnimation();
    }

    private void StartAnimation()
    {
        // The pivot leaves the rear wheel before the bicycle goes under it; the other way round,
        // the bicycle would be parented to its own descendant.
        tempParentOuter.SetParent(TrophyList.transform);
        transform.SetParent(tempParentInner);
        if (ride.animator != null) ride.animator.Controller ??= rideController;
        ride.Play();
        SoundPlayer.inst?.PlayBikeBellSound();
    }

    protected override void OnReset()
    {
        if (!ride.Stop()) return;
        transform.LocalScale = Vector3.One;
        middleTransform.LocalPosition = Vector3.Zero;
        tempParentInner.LocalEulerAngles = Vector3.Zero;
        for (int i = 1; i <= 3 && i < parts.Length; i++) parts[i].transform.LocalEulerAngles = Vector3.Zero;
        // Undoes StartAnimation in reverse: the bicycle comes out first, then the pivot returns to
        // the wheel. The rest pose is local to the wheel, so it is written only after that.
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
        if (!ride.animationIsRunning) StartAnimation(); // a tap before the wheelie began still rides off from the rear wheel
        ride.BeginRideAway();
        var m = motion;
        m.lastPos = middleTransform.LocalPosition;
        // rideAwayPos is an end position, not an offset: starting from z = 0.5, the difference is
        // -3.
        m.posDiffCurr = rideAwayPos - m.lastPos;
        m.lastRot = Tween.GetRotation(tempParentInner);
        // Negating the start value makes the blend end at zero: a tilt of -30 gets a difference of
        // 30.
        m.rotDiff = -m.lastRot;
        m.lastScale = transform.LocalScale;
        m.scaleDiff = -m.lastScale;
        wheelRearRotLast = Tween.GetRotation(parts[1].transform);
        wheelFrontRotLast = Tween.GetRotation(parts[2].transform);
        shatunRotLast = Tween.GetRotation(parts[3].transform);
        ride.tweenRideAway.Start();
        return true;
    }

    private void RideAwayStep(float p)
    {
        var m = motion;
        // Travel and spin share this value so the wheels keep pace with the movement; at p = 0.5
        // it is 0.25, a quarter of the way and about -93 degrees of wheel turn.
        float b = Easing.InQuad.inst.Evaluate(p);
        middleTransform.LocalPosition = m.lastPos + m.posDiffCurr * b;
        tempParentInner.LocalEulerAngles = m.lastRot + m.rotDiff * Easing.InOutQuad.inst.Evaluate(p);
        transform.LocalScale = m.lastScale + m.scaleDiff * ride.scaleHideCurve.Evaluate(p);
        parts[1].transform.LocalEulerAngles = wheelRearRotLast + wheelDiff * b;
        parts[2].transform.LocalEulerAngles = wheelFrontRotLast + wheelDiff * b;
        parts[3].transform.LocalEulerAngles = shatunRotLast + shatunDiff * b;
    }
}
