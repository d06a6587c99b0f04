/*
 * Checks the easing curve objects under Easing and the static equations of EasingFunction. Curve
 * objects map progress 0 to 1 through Evaluate, while the equations take a start, an end and a
 * progress. End points, peaks and jumps are compared with known numbers, and each derivative with
 * a numeric slope of its equation. Curves that don't run from 0 to 1, such as the chainsaw paths,
 * have tests of their own.
 */
using Splinter.Game.Anim;
using static Splinter.Game.Anim.EasingFunction;

namespace Splinter.Game.Tests.Anim;

public sealed class EasingTests
{
    /// <summary>
    /// The float is the miss allowed at both ends; 0 selects the default tolerance in
    /// Curves_run_from_0_to_1. The exponential curves need 0.001 because they miss by 2^−10, about
    /// 0.00098.
    /// </summary>
    public static TheoryData<string, Easing, float> EndingCurves => new()
    {
        { "Linear", Easing.Linear.inst, 0f },
        { "InQuad", Easing.InQuad.inst, 0f }, { "OutQuad", Easing.OutQuad.inst, 0f }, { "InOutQuad", Easing.InOutQuad.inst, 0f },
        { "InCubic", Easing.InCubic.inst, 0f }, { "OutCubic", Easing.OutCubic.inst, 0f }, { "InOutCubic", Easing.InOutCubic.inst, 0f },
        { "InQuart", Easing.InQuart.inst, 0f }, { "OutQuart", Easing.OutQuart.inst, 0f }, { "InOutQuart", Easing.InOutQuart.inst, 0f },
        { "InQuint", Easing.InQuint.inst, 0f }, { "OutQuint", Easing.OutQuint.inst, 0f }, { "InOutQuint", Easing.InOutQuint.inst, 0f },
        { "InSine", Easing.InSine.inst, 0f }, { "OutSine", Easing.OutSine.inst, 0f }, { "InOutSine", Easing.InOutSine.inst, 0f },
        { "InExpo", Easing.InExpo.inst, 0.001f }, { "OutExpo", Easing.OutExpo.inst, 0.001f }, { "InOutExpo", Easing.InOutExpo.inst, 0.001f },
        { "InCirc", Easing.InCirc.inst, 0f }, { "OutCirc", Easing.OutCirc.inst, 0f }, { "InOutCirc", Easing.InOutCirc.inst, 0f },
        { "InBounce", Easing.InBounce.inst, 0f }, { "OutBounce", Easing.OutBounce.inst, 0f }, { "InOutBounce", Easing.InOutBounce.inst, 0f },
        { "InBack", Easing.InBack.inst, 0f }, { "OutBack", Easing.OutBack.inst, 0f }, { "InOutBack", Easing.InOutBack.inst, 0f },
        { "Out6", Easing.Out6.inst, 0f },
        { "InElastic", Easing.InElastic.inst, 0f }, { "OutElastic", Easing.OutElastic.inst, 0f },
        // Its start is 1 − the wobble at 1, half of which is under 2^−11.
        { "InOutElastic plain", new Easing.InOutElastic(1f, 2f, 0.3f, false), 0.001f },
    };

    [Theory]
    [MemberData(nameof(EndingCurves))]
    public void Curves_run_from_0_to_1(string name, Easing curve, float miss)
    {
        float tolerance = miss > 0 ? miss : 1e-5f;
        Assert.True(MathF.Abs(curve.Evaluate(0f)) <= tolerance, $"{name}(0) = {curve.Evaluate(0f)}");
        Assert.True(MathF.Abs(curve.Evaluate(1f) - 1f) <= tolerance, $"{name}(1) = {curve.Evaluate(1f)}");
    }

    [Fact]
    public void The_exponential_equations_miss_their_ends_by_two_to_the_minus_ten()
    {
        // Exact equality works because 2^−10 and 1 − 2^−10 are both representable as floats.
        Assert.Equal(MathF.Pow(2f, -10f), EaseInExpo(0f, 1f, 0f));
        Assert.Equal(1f - MathF.Pow(2f, -10f), EaseOutExpo(0f, 1f, 1f));
    }

