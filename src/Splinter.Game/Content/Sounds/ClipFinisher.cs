using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds;

/// <summary>
/// Turns a raw render into a finished clip: no DC, brought to the target loudness, peaks kept under the ceiling by a
/// soft limiter, and (one-shots only) faded to zero at both ends. Loops get only sample-by-sample steps and a
/// constant offset, which keep their seam intact.
/// </summary>
public static class ClipFinisher
{
    public const float PeakCeilingDb = -1f;

    // A little under the ceiling, so rounding in the engine's conversion cannot push a peak over it.
    private static readonly float LimitCeiling = Loudness.Linear(PeakCeilingDb - 0.1f);
    private static readonly float LimitKnee = LimitCeiling * 0.7f;

    public const float FadeInSeconds = 0.0003f;
    public const float MaxFadeOutSeconds = 0.02f;

    /// <summary>A one-shot's tail is cut where it has fallen this far under the clip's loudness.</summary>
    public const float TailFloorDb = -50f;

    public static float[] Finish(float[] samples, bool loop, float targetDb)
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
        float target = Loudness.Linear(targetDb);
        for (int pass = 0; pass < 8; pass++)
        {
            float level = Loudness.LoudestWindowRms(samples, loop);
            if (level <= 0f)
            {
                break;
            }
            float gain = target / level;
            if (Math.Abs(Loudness.Db(gain)) < 0.05f)
            {
                break;
            }
            Buffers.Scale(samples, gain);
            SoftLimit(samples);
        }
        // Limiting an uneven waveform shifts its mean a little; take that out again.
        RemoveMean(samples);
        if (!loop)
        {
            samples = TrimTail(samples, target);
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
        // Keep one more block so the fade-out runs over what is already near silence.
        end = Math.Min(samples.Length, end + block);
        return end == samples.Length ? samples : samples[..end];
    }

    private static void Fade(float[] samples)
    {
        float seconds = samples.Length / (float)ClipData.SampleRate;
        Envelope.FadeEnds(samples, FadeInSeconds, Math.Min(MaxFadeOutSeconds, seconds * 0.1f));
    }

    private static void RemoveMean(float[] samples)
    {
        float mean = Loudness.Mean(samples);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    private static void SoftLimit(float[] samples)
    {
        float room = LimitCeiling - LimitKnee;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = Math.Abs(x);
            if (a > LimitKnee)
            {
                samples[i] = MathF.CopySign(LimitKnee + room * MathF.Tanh((a - LimitKnee) / room), x);
            }
        }
    }
}
