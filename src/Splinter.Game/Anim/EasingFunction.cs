/*
 * Computes eased values between start and end, and hands out the equation or its slope by Ease
 * value. A caller either calls an equation directly or gets a Function from one of the two lookups
 * and calls it with start, end and value. Most equations first overwrite end with end - start, so
 * after that line end means the change, and start is added back last. The in-out forms double
 * value and treat the halves separately, meeting at the midpoint. Only Spring clamps value; the
 * others extend their formula past 0 and 1.
 */
namespace Splinter.Game.Anim;

/// <summary>
/// Robert Penner's easing equations in (start, end, value) form: value runs 0 to 1 and end − start is the change.
/// Single precision, no special cases at the ends, so the exponential ones miss an end by 2^−10.
/// </summary>
public static partial class EasingFunction
{
    public const float NATURAL_LOG_OF_2 = 0.6931472f;

    private const float PI = MathF.PI;
    /// <summary>
    /// At this value the back equations swing about 10% of the change past an end.
    /// </summary>
    private const float BackJump = 1.70158f;
    /// <summary>
    /// Enlarges the jump in the in-out form, where each half is scaled by 0.5, so that the swing
    /// stays near 10% of the whole change.
    /// </summary>
    private const float BackInOutFactor = 1.525f;

    /// <summary>
    /// Shared by equations and derivatives, so the type doesn't tell which of the two a delegate
    /// holds.
    /// </summary>
    public delegate float Function(float start, float end, float value);

    /// <summary>
    /// Values run on from 0 to 31 in this order, so inserting a member in the middle renumbers
    /// those after it. A new member needs an arm in both lookups, or they throw for it.
    /// </summary>
    public enum Ease
    {
        EaseInQuad = 0,
        EaseOutQuad,
        EaseInOutQuad,
        EaseInCubic,
        EaseOutCubic,
        EaseInOutCubic,
        EaseInQuart,
        EaseOutQuart,
        EaseInOutQuart,
        EaseInQuint,
        EaseOutQuint,
        EaseInOutQuint,
        EaseInSine,
        EaseOutSine,
        EaseInOutSine,
        EaseInExpo,
        EaseOutExpo,
        EaseInOutExpo,
        EaseInCirc,
        EaseOutCirc,
        EaseInOutCirc,
        Linear,
        Spring,
        EaseInBounce,
        EaseOutBounce,
        EaseInOutBounce,
        EaseInBack,
        EaseOutBack,
        EaseInOutBack,
        EaseInElastic,
        EaseOutElastic,
        EaseInOutElastic,
    }

    public static float Linear(float start, float end, float value) => start + (end - start) * value;

    /// <summary>Overshoots and rings about the end before settling; value is clamped to 0–1.</summary>
    public static float Spring(float start, float end, float value)
    {
        // Needed before the fractional power below: a value above 1 would make its base negative
        // and the result NaN.
        value = Math.Clamp(value, 0f, 1f);
        // A sine whose angle speeds up with value is damped by (1 - value)^2.2 and added to value,
        // then stretched by a factor falling from 2.2 to 1. At 1 the damping is 0 and the stretch
        // 1, so the result is exactly 1.
        value = (MathF.Sin(value * PI * (0.2f + 2.5f * value * value * value)) * MathF.Pow(1f - value, 2.2f) + value) * (1f + 1.2f * (1f - value));
        return start + (end - start) * value;
    }

    public static float EaseInQuad(float start, float end, float value)
    {
        end -= start;
        return end * value * value + start;
    }

    /// <summary>
    /// Value 0.5 gives -0.5 * (0.5 - 2) = 0.75 of the change.
    /// </summary>
    public static float EaseOutQuad(float start, float end, float value)
    {
        end -= start;
        return -end * value * (value - 2f) + start;
    }

    public static float EaseInOutQuad(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        // At exactly 0.5 the doubled value is 1 and the second half takes over; both formulas give
        // half the change there, so there is no step.
        if (value < 1f) return end * 0.5f * value * value + start;
        value--;
        return -end * 0.5f * (value * (value - 2f) - 1f) + start;
    }

    public static float EaseInCubic(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value + start;
    }

    public static float EaseOutCubic(float start, float end, float value)
    {
        // Moves value to -1 to 0, so the cube climbs from -1 to 0 and adding 1 makes it 0 to 1.
        // Value 0.5 gives -0.125 + 1 = 0.875.
        value--;
        end -= start;
        return end * (value * value * value + 1f) + start;
    }

