/*
 * Adapts the static equations of EasingFunction to the Easing base class, so a tween can hold a
 * curve as an object and call Evaluate. Each class passes start 0 and end 1, which makes the
 * equation's result the fraction travelled. Progress goes through unclamped, so a caller that
 * overruns 0 to 1 gets whatever the equation yields there. The classes have no instance fields, so
 * one inst can be shared by tweens running at the same time.
 */
namespace Splinter.Game.Anim;

/// <summary>The standard curves: Penner's equations from 0 to 1.</summary>
public abstract partial class Easing
{
    public sealed class InQuad : Easing
    {
        public static readonly InQuad inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInQuad(0f, 1f, p);
    }

    /// <summary>
    /// The parabola peaks at p = 1 and turns back beyond it: 1.2 gives 0.96, not more than 1.
    /// </summary>
    public sealed class OutQuad : Easing
    {
        public static readonly OutQuad inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseOutQuad(0f, 1f, p);
    }

    /// <summary>
    /// Two half-size parabolas joined at 0.5: p = 0.25 gives 0.125 and p = 0.75 gives 0.875.
    /// </summary>
    public sealed class InOutQuad : Easing
    {
        public static readonly InOutQuad inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInOutQuad(0f, 1f, p);
    }

    /// <summary>
    /// The odd power keeps the sign, so p = -0.5 gives -0.125, where InQuad would give +0.25.
    /// </summary>
    public sealed class InCubic : Easing
    {
        public static readonly InCubic inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInCubic(0f, 1f, p);
    }

    public sealed class OutCubic : Easing
    {
        public static readonly OutCubic inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseOutCubic(0f, 1f, p);
    }

    public sealed class InOutCubic : Easing
    {
        public static readonly InOutCubic inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInOutCubic(0f, 1f, p);
    }

    public sealed class InQuart : Easing
    {
        public static readonly InQuart inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInQuart(0f, 1f, p);
    }

    public sealed class OutQuart : Easing
    {
        public static readonly OutQuart inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseOutQuart(0f, 1f, p);
    }

    /// <summary>
    /// Flatter at the ends than InOutQuad: p = 0.25 gives 0.5 * 0.5^4 * 16 / 16 = 0.03125.
    /// </summary>
    public sealed class InOutQuart : Easing
    {
        public static readonly InOutQuart inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInOutQuart(0f, 1f, p);
    }

    public sealed class InQuint : Easing
    {
        public static readonly InQuint inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInQuint(0f, 1f, p);
    }

    public sealed class OutQuint : Easing
    {
        public static readonly OutQuint inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseOutQuint(0f, 1f, p);
    }

    public sealed class InOutQuint : Easing
    {
        public static readonly InOutQuint inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInOutQuint(0f, 1f, p);
    }

    public sealed class InSine : Easing
    {
        public static readonly InSine inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInSine(0f, 1f, p);
    }

    public sealed class OutSine : Easing
    {
        public static readonly OutSine inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseOutSine(0f, 1f, p);
    }

    public sealed class InOutSine : Easing
    {
        public static readonly InOutSine inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInOutSine(0f, 1f, p);
    }

    /// <summary>
    /// Evaluate(0) is 2^-10, about 0.00098, so a tween starts a thousandth of its distance along.
    /// </summary>
    public sealed class InExpo : Easing
    {
        public static readonly InExpo inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInExpo(0f, 1f, p);
    }

    /// <summary>
    /// Evaluate(1) is about 0.99902; a caller that needs the exact end value must set it itself.
    /// </summary>
    public sealed class OutExpo : Easing
    {
        public static readonly OutExpo inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseOutExpo(0f, 1f, p);
    }

    public sealed class InOutExpo : Easing
    {
        public static readonly InOutExpo inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInOutExpo(0f, 1f, p);
    }

    /// <summary>
    /// Gives NaN once p exceeds 1, because the square root's argument turns negative.
    /// </summary>
    public sealed class InCirc : Easing
    {
        public static readonly InCirc inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInCirc(0f, 1f, p);
    }

    /// <summary>
    /// Gives NaN for p below 0; the start is steep, with p = 0.1 already at about 0.44.
    /// </summary>
    public sealed class OutCirc : Easing
    {
        public static readonly OutCirc inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseOutCirc(0f, 1f, p);
    }

    public sealed class InOutCirc : Easing
    {
        public static readonly InOutCirc inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInOutCirc(0f, 1f, p);
    }

    /// <summary>
    /// OutBounce turned round, so the smallest bounce comes first and the largest runs into the
    /// end.
    /// </summary>
    public sealed class InBounce : Easing
    {
        public static readonly InBounce inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInBounce(0f, 1f, p);
    }

    /// <summary>
    /// Reaches 1 at p of about 0.364, 0.727 and 0.909 as well as at 1, so a result of 1 doesn't
    /// mean the run is over.
    /// </summary>
    public sealed class OutBounce : Easing
    {
        public static readonly OutBounce inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseOutBounce(0f, 1f, p);
    }

    public sealed class InOutBounce : Easing
    {
        public static readonly InOutBounce inst = new();
        public override float Evaluate(float p) => EasingFunction.EaseInOutBounce(0f, 1f, p);
    }
}
