namespace Splinter.Game.Content.Sounds.Synthesis;

/// <summary>
/// Phase accumulator with the basic waveforms; saw and square are smoothed at their steps (poly-BLEP) so high notes
/// do not alias into whistles. The phase is kept in double cycles so a loop with a whole number of cycles closes exactly.
/// </summary>
public struct Oscillator
{
    private double phase;

    public Oscillator(double startPhase)
    {
        phase = startPhase - Math.Floor(startPhase);
    }

    public float Sine(float freq)
    {
        float v = MathF.Sin((float)(phase * 2 * Math.PI));
        Advance(freq);
        return v;
    }

    public float Triangle(float freq)
    {
        float p = (float)phase;
        float v = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
        Advance(freq);
        return v;
    }

    public float Saw(float freq)
    {
        float dt = freq / Buffers.Rate;
        float p = (float)phase;
        float v = 2f * p - 1f - Blep(p, dt);
        Advance(freq);
        return v;
    }

    public float Square(float freq)
    {
        float dt = freq / Buffers.Rate;
        float p = (float)phase;
        float v = p < 0.5f ? 1f : -1f;
        v += Blep(p, dt);
        v -= Blep((p + 0.5f) % 1f, dt);
        Advance(freq);
        return v;
    }

    private void Advance(float freq)
    {
        phase += (double)freq / Buffers.Rate;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
        }
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