    public static float EaseInOutCubic(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end * 0.5f * value * value * value + start;
        // Value 0.75 becomes 1.5 - 2 = -0.5, giving 0.5 * (-0.125 + 2) = 0.9375 of the change.
        value -= 2f;
        return end * 0.5f * (value * value * value + 2f) + start;
    }

    public static float EaseInQuart(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value * value + start;
    }

    public static float EaseOutQuart(float start, float end, float value)
    {
        value--;
        end -= start;
        // An even power loses the sign of the shifted value, so this subtracts 1 and negates where
        // the cubic and quintic add 1. Value 0.5 gives 1 - 0.0625 = 0.9375.
        return -end * (value * value * value * value - 1f) + start;
    }

    public static float EaseInOutQuart(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end * 0.5f * value * value * value * value + start;
        value -= 2f;
        // The sign is flipped for the same reason as in EaseOutQuart: value 0.75 gives -0.5 *
        // (0.0625 - 2) = 0.96875.
        return -end * 0.5f * (value * value * value * value - 2f) + start;
    }

    public static float EaseInQuint(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value * value * value + start;
    }

    public static float EaseOutQuint(float start, float end, float value)
    {
        value--;
        end -= start;
        // The fifth power keeps the sign of the shifted value: 0.5 gives -0.03125 + 1 = 0.96875.
        return end * (value * value * value * value * value + 1f) + start;
    }

    public static float EaseInOutQuint(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end * 0.5f * value * value * value * value * value + start;
        value -= 2f;
        return end * 0.5f * (value * value * value * value * value + 2f) + start;
    }

    public static float EaseInSine(float start, float end, float value)
    {
        end -= start;
        // A quarter turn of the cosine falls from 1 to 0, so change minus change * cosine rises
        // from 0. Value 0.5 gives about 0.293 of the change.
        return -end * MathF.Cos(value * (PI * 0.5f)) + end + start;
    }

    public static float EaseOutSine(float start, float end, float value)
    {
        end -= start;
        return end * MathF.Sin(value * (PI * 0.5f)) + start;
    }

    public static float EaseInOutSine(float start, float end, float value)
    {
        end -= start;
        // Half a turn takes the cosine from 1 to -1; subtracting 1 and scaling by -0.5 maps that
        // to 0 to 1.
        return -end * 0.5f * (MathF.Cos(PI * value) - 1f) + start;
    }

    /// <summary>
    /// Doubles with each tenth of value: 0.5 gives 2^-5, about 3% of the change, and 0.9 gives half
    /// of it.
    /// </summary>
    public static float EaseInExpo(float start, float end, float value)
    {
        end -= start;
        return end * MathF.Pow(2f, 10f * (value - 1f)) + start;
    }

    public static float EaseOutExpo(float start, float end, float value)
    {
        end -= start;
        return end * (-MathF.Pow(2f, -10f * value) + 1f) + start;
    }

    /// <summary>
    /// Each half is scaled by 0.5, so this misses both ends, by 2^-11 of the change each.
    /// </summary>
    public static float EaseInOutExpo(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end * 0.5f * MathF.Pow(2f, 10f * (value - 1f)) + start;
        value--;
        return end * 0.5f * (-MathF.Pow(2f, -10f * value) + 2f) + start;
    }

    /// <summary>
    /// Follows a quarter of the unit circle: value 0.6 gives 1 - 0.8 = 0.2 of the change. A value
    /// outside -1 to 1 makes the root NaN.
    /// </summary>
    public static float EaseInCirc(float start, float end, float value)
    {
        end -= start;
        return -end * (MathF.Sqrt(1f - value * value) - 1f) + start;
    }

    /// <summary>
    /// The same quarter circle from its steep side: value 0.4 shifts to -0.6 and gives 0.8. The
    /// root is NaN outside 0 to 2.
    /// </summary>
    public static float EaseOutCirc(float start, float end, float value)
    {
        value--;
        end -= start;
        return end * MathF.Sqrt(1f - value * value) + start;
    }

    public static float EaseInOutCirc(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return -end * 0.5f * (MathF.Sqrt(1f - value * value) - 1f) + start;
        value -= 2f;
        return end * 0.5f * (MathF.Sqrt(1f - value * value) + 1f) + start;
    }

    public static float EaseInBounce(float start, float end, float value)
    {
        end -= start;
        // Plays EaseOutBounce backwards and subtracts it from the change. It passes 0 as start
        // because end already holds the change, and adds start once at the end.
        return end - EaseOutBounce(0f, end, 1f - value) + start;
    }

