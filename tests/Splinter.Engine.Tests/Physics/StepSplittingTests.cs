using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class StepSplittingTests
{
    [Theory]
    [InlineData(1f / 60f, 1f / 120f, 2)]
    [InlineData(1f / 120f, 1f / 120f, 1)] // a step of exactly the longest sub-step is not split for rounding
    [InlineData(1f / 240f, 1f / 120f, 1)]
    [InlineData(1f / 50f, 1f / 120f, 3)]
    [InlineData(1f / 30f, 1f / 120f, 4)]
    [InlineData(1f / 60f, 1f / 480f, 8)]
    public void A_step_is_cut_into_the_fewest_sub_steps_within_the_longest(float step, float longest, int expected)
    {
        using var f = new PhysicsFixture();
        f.World.LongestSubstep = longest;
        f.Box(new Vector3(0, 5, 0));
        f.Scene.PhysicsStep(step);
        Assert.Equal(expected, f.World.SubstepCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f / 120f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void The_longest_sub_step_must_be_a_positive_time(float longest)
    {
        using var f = new PhysicsFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.World.LongestSubstep = longest);
        Assert.Equal(1f / 120f, f.World.LongestSubstep);
    }

    [Fact]
    public void A_stack_rests_as_still_on_short_steps_as_on_the_usual_ones()
    {
        // Four boxes stacked on the floor, one second of 60 Hz steps against four seconds' worth of 240 Hz steps:
        // with sub-steps no longer than 1/120 s either way, the stack stands and ends asleep.
        foreach (float step in new[] { 1f / 60f, 1f / 240f })
        {
            using var f = new PhysicsFixture();
            f.Floor();
            var boxes = Enumerable.Range(0, 4).Select(i => f.Box(new Vector3(0, 0.5f + i * 1.001f, 0))).ToArray();
            for (int i = 0; i < (int)MathF.Round(4f / step); i++) f.Scene.PhysicsStep(step);
            for (int i = 0; i < boxes.Length; i++)
            {
                var p = boxes[i].Transform.Position;
                Assert.True(MathF.Abs(p.X) < 0.01f && MathF.Abs(p.Z) < 0.01f && MathF.Abs(p.Y - (0.5f + i)) < 0.05f, $"box {i} at {p} (step {step})");
                Assert.True(boxes[i].IsSleeping, $"box {i} awake (step {step})");
            }
        }
    }
}
