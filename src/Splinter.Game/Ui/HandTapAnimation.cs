using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// The pointing hand's tap, drawn with canvas sprites: the hand pushes towards its fingertip and springs back,
/// and a ring spreads from the fingertip. <see cref="SetTrigger"/> plays it; disabling the component stops it.
/// </summary>
public sealed class HandTapAnimation : Component
{
    /// <summary>The trigger's name, as the hand looks it up.</summary>
    public const string TAP_TRIGGER = "tap";

    // Scene settings.
    public RectTransform? hand;
    public RectTransform? ring;
    public Image? ringImage;
    public float push = 0.8f;

    public readonly string[] parameterNames = { "idle", TAP_TRIGGER };

    private TweenValue? tweenTap;
    private Vector2 handRest;

    protected override void OnCreate()
    {
        if (hand != null) handRest = hand.AnchoredPosition;
        tweenTap = new TweenValue(0f, 1f, 0.28f, Step, null)
        {
            unscaledDeltaTime = true,
            onComplete = () => Step(0f),
        };
        Step(0f);
    }

    /// <summary>Plays the tap (again from its start when one plays).</summary>
    public void SetTrigger(string name)
    {
        if (!Enabled || tweenTap == null || name != TAP_TRIGGER) return;
        tweenTap.Start();
        TapsPlayed++;
    }

    /// <summary>How many taps have been played.</summary>
    public int TapsPlayed { get; private set; }

    protected override void OnEnabledChanged()
    {
        if (tweenTap == null || Enabled) return;
        tweenTap.Break();
        Step(0f);
    }

    private void Step(float v)
    {
        // Down fast, back slower.
        float press = v < 0.35f ? v / 0.35f : 1f - (v - 0.35f) / 0.65f;
        press = Easing.OutQuad.inst.Evaluate(Math.Clamp(press, 0f, 1f));
        if (hand != null)
        {
            hand.AnchoredPosition = handRest + new Vector2(0f, push * press);
            float s = 1f - 0.12f * press;
            hand.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (ring != null)
        {
            float r = 0.3f + 1.2f * v;
            ring.Transform.LocalScale = new Vector3(r, r, 1f);
        }
        if (ringImage != null) ringImage.Alpha = v <= 0f ? 0f : 0.85f * (1f - v);
    }
}
