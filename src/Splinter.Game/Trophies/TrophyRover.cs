/*
 * Adds a play and a ride-off to an assembled trophy, both run through one TrophyRide that Init
 * builds first. For a full rover, CheckTrophyHide records start poses and differences in fields
 * and in the shared motion, and RideAwayStep turns them into poses until the tween ends in
 * Disable. An incomplete rover keeps the base class's exit and gold.
 */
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
    /// <summary>Its animator is taken from the rover's own object.</summary>
    public readonly TrophyRide ride = new();
    public AnimationCurve partsRotCurve = AnimationCurve.Linear(0, 0, 1, 1);
    /// <summary>
    /// Added to the wheel's own angle, while rideAwayPos and partsRotTo are end values.
    /// </summary>
    public Vector3 wheelDiff = new(-560f, 0f, 0f);
    public Vector3 rideAwayPos = new(5.5f, 0f, -1.5f);
    public Vector3 partsRotTo = new(-15f, 0f, 0f);
    public Vector3 partRightRotDiff;
    public Vector3 partLeftRotDiff;
    public Vector3 wheelRightRotLast;
    public Vector3 wheelLeftRotLast;
    public Vector3 partRightRotLast;
    public Vector3 partLeftRotLast;
    public AudioClip? soundDemo;
    public AudioClip? soundRideAway;

    /// <summary>
    /// Must match the gold that TrophyRide.Build gives the ride's tween.
    /// </summary>
    public override int GoldOnExit() => trophyCollectedState == TrophyCollectedState.FULL ? TrophyRide.RIDE_GOLD : base.GoldOnExit();

    public override float delayBeforeAllowCleanup =>
        trophyCollectedState == TrophyCollectedState.FULL ? TrophyRide.DELAY_BEFORE_CLEANUP : delayBeforeAllowCleanup_;

    protected override void Init()
    {
        // Set before Build, which switches this animator off and takes the trigger from its
        // controller.
        ride.animator = GetComponent<Animator>();
        ride.Build(ride.animator?.Controller, motion.hideTime, RideAwayStep, Disable);
        PlayWhenShownAndAssembled();
    }

    public override void UpdateSegmentsLeft() => segmentsLeft = PlayerPrefsController.trophyRoverPiecesLeft;

    protected override void UnlockNewSegment() => PlayerPrefsController.UnlockTrophyRover();

    protected override void SetRotToOnShow() => motion.rotToCurr = new Vector3(0f, -45f, 0f);

    protected override void OnAssembled()
    {
        // The first call only sets a flag; the second starts the play and its sound.
        if (!ride.BothEnded()) return;
        ride.Play();
        SoundPlayer.inst?.PlaySoundFX(soundDemo, PlayVolumes.Rover, SoundPlayer.SOURCE_GUI);
    }

    protected override void OnReset()
    {
        // False when neither play nor ride had begun. Otherwise the ride's tween is already broken
        // and cannot overwrite the poses set below.
        if (!ride.Stop()) return;
        transform.LocalScale = Vector3.One;
        for (int i = 0; i <= 3 && i < parts.Length; i++) parts[i].transform.LocalEulerAngles = Vector3.Zero;
    }

    public override bool CheckTrophyHide()
    {
        if (trophyCollectedState != TrophyCollectedState.FULL) return base.CheckTrophyHide();
        if (broken) return false;
        // Switches the animator off, so it does not fight the step over the parts' angles.
        ride.BeginRideAway();
        var m = motion;
        m.lastPos = transform.LocalPosition;
        m.posDiffCurr = rideAwayPos - m.lastPos;
        m.lastRot = Tween.GetRotation(transform);
        m.rotDiff = new Vector3(0f, -45f, 0f) - m.lastRot;
        m.lastScale = transform.LocalScale;
        m.scaleDiff = -m.lastScale;
        partRightRotLast = Tween.GetRotation(parts[0].transform);
        wheelRightRotLast = Tween.GetRotation(parts[1].transform);
        partLeftRotLast = Tween.GetRotation(parts[2].transform);
        wheelLeftRotLast = Tween.GetRotation(parts[3].transform);
        partRightRotDiff = partsRotTo - partRightRotLast;
        partLeftRotDiff = partsRotTo - partLeftRotLast;
        SoundPlayer.inst?.PlaySoundFX(soundRideAway, PlayVolumes.Rover, SoundPlayer.SOURCE_GUI);
        // Started last, since the step reads the start values and differences taken above.
        ride.tweenRideAway.Start();
        return true;
    }

    private void RideAwayStep(float p)
    {
        var m = motion;
        // At p = 0.5 this is 0.125, so the wheels have turned -70 degrees. The body halves follow
        // f, 0.5 on the default curve, and lean -7.5 from a start at 0.
        float b = Easing.InCubic.inst.Evaluate(p);
        float f = partsRotCurve.Evaluate(p);
        transform.LocalPosition = m.lastPos + m.posDiffCurr * b;
        parts[1].transform.LocalEulerAngles = wheelRightRotLast + wheelDiff * b;
        parts[3].transform.LocalEulerAngles = wheelLeftRotLast + wheelDiff * b;
        transform.LocalEulerAngles = m.lastRot + m.rotDiff * f;
        parts[0].transform.LocalEulerAngles = partRightRotLast + partRightRotDiff * f;
        parts[2].transform.LocalEulerAngles = partLeftRotLast + partLeftRotDiff * f;
        transform.LocalScale = m.lastScale + m.scaleDiff * ride.scaleHideCurve.Evaluate(p);
    }
}
