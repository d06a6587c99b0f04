namespace Splinter.Game.Content.Sounds.Synthesis;

/// <summary>
/// Decaying sine partials, the building block of every struck thing: a plank, a bell, a coin, a pluck.
/// </summary>
public static class Partials
{
    private const float Silence = 1e-4f;

    /// <summary>
    /// Adds a sine that rises over <paramref name="attack"/> seconds and then decays with time constant
    /// <paramref name="decay"/>. Its pitch glides from <paramref name="freq"/> towards <paramref name="freqEnd"/>
    /// (when given) with time constant <paramref name="glide"/>. Past the buffer's end it is dropped, or wrapped
    /// round to the start when <paramref name="wrap"/> is set (loops).
    /// </summary>
    public static void Add(
        float[] buffer, float startSeconds, float freq, float amp, float decay,
        float attack = 0.0005f, float freqEnd = 0f, float glide = 0f, float phase = 0f, bool wrap = false)
    {
        int n = buffer.Length;
        int start = (int)MathF.Round(startSeconds * Buffers.Rate);
        if (amp <= 0f || freq >= Buffers.Rate * 0.48f || (!wrap && start >= n))
        {
            return;
        }
        int attackLen = Math.Max(1, (int)(attack * Buffers.Rate));
        int length = attackLen + (int)(decay * MathF.Log(amp / Silence) * Buffers.Rate) + 1;
        if (wrap)
        {
            length = Math.Min(length, n);
        }
        float decayStep = MathF.Exp(-1f / (decay * Buffers.Rate));
        float glideStep = glide > 0f ? MathF.Exp(-1f / (glide * Buffers.Rate)) : 0f;
        bool glides = freqEnd > 0f && glide > 0f;
        float f = freq;
        float level = amp;
        double ph = phase;
        int i = 0;
        for (; i < length; i++)
        {
            if (!glides && i >= attackLen)
            {
                break;
            }
            float env;
            if (i < attackLen)
            {
                float a = (float)i / attackLen;
                env = amp * a * a * (3f - 2f * a);
            }
            else
            {
                env = level;
                level *= decayStep;
            }
            if (!Write(buffer, start + i, env * MathF.Sin((float)(ph * 2 * Math.PI)), wrap))
            {
                return;
            }
            if (glides)
            {
                f = freqEnd + (f - freqEnd) * glideStep;
            }
            ph += f / Buffers.Rate;
            if (ph >= 1.0)
            {
                ph -= 1.0;
            }
        }
        if (i >= length)
        {
            return;
        }
        // Steady pitch from here on: a damped sine follows s[k] = 2 r cos(w) s[k-1] - r^2 s[k-2], far cheaper than
        // a sine per sample.
        double w = 2 * Math.PI * f / Buffers.Rate;
        double r = decayStep;
        double previous = level / r * Math.Sin(2 * Math.PI * ph - w);
        double current = level * Math.Sin(2 * Math.PI * ph);
        double c1 = 2 * r * Math.Cos(w);
        double c2 = r * r;
        int at = start + i;
        if (wrap)
        {
            at = ((at % n) + n) % n;
        }
        else if (at < 0)
        {
            // Starts before the buffer: run the recurrence up to its first sample.
            for (; at < 0 && i < length; at++, i++)
            {
                (previous, current) = (current, c1 * current - c2 * previous);
            }
        }
        for (; i < length; i++)
        {
            if (at == n)
            {
                if (!wrap)
                {
                    break;
                }
                at = 0;
            }
            buffer[at++] += (float)current;
            (previous, current) = (current, c1 * current - c2 * previous);
        }
    }

    private static bool Write(float[] buffer, int at, float value, bool wrap)
    {
        int n = buffer.Length;
        if (wrap)
        {
            at = ((at % n) + n) % n;
        }
        else if (at >= n)
        {
            return false;
        }
        else if (at < 0)
        {
            return true;
        }
        buffer[at] += value;
        return true;
    }

    /// <summary>
    /// A struck object: several partials at the given frequency ratios, each quieter and shorter than the last by
    /// the given falls (amplitude and decay multiplied per partial).
    /// </summary>
    public static void AddStruck(
        float[] buffer, float startSeconds, float freq, ReadOnlySpan<float> ratios, float amp, float decay,
        float ampFall, float decayFall, SynthRandom rng, float detuneCents = 0f, bool wrap = false)
    {
        float a = amp;
        float d = decay;
        foreach (float r in ratios)
        {
            float f = freq * r * (detuneCents > 0f ? rng.Cents(detuneCents) : 1f);
            Add(buffer, startSeconds, f, a, d, phase: rng.NextFloat(), wrap: wrap);
            a *= ampFall;
            d *= decayFall;
        }
    }
}