    [Fact]
    public void OutBack_overshoots_to_about_1_1_near_0_58()
    {
        float peak = 0f, at = 0f;
        // Scans progress in steps of 0.001, keeping the first highest value and where it occurred.
        for (int k = 0; k <= 1000; k++)
        {
            float p = k / 1000f;
            float v = Easing.OutBack.inst.Evaluate(p);
            if (v > peak) { peak = v; at = p; }
        }
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.InRange(at, 0.55f, 0.61f);
        // Evaluated at the default curve's peak position, which need not be the peak of the bigger
        // jump; being higher there is enough.
        Assert.True(new Easing.OutBack(3f).Evaluate(at) > peak, "a bigger jump overshoots further");
    }

    [Fact]
    public void The_wobbling_in_out_elastic_falls_to_0_at_half_time_and_springs_back_to_1()
    {
        // This default instance starts near 1, not 0, so it can't be in EndingCurves; the table
        // uses one built with false as its last argument.
        var c = Easing.InOutElastic.inst;
        Assert.Equal(0f, c.Evaluate(0.5f));
        Assert.Equal(1f, c.Evaluate(1f));
        Assert.InRange(c.Evaluate(0f), 0.99f, 1.01f);
    }

    [Fact]
    public void OutElastic_with_the_defaults_is_the_standard_elastic_ease_out()
    {
        // Ten samples from about 0.05 to 0.95, compared to 4 decimals; the ends are left out.
        for (float p = 0.05f; p < 1f; p += 0.1f)
            Assert.Equal(EaseOutElastic(0f, 1f, p), Easing.OutElastic.inst.Evaluate(p), 4);
    }

    [Fact]
    public void The_chainsaw_height_path_jumps_from_half_up_to_half_down_at_mid_run()
    {
        var y = Easing.ChainsawPosY.inst;
        var z = Easing.ChainsawPosZ.inst;
        Assert.Equal((1f, 0.5f, -1f), (y.Evaluate(0f), y.Evaluate(0.5f), y.Evaluate(1f)));
        // Just past the middle the value has flipped from 0.5 to slightly below −0.5, and it then
        // runs on to −1. The value at exactly 0.5 still belongs to the first half.
        Assert.InRange(y.Evaluate(0.5001f), -0.52f, -0.5f);
        Assert.Equal((-1f, -0.5f, -1f), (z.Evaluate(0f), z.Evaluate(0.5f), z.Evaluate(1f)));
    }

    [Fact]
    public void An_authored_curve_is_evaluated_as_it_stands()
    {
        // A straight line from (0, 0) to (1, 2) with matching tangents.
        var line = new Splinter.Engine.AnimationCurve(new Splinter.Engine.Keyframe(0f, 0f, 2f, 2f), new Splinter.Engine.Keyframe(1f, 2f, 2f, 2f));
        // With slope 2 throughout, 0.75 gives 1.5; a result above 1 shows that the wrapper doesn't
        // clamp or rescale the curve.
        Assert.Equal(1.5f, new Easing.Curve(line).Evaluate(0.75f), 5);
    }

    public static TheoryData<Ease> AllEases()
    {
        // Built from the enum itself, so a newly added Ease value is tested without editing this
        // list.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_derivative_matches_the_slope_of_its_equation(Ease ease)
    {
        var f = GetEasingFunction(ease);
        var d = GetEasingFunctionDerivative(ease);
        // Points clear of the bounce breakpoints and the in-out joins; a range of 2 to 5 checks the scaling by the change.
        foreach (double v in new[] { 0.13, 0.29, 0.41, 0.63, 0.77, 0.86 })
        {
            // Central difference over ±0.001. Float rounding between 2 and 5 adds an error of
            // about 0.0002 to the slope, far below the tolerance of 2% of the slope, or 0.02 where
            // the slope is under 1.
            const double h = 1e-3;
            double slope = (f(2f, 5f, (float)(v + h)) - (double)f(2f, 5f, (float)(v - h))) / (2 * h);
            double got = d(2f, 5f, (float)v);
            Assert.True(Math.Abs(got - slope) <= 0.02 * Math.Max(1, Math.Abs(slope)), $"{ease} at {v}: derivative {got}, slope {slope}");
        }
    }

    [Fact]
    public void The_equations_scale_to_any_start_and_end()
    {
        // 3 + (11 − 3) × 0.25 = 5: the second argument is the end value, not the change.
        Assert.Equal(5f, EaseInQuad(3f, 11f, 0.5f));
        Assert.Equal(7f, GetEasingFunction(Ease.Linear)(3f, 11f, 0.5f));
        Assert.Equal(11f, EaseOutBounce(3f, 11f, 1f), 4);
    }
}
