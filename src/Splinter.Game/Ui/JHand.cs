using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// The pointing hand: it taps at the trophy box waiting to be opened, or swings over the crates to choose from.
/// It grows in when shown and shrinks away when hidden, fading as it goes small, so no frame shows a speck of a
/// hand over the opening box.
/// </summary>
public sealed class JHand : Component
{
    public static JHand? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<JHand?> instInSession = new(initial: null);

    public RectTransform rectTransform = null!;
    // Scene settings.
    public Image? smr;
    public HandTapAnimation? animator;
    public Transform? handTransform;

    public string animationTapCondition = HandTapAnimation.TAP_TRIGGER;
    public Vector3 maxScale = new(21f, 21f, 30f);
    /// <summary>Share of its full size under which the hand is not drawn; it fades in over the next <see cref="fadeSpan"/>.</summary>
    public float fadeFrom = 0.4f;
    public float fadeSpan = 0.3f;
    public Vector3 scaleLast;
    public Vector3 scaleDiff;
    public TweenValue scaleTween = null!;

    public float swingTime = 1.25f;
    public float posYSwing = 275f;
    public float posXLeft = -130f;
    public float posXDiff = 260f;
    public float rotZDiff = -25f;
    public TweenValue tweenSwing = null!;

    public float tapTime = 0.3f;
    public float tapDelayTime = 0.75f;
    public TweenValue tapTween = null!;

    private Action disable = null!;

    protected override void OnCreate()
    {
        inst = this;
        rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        if (animator != null && animator.parameterNames.Length > 1) animationTapCondition = animator.parameterNames[1];
        disable = Disable;

        scaleTween = new TweenValue(0f, 1f, 0.5f, v =>
        {
            if (handTransform == null) return;
            var scale = scaleLast + scaleDiff * v;
            handTransform.LocalScale = scale;
            if (smr != null) smr.Alpha = AlphaAt(maxScale.X > 0f ? scale.X / maxScale.X : 1f);
        }, Easing.InOutQuad.inst)
        {
            unscaledDeltaTime = true,
        };
        tweenSwing = new TweenValue(0f, 1f, swingTime, v =>
        {
            rectTransform.AnchoredPosition = new Vector2(posXLeft + posXDiff * v, posYSwing);
            rectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotZDiff * v);
        }, Easing.InOutQuad.inst)
        {
            looping = Tween.Looping.PING_PONG,
            direction = Tween.Direction.RANDOM,
            unscaledDeltaTime = true,
            tweenEvent = new Tween.Event(AnimateTap, 0.85f),
        };
        tapTween = new TweenValue(0f, 1f, tapTime, null, null)
        {
            looping = Tween.Looping.REPEAT,
            delay = tapDelayTime,
            onRepeatBeforeDelay = true,
            onPrepared = AnimateTap,
            onRepeat = AnimateTap,
            unscaledDeltaTime = true,
        };
        Disable();
    }

    protected override void OnFirstFrame()
    {
        if (handTransform != null) handTransform.LocalScale = Vector3.Zero;
        if (smr != null) smr.Alpha = 0f;
    }

    /// <summary>The hand's opacity at a share of its full size.</summary>
    public float AlphaAt(float size) => Math.Clamp((size - fadeFrom) / fadeSpan, 0f, 1f);

    public void Show()
    {
        scaleTween.easing = Easing.InOutQuad.inst;
        scaleTween.onComplete = null;
        if (smr != null) smr.Enabled = true;
        if (animator != null) animator.Enabled = true;
        scaleLast = handTransform?.LocalScale ?? Vector3.Zero;
        scaleDiff = maxScale - scaleLast;
        scaleTween.Start();
    }

    /// <summary>Taps at the trophy box: twice, a pause, again.</summary>
    public void ShowTap()
    {
        Show();
        tweenSwing.Break();
        rectTransform.AnchoredPosition = new Vector2(85f, 435f);
        rectTransform.Transform.LocalEulerAngles = Vector3.Zero;
        tapTween.Start();
    }

    /// <summary>Swings over the crates to choose from, tapping near the end of every sweep.</summary>
    public void ShowSwing()
    {
        Show();
        tapTween.Break();
        tweenSwing.direction = Tween.Direction.RANDOM;
        tweenSwing.Start();
    }

    /// <summary>Stops tapping and shrinks away, then stops its animations.</summary>
    public void Hide()
    {
        // A tap that began would go on pushing and ringing as the hand shrinks.
        tapTween.Break();
        if (animator != null) animator.Enabled = false;
        scaleTween.easing = Easing.InCubic.inst;
        scaleTween.onComplete = disable;
        scaleLast = handTransform?.LocalScale ?? Vector3.Zero;
        scaleDiff = -scaleLast;
        if (scaleDiff == Vector3.Zero)
        {
            Disable();
            return;
        }
        scaleTween.Start();
    }

    public void Disable()
    {
        if (smr != null) smr.Enabled = false;
        if (animator != null) animator.Enabled = false;
        tweenSwing.Break();
        tapTween.Break();
    }

    public void AnimateTap() => animator?.SetTrigger(animationTapCondition);

    public bool IsShown => smr is { Enabled: true };
}
