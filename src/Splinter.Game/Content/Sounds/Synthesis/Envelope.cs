namespace Splinter.Game.Content.Sounds.Synthesis;

/// <summary>Amplitude shapes applied in place.</summary>
public static class Envelope
{
    /// <summary>Smooth rise over attack seconds, then exponential decay with time constant decay.</summary>
    public static void AttackDecay(float[] buffer, float attack, float decay)
    {
        int attackLen = Math.Max(1, (int)(attack * Buffers.Rate));
        float step = MathF.Exp(-1f / (decay * Buffers.Rate));
        float level = 1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            if (i < attackLen)
            {
                float a = (float)i / attackLen;
                buffer[i] *= a * a * (3f - 2f * a);
            }
            else
            {
                buffer[i] *= level;
                level *= step;
            }
        }
    }

    /// <summary>Raised-cosine fades at both ends, reaching exactly zero at the first and last sample.</summary>
    public static void FadeEnds(float[] buffer, float fadeIn, float fadeOut)
    {
        int n = buffer.Length;
        int inLen = Math.Min(n / 2, Math.Max(1, (int)(fadeIn * Buffers.Rate)));
        int outLen = Math.Min(n / 2, Math.Max(1, (int)(fadeOut * Buffers.Rate)));
        for (int i = 0; i < inLen; i++)
        {
            buffer[i] *= Ramp(i / (float)inLen);
        }
        for (int i = 0; i < outLen; i++)
        {
            buffer[n - 1 - i] *= Ramp(i / (float)outLen);
        }
    }

    /// <summary>0 at 0, 1 at 1, flat at both ends.</summary>
    public static float Ramp(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
    }
}
