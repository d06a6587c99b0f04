/*
 * Checks how AnimationCurve evaluates between, on and beyond its keys. Most interpolation cases
 * share the three-key curve from Sample, whose unequal tangents make a mixed-up in or out slope
 * show in the result. The other tests build small curves of their own for sorting, stepped keys,
 * very short key lists and straight lines.
 */
using Splinter.Engine;

namespace Splinter.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // Keys: (0, 0, out 2), (1, 1, in 0 / out -1), (3, 0, in 0.5).
    private static AnimationCurve Sample() => new(
        new Keyframe(0f, 0f, 0f, 2f),
        new Keyframe(1f, 1f, 0f, -1f),
        new Keyframe(3f, 0f, 0.5f, 0f));

    /// <summary>
    /// Time 1 is where two segments with different slopes meet, so it must give the key's value
    /// whichever segment is used.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 0f)]
    public void PassesThroughItsKeys(float time, float expected) =>
        Assert.Equal(expected, Sample().Evaluate(time), 5);

    [Theory]
    // Segment 1, dt = 1, t = 0.5: h00 = .5, h10 = .125, h01 = .5, h11 = -.125 → 0 + .125·2 + .5·1 − .125·0 = 0.75
    [InlineData(0.5f, 0.75f)]
    // t = 0.25: h10 = .140625, h01 = .15625 → .28125 + .15625 = 0.4375
    [InlineData(0.25f, 0.4375f)]
    // Segment 2, dt = 2, at time 2 (t = .5): .5·1 + .125·2·(−1) + .5·0 − .125·2·0.5 = .5 − .25 − .125 = 0.125
    [InlineData(2f, 0.125f)]
    public void BetweenKeysFollowsTheHermiteSegment(float time, float expected) =>
        Assert.Equal(expected, Sample().Evaluate(time), 5);

    /// <summary>
    /// Running on along the first key's slope of 2 would give -0.002 at -0.001, which five decimals
    /// still tell apart from 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(-0.001f, 0f)]
    [InlineData(3.001f, 0f)]
    [InlineData(100f, 0f)]
    public void IsConstantOutsideTheKeys(float time, float expected) =>
        Assert.Equal(expected, Sample().Evaluate(time), 5);

    [Fact]
    public void KeysGivenOutOfOrderAreSorted()
    {
        var c = new AnimationCurve(new Keyframe(2f, 5f), new Keyframe(0f, 1f));
        Assert.Equal(1f, c.Evaluate(-1f));
        Assert.Equal(5f, c.Evaluate(3f));
        Assert.Equal(3f, c.Evaluate(1f), 5); // flat tangents: the smooth step is halfway at the middle
    }

    [Fact]
    public void AnInfiniteTangentHoldsTheValueUntilTheNextKey()
    {
        // The infinite value is the first key's out tangent. The curve stays at 1 right up to the
        // second key and jumps to 4 on it, with no blend.
        var c = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 4f));
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(4f, c.Evaluate(1f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        var one = new AnimationCurve(new Keyframe(0.5f, 7f));
        Assert.Equal(7f, one.Evaluate(-1f));
        Assert.Equal(7f, one.Evaluate(9f));
    }

    [Fact]
    public void LinearCurveIsAStraightLine()
    {
        // The slope is (10 - 2) / 4 = 2, so time 2.5 must give 7.
        var c = AnimationCurve.Linear(0f, 2f, 4f, 10f);
        foreach (float t in new[] { 0f, 1f, 2.5f, 4f }) Assert.Equal(2f + 2f * t, c.Evaluate(t), 4);
    }
}
