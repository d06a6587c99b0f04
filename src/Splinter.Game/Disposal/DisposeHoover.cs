/*
 * Runs the hoover's entrance and exit at clean-up from one tween, played forward by Show and
 * backward by Hide. Each step of that tween poses the view and also sets how fast two endless side
 * tweens rock the cap and hose. On the way in, its events start the sound, the dust and the
 * pull-in of debris; on the way out, its completion hides the renderers and ends the rocking.
 * Disposers read the static transform as their flight target, so OnCreate has to run before debris
 * is pulled in.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Disposal;

/// <summary>
/// The hoover that swings into view at clean-up, its cap rocking faster as it arrives, sprays dust, calls for
/// the pull-in of all debris half-way in, and swings out again. Its own transform is the point debris flies into.
/// </summary>
public sealed class DisposeHoover : Component
{
    public static DisposeHoover? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<DisposeHoover?> instInSession = new(initial: null);
    /// <summary>
    /// The root's transform, which no step here moves, so the target holds still while the view
    /// swings. Disposer.CleanUp falls back to the debris' own position when this is null, which
    /// leaves it shrinking on the spot.
    /// </summary>
    public static Transform? transform { get => transformInSession.Value; set => transformInSession.Value = value; }
    private static readonly SessionValue<Transform?> transformInSession = new(initial: null);

    public Transform viewTransform = null!;
    public Transform hoseTransform = null!;
    public Transform capTransform = null!;
    public MeshRenderer? hoseRenderer;
    public MeshRenderer? capRenderer;
    public ParticleSystem? dirtParticles;

    public float showTime = 0.7f;
    public AnimationCurve showCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve hideCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector3 hidedPos;
    public Vector3 hidedRot;
    public Vector3 hidedScale = Vector3.One;
    public Vector3 shownPos;
    public Vector3 shownRot;
    /// <summary>
    /// Shown minus hidden, worked out once in OnCreate, so changing a pose later has no effect on
    /// the swing. A factor of 0 gives the hidden pose and 1 the shown one.
    /// </summary>
    public Vector3 posDiff;
    public Vector3 rotDiff;
    public Vector3 scaleDiff;
    public TweenValue tweenShow = null!;

    public float shakeTimeLow = 1f;
    public float shakeTimeTop = 0.1f;
    public float shakeTimeDiff;
    public bool breakShakeLoop;
    public TweenValue tweenShakeCap = null!;
    public TweenValue tweenShakeHose = null!;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        posDiff = shownPos - hidedPos;
        rotDiff = shownRot - hidedRot;
        // The shown scale is fixed at one; a hidden scale of 0.7 gives a difference of 0.3.
        scaleDiff = Vector3.One - hidedScale;

        tweenShow = new TweenValue(0f, 1f, showTime, ShowStep, null);
        tweenShow.onComplete = () =>
        {
            // Arriving also completes the tween, but then the hoover has to stay visible and keep
            // shaking. Only the way out puts it away, and the ping-pong shakes must be broken
            // there as they have no end of their own.
            if (tweenShow.direction != Tween.Direction.BACKWARD) return;
            SetUnvisible();
            tweenShakeCap.Break();
            tweenShakeHose.Break();
        };
        // The same tween plays both ways, so each event checks the direction; otherwise leaving
        // would start the dust, sound and pull-in again. With a showTime of 0.7 s, the pull-in at
        // 0.5 comes 0.35 s into the entrance.
        tweenShow.tweenEvents = new[]
        {
            new Tween.Event(() => { if (Forward) dirtParticles?.Play(); }, 0.25f),
            new Tween.Event(() => { if (Forward) GSt_cleanup.inst.StartPullIn(); }, 0.5f),
            new Tween.Event(() => { if (Forward) SoundPlayer.inst?.PlayHooverSound(); }, 0.03f),
        };

        // Negative with the default times (0.1 - 1 = -0.9), so the shake time falls as the hoover
        // arrives.
        shakeTimeDiff = shakeTimeTop - shakeTimeLow;
        tweenShakeCap = new TweenValue(0f, 1f, shakeTimeLow, ShakeCapStep, Easing.InOutQuad.inst) { looping = Tween.Looping.PING_PONG };
        tweenShakeHose = new TweenValue(0f, 1f, 2f * shakeTimeLow, ShakeHoseStep, Easing.InOutQuad.inst) { looping = Tween.Looping.PING_PONG };
        tweenShakeCap.onRepeat = CheckBreakShake;
        tweenShakeHose.onRepeat = CheckBreakShake;

        viewTransform.LocalPosition = hidedPos;
        viewTransform.LocalEulerAngles = hidedRot;
        viewTransform.LocalScale = hidedScale;
        SetUnvisible();
    }

    private bool Forward => tweenShow.direction == Tween.Direction.FORWARD;

    private void CheckBreakShake()
    {
        if (!breakShakeLoop) return;
        breakShakeLoop = false;
        tweenShakeCap.Break();
    }

    private void ShowStep(float v)
    {
        // b drives the sideways and depth movement, c the height and scale; giving them separate
        // curves bends the path into an arc. Both are 0 when hidden and 1 when shown in either
        // direction, so turning round at an end causes no jump.
        float b, c;
        if (Forward)
        {
            b = Easing.OutCubic.inst.Evaluate(v);
            c = showCurve.Evaluate(v);
        }
        else
        {
            b = Easing.InCubic.inst.Evaluate(v);
            c = hideCurve.Evaluate(v);
        }
        // A curve value above 1 overshoots: with a hidden height of 2.3, a shown height of 0 and c
        // = 1.06, Y is 2.3 - 2.438 = -0.138, just below rest.
        viewTransform.LocalPosition = new Vector3(hidedPos.X + b * posDiff.X, hidedPos.Y + c * posDiff.Y, hidedPos.Z + b * posDiff.Z);
        viewTransform.LocalEulerAngles = new Vector3(hidedRot.X + c * rotDiff.X, hidedRot.Y + b * rotDiff.Y, hidedRot.Z + b * rotDiff.Z);
        viewTransform.LocalScale = hidedScale + scaleDiff * c;
        // The shaking quickens as the hoover arrives; each new duration applies at the shake's next turn.
        tweenShakeCap.time = shakeTimeLow + shakeTimeDiff * v;
        // Half as long again as the cap's time, so the two do not rock in step: at v = 0.5 the cap
        // takes 0.55 s and the hose 0.825 s.
        tweenShakeHose.time = 1.5f * shakeTimeLow + 1.5f * shakeTimeDiff * v;
    }

    private void ShakeCapStep(float v)
    {
        var e = capTransform.LocalEulerAngles;
        // Rocks from -3 to 3 degrees about Z and keeps the cap's other two angles.
        capTransform.LocalEulerAngles = new Vector3(e.X, e.Y, 6f * v - 3f);
    }

    private void ShakeHoseStep(float v) => hoseTransform.LocalEulerAngles = new Vector3(0f, -40f * v, 0f);

    /// <summary>Swing in and start shaking.</summary>
    public void Show()
    {
        SetVisible();
        // Set before Start, because ShowStep and the events read the direction to pick their
        // curves and decide whether to act.
        tweenShow.direction = Tween.Direction.FORWARD;
        tweenShow.Start();
        tweenShakeCap.Start();
        tweenShakeHose.Start();
    }

    /// <summary>Swing out; the hoover goes invisible and stops shaking at the end.</summary>
    public void Hide()
    {
        tweenShow.direction = Tween.Direction.BACKWARD;
        tweenShow.Start();
    }

    /// <summary>
    /// Hide leaves the dust running, so the caller has to stop it separately.
    /// </summary>
    public void StopParticles() => dirtParticles?.Stop();

    /// <summary>
    /// Switches the renderers only: the object stays active, and its transform remains usable as
    /// the debris' target while unseen.
    /// </summary>
    public void SetVisible()
    {
        if (hoseRenderer != null) hoseRenderer.Enabled = true;
        if (capRenderer != null) capRenderer.Enabled = true;
    }

    public void SetUnvisible()
    {
        if (hoseRenderer != null) hoseRenderer.Enabled = false;
        if (capRenderer != null) capRenderer.Enabled = false;
    }
}
