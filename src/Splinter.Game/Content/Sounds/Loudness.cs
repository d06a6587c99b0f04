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
