/*
 * Checks the game's loudness measure and its clip finisher with signals whose levels can be worked
 * out by hand: sines, a short burst and an overdriven square wave.
 */
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Tests.Content.Sounds;

public sealed class LoudnessTests
{
    // A full-scale sine has an RMS of -3.01 dBFS; a sine shorter than the 100 ms window counts silence past its end.
    [Theory]
    [InlineData(1.0f, false, -3.01f)]
    [InlineData(0.05f, false, -6.02f)]
    [InlineData(0.025f, false, -9.03f)]
    [InlineData(0.05f, true, -3.01f)]
    public void Loudness_is_the_rms_of_the_loudest_100_ms(float seconds, bool loop, float expectedDb)
    {
        // 0.05 s fills half the window, which halves the energy and takes 3.01 dB more off, giving
        // -6.02. As a loop it repeats without silence and stays at -3.01.
        int n = (int)(seconds * ClipData.SampleRate);
        var sine = new float[n];
        for (int i = 0; i < n; i++)
        {
            sine[i] = MathF.Sin(2f * MathF.PI * 1000f * i / ClipData.SampleRate);
        }

        Assert.Equal(expectedDb, Loudness.LoudnessDb(sine, loop), 1);
    }

    [Fact]
    public void Loudness_follows_the_loudest_moment_not_the_average()
    {
        var clip = new float[ClipData.SampleRate];
        for (int i = 0; i < ClipData.SampleRate / 10; i++)
        {
            // The burst fills exactly 100 ms, so its RMS is 0.5; averaged over the whole second it
            // would read 10 dB lower.
            clip[ClipData.SampleRate / 2 + i] = i % 2 == 0 ? 0.5f : -0.5f;
        }

        Assert.Equal(Loudness.Db(0.5f), Loudness.LoudnessDb(clip, loop: false), 1);
    }

    [Fact]
    public void Finishing_tames_a_hot_offset_square_to_the_target_without_clipping()
    {
        var hot = new float[ClipData.SampleRate / 2];
        for (int i = 0; i < hot.Length; i++)
        {
            // Swings between 1.9 and -1.1, so it is both beyond full scale and off centre by 0.4.
            hot[i] = 0.4f + ((i / 50) % 2 == 0 ? 1.5f : -1.5f);
        }

        var done = ClipFinisher.Finish(hot, loop: false, targetDb: -6f);

        Assert.True(Loudness.Peak(done) <= Loudness.Linear(-1f));
        Assert.Equal(-6f, Loudness.LoudnessDb(done, loop: false), 0);
        Assert.True(Math.Abs(Loudness.Mean(done)) < 1e-3f);
        Assert.Equal(0f, done[0]);
        Assert.Equal(0f, done[^1]);
    }
}
