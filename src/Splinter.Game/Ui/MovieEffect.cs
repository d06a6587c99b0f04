/*
 * Drives two bars from one tween value v that multiplies their hidden offset: at 1 both stand just
 * beyond the screen edges, at 0 they lie along them. Show plays the tween forward, from 1 to 0,
 * and Hide plays it backward; the images are enabled from Show until a backward run completes.
 * OnCreate makes the tween, so it has to run before Show or Hide.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>Cinema bars that slide in at the top and bottom of the screen while the crates are shuffled for the choice.</summary>
public sealed class MovieEffect : Component
{
    public static MovieEffect? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<MovieEffect?> instInSession = new(initial: null);

    // Scene settings.
    public RectTransform? top;
    public RectTransform? bottom;
    public Image? topImage;
    public Image? bottomImage;
    public float height = 150f;

    public float bottomHiddenPos;
    public TweenValue tweenEffect = null!;

    protected override void OnCreate()
    {
        inst = this;
        // Fixed at creation, while the top bar reads height at each step, so height has to be set
        // before OnCreate runs.
        bottomHiddenPos = -height;
        if (top != null)
        {
            top.SizeDelta = new Vector2(1080f, height);
            top.AnchoredPosition = new Vector2(0f, height);
        }
        if (bottom != null)
        {
            bottom.SizeDelta = new Vector2(1080f, height);
            bottom.AnchoredPosition = new Vector2(0f, -height);
        }
        SetImages(false);
        // With height 150, v = 0.5 puts the top bar at y = 75 and the bottom one at -75.
        tweenEffect = new TweenValue(1f, 0f, 1f, v =>
        {
            if (top != null) top.AnchoredPosition = new Vector2(0f, height * v);
            if (bottom != null) bottom.AnchoredPosition = new Vector2(0f, bottomHiddenPos * v);
        }, Easing.InOutQuad.inst)
        {
            unscaledDeltaTime = true,
            onComplete = () => { if (tweenEffect.direction == Tween.Direction.BACKWARD) SetImages(false); },
        };
    }

    /// <summary>The bars slide in.</summary>
    public void Show()
    {
        SetImages(true);
        tweenEffect.time = 1f;
        tweenEffect.direction = Tween.Direction.FORWARD;
        tweenEffect.Start();
    }

    /// <summary>The bars slide out and vanish.</summary>
    public void Hide()
    {
        tweenEffect.time = 0.7f;
        tweenEffect.direction = Tween.Direction.BACKWARD;
        tweenEffect.Start();
    }

    private void SetImages(bool on)
    {
        if (topImage != null) topImage.Enabled = on;
        if (bottomImage != null) bottomImage.Enabled = on;
    }
}