    /// <summary>
    /// Four arcs of one parabola, each shifted to its own centre and raised so that it touches the
    /// full change at its edges. The first reaches it at 1/2.75, since 7.5625 equals 2.75 squared;
    /// the later ones dip to 0.75, 0.9375 and 0.984375.
    /// </summary>
    public static float EaseOutBounce(float start, float end, float value)
    {
        end -= start;
        if (value < 1f / 2.75f)
            return end * (7.5625f * value * value) + start;
        if (value < 2f / 2.75f)
        {
            // Centres the second arc: value 0.5 becomes about -0.045, giving 0.0156 + 0.75 =
            // 0.7656 of the change.
            value -= 1.5f / 2.75f;
            return end * (7.5625f * value * value + 0.75f) + start;
        }
        if (value < 2.5f / 2.75f)
        {
            value -= 2.25f / 2.75f;
            return end * (7.5625f * value * value + 0.9375f) + start;
        }
        value -= 2.625f / 2.75f;
        return end * (7.5625f * value * value + 0.984375f) + start;
    }

    public static float EaseInOutBounce(float start, float end, float value)
    {
        end -= start;
        // Value 0.25 runs EaseInBounce at 0.5, giving 0.2344, and halves it to 0.1172 of the
        // change.
        if (value < 0.5f) return EaseInBounce(0f, end, value * 2f) * 0.5f + start;
        return EaseOutBounce(0f, end, value * 2f - 1f) * 0.5f + end * 0.5f + start;
    }

    public static float EaseInBack(float start, float end, float value)
    {
        end -= start;
        const float s = BackJump;
        // The bracket is negative while value is below s / (s + 1), about 0.63, which keeps the
        // curve behind start until then. Value 0.5 gives about -0.088 of the change.
        return end * value * value * ((s + 1f) * value - s) + start;
    }

    public static float EaseOutBack(float start, float end, float value)
    {
        const float s = BackJump;
        end -= start;
        value -= 1f;
        // Mirrors EaseInBack about the midpoint: value 0.5 gives about 1.088 of the change, and
        // the curve comes back from beyond the end.
        return end * (value * value * ((s + 1f) * value + s) + 1f) + start;
    }

    public static float EaseInOutBack(float start, float end, float value)
    {
        const float s = BackJump * BackInOutFactor;
        end -= start;
        value /= 0.5f;
        // Value 0.25 gives about -0.1 of the change; at the middle the bracket is 1 and the result
        // half the change.
        if (value < 1f) return end * 0.5f * (value * value * ((s + 1f) * value - s)) + start;
        value -= 2f;
        return end * 0.5f * (value * value * ((s + 1f) * value + s) + 2f) + start;
    }

    // The elastic equations use a period of 0.3 and an amplitude equal to the change.
    private const float ElasticPeriod = 0.3f;

    public static float EaseInElastic(float start, float end, float value)
    {
        end -= start;
        // The formula would give about -0.0005 of the change here, so the test makes the start
        // exact.
        if (value == 0f) return start;
        // By now end is the change, so start + end is the caller's end value.
        if (value == 1f) return start + end;
        // A quarter period of phase puts the sine at -1 when the shifted value is 0, so the
        // formula arrives at the full change.
        const float s = ElasticPeriod / 4f;
        value -= 1f;
        return -(end * MathF.Pow(2f, 10f * value) * MathF.Sin((value - s) * (2f * PI) / ElasticPeriod)) + start;
    }

    public static float EaseOutElastic(float start, float end, float value)
    {
        end -= start;
        if (value == 0f) return start;
        // Without this the leftover wobble would end about 0.0005 of the change too far.
        if (value == 1f) return start + end;
        const float s = ElasticPeriod / 4f;
        return end * MathF.Pow(2f, -10f * value) * MathF.Sin((value - s) * (2f * PI) / ElasticPeriod) + end + start;
    }

    public static float EaseInOutElastic(float start, float end, float value)
    {
        end -= start;
        if (value == 0f) return start;
        value /= 0.5f;
        // Value has been doubled, so the end of the run is 2 here, not 1.
        if (value == 2f) return start + end;
        const float s = ElasticPeriod / 4f;
        value -= 1f;
        // After the shift, 0 is the middle. It goes to the second formula, where the sine is -1
        // and gives -0.5 + 1, half the change.
        if (value < 0f)
            return -0.5f * (end * MathF.Pow(2f, 10f * value) * MathF.Sin((value - s) * (2f * PI) / ElasticPeriod)) + start;
        return end * MathF.Pow(2f, -10f * value) * MathF.Sin((value - s) * (2f * PI) / ElasticPeriod) * 0.5f + end + start;
    }

