/*
 * Gives the analytic derivative of each equation in the other part of EasingFunction, under the
 * same name with a D added. The signatures match, so GetEasingFunctionDerivative can return these
 * through the same Function delegate. Results are in units of end - start per unit of value, and
 * start and end matter only through their difference. In the in-out forms the chain-rule factor 2
 * from doubling value cancels the 0.5 that scales each half, so neither appears. A change to an
 * equation or a shared constant must be matched here.
 */
namespace Splinter.Game.Anim;

/// <summary>The slope of each equation with respect to value.</summary>
public static partial class EasingFunction
{
    /// <summary>
    /// Factor from differentiating 2^(10x), about 6.93; the exponential and elastic slopes share
    /// it.
    /// </summary>
    private const float TenLn2 = 10f * NATURAL_LOG_OF_2;
    /// <summary>
    /// Angular frequency of the elastic sine: 2π / 0.3, about 20.94 radians per unit of its
    /// argument.
    /// </summary>
    private const float ElasticOmega = 2f * PI / ElasticPeriod;

    public static float LinearD(float start, float end, float value) => end - start;

    /// <summary>
    /// Applies the product rule to Spring, written as h * k: h is the damped sine plus w, and k the
    /// stretch factor. For a change of 1 the slope is about 3.58 at value 0 and -0.2 at value 1, so
    /// the curve is still moving back slightly when it arrives.
    /// </summary>
    public static float SpringD(float start, float end, float value)
    {
        // Spring clamps value, so it is flat outside 0 to 1; this also keeps negative bases out of
        // the fractional powers below.
        if (value < 0f || value > 1f) return 0f;
        float w = value;
        // The sine's angle in Spring, multiplied out so that dTheta follows term by term.
        float theta = PI * (0.2f * w + 2.5f * w * w * w * w);
        float dTheta = PI * (0.2f + 10f * w * w * w);
        float b = MathF.Pow(1f - w, 2.2f);
        float db = -2.2f * MathF.Pow(1f - w, 1.2f);
        float h = MathF.Sin(theta) * b + w;
        float dh = MathF.Cos(theta) * dTheta * b + MathF.Sin(theta) * db + 1f;
        // Equals Spring's 1 + 1.2 * (1 - w); its own slope is the -1.2 in the return.
        float k = 2.2f - 1.2f * w;
        return (end - start) * (dh * k - 1.2f * h);
    }

    public static float EaseInQuadD(float start, float end, float value) => 2f * (end - start) * value;

    public static float EaseOutQuadD(float start, float end, float value) => -(end - start) * (2f * value - 2f);

    /// <summary>
    /// Both halves meet at slope 2 * (end - start) at value 0.5, twice the average speed.
    /// </summary>
    public static float EaseInOutQuadD(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return 2f * c * value;
        value--;
        return -c * (2f * value - 2f);
    }

    public static float EaseInCubicD(float start, float end, float value) => 3f * (end - start) * value * value;

    public static float EaseOutCubicD(float start, float end, float value)
    {
        value--;
        return 3f * (end - start) * value * value;
    }

    public static float EaseInOutCubicD(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        // Only the shift differs between the halves: the square makes the slope the same on either
        // side of the middle.
        if (value >= 1f) value -= 2f;
        return 3f * c * value * value;
    }

    public static float EaseInQuartD(float start, float end, float value) => 4f * (end - start) * value * value * value;

    public static float EaseOutQuartD(float start, float end, float value)
    {
        value--;
        return -4f * (end - start) * value * value * value;
    }

    public static float EaseInOutQuartD(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return 4f * c * value * value * value;
        value -= 2f;
        // The cube is negative here because value is in -1 to 0, so the minus sign makes the slope
        // positive for a positive change.
        return -4f * c * value * value * value;
    }

    public static float EaseInQuintD(float start, float end, float value) => 5f * (end - start) * value * value * value * value;

    public static float EaseOutQuintD(float start, float end, float value)
    {
        value--;
        return 5f * (end - start) * value * value * value * value;
    }

