namespace Splinter.Game.Content.Sounds.Synthesis;

/// <summary>Noise sources: white noise and short shaped bursts of it.</summary>
public static class Noise
{
    public static float[] White(int length, SynthRandom rng)
    {
        var buffer = new float[length];
        for (int i = 0; i < length; i++)
        {
            buffer[i] = rng.Bipolar();
        }
        return buffer;
    }

    /// <summary>
    /// Adds a burst of filtered noise: rises over attack, decays with time constant decay, through the filter given
    /// (already set up); dropped past the end, or wrapped when <paramref name="wrap"/> is set.
    /// </summary>
    public static void AddBurst(
        float[] buffer, float startSeconds, float amp, float attack, float decay, Biquad filter, SynthRandom rng,
        bool wrap = false)
    {
        int length = Buffers.Samples(attack + decay * 7f);
        var burst = White(length, rng);
        Envelope.AttackDecay(burst, attack, decay);
        filter.Process(burst);
        int start = (int)MathF.Round(startSeconds * Buffers.Rate);
        if (wrap)
        {
            Buffers.AddWrapped(buffer, burst, start, amp);
        }
        else
        {
            Buffers.Add(buffer, burst, start, amp);
        }
    }
}
