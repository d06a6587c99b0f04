/*
 * Checks the synthesised sounds by measuring their samples, with no audio output involved. Pitch
 * is read from zero crossings, loudness and length from the finished clips, and layering from the
 * sums at chosen indices.
 */
using Splinter.Engine;

namespace Splinter.Engine.Tests.Audio;

public class ClipSynthTests
{
    [Fact]
    public void ATonesPitchShowsInItsZeroCrossings()
    {
        var s = ClipSynth.Tone(0.5f, 440f, 440f, 0f);
        Assert.Equal(AudioClip.SampleRate / 2, s.Length);
        int crossings = 0;
        // Only upward crossings count, one per cycle, so 440 Hz over 0.5 s gives about 220. The
        // first cycle starts from zero with no negative sample before it, hence the small range.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        Assert.InRange(crossings, 218, 221); // 440 Hz for half a second
        Assert.Equal(0f, s[0]);               // faded in, no click
        Assert.Equal(0f, s[^1], 6);            // and out
    }

    [Fact]
    public void EffectsAreNormalisedBelowFullScaleAndVariantsDiffer()
    {
        var effects = new[] { ClipSynth.Knock(0), ClipSynth.Knock(1), ClipSynth.Crack(), ClipSynth.Click(), ClipSynth.Pop(), ClipSynth.Beep() };
        foreach (var clip in effects)
        {
            Assert.Equal(ClipSynth.StandardPeak, clip.Peak, 4);
            Assert.InRange(clip.Length, 0.01f, 0.3f); // short and dry
        }
        Assert.False(ClipSynth.Knock(0).Samples.SequenceEqual(ClipSynth.Knock(1).Samples));
        // The same variant number must give identical samples on each call.
        Assert.True(ClipSynth.Knock(3).Samples.SequenceEqual(ClipSynth.Knock(3).Samples));
    }

    [Fact]
    public void MixPlacesLayersAtTheirStartTimes()
    {
        var one = new float[10];
        Array.Fill(one, 1f);
        // Each layer is samples, gain and start in seconds. The second starts 5 samples in, so the
        // mix is 5 + 10 = 15 long, and index 7 hears both layers: 0.5 + 0.25.
        var mixed = ClipSynth.Mix((one, 0.5f, 0f), (one, 0.25f, 5f / AudioClip.SampleRate));
        Assert.Equal(15, mixed.Length);
        Assert.Equal(0.5f, mixed[0]);
        Assert.Equal(0.75f, mixed[7]);
        Assert.Equal(0.25f, mixed[12]);
    }
}
