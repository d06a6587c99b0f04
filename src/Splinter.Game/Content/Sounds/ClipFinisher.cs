using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds;

/// <summary>
/// Turns a raw render into a finished clip: no DC, brought to the target loudness as played, peaks (as played) kept
/// under the ceiling by a soft limiter, and (one-shots only) faded to zero at both ends. Loops get only sample-by-sample steps and a
/// constant offset, which keep their seam intact.
/// </summary>
public static class ClipFinisher
{
    public const float PeakCeilingDb = -1f;

    // A little under the ceiling, so rounding in the engine's conversion cannot push a peak over it.
    private static readonly float LimitCeiling = Loudness.Linear(PeakCeilingDb - 0.1f);
    private const float LimitKneeShare = 0.7f;

    public const float FadeInSeconds = 0.0003f;
    public const float MaxFadeOutSeconds = 0.02f;

    /// <summary>A one-shot's tail is cut where it has fallen this far under the clip's loudness.</summary>
    public const float TailFloorDb = -50f;

    /// <summary>
    /// Finishes a render so that, played at <paramref name="playVolume"/>, it is <paramref name="targetDb"/> loud
    /// (<see cref="Loudness.WeightedDb"/>) and peaks under <see cref="PeakCeilingDb"/>. A clip played under full
    /// volume is made that much hotter, so its samples may pass 1 where the game plays it quieter.
    /// </summary>
    public static float[] Finish(float[] samples, bool loop, float targetDb, float playVolume = 1f)
    {
        if (loop)
        {
            RemoveMean(samples);
        }
        else
        {
            var dcBlock = Biquad.HighPass(20f);
            dcBlock.Process(samples);
            Fade(samples);
        }
        float volumeDb = Loudness.Db(playVolume);
        float clipTargetDb = targetDb - volumeDb;
        float ceiling = LimitCeiling / playVolume;
        // Measured once: a gain moves the loudness by exactly itself, and the limiter's small change is followed
        // through the energy it takes away (it only bends the few highest peaks).
        float levelDb = Loudness.WeightedDb(samples, loop);
        for (int pass = 0; pass < 8 && levelDb > -150f; pass++)
        {
            float gainDb = clipTargetDb - levelDb;
            if (Math.Abs(gainDb) < 0.05f)
            {
                break;
            }
            levelDb += gainDb + ScaleAndLimit(samples, Loudness.Linear(gainDb), ceiling);
        }
        // Limiting an uneven waveform shifts its mean a little; take that out again.
        RemoveMean(samples);
        if (!loop)
        {
            samples = TrimTail(samples, Loudness.Linear(clipTargetDb));
            Fade(samples);
        }
        return samples;
    }

    /// <summary>Drops the inaudible end of a decay, so no clip runs longer than it is heard.</summary>
    private static float[] TrimTail(float[] samples, float loudness)
    {
        const int block = ClipData.SampleRate / 200;
        float floor = loudness * Loudness.Linear(TailFloorDb);
        int end = samples.Length;
        while (end > block)
        {
            double sum = 0;
            for (int i = end - block; i < end; i++)
            {
                sum += (double)samples[i] * samples[i];
            }
            if (Math.Sqrt(sum / block) > floor)
            {
                break;
            }
            end -= block;
        }
        // Keep room for the fade-out past the last audible block, so the fade runs over what is already near silence
        // and never cuts a ring short.
        end = Math.Min(samples.Length, end + block + FadeOutSamples(end + block));
        return end == samples.Length ? samples : samples[..end];
    }

    private static void Fade(float[] samples)
    {
        Envelope.FadeEnds(samples, FadeInSeconds, FadeOutSamples(samples.Length) / (float)ClipData.SampleRate);
    }

    /// <summary>How long a one-shot of <paramref name="length"/> samples takes to fade out at its end.</summary>
    public static int FadeOutSamples(int length) =>
        (int)(Math.Min(MaxFadeOutSeconds, length / (float)ClipData.SampleRate * 0.1f) * ClipData.SampleRate);

    private static void RemoveMean(float[] samples)
    {
        float mean = Loudness.Mean(samples);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    /// <summary>
    /// Scales the samples by <paramref name="gain"/> and bends peaks over the knee smoothly under the ceiling; returns
    /// the change in energy the bending made, in dB.
    /// </summary>
    private static float ScaleAndLimit(float[] samples, float gain, float ceiling)
    {
        float knee = ceiling * LimitKneeShare;
        float room = ceiling - knee;
        float total = 0f, removed = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i] * gain;
            float a = Math.Abs(x);
            total += x * x;
            if (a > knee)
            {
                float y = knee + room * MathF.Tanh((a - knee) / room);
                removed += a * a - y * y;
                x = MathF.CopySign(y, x);
            }
            samples[i] = x;
        }
        return total <= 0f ? 0f : 10f * MathF.Log10(Math.Max(1e-9f, (total - removed) / total));
    }
}
