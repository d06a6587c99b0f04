namespace Splinter.Game.Content.Sounds;

/// <summary>
/// The level measures every clip is held to. Loudness is the RMS of the loudest 100 ms of a clip, silence counted
/// past its ends (so a 30 ms click has to carry the energy of 100 ms to count as loud as a knock, which is roughly how
/// the ear integrates short sounds); a loop's windows run on across its seam.
/// </summary>
public static class Loudness
{
    public const float WindowSeconds = 0.1f;

    public static float Db(float linear) => 20f * MathF.Log10(Math.Max(linear, 1e-9f));

    public static float Linear(float db) => MathF.Pow(10f, db / 20f);

    public static float LoudnessDb(float[] samples, bool loop) => Db(LoudestWindowRms(samples, loop));

    public static float LoudestWindowRms(float[] samples, bool loop)
    {
        int n = samples.Length;
        int window = (int)(WindowSeconds * ClipData.SampleRate);
        double sum = 0;
        int first = loop ? Math.Min(window, n) : window;
        for (int i = 0; i < first; i++)
        {
            sum += i < n ? (double)samples[i] * samples[i] : 0;
        }
        double best = sum;
        int steps = loop ? n : Math.Max(0, n - window);
        for (int i = 0; i < steps; i++)
        {
            int leaving = i;
            int entering = loop ? (i + first) % n : i + window;
            sum += (double)samples[entering] * samples[entering] - (double)samples[leaving] * samples[leaving];
            if (sum > best)
            {
                best = sum;
            }
        }
        int divisor = loop ? first : window;
        return (float)Math.Sqrt(Math.Max(best, 0) / divisor);
    }

    /// <summary>How long the ear is taken to gather a sound over when it judges how loud it is.</summary>
    public const float WeightedWindowSeconds = 0.4f;

    /// <summary>
    /// Loudness as ears hear it, in LUFS: weighted the way loudness meters weigh (the bass under 40 Hz barely
    /// counts, the presence region above 2 kHz counts a little more), over the loudest 400 ms of a one-shot
    /// (silence counted past its ends) or over a whole loop. Set <paramref name="smallSpeaker"/> for a phone's
    /// speaker, which gives nothing below about 300 Hz.
    /// </summary>
    public static float WeightedDb(float[] samples, bool loop, bool smallSpeaker = false)
    {
        var energies = WeightedBlockEnergies(samples, loop, smallSpeaker);
        double meanSquare;
        if (loop)
        {
            double sum = 0;
            foreach (double e in energies)
            {
                sum += e;
            }
            meanSquare = samples.Length == 0 ? 0 : sum / samples.Length;
        }
        else
        {
            // The loudest 400 ms, stepping in blocks of 10 ms.
            int window = (int)MathF.Round(WeightedWindowSeconds / BlockSeconds);
            double sum = 0, best = 0;
            for (int i = 0; i < energies.Length + window; i++)
            {
                if (i < energies.Length)
                {
                    sum += energies[i];
                }
                if (i >= window && i - window < energies.Length)
                {
                    sum -= energies[i - window];
                }
                best = Math.Max(best, sum);
            }
            meanSquare = best / (window * BlockSamples);
        }
        return -0.691f + 10f * MathF.Log10((float)Math.Max(meanSquare, 1e-20));
    }

    private const float BlockSeconds = 0.01f;
    private const int BlockSamples = (int)(BlockSeconds * ClipData.SampleRate);

    /// <summary>The weighted signal's energy in blocks of 10 ms.</summary>
    private static double[] WeightedBlockEnergies(float[] samples, bool loop, bool smallSpeaker)
    {
        var shelf = Synthesis.Biquad.PresenceShelf();
        var rumble = Synthesis.Biquad.HighPass(38f, 0.5f);
        var phone1 = Synthesis.Biquad.HighPass(300f);
        var phone2 = Synthesis.Biquad.HighPass(300f);
        // A loop's filters are warmed up on its last fifth of a second, so they run on across the seam; a one-shot's
        // ring on a little past its end.
        int warm = loop ? Math.Min(samples.Length, ClipData.SampleRate / 5) : 0;
        for (int i = samples.Length - warm; i < samples.Length; i++)
        {
            float v = rumble.Process(shelf.Process(samples[i]));
            if (smallSpeaker)
            {
                phone2.Process(phone1.Process(v));
            }
        }
        int length = samples.Length + (loop ? 0 : ClipData.SampleRate / 20);
        var energies = new double[(length + BlockSamples - 1) / BlockSamples];
        for (int b = 0, i = 0; b < energies.Length; b++)
        {
            float sum = 0f;
            int end = Math.Min(length, i + BlockSamples);
            int heard = Math.Min(end, samples.Length);
            for (; i < heard; i++)
            {
                float v = rumble.Process(shelf.Process(samples[i]));
                if (smallSpeaker)
                {
                    v = phone2.Process(phone1.Process(v));
                }
                sum += v * v;
            }
            for (; i < end; i++)
            {
                float v = rumble.Process(shelf.Process(0f));
                if (smallSpeaker)
                {
                    v = phone2.Process(phone1.Process(v));
                }
                sum += v * v;
            }
            energies[b] = sum;
        }
        return energies;
    }

    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public static float Mean(float[] samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s;
        }
        return samples.Length == 0 ? 0f : (float)(sum / samples.Length);
    }
}