    public static float EaseInOutQuintD(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value >= 1f) value -= 2f;
        return 5f * c * value * value * value * value;
    }

    public static float EaseInSineD(float start, float end, float value) => (end - start) * 0.5f * PI * MathF.Sin(0.5f * PI * value);

    public static float EaseOutSineD(float start, float end, float value) => (end - start) * 0.5f * PI * MathF.Cos(0.5f * PI * value);

    /// <summary>
    /// Zero at both ends and steepest in the middle, at π/2 times the change.
    /// </summary>
    public static float EaseInOutSineD(float start, float end, float value) => (end - start) * 0.5f * PI * MathF.Sin(PI * value);

    public static float EaseInExpoD(float start, float end, float value) => (end - start) * TenLn2 * MathF.Pow(2f, 10f * (value - 1f));

    public static float EaseOutExpoD(float start, float end, float value) => (end - start) * TenLn2 * MathF.Pow(2f, -10f * value);

    public static float EaseInOutExpoD(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return c * TenLn2 * MathF.Pow(2f, 10f * (value - 1f));
        value--;
        return c * TenLn2 * MathF.Pow(2f, -10f * value);
    }

    /// <summary>
    /// The tangent turns vertical at value 1: the divisor reaches 0 and a nonzero change gives an
    /// infinite slope. Beyond 1 the result is NaN.
    /// </summary>
    public static float EaseInCircD(float start, float end, float value) => (end - start) * value / MathF.Sqrt(1f - value * value);

    /// <summary>
    /// Here the vertical tangent is at value 0, where the slope is infinite for a nonzero change.
    /// </summary>
    public static float EaseOutCircD(float start, float end, float value)
    {
        value--;
        return -(end - start) * value / MathF.Sqrt(1f - value * value);
    }

    /// <summary>
    /// The two arcs meet at a vertical tangent, so the slope is infinite at value 0.5 for a nonzero
    /// change.
    /// </summary>
    public static float EaseInOutCircD(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return c * value / MathF.Sqrt(1f - value * value);
        value -= 2f;
        return -c * value / MathF.Sqrt(1f - value * value);
    }

    /// <summary>
    /// EaseInBounce subtracts a mirrored curve; the minus from the subtraction and the one from 1 -
    /// value cancel, leaving the slope positive in sign.
    /// </summary>
    public static float EaseInBounceD(float start, float end, float value) => EaseOutBounceD(0f, end - start, 1f - value);

    /// <summary>
    /// Uses the same break points and arc centres as EaseOutBounce. The slope jumps at each break:
    /// for a change of 1 it is 5.5 just before 1/2.75 and -2.75 at it.
    /// </summary>
    public static float EaseOutBounceD(float start, float end, float value)
    {
        float c = end - start;
        if (value < 1f / 2.75f) return 2f * c * 7.5625f * value;
        if (value < 2f / 2.75f) return 2f * c * 7.5625f * (value - 1.5f / 2.75f);
        if (value < 2.5f / 2.75f) return 2f * c * 7.5625f * (value - 2.25f / 2.75f);
        return 2f * c * 7.5625f * (value - 2.625f / 2.75f);
    }

    public static float EaseInOutBounceD(float start, float end, float value)
    {
        float c = end - start;
        if (value < 0.5f) return EaseInBounceD(0f, c, value * 2f);
        return EaseOutBounceD(0f, c, value * 2f - 1f);
    }

    /// <summary>
    /// Negative until value is about 0.42, while the curve pulls back, then rises to s + 3, about
    /// 4.70 times the change, at value 1.
    /// </summary>
    public static float EaseInBackD(float start, float end, float value)
    {
        const float s = BackJump;
        return (end - start) * (3f * (s + 1f) * value * value - 2f * s * value);
    }

    public static float EaseOutBackD(float start, float end, float value)
    {
        const float s = BackJump;
        value -= 1f;
        return (end - start) * (3f * (s + 1f) * value * value + 2f * s * value);
    }

    public static float EaseInOutBackD(float start, float end, float value)
    {
        const float s = BackJump * BackInOutFactor;
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return c * (3f * (s + 1f) * value * value - 2f * s * value);
        value -= 2f;
        return c * (3f * (s + 1f) * value * value + 2f * s * value);
    }

    /// <summary>
    /// Product rule on power times sine. There are no end cases as in EaseInElastic, so the slope
    /// at 0 and 1 is that of the bare formula.
    /// </summary>
    public static float EaseInElasticD(float start, float end, float value)
    {
        const float s = ElasticPeriod / 4f;
        float u = value - 1f;
        float angle = (u - s) * ElasticOmega;
        return -(end - start) * MathF.Pow(2f, 10f * u) * (TenLn2 * MathF.Sin(angle) + ElasticOmega * MathF.Cos(angle));
    }

    public static float EaseOutElasticD(float start, float end, float value)
    {
        const float s = ElasticPeriod / 4f;
        float angle = (value - s) * ElasticOmega;
        return (end - start) * MathF.Pow(2f, -10f * value) * (-TenLn2 * MathF.Sin(angle) + ElasticOmega * MathF.Cos(angle));
    }

    public static float EaseInOutElasticD(float start, float end, float value)
    {
        const float s = ElasticPeriod / 4f;
        float c = end - start;
        // Runs -1 to 1 with 0 at the middle, so the sign of u picks the growing or the decaying
        // half.
        float u = value / 0.5f - 1f;
        float angle = (u - s) * ElasticOmega;
        if (u < 0f) return -c * MathF.Pow(2f, 10f * u) * (TenLn2 * MathF.Sin(angle) + ElasticOmega * MathF.Cos(angle));
        return c * MathF.Pow(2f, -10f * u) * (-TenLn2 * MathF.Sin(angle) + ElasticOmega * MathF.Cos(angle));
    }
}
