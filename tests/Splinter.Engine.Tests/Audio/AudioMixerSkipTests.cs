using Splinter.Engine;

namespace Splinter.Engine.Tests.Audio;

/// <summary>An output nobody listens to skips the mix; the voices must still be where a real mix leaves them.</summary>
public class AudioMixerSkipTests
{
    private const int ClipLength = 100;

    /// <summary>Every sample its own value, so the mix shows where in the clip a voice is.</summary>
    private static readonly AudioClip Ramp = new("ramp", Enumerable.Range(1, ClipLength).Select(i => (float)i).ToArray());

    [Theory]
    // one-shots: partly played, played exactly to the end, past the end
    [InlineData(false, 30, 0)]
    [InlineData(false, 60, 39)]
    [InlineData(false, ClipLength, 0)]
    [InlineData(false, 99, 1)]
    [InlineData(false, 250, 0)]
    // loops: inside the first round, exactly one round (rests at the end), many rounds, across the wrap in two spans
    [InlineData(true, 30, 0)]
    [InlineData(true, ClipLength, 0)]
    [InlineData(true, ClipLength, 1)]
    [InlineData(true, 3 * ClipLength + 7, 0)]
    [InlineData(true, 95, 10)]
    [InlineData(true, ClipLength, ClipLength)]
    public void SkippingLeavesTheVoicesWhereMixingWould(bool loop, int first, int second)
    {
        var mixed = new AudioMixer();
        var skipped = new AudioMixer();
        foreach (var m in new[] { mixed, skipped })
        {
            m.Start(Ramp, null, 1f, loop, main: true);
            m.Start(Ramp, null, 0.5f, loop: false, main: false);
        }

        mixed.Mix(new float[first]);
        mixed.Mix(new float[second]);
        skipped.Skip(first);
        skipped.Skip(second);

        Assert.Equal(mixed.ActiveVoices, skipped.ActiveVoices);
        var expected = new float[2 * ClipLength + 5];
        var actual = new float[expected.Length];
        mixed.Mix(expected);
        skipped.Mix(actual);
        Assert.Equal(expected, actual);
    }
}
