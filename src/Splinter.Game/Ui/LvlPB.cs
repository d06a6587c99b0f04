/*
 * Runs a bar through its state: ShowUp sets it on, OnPinBounced may set it to fail, and HideDown
 * sets it off as the fade-out begins. OnProceed only moves the target, fillXpos_ToReach; OnUpdate
 * slides fillX towards it and PlaceFill cuts the fill to the bar. tweenShowUp serves both fades,
 * and an opposite request made while it runs waits in its onComplete. The success and failure
 * tweens each end in a short routine that calls HideDown, so the bar leaves by itself. OnCreate
 * must come first, as it reads the colours, position and scale the tweens build on.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// A level progress bar: a background, an outline and a fill that slides in from the left. It fades in and
/// out, flashes white with a swell on completion and turns red with a shake on failure. It starts hidden.
/// </summary>
public sealed class LvlPB : Component
{
    public static LvlPB? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<LvlPB?> instInSession = new(initial: null);

    public const byte STATE_OFF = 0;
    public const byte STATE_ON = 1;
    public const byte STATE_FAIL = 2;

    public byte state = STATE_OFF;

    // Scene settings.
    public Image? spriteBG;
    public Image? spriteOutline;
    public Image? spriteFill;
    public AnimationCurve curve_onComplete = UiCurves.ProgressPulse();
    public AnimationCurve curve_onFail = UiCurves.ProgressShake();
    public RectTransform? transformFill;
    public Vector4 fillColor_fail = UiStyle.ProgressFail;

    public RectTransform rt = null!;
    public float fillXpos_Start;
    public float fillXpos_ToReach;
    public Vector4 fillColor_ok;
    public Vector4 fillColor_ok_fail_range;
    public Vector4 fillColor_ok_white_range;
    public Vector4 bgColor_std;
    public Vector4 bgColor_std_white_range;
    public Vector4 outlineColor_std;
    public Vector4 outlineColor_std_white_range;
    public Vector4 color;
    public Vector3 posX = Vector3.Zero;
    public Vector2 stdPos;
    public Vector3 stdScale;
    public Vector3 diffScale_onComplete = new(0.16f, 0.16f, 0.16f);

    public TweenValue tweenShowUp = null!;
    public TweenValue tween_onFail = null!;
    public TweenValue tween_onPinBounced = null!;
    public TweenValue tween_onComplete = null!;

    private float fillX;
    private float fillWidth;
    private Action showUp = null!;
    private Action hideDown = null!;
    private Action setUnvisible = null!;

    protected override void OnCreate()
    {
        inst = this;
        rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        stdPos = rt.AnchoredPosition;
        stdScale = Transform.LocalScale;
        if (transformFill != null)
        {
            fillWidth = transformFill.SizeDelta.X;
            fillXpos_Start = transformFill.AnchoredPosition.X;
            posX.Y = transformFill.AnchoredPosition.Y;
        }
        fillColor_ok = spriteFill?.Color ?? UiStyle.ProgressFill;
        bgColor_std = spriteBG?.Color ?? UiStyle.ProgressBackground;
        outlineColor_std = spriteOutline?.Color ?? UiStyle.ProgressOutline;
        var white = Vector4.One;
        // How far each channel moves toward white when the pulse curve is at 1: a channel of 0.2
        // gets 0.8 * 0.85 = 0.68 and reaches 0.88.
        fillColor_ok_white_range = (white - fillColor_ok) * 0.85f;
        bgColor_std_white_range = (white - bgColor_std) * 0.85f;
        outlineColor_std_white_range = (white - outlineColor_std) * 0.85f;
        fillColor_ok_fail_range = fillColor_fail - fillColor_ok;
        showUp = ShowUp;
        hideDown = HideDown;
        setUnvisible = SetUnvisible;

        tweenShowUp = new TweenValue(0f, 1f, 0.25f, v =>
        {
            // The background and outline keep their own alpha as the ceiling, while the fill goes
            // up to 1.
            if (spriteBG != null) spriteBG.Color = bgColor_std with { W = bgColor_std.W * v };
            if (spriteOutline != null) spriteOutline.Color = outlineColor_std with { W = outlineColor_std.W * v };
            if (spriteFill != null) spriteFill.Alpha = v;
        }, Easing.InOutQuad.inst)
        { unscaledDeltaTime = true };
        tween_onPinBounced = new TweenValue(0f, 1f, 0.7f, v => rt.AnchoredPosition = new Vector2(curve_onFail.Evaluate(v), rt.AnchoredPosition.Y), null)
        {
            unscaledDeltaTime = true,
        };
        // The wait starts when the tween ends, so HideDown is called about 0.7 + 0.5 = 1.2 seconds
        // after a failure.
        tween_onFail = new TweenValue(0f, 1f, 0.7f, v => SetFillColor(fillColor_ok + fillColor_ok_fail_range * v), Easing.InOutQuad.inst)
        {
            unscaledDeltaTime = true,
            onComplete = () => StartRoutine(After(0.5f, hideDown)),
        };
        tween_onComplete = new TweenValue(0f, 1f, 0.55f, v =>
        {
            float b = curve_onComplete.Evaluate(v);
            Transform.LocalScale = stdScale + diffScale_onComplete * b;
            if (spriteBG != null) spriteBG.Color = bgColor_std + bgColor_std_white_range * b;
            SetFillColor(fillColor_ok + fillColor_ok_white_range * b);
            if (spriteOutline != null) spriteOutline.Color = outlineColor_std + outlineColor_std_white_range * b;
        }, null)
        {
            unscaledDeltaTime = true,
            onComplete = () => StartRoutine(After(0.15f, hideDown)),
        };
    }

    protected override void OnFirstFrame() => SetUnvisible();

    protected override void OnUpdate()
    {
        // Only a bar that is on fills, so a failure or a hide freezes it. A target behind the fill
        // is ignored until progress passes the fill again.
        if (state != STATE_ON || fillX >= fillXpos_ToReach) return;
        // The speed is 50 units a second of unscaled time, and the minimum stops the last step
        // exactly at the target.
        PlaceFill(MathF.Min(fillX + 50f * TweenController.GetUnscaledDeltaTime(), fillXpos_ToReach));
    }

    public void SetUnvisible()
    {
        SetShown(false);
        PlaceFill(fillXpos_Start);
        SetFillColor(fillColor_ok);
        state = STATE_OFF;
    }

    public void ShowUp()
    {
        if (state != STATE_OFF) return;
        if (tweenShowUp.IsActive())
        {
            // The state is already off while the fade-out still runs, so the show is held until
            // that ends.
            tweenShowUp.onComplete = showUp;
            return;
        }
        state = STATE_ON;
        fillXpos_ToReach = fillXpos_Start;
        SetShown(true);
        // The pulse scales the bar and the shake moves it, so both are put back to the scene's
        // values.
        Transform.LocalScale = stdScale;
        rt.AnchoredPosition = stdPos;
        tweenShowUp.onComplete = null;
        tweenShowUp.direction = Tween.Direction.FORWARD;
        tweenShowUp.Start();
    }

    public void HideDown()
    {
        if (state == STATE_OFF) return;
        if (tweenShowUp.IsActive())
        {
            tweenShowUp.onComplete = hideDown;
            return;
        }
        // The fill is reset only when the fade ends; any sooner, the bar would be seen to empty.
        tweenShowUp.onComplete = setUnvisible;
        tweenShowUp.direction = Tween.Direction.BACKWARD;
        tweenShowUp.Start();
        // Off from the start of the fade-out, not its end: filling stops, and a second HideDown
        // returns at once.
        state = STATE_OFF;
    }

    /// <summary>Sets the fill's target for a progress fraction; the fill never moves back.</summary>
    public void OnProceed(float progress)
    {
        if (state != STATE_ON) return;
        // The start x counts as empty and 0 as full: from -300, a progress of 0.5 gives -300 + 150
        // = -150.
        fillXpos_ToReach = fillXpos_Start - Math.Clamp(progress, 0f, 1f) * fillXpos_Start;
    }

    public void OnLVLcomplete() => tween_onComplete.Start();

    public void OnPinBounced(bool fail)
    {
        if (fail)
        {
            // From here OnProceed and the fill are stopped, while HideDown still accepts the
            // state.
            state = STATE_FAIL;
            tween_onFail.Start();
        }
        if (!tween_onPinBounced.IsActive()) tween_onPinBounced.Start();
    }

    /// <summary>The fill's anchored x (where it has slid to).</summary>
    public float FillX => fillX;

    private void PlaceFill(float x)
    {
        fillX = x;
        if (transformFill == null) return;
        // The fill shows only inside the bar: at x it would cover [x - w/2, x + w/2] of the bar's
        // [-w/2, w/2], so the part slid past the left edge is cut off.
        float visible = Math.Clamp(fillWidth + x, 0f, fillWidth);
        // With a width of 300 and x at -100, 200 units stay visible, centred at -50; that spans
        // -150 to 50 and keeps the left edge in place.
        transformFill.SizeDelta = new Vector2(visible, transformFill.SizeDelta.Y);
        transformFill.AnchoredPosition = new Vector2((visible - fillWidth) * 0.5f, posX.Y);
    }

    private void SetFillColor(Vector4 c)
    {
        color = c;
        // Alpha is left to tweenShowUp, so a colour change during a fade does not make the fill
        // opaque.
        if (spriteFill != null) spriteFill.Color = c with { W = spriteFill.Color.W };
    }

    private void SetShown(bool on)
    {
        if (spriteBG != null) spriteBG.Enabled = on;
        if (spriteOutline != null) spriteOutline.Enabled = on;
        if (spriteFill != null) spriteFill.Enabled = on;
    }

    private static System.Collections.IEnumerator After(float seconds, Action action)
    {
        // Real time, like the unscaled tweens, so a paused or slowed game does not hold the bar on
        // screen.
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
