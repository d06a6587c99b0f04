namespace Splinter.Game.Content.Sounds.Synthesis;

/// <summary>Second-order filter section (the usual cookbook forms), transposed direct form II.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public static Biquad LowPass(float freq, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetLowPass(freq, q);
        return f;
    }

    public static Biquad HighPass(float freq, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetHighPass(freq, q);
        return f;
    }

    /// <summary>Band pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(float freq, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(freq, q);
        return f;
    }

    /// <summary>
    /// The presence shelf of loudness metering: about +4 dB above 2 kHz, where the ear is most sensitive.
    /// </summary>
    public static Biquad PresenceShelf()
    {
        const float gainDb = 4f, freq = 1682f, q = 0.7072f;
        float k = MathF.Tan(MathF.PI * freq / Buffers.Rate);
        float vh = MathF.Pow(10f, gainDb / 20f), vb = MathF.Pow(vh, 0.4997f);
        var f = default(Biquad);
        f.Set(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k, 1 + k / q + k * k, 2 * (k * k - 1),
            1 - k / q + k * k);
        return f;
    }

    public void SetLowPass(float freq, float q = 0.7071f)
    {
        (float w, float alpha) = Prepare(freq, q);
        float c = MathF.Cos(w);
        Set((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    public void SetHighPass(float freq, float q = 0.7071f)
    {
        (float w, float alpha) = Prepare(freq, q);
        float c = MathF.Cos(w);
        Set((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    public void SetBandPass(float freq, float q)
    {
        (float w, float alpha) = Prepare(freq, q);
        float c = MathF.Cos(w);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * c, 1 - alpha);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    /// <summary>
    /// Filters a loop as if it had been playing forever: a first pass warms the state up on the loop itself, so the
    /// output runs on across the seam without a jump.
    /// </summary>
    public void ProcessLoop(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            Process(buffer[i]);
        }
        Process(buffer);
    }

    private static (float W, float Alpha) Prepare(float freq, float q)
    {
        float nyquistSafe = Math.Clamp(freq, 10f, Buffers.Rate * 0.45f);
        float w = 2f * MathF.PI * nyquistSafe / Buffers.Rate;
        return (w, MathF.Sin(w) / (2f * q));
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