    /// <summary>
    /// Returns the equation itself without calling it, so a caller can look it up once and reuse
    /// it. A number cast to Ease that matches no member throws.
    /// </summary>
    public static Function GetEasingFunction(Ease ease) => ease switch
    {
        Ease.EaseInQuad => EaseInQuad,
        Ease.EaseOutQuad => EaseOutQuad,
        Ease.EaseInOutQuad => EaseInOutQuad,
        Ease.EaseInCubic => EaseInCubic,
        Ease.EaseOutCubic => EaseOutCubic,
        Ease.EaseInOutCubic => EaseInOutCubic,
        Ease.EaseInQuart => EaseInQuart,
        Ease.EaseOutQuart => EaseOutQuart,
        Ease.EaseInOutQuart => EaseInOutQuart,
        Ease.EaseInQuint => EaseInQuint,
        Ease.EaseOutQuint => EaseOutQuint,
        Ease.EaseInOutQuint => EaseInOutQuint,
        Ease.EaseInSine => EaseInSine,
        Ease.EaseOutSine => EaseOutSine,
        Ease.EaseInOutSine => EaseInOutSine,
        Ease.EaseInExpo => EaseInExpo,
        Ease.EaseOutExpo => EaseOutExpo,
        Ease.EaseInOutExpo => EaseInOutExpo,
        Ease.EaseInCirc => EaseInCirc,
        Ease.EaseOutCirc => EaseOutCirc,
        Ease.EaseInOutCirc => EaseInOutCirc,
        Ease.Linear => Linear,
        Ease.Spring => Spring,
        Ease.EaseInBounce => EaseInBounce,
        Ease.EaseOutBounce => EaseOutBounce,
        Ease.EaseInOutBounce => EaseInOutBounce,
        Ease.EaseInBack => EaseInBack,
        Ease.EaseOutBack => EaseOutBack,
        Ease.EaseInOutBack => EaseInOutBack,
        Ease.EaseInElastic => EaseInElastic,
        Ease.EaseOutElastic => EaseOutElastic,
        Ease.EaseInOutElastic => EaseInOutElastic,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an easing equation."),
    };

    /// <summary>
    /// Pairs each Ease with the slope of the equation GetEasingFunction returns for it, so the two
    /// lists must stay in step. The result takes the same start, end and value: EaseInQuad from 0
    /// to 10 at 0.5 has the value 2.5 and the slope 10.
    /// </summary>
    public static Function GetEasingFunctionDerivative(Ease ease) => ease switch
    {
        Ease.EaseInQuad => EaseInQuadD,
        Ease.EaseOutQuad => EaseOutQuadD,
        Ease.EaseInOutQuad => EaseInOutQuadD,
        Ease.EaseInCubic => EaseInCubicD,
        Ease.EaseOutCubic => EaseOutCubicD,
        Ease.EaseInOutCubic => EaseInOutCubicD,
        Ease.EaseInQuart => EaseInQuartD,
        Ease.EaseOutQuart => EaseOutQuartD,
        Ease.EaseInOutQuart => EaseInOutQuartD,
        Ease.EaseInQuint => EaseInQuintD,
        Ease.EaseOutQuint => EaseOutQuintD,
        Ease.EaseInOutQuint => EaseInOutQuintD,
        Ease.EaseInSine => EaseInSineD,
        Ease.EaseOutSine => EaseOutSineD,
        Ease.EaseInOutSine => EaseInOutSineD,
        Ease.EaseInExpo => EaseInExpoD,
        Ease.EaseOutExpo => EaseOutExpoD,
        Ease.EaseInOutExpo => EaseInOutExpoD,
        Ease.EaseInCirc => EaseInCircD,
        Ease.EaseOutCirc => EaseOutCircD,
        Ease.EaseInOutCirc => EaseInOutCircD,
        Ease.Linear => LinearD,
        Ease.Spring => SpringD,
        Ease.EaseInBounce => EaseInBounceD,
        Ease.EaseOutBounce => EaseOutBounceD,
        Ease.EaseInOutBounce => EaseInOutBounceD,
        Ease.EaseInBack => EaseInBackD,
        Ease.EaseOutBack => EaseOutBackD,
        Ease.EaseInOutBack => EaseInOutBackD,
        Ease.EaseInElastic => EaseInElasticD,
        Ease.EaseOutElastic => EaseOutElasticD,
        Ease.EaseInOutElastic => EaseInOutElasticD,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an easing equation."),
    };
}
