using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// The hold-and-drag hint's loop: the hand traces the infinity sign, pressing a little harder at the crossing.
/// Enabling the component plays the loop; disabling it stops it.
/// </summary>
public sealed class HintLoopAnimation : Component
{
    // Scene settings.
    public RectTransform? hand;
    /// <summary>Half the width of the infinity sign, in canvas units.</summary>
    public float halfWidth = 150f;
    public float loopTime = 2.4f;

    private TweenValue? tweenLoop;
    private Vector2 handRest;

    protected override void OnCreate()
    {
        if (hand != null) handRest = hand.AnchoredPosition;
        tweenLoop = new TweenValue(0f, MathF.Tau, loopTime, Place, null)
        {
            looping = Tween.Looping.REPEAT,
            unscaledDeltaTime = true,
        };
    }

    protected override void OnEnabledChanged()
    {
        if (tweenLoop == null || !SceneObject.ActiveInHierarchy) return;
        if (Enabled) tweenLoop.Start();
        else tweenLoop.Break();
    }

    public bool IsPlaying => tweenLoop?.IsActive() == true;

    /// <summary>Where the hand's fingertip is on the sign at angle <paramref name="t"/> (a lemniscate).</summary>
    public static Vector2 PointOnSign(float t, float halfWidth)
    {
        float s = MathF.Sin(t), c = MathF.Cos(t);
        float d = 1f + s * s;
        return new Vector2(halfWidth * c / d, halfWidth * s * c / d);
    }

    private void Place(float t)
    {
        if (hand == null) return;
        hand.AnchoredPosition = handRest + PointOnSign(t, halfWidth);
        // The hand leans with its sweep.
        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, -8f * MathF.Cos(t));
    }
}
