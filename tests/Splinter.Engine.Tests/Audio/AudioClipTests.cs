/*
 * Checks how a clip stores float samples as 16-bit steps and gives them back. One test feeds noise
 * of several peaks and checks the chosen scale and the rounding error, and the other sends values
 * that need no rounding through a mixer.
 */
using Splinter.Engine;

namespace Splinter.Engine.Tests.Audio;

/// <summary>A clip holds its samples in 16 bits and plays them back within half a step.</summary>
public class AudioClipTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(0.25f)]
    [InlineData(0.99f)]
    [InlineData(1f)]
    [InlineData(1.7f)]
    [InlineData(2.1f)]
    public void Each_sample_comes_back_within_half_a_step_of_the_smallest_power_of_two_scale_that_holds_the_peak(float peak)
    {
        var random = new Random(3);
        var samples = new float[5000];
        for (int i = 0; i < samples.Length; i++) samples[i] = peak * (2f * random.NextSingle() - 1f);
        // Random values may fall just short of the peak, so one sample is pinned to it and the
        // scale has a known value to hold.
        if (peak > 0) samples[1234] = -peak;

        var clip = new AudioClip("noise", samples);

        float scale = clip.Scale;
        Assert.Equal(scale, MathF.Pow(2f, MathF.Round(MathF.Log2(scale))));
        Assert.True(peak / scale <= short.MaxValue, $"the peak takes {peak / scale} steps");
        // Half the scale must overflow 16 bits, or a finer one would have done. A peak of 1 would
        // take 32768 steps of 1/32768, one too many, so its scale is 1/16384. Silence keeps
        // 1/32768.
        Assert.True(peak == 0 ? scale == 1f / 32768f : peak / (scale / 2) > short.MaxValue, $"a scale of {scale} is coarser than it needs");
        for (int i = 0; i < samples.Length; i++)
            Assert.True(MathF.Abs(clip.Sample(i) - samples[i]) <= scale / 2, $"sample {i}: {clip.Sample(i)} for {samples[i]}");
        Assert.Equal(peak, clip.Peak, 3);
    }

    [Fact]
    public void A_sample_on_a_step_comes_back_exactly_and_plays_exactly()
    {
        // The peak of 0.75 gives a scale of 1/32768, so each value is a whole number of steps: 0.5
        // is 16384 of them.
        var clip = new AudioClip("steps", [0.5f, -0.25f, 1f / 32768f, 0f, 0.75f]);
        var mixer = new AudioMixer();
        mixer.Start(clip, null, 1f, loop: false, main: false);
        var output = new float[5];

        mixer.Mix(output);

        Assert.Equal([0.5f, -0.25f, 1f / 32768f, 0f, 0.75f], Enumerable.Range(0, 5).Select(clip.Sample));
        Assert.Equal([0.5f, -0.25f, 1f / 32768f, 0f, 0.75f], output);
    }
}
